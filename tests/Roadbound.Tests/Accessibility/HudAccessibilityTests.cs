/*
 * Takes the HUD's layout at normal size, switches on a 1.5 scale with high contrast, checks sizes,
 * spacing and colours, then switches both off and expects the first layout again. Settings are
 * changed on the live object, and a frame must run after each change before the widgets are read.
 */
using Roadbound.Art;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform.Settings;
using Roadbound.Tests.Level;

namespace Roadbound.Tests.Accessibility;

/// <summary>The larger HUD grows its boxes with their contents and keeps them apart; high contrast makes them solid; both undo.</summary>
[Collection(LevelSceneCollection.Name)]
public sealed class HudAccessibilityTests
{
    /// <summary>
    /// Listed from top to bottom; the overlap check compares each entry with the one before it, so
    /// the order matters.
    /// </summary>
    private static readonly string[] LeftColumn = ["Timer_Box", "Fuel_Box", "Damage_Box", "left_Ind", "Seat_Belt"];

    [Fact]
    public void LargerHud_GrowsBoxesAndContents_WithoutOverlaps_AndHighContrastMakesThemSolid()
    {
        var h = new LevelHarness();
        var access = GameSettings.Of(h.Runtime)!.Accessibility;
        // Looks the widget up anew on each call, so it gives the current rectangle, while the
        // dictionary below keeps the first ones.
        UiRect Rect(string name) => h.Find(name).GetComponent<Widget>()!.ScreenRect;
        h.Frames(1);
        var built = new[] { "Timer_Box", "Speed_Box", "Caption_Row_0", "Speed_Text" }.ToDictionary(n => n, Rect);
        var builtFont = h.Find("Speed_Text").GetComponent<Label>()!.FontSize;

        (access.HudScale, access.HighContrastHud) = (1.5f, true);
        h.Frames(1);
        Assert.Equal(built["Timer_Box"].Width * 1.5f, Rect("Timer_Box").Width, 0.01f);
        Assert.Equal(builtFont * 1.5f, h.Find("Speed_Text").GetComponent<Label>()!.FontSize, 0.01f);
        // Speed box and captions grow around their horizontal centre, which therefore must not
        // move.
        Assert.Equal(built["Speed_Box"].Center.X, Rect("Speed_Box").Center.X, 0.01f);
        Assert.Equal(built["Caption_Row_0"].Center.X, Rect("Caption_Row_0").Center.X, 0.01f);
        for (var i = 1; i < LeftColumn.Length; i++)
        {
            // Y grows downwards, so a widget's top must be at or below the bottom of the one above
            // it.
            Assert.True(Rect(LeftColumn[i]).Y >= Rect(LeftColumn[i - 1]).Bottom, $"{LeftColumn[i]} under {LeftColumn[i - 1]}");
        }

        // Caption rows stack upwards: row 1 sits above row 0.
        Assert.True(Rect("Caption_Row_1").Bottom <= Rect("Caption_Row_0").Y);
        Assert.True(Rect("Caption_Row_0").Right <= Rect("Gear_Box").X, "the captions stay clear of the gear lever");
        var timer = h.Find("Timer_Box").GetComponent<Panel>()!;
        Assert.Equal((HudLook.Solid, HudLook.OutlineWidth), (timer.Color, timer.BorderWidth));
        Assert.Equal(HudLook.Ink, h.Find("Speed_Unit").GetComponent<Label>()!.Color);

        (access.HudScale, access.HighContrastHud) = (1f, false);
        h.Frames(1);
        // Compared without tolerance, so scaling must start from the built sizes and not from the
        // last scaled ones, which could leave rounding behind.
        Assert.Equal(built["Timer_Box"], Rect("Timer_Box"));
        Assert.Equal(built["Speed_Text"], Rect("Speed_Text"));
        Assert.Equal(HudLook.Glass, timer.Color);
    }
}
