/*
 * Builds a level through LevelHarness and compares the ScreenRect of its widgets, so what is
 * checked is the computed layout and not drawn pixels. One theory takes a panel's Card child,
 * gathers its widgets with Parts, and holds each against the card and then against one another.
 * The other changes the HUD scale, runs a frame and compares a fixed list of named widgets. Both
 * end in AssertApart, which relies on Overlap.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

/// <summary>
/// What the level lays out by hand stays apart: the lines and buttons of each card, and the HUD's lines at the
/// top, which several features place there and which must cover neither one another nor the HUD's boxes.
/// </summary>
public sealed class LevelLayoutTests
{
    [Theory]
    [InlineData("Win_Panel")]
    [InlineData("Failed_Panel")]
    [InlineData("Pause_Panel")]
    [InlineData("Instruction_Panel")]
    [InlineData("Fuel_Panel")]
    [InlineData("Help_Panel")]
    public void CardContents_LieInsideTheCard_AndApart(string panel)
    {
        var h = new LevelHarness();
        var card = h.Find(panel).FindChild("Card")!.GetComponent<Widget>()!.ScreenRect;
        var parts = Parts(h.Find(panel).FindChild("Card")!);

        foreach (var (name, rect) in parts)
        {
            Assert.True(Inside(rect, card), $"{panel}: {name} {rect} leaves the card {card}");
        }

        AssertApart(panel, parts);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void TopLines_StayClearOfTheHudBoxes_AndOfEachOther(float hudScale)
    {
        var h = new LevelHarness();
        GameSettings.Of(h.Runtime)!.Accessibility.HudScale = hudScale;
        // The scale changes after the level is built, so a frame runs before the rectangles are
        // read.
        h.Frames(1);

        string[] names = ["Timer_Box", "Fuel_Box", "Damage_Box", "Speed_Box", "Pause", "Map", "Guidance_Notice", "Ghost_Split"];
        AssertApart($"HUD at {hudScale}", [.. names.Select(n => (n, h.Find(n).GetComponent<Widget>()!.ScreenRect))]);
    }

    /// <summary>
    /// Takes direct children only: one without a Widget is skipped, and widgets nested deeper are
    /// not visited.
    /// </summary>
    private static List<(string Name, UiRect Rect)> Parts(SceneObject card)
    {
        var parts = new List<(string, UiRect)>();
        foreach (var child in card.Children)
        {
            if (child.GetComponent<Widget>() is { } widget)
            {
                parts.Add((child.Name, widget.ScreenRect));
            }
        }

        return parts;
    }

    private static void AssertApart(string where, List<(string Name, UiRect Rect)> parts)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: three parts give
            // 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(
                    Overlap(parts[i].Rect, parts[j].Rect),
                    $"{where}: {parts[i].Name} {parts[i].Rect} covers {parts[j].Name} {parts[j].Rect}");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so parts that merely touch are apart: with a.Right and b.X both
    /// 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Inclusive, unlike Overlap: a part flush with the card's edge still lies inside.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;
}
