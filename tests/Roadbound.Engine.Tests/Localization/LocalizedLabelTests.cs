/*
 * Checks that a Label keeps its English source in Text and derives DisplayText from the language
 * chosen in the Localizer. The constructor fills a small German catalog, builds a scene with one
 * label and puts the localizer into the runtime's services, which is how the label comes to use
 * it. The label tests then switch language with Use and compare what is shown. A separate theory
 * checks how a requested language code is matched to a listed one.
 */
using Roadbound.Engine.Localization;
using Roadbound.Engine.Tests.UI;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.Localization;

public class LocalizedLabelTests
{
    private readonly UiHarness _ui;
    private readonly Localizer _localizer;
    /// <summary>
    /// Set by the scene builder that the constructor passes to the harness, hence the
    /// null-forgiving start value.
    /// </summary>
    private Label _label = null!;

    public LocalizedLabelTests()
    {
        var german = new Catalog("de", "Deutsch", PluralRule.Parse("nplurals=2; plural=(n != 1);"));
        german.Add(null, "Play", "Spielen");
        // The same source text is entered with and without a context, so a lookup that ignored the
        // context would return the wrong word for one of them.
        german.Add("direction", "Back", "Rückwärts");
        german.Add(null, "Back", "Zurück");
        german.Add(null, "Press {0} to start", "Zum Starten {0} drücken");
        german.Add(null, "Space", "Leertaste");
        german.Add(null, "{0} lap", "{0} Runde", "{0} Runden");
        // The translation asks for argument 1 although the source has only argument 0, so it
        // cannot be filled in.
        german.Add(null, "Broken {0}", "Kaputt {1}");
        german.Add(null, "Space: brake\n", "Leertaste: bremsen\n");
        german.Add(null, "F1: every key", "F1: alle Tasten");
        _localizer = new Localizer([german]);
        _ui = new UiHarness(scene => _label = UiHarness.Add<Label>(scene, "Caption", null, 0, 0, 200, 40));
        _ui.Runtime.Services.Set(_localizer);
    }

    [Fact]
    public void DisplayText_FollowsTheLanguage_WhileTextStaysEnglish()
    {
        _label.Text = "Play";
        Assert.Equal("Play", _label.DisplayText);

        // Accepts a system locale name: region and encoding are dropped until "de" matches.
        Assert.True(_localizer.Use("de_DE.UTF-8"));
        Assert.Equal("Spielen", _label.DisplayText);
        Assert.Equal("Play", _label.Text);

        _localizer.Use("en");
        Assert.Equal("Play", _label.DisplayText);
    }

    [Fact]
    public void ContextTemplatesArgumentsAndPlurals_AreTranslated()
    {
        _localizer.Use("de");
        _label.Text = "Back";
        _label.Context = "direction";
        Assert.Equal("Rückwärts", _label.DisplayText);

        _label.Context = null;
        _label.SetText("Press {0} to start", "Space");
        Assert.Equal("Press Space to start", _label.Text);
        // The argument is looked up as well: "Space" becomes "Leertaste" before it goes into the
        // translated template.
        Assert.Equal("Zum Starten Leertaste drücken", _label.DisplayText);

        _label.SetPlural("{0} lap", "{0} laps", 3);
        Assert.Equal("3 laps", _label.Text);
        // The German rule is n != 1, so 3 picks form 1, "Runden", and 1 picks form 0, "Runde".
        Assert.Equal("3 Runden", _label.DisplayText);
        _label.SetPlural("{0} lap", "{0} laps", 1);
        Assert.Equal("1 Runde", _label.DisplayText);
    }

    [Fact]
    public void UnknownTextsLiteralsAndBrokenTranslations_ShowAsTheSource()
    {
        _localizer.Use("de");
        _label.Text = "Not in the catalogue";
        Assert.Equal("Not in the catalogue", _label.DisplayText);

        _label.Text = "Play";
        _label.Literal = true;
        Assert.Equal("Play", _label.DisplayText);

        _label.Literal = false;
        _label.SetText("Broken {0}", "x");
        // With a single argument {1} has no value, so the label falls back to the filled-in source
        // instead of throwing.
        Assert.Equal("Broken x", _label.DisplayText);
    }

    [Fact]
    public void TextMadeOfLines_IsTranslatedLineByLine_AndAnUnknownLineStaysEnglish()
    {
        _localizer.Use("de");
        _label.Text = "Space: brake\nF1: every key";
        // The whole text is no catalog entry. The first line is found together with its line
        // break, as the catalog holds it, and the last one without.
        Assert.Equal("Leertaste: bremsen\nF1: alle Tasten", _label.DisplayText);

        _label.Text = "Space: brake\nNot in the catalogue";
        Assert.Equal("Leertaste: bremsen\nNot in the catalogue", _label.DisplayText);
    }

    [Fact]
    public void PseudoLanguage_MarksEveryTranslatedText()
    {
        _localizer.Use(PseudoText.Code);
        _label.SetText("Press {0} to start", "Space");
        var shown = _label.DisplayText;

        Assert.True(PseudoText.IsPseudo(shown), shown);
        // The bracket directly before the word shows that the argument was marked on its own, not
        // only the template around it.
        Assert.Contains("[Šƥáçé", shown, StringComparison.Ordinal);
        // The source has 20 characters, so at least 28 must be shown.
        Assert.True(shown.Length >= "Press Space to start".Length * 1.4, shown);
        Assert.DoesNotContain("Press", shown, StringComparison.Ordinal);
        Assert.False(PseudoText.IsPseudo("Press Space to start"));
    }

    /// <summary>
    /// Case, a dash for the underscore and an encoding suffix do not matter. A region may be
    /// dropped ("de_AT" to "de") or supplied ("pt" to "pt_BR"). "qps" is found although the list of
    /// languages leaves it out.
    /// </summary>
    [Theory]
    [InlineData("pt", "pt_BR")]
    [InlineData("pt-BR", "pt_BR")]
    [InlineData("DE", "de")]
    [InlineData("de_AT.UTF-8", "de")]
    [InlineData("ru_RU@euro", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    [InlineData("qps", "qps")]
    public void Match_FindsTheClosestListedLanguage(string asked, string? found)
    {
        var localizer = new Localizer([new Catalog("de", "Deutsch", PluralRule.Germanic), new Catalog("pt_BR", "Português", PluralRule.Germanic)]);
        Assert.Equal(found, localizer.Match(asked));
        // English comes first without a catalog of its own, since it is the source language.
        Assert.Equal(["en", "de", "pt_BR"], localizer.Languages.Select(l => l.Code));
    }
}
