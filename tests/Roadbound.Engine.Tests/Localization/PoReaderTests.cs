/*
 * Checks the path from PO text to translations. PoReader.Read turns the text into entries in file
 * order, keeping fuzzy and untranslated ones with their flags, and reports a fault with its line.
 * Catalog.FromPo takes code, name and plural rule from the header entry and answers lookups only
 * from usable messages.
 */
using Roadbound.Engine.Localization;

namespace Roadbound.Engine.Tests.Localization;

public class PoReaderTests
{
    /// <summary>
    /// A raw string: the indentation of the closing quotes is stripped, so each PO line starts at
    /// column 0, and escapes such as \n reach the reader as backslash and letter for it to decode.
    /// </summary>
    private const string Sample = """
        # Translator's note
        msgid ""
        msgstr ""
        "Language: ru\n"
        "X-Native-Name: Русский\n"
        "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        #: src/menu.cs:12
        msgid "Play"
        msgstr "Играть"

        msgctxt "vehicle"
        msgid "Back"
        msgstr "Задний ход"

        msgid "Back"
        msgstr "Назад"

        msgid ""
        "A long line "
        "in two parts"
        msgstr "Длинная \"строка\"\n"
        "в двух частях"

        #, fuzzy
        msgid "Quit"
        msgstr "Выход?"

        msgid "Untranslated"
        msgstr ""

        msgid "{0} lap"
        msgid_plural "{0} laps"
        msgstr[0] "{0} круг"
        msgstr[1] "{0} круга"
        msgstr[2] "{0} кругов"

        #~ msgid "Gone"
        #~ msgstr "Ушло"
        """;

    [Fact]
    public void Read_KeepsContextsContinuationsEscapesAndPluralForms()
    {
        var entries = PoReader.Read(Sample);

        // The header counts as an entry with an empty id, so "Play" has index 1. The "#~" message
        // is skipped, while the fuzzy "Quit" is kept and only flagged.
        Assert.Equal(["", "Play", "Back", "Back", "A long line in two parts", "Quit", "Untranslated", "{0} lap"], entries.Select(e => e.Id));
        Assert.Equal("vehicle", entries[2].Context);
        Assert.Null(entries[3].Context);
        Assert.Equal("Длинная \"строка\"\nв двух частях", entries[4].Translations[0]);
        Assert.True(entries[5].Fuzzy);
        Assert.False(entries[6].IsTranslated);
        Assert.Equal("{0} laps", entries[7].IdPlural);
        Assert.Equal(["{0} круг", "{0} круга", "{0} кругов"], entries[7].Translations);
    }

    [Fact]
    public void Catalog_ReadsHeaderAndLeavesFuzzyAndEmptyMessagesToTheSource()
    {
        // "xx" is passed as the code, but the header's Language line takes precedence.
        var catalog = Catalog.FromPo(Sample, "xx");

        Assert.Equal("ru", catalog.Code);
        Assert.Equal("Русский", catalog.Name);
        Assert.Equal("Играть", catalog.Find(null, "Play"));
        Assert.Equal("Задний ход", catalog.Find("vehicle", "Back"));
        Assert.Equal("Назад", catalog.Find(null, "Back"));
        Assert.Null(catalog.Find(null, "Quit"));
        Assert.Null(catalog.Find(null, "Untranslated"));
        Assert.Null(catalog.Find(null, "Gone"));
        // Under the Russian rule 21 gives form 0, 3 gives 1, 11 gives 2 and 104 gives 1.
        Assert.Equal(["{0} круг", "{0} круга", "{0} кругов", "{0} круга"], new long[] { 21, 3, 11, 104 }.Select(n => catalog.FindPlural(null, "{0} lap", n)));
    }

    /// <summary>
    /// Lines count from 1. A message with a plural id needs numbered translations, and these must
    /// begin at [0], which is why the fourth and fifth cases fail on their third line.
    /// </summary>
    [Theory]
    [InlineData("msgstr \"x\"", 1)]
    [InlineData("msgid \"a\"\nmsgstr \"b", 2)]
    [InlineData("msgid \"a\"\nmsgstr \"b\\q\"", 2)]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr \"b\"", 3)]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[1] \"b\"", 3)]
    [InlineData("\"stray\"", 1)]
    [InlineData("msgid \"a\"\nmsgtxt \"b\"", 2)]
    public void Read_ReportsTheLineOfAFault(string text, int line)
    {
        var fault = Assert.Throws<PoFormatException>(() => PoReader.Read(text));
        Assert.Equal(line, fault.Line);
    }

    /// <summary>
    /// The second msgid begins while "a" still has no msgstr; leaving the translation out is a
    /// fault, unlike the empty msgstr in the sample.
    /// </summary>
    [Fact]
    public void Read_AMessageWithoutTranslationLine_IsAFault() =>
        Assert.Throws<PoFormatException>(() => PoReader.Read("msgid \"a\"\n\nmsgid \"b\"\nmsgstr \"c\""));
}
