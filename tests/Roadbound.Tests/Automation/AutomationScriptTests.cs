using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Tests.Automation;

public class AutomationScriptTests
{
    [Theory]
    [InlineData("wait 1.5", AutomationCommandKind.Wait)]
    [InlineData("wait 86400", AutomationCommandKind.Wait)]
    [InlineData("  click Play   # start", AutomationCommandKind.Click)]
    [InlineData("click Menu_Panel/Play", AutomationCommandKind.Click)]
    [InlineData("key W down", AutomationCommandKind.Key)]
    [InlineData("key space tap", AutomationCommandKind.Key)]
    [InlineData("type Ada Lovelace", AutomationCommandKind.Type)]
    [InlineData("shot menu.png", AutomationCommandKind.Shot)]
    [InlineData("state", AutomationCommandKind.State)]
    [InlineData("expect scene Menu", AutomationCommandKind.ExpectScene)]
    [InlineData("expect panel Win_Panel", AutomationCommandKind.ExpectPanel)]
    [InlineData("expect no-panel Win_Panel", AutomationCommandKind.ExpectNoPanel)]
    [InlineData("expect pref Cash 1000", AutomationCommandKind.ExpectPref)]
    [InlineData("expect label Timer 0 0 : 0 0", AutomationCommandKind.ExpectLabel)]
    [InlineData("quit", AutomationCommandKind.Quit)]
    public void GoodLines_ParseToTheirCommand(string line, AutomationCommandKind kind)
    {
        var commands = AutomationScript.Parse(["# a comment", string.Empty, line]);

        var command = Assert.Single(commands);
        Assert.Equal(kind, command.Kind);
        Assert.Equal(3, command.LineNumber);
    }

    [Fact]
    public void TextArguments_KeepTheirInnerSpacing()
    {
        var commands = AutomationScript.Parse(["type  Ada  Lovelace", "expect label m_timerLabel 0 8 : 1 4"]);

        Assert.Equal("Ada  Lovelace", commands[0].Arguments[0]);
        Assert.Equal(["m_timerLabel", "0 8 : 1 4"], commands[1].Arguments);
    }

    [Fact]
    public void OptionsOnTheFirstLine_AreTheLeadingOptions()
    {
        var commands = AutomationScript.Parse(["# scenario", "options --level 0 --vehicle 1", "wait 1"]);

        Assert.Equal(["--level", "0", "--vehicle", "1"], AutomationScript.LeadingOptions(commands));
    }

    [Theory]
    [InlineData("jump 3")]
    [InlineData("wait")]
    [InlineData("wait soon")]
    [InlineData("wait -1")]
    [InlineData("wait 86400.5")]
    [InlineData("wait 1e400")]
    [InlineData("wait NaN")]
    [InlineData("wait Infinity")]
    [InlineData("click")]
    [InlineData("click a b")]
    [InlineData("key W")]
    [InlineData("key W hold")]
    [InlineData("type")]
    [InlineData("shot picture.jpg")]
    [InlineData("state now")]
    [InlineData("expect")]
    [InlineData("expect weather sunny")]
    [InlineData("expect pref Cash")]
    [InlineData("expect label OnlyName")]
    [InlineData("wait 1\noptions --headless")]
    public void BadLines_NameTheirLine(string text)
    {
        var lines = text.Split('\n');

        var error = Assert.Throws<AutomationScriptException>(() => AutomationScript.Parse(lines));

        Assert.Equal(lines.Length, error.LineNumber);
        Assert.Contains($"line {lines.Length}", error.Message, StringComparison.Ordinal);
    }
}
