/*
 * Shows the panels of the menu and of level 0 in a chosen language and inspects their labels. Walk
 * builds a fresh menu and level, WalkScene sets the language and window size, and PanelWalk.Each
 * then hands the labels to the test's callback. The pseudo-language exposes texts that bypass the
 * catalogue, and the shipped languages are checked for texts that do not fit or that overlap.
 * Findings are collected in a list and asserted at the end, so one run reports them all.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Localization;
using Roadbound.Engine.UI;
using Roadbound.Tests.Level;
using Roadbound.Tests.Menu;

namespace Roadbound.Tests.Localization;

/// <summary>Every panel of the menu and of a level, walked in the pseudo-language and in each shipped language.</summary>
public sealed class CatalogueWalkTests
{
    /// <summary>
    /// The fonts are read on first use and then shared by all the language cases.
    /// </summary>
    private static readonly Lazy<FontMetrics> Metrics = new(() => FontMetrics.Read(ShippedFont.RegularPath, ShippedFont.BoldPath));

    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        // Nine languages in two window shapes, 16:9 and 4:3, make 18 cases. A language missing
        // from this list is not checked for layout.
        foreach (var language in (string[])["en", "de", "fr", "es", "pt_BR", "it", "pl", "ru", "uk"])
        {
            data.Add(language, 1280, 720);
            data.Add(language, 1024, 768);
        }

        return data;
    }

    [Fact]
    public void PseudoLanguage_MarksEveryTextShown_SoNoneSkipsTheCatalogue()
    {
        var plain = new List<string>();
        Walk(PseudoText.Code, 1280, 720, (screen, labels) =>
        {
            foreach (var label in labels)
            {
                var shown = label.DisplayText;
                // Labels marked Literal are exempt, and so are texts without a letter, such as a
                // bare number, since there is nothing in them to translate.
                if (!label.Literal && shown.Any(char.IsLetter) && !PseudoText.IsPseudo(shown))
                {
                    plain.Add($"{PanelWalk.PathOf(label.Object)}: \"{shown}\"");
                }
            }
        });

        // The count includes repeats while the list does not, so the number can be higher than the
        // lines printed.
        Assert.True(plain.Count == 0, $"{plain.Count} texts skip the catalogue:\n" + string.Join('\n', plain.Distinct()));
    }

    [Fact]
    public void PseudoLanguage_MarksWhatAWinAndEveryFailureShow()
    {
        var plain = new List<string>();
        void Check(LevelHarness level, string when, string title)
        {
            var labels = new List<Label>();
            level.Runtime.Services.Get<UiSystem>()!.FindLabels(labels);
            // Text holds the untranslated title, so it can be compared in any language, while
            // DisplayText is what the player sees. Finding the title also proves that the right
            // panel is up before its labels are judged.
            Assert.Contains(labels, l => l.Text == title);
            plain.AddRange(labels.Where(l => !l.Literal && l.DisplayText.Any(char.IsLetter) && !PseudoText.IsPseudo(l.DisplayText))
                .Select(l => $"{when}: {PanelWalk.PathOf(l.Object)}: \"{l.DisplayText}\""));
        }

        var won = new LevelHarness(level: 0);
        won.Runtime.Services.Get<Localizer>()!.Use(PseudoText.Code);
        won.Manager.Win_Funtion();
        won.Seconds(3);
        Check(won, "win", "LEVEL COMPLETE");
        // Going through the enum covers a newly added cause without a change here. Each cause gets
        // its own level, so no panel from an earlier failure is in the way.
        foreach (var cause in Enum.GetValues<Roadbound.Level.FailureCause>())
        {
            var failed = new LevelHarness(level: 0);
            failed.Runtime.Services.Get<Localizer>()!.Use(PseudoText.Code);
            failed.Manager.Failed_Panel_Fun(cause);
            failed.Seconds(3);
            Check(failed, cause.ToString(), "LEVEL FAILED");
        }

        Assert.True(plain.Count == 0, $"{plain.Count} texts skip the catalogue:\n" + string.Join('\n', plain.Distinct()));
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void EveryPanel_KeepsItsTextsInTheirBoxes_AtTextSize125(string language, int width, int height)
    {
        var problems = new List<string>();
        Walk(language, width, height, (screen, labels) =>
        {
            var extents = new List<(Label Label, UiRect Box)>();
            foreach (var label in labels)
            {
                // A null result means that the text fits; 1.25 is the text size of 125 per cent.
                if (TextFit.Problem(label, Metrics.Value, 1.25f) is { } problem)
                {
                    problems.Add($"{PanelWalk.PathOf(label.Object)} \"{label.DisplayText}\" {problem}");
                }

                extents.Add((label, TextFit.Extent(label, Metrics.Value, 1.25f)));
            }

            for (var i = 0; i < extents.Count; i++)
            {
                // Starting at i + 1 compares each pair once and never a label with itself.
                for (var j = i + 1; j < extents.Count; j++)
                {
                    // An overlap of up to 4 units is tolerated, and captions of buttons that share
                    // one place are let through.
                    if (Overlap(extents[i].Box, extents[j].Box) > 4 && !Alternatives(extents[i].Label, extents[j].Label))
                    {
                        problems.Add($"{PanelWalk.PathOf(extents[i].Label.Object)} \"{extents[i].Label.DisplayText}\" overlaps {PanelWalk.PathOf(extents[j].Label.Object)} \"{extents[j].Label.DisplayText}\"");
                    }
                }
            }
        });

        Assert.True(problems.Count == 0, $"{problems.Count} layout faults in {language} at {width}x{height}:\n" + string.Join('\n', problems.Distinct()));
    }

    /// <summary>Captions of two buttons in one place: only one of them is ever up (close or skip on an advert card).</summary>
    private static bool Alternatives(Label a, Label b) =>
        a.Object.Parent?.GetComponent<Button>() is { } first && b.Object.Parent?.GetComponent<Button>() is { } second
        && Overlap(first.ScreenRect, second.ScreenRect) > 4;

    /// <summary>
    /// Gives the smaller side of the shared area, or 0 when the boxes are apart or only touch. Two
    /// boxes sharing a strip 3 wide and 10 high give 3, so a long but thin contact counts by its
    /// thickness.
    /// </summary>
    private static float Overlap(UiRect a, UiRect b)
    {
        var w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X);
        var h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? Math.Min(w, h) : 0;
    }

    private static void Walk(string language, int width, int height, Action<SceneObject, List<Label>> visit)
    {
        var menu = MenuRig.Returning();
        WalkScene(menu.Runtime, language, width, height, visit);
        var level = new LevelHarness(level: 0);
        WalkScene(level.Runtime, language, width, height, visit);
    }

    private static void WalkScene(GameRuntime runtime, string language, int width, int height, Action<SceneObject, List<Label>> visit)
    {
        // The result is asserted so that a language which cannot be used fails here, instead of
        // the panels being walked in another one.
        Assert.True(runtime.Services.Get<Localizer>()!.Use(language));
        // Must come before the walk, because the labels are measured in the layout that this
        // window gives.
        runtime.Services.Get<UiSystem>()!.WindowRect = CanvasFit.For(width, height).Window(width, height);
        PanelWalk.Each(runtime.Scene, visit);
    }
}
