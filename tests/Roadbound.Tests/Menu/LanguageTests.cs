/*
 * Checks the player name field, the texts a language setting shows, the shipped translation
 * catalogues and the start-up language option. The first two tests drive a running menu through
 * MenuRig; the third reads the catalogue folder directly and the last builds a runtime without
 * starting a scene. Each test makes its own runtime or catalogues, so they share no state and can
 * run in any order.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Localization;
using Roadbound.Engine.UI;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Menu;

public sealed class LanguageTests
{
    [Fact]
    public void CyrillicAndGreekName_RoundTripsThroughPrefsFile_AndTheShippedFontDrawsIt()
    {
        var rig = MenuRig.Start(p =>
        {
            p.SetInt("Player", 1);
            p.SetInt("FirstTime", 1);
        }, AdsKind.House);
        var menu = rig.Menu;
        rig.Click("Select_Privacy_Fun");
        // 4.05 seconds is 243 ticks, just past the 4 seconds the privacy step lasts at the card
        // pace.
        rig.Seconds(4.05);
        rig.Click("Select_Instruction");
        rig.Click("_name");

        // "й" typed as и + combining breve, and 李 (which the font lacks and the field refuses): 16 characters kept, not 16 UTF-16 units.
        const string Typed = "Дмитри\u0306 Γιώργος 李Łukasz";
        rig.Runtime.Services.Get<InputSystem>()!.State.TypeText(Typed);
        rig.Frames(1);
        // 6 letters with the breve joined to the last, a space, 7 Greek letters, a space and Ł
        // make 16 characters in 17 UTF-16 units; "ukasz" falls past the limit.
        const string Kept = "Дмитри\u0306 Γιώργος Ł";
        Assert.Equal(Kept, menu._name.Text);
        rig.Runtime.Services.Get<UiSystem>()!.SetFocus(null);
        rig.Click("Select_character");

        var dir = Path.Combine(rig.DataDir, "prefs");
        var store = PreferenceStore.Open(dir);
        // The rig keeps its preferences in memory, so the name is copied to a store on disk. A
        // second store opened on the same folder must then read it from there, not from the first
        // store's memory.
        store.SetString("Name", rig.Prefs.GetString("Name"));
        store.Flush();
        Assert.Equal(Kept, PreferenceStore.Open(dir).GetString("Name"));
        Assert.Equal(Kept, menu.Name.DisplayText);

        var coverage = ShippedFont.Coverage;
        Assert.NotNull(coverage);
        Assert.True(coverage.CoversAll(Kept));
        Assert.False(coverage.Covers('李'));
        Assert.True(coverage.Covers('ё') && coverage.Covers('ΐ') && coverage.Covers('Ǆ') && coverage.Covers('Ő'));
    }

    [Fact]
    public void LanguageSetting_SwitchesShownTextsAtOnce_AndKeepsTheEnglishSource()
    {
        var rig = MenuRig.Returning();
        var localizer = rig.Runtime.Services.Get<Localizer>()!;
        var play = rig.Find("Play").GetComponentInChildren<Label>()!;
        Assert.Equal("PLAY", play.DisplayText);

        // No frame runs between this assignment and the checks, so the label must follow the
        // setting without waiting for a tick.
        GameSettings.Of(rig.Runtime)!.Gameplay.Language = "ru";
        Assert.Equal("ru", localizer.Code);
        Assert.Equal("ИГРАТЬ", play.DisplayText);
        // Text keeps the English source and only DisplayText is translated, which lets a label
        // change language again later.
        Assert.Equal("PLAY", play.Text);

        GameSettings.Of(rig.Runtime)!.Gameplay.Language = string.Empty;
        Assert.Equal("PLAY", play.DisplayText);
    }

    [Fact]
    public void EveryShippedCatalogue_Loads_WithItsPluralRule()
    {
        // A problem reported while loading fails the test at once, so a damaged catalogue cannot
        // just drop out of the list.
        var catalogs = Localizer.LoadCatalogs(GameLanguage.CatalogFolder, problem => Assert.Fail(problem));
        // Sorted by ordinal, so the order in which the folder is read does not matter. A new
        // catalogue has to be added here.
        Assert.Equal(["de", "es", "fr", "it", "pl", "pt_BR", "ru", "uk"], catalogs.Select(c => c.Code).Order(StringComparer.Ordinal));
        Assert.All(catalogs, c => Assert.NotNull(c.Find(null, "SETTINGS")));
        // Russian, Ukrainian and Polish need three forms, as for 1, 2 and 5 things. The list check
        // above ensures that this filter is not empty.
        Assert.All(catalogs.Where(c => c.Code is "ru" or "uk" or "pl"), c => Assert.Equal(3, c.Plurals.Count));
        Assert.Equal("Leertaste", catalogs.Single(c => c.Code == "de").Find("key", "Space"));
    }

    [Fact]
    public void LanguageOption_HoldsForTheRun_WithoutBeingSaved()
    {
        var settings = SettingsStore.InMemory();
        var dir = Path.Combine(Path.GetTempPath(), "roadbound-language-tests", Guid.NewGuid().ToString("N"));
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAds = true, Language = "de" }, dir, PreferenceStore.InMemory(), settings);

        Assert.Equal("de", runtime.Services.Get<Localizer>()!.Code);
        Assert.Equal(string.Empty, settings.Settings.Gameplay.Language);
    }
}
