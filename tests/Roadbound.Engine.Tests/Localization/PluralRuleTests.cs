/*
 * Checks that PluralRule.Parse reads a Plural-Forms header and that FormFor evaluates its formula
 * for a count, giving the index of the plural form, while malformed headers are refused.
 */
using Roadbound.Engine.Localization;

namespace Roadbound.Engine.Tests.Localization;

public class PluralRuleTests
{
    private const string Russian = "nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);";
    private const string Polish = "nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);";
    private const string French = "nplurals=2; plural=(n > 1);";
    private const string German = "nplurals=2; plural=(n != 1);";

    /// <summary>
    /// Each pair is count:form. In Russian 111 ends in 1, but 111 % 100 is 11, so it falls through
    /// to form 2, while 101 gets form 0. In the last row a count of 0 gives -1 and 5 gives 9; both
    /// are brought into the range 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(Russian, "0:2 1:0 2:1 4:1 5:2 11:2 12:2 14:2 21:0 22:1 25:2 101:0 111:2 1000:2")]
    [InlineData(Polish, "0:2 1:0 2:1 4:1 5:2 12:2 21:2 22:1 101:2 104:1 112:2")]
    [InlineData(French, "0:0 1:0 2:1 100:1")]
    [InlineData(German, "0:1 1:0 2:1")]
    [InlineData("nplurals=1; plural=0;", "0:0 1:0 7:0")]
    [InlineData("nplurals=2; plural=!(n<=1) ;", "0:0 1:0 2:1")]
    [InlineData("nplurals=3; plural=n*2-1;", "0:0 1:1 5:2")]
    public void FormFor_FollowsTheFormula(string header, string cases)
    {
        var rule = PluralRule.Parse(header);
        foreach (var pair in cases.Split(' '))
        {
            var parts = pair.Split(':');
            Assert.True(int.Parse(parts[1]) == rule.FormFor(long.Parse(parts[0])), $"n={parts[0]} in {header}");
        }
    }

    /// <summary>
    /// In order: no form count, zero forms, an open bracket, a condition without its else branch,
    /// text left over after the expression, and no expression.
    /// </summary>
    [Theory]
    [InlineData("plural=(n != 1);")]
    [InlineData("nplurals=0; plural=0;")]
    [InlineData("nplurals=2; plural=(n != 1;")]
    [InlineData("nplurals=2; plural=n ? 1;")]
    [InlineData("nplurals=2; plural=n x 1;")]
    [InlineData("nplurals=2; plural=;")]
    public void Parse_RefusesAMalformedHeader(string header) =>
        Assert.Throws<FormatException>(() => PluralRule.Parse(header));
}
