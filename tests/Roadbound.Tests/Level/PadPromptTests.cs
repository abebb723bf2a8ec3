/*
 * Follows prompt texts as the player moves between keyboard and pad. The first test works on a
 * live level: it reads the help's brake row and the walk hint, presses a pad button, changes the
 * button style, then presses a key, with a frame after each so that the labels refill. The second
 * calls BoundKeysText.Fill directly on default controls and compares the whole filled string.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

/// <summary>Prompts name the pad's buttons while the pad is in use, and the keys again after a key press.</summary>
public sealed class PadPromptTests
{
    /// <summary>
    /// Button pictures are characters counted from TextGlyphs.First, so a prompt showing one is a
    /// plain one-character string that can be compared as text.
    /// </summary>
    private static readonly string XboxX = ((char)(TextGlyphs.First + 2)).ToString();
    private static readonly string PlayStationSquare = ((char)(TextGlyphs.First + 6)).ToString();

    private static string Text(LevelHarness h, string name) => h.Find(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// Down and up each get a frame of their own, so the game sees the press and no button stays
    /// held for later steps.
    /// </summary>
    private static void Press(LevelHarness h, GamepadButton button)
    {
        h.Input.SetGamepadButton(button, true);
        h.Frames(1);
        h.Input.SetGamepadButton(button, false);
        h.Frames(1);
    }

    [Fact]
    public void PadPress_SwitchesTheHelpAndTheWalkHintToThePad_AndAKeyPressSwitchesThemBack()
    {
        var h = new LevelHarness(0);
        h.Seconds(h.Level.Time + 1.7);
        var controls = new List<LevelControls>();
        h.Runtime.Scene.FindComponents(controls);
        // The help names its rows by their place in Bindings, so the brake's row is found by its
        // action and not by a fixed number.
        var brakeRow = "Keys_" + controls[0].Bindings.FindIndex(b => b.Action == ControlCatalog.Brake);
        h.Find("Help_Panel").SetActive(true);
        h.Frames(1);
        Assert.Equal("Space", Text(h, brakeRow));
        Assert.Contains("W A S D", Text(h, "Walk_Hint"), StringComparison.Ordinal);

        h.Input.SetGamepadConnected(true);
        // Guide is not the button the prompts name: using the pad at all is what switches them.
        Press(h, GamepadButton.Guide);
        Assert.Equal(XboxX, Text(h, brakeRow));
        Assert.Equal("Walk into the green circle with the L-stick to get in", Text(h, "Walk_Hint"));

        // The style applies from the next frame, without another pad press.
        GameSettings.Of(h.Runtime)!.Hud.PadButtons = PadButtonStyle.PlayStation;
        h.Frames(1);
        Assert.Equal(PlayStationSquare, Text(h, brakeRow));

        h.Input.SetKey(Key.LeftShift, true);
        h.Frames(1);
        Assert.Equal("Space", Text(h, brakeRow));
        Assert.Contains("W A S D", Text(h, "Walk_Hint"), StringComparison.Ordinal);
    }

    [Fact]
    public void PadFill_NamesPadInputs_TheSticksForSteering_AndKeysWhereThePadHasNone_AsKeys()
    {
        var controls = new PlayerControls();
        // The seat belt token has no pad input and falls back to its key, marked as 'Key B'. A
        // name that matches no action stays as written, braces included.
        var text = BoundKeysText.Fill("{Level_Accelerate} {Level_SteerLeft} {Level_Brake} {Level_Camera} {Level_SeatBelt:1} {Level_Look} {Nothing}", controls, PadButtonStyle.Xbox);

        Assert.Equal("Right trigger L-stick left " + XboxX + " " + ((char)(TextGlyphs.First + 1)) + " Key B R-stick {Nothing}", text);
        // Without a pad style the same token gives the keyboard's key.
        Assert.Equal("Space", BoundKeysText.Fill("{Level_Brake}", controls));
    }
}
