/*
 * Checks the rules for stored JSON: bytes must be UTF-8, a repeated key fails at the parse, and
 * written output is indented or compact depending on its size.
 */
using System.Text.Json;
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.Core;

public sealed class StoredJsonTests
{
    [Fact]
    public void Text_DropsAByteOrderMark_AndRefusesWhatIsNotUtf8()
    {
        Assert.Equal("{}"u8.ToArray(), StoredJson.Text([0xEF, 0xBB, 0xBF, .. "{}"u8]).ToArray());
        // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte, so the text is not
        // valid UTF-8.
        Assert.Throws<JsonException>(() => StoredJson.Text([.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8]).ToArray());
    }

    [Fact]
    public void DocumentOptions_RefuseAKeyNamedTwice_AtTheParse()
    {
        Assert.Throws<JsonException>(() => JsonDocument.Parse("{\"audio\":{\"master\":0.4,\"master\":0.3}}", StoredJson.DocumentOptions()).Dispose());
        // Lenient options do not relax the rule on repeated keys.
        Assert.Throws<JsonException>(() => JsonDocument.Parse("{\"a\":1,\"a\":2}", StoredJson.DocumentOptions(lenient: true)).Dispose());
    }

    [Theory]
    [InlineData(100, 10_000, "indented")]
    [InlineData(StoredJson.IndentedLimitBytes + 1, 4 * 1024 * 1024, "compact")]
    [InlineData(StoredJson.IndentedLimitBytes + 1, 500, "refused")]
    public void ForWriting_IsIndentedWhileSmall_CompactAbove_AndNeverMoreThanTheReaderTakes(int indentedBytes, int readLimit, string expected)
    {
        // Only the length matters here. The compact form is at most 1000 bytes, which fits the 4
        // MiB read limit but not the limit of 500, so that last case has no form left to write.
        byte[] Serialize(bool indented) => new byte[indented ? indentedBytes : Math.Min(indentedBytes, 1000)];

        if (expected == "refused")
        {
            Assert.Throws<RefusedFileException>(() => StoredJson.ForWriting("prefs.json", readLimit, Serialize));
            return;
        }

        var bytes = StoredJson.ForWriting("prefs.json", readLimit, Serialize);
        Assert.Equal(expected == "indented" ? indentedBytes : 1000, bytes.Length);
        Assert.InRange(bytes.Length, 0, readLimit);
    }
}
