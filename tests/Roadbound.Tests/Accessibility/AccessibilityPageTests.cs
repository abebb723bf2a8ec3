/*
 * Opens the settings from the menu, walks to the Accessibility page and changes the colour vision
 * with one input device, then clicks through the other rows. After each step it compares three
 * things: the focused widget, the stored settings and the preview widgets. The theory runs the
 * same path twice, once with keys and once with the gamepad, through the local Press helper.
 */
using Roadbound.Art;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Platform.Settings;
using Roadbound.Shell;
using Roadbound.Tests.Menu;

namespace Roadbound.Tests.Accessibility;

/// <summary>The settings' Accessibility page: reached and changed by keys or the gamepad alone, its preview following at once.</summary>
public sealed class AccessibilityPageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Page_IsReachedAndChanged_ByKeysOrPadAlone_AndThePreviewFollowsAtOnce(bool pad)
    {
        var rig = MenuRig.Returning();
        rig.Click("Settings");
        rig.Frames(1);
        var ui = rig.Runtime.Services.Get<UiSystem>()!;
        var input = rig.Runtime.Services.Get<InputSystem>()!.State;
        if (pad)
        {
            input.SetGamepadConnected(true);
        }

        // One full press, followed by a frame in which the page can react. The pad button must
        // stay down across a tick and be released after it, or the next press of the same button
        // would not be a new one; TapKey needs no separate release here.
        void Press(Key key, GamepadButton button)
        {
            if (pad)
            {
                input.SetGamepadButton(button, true);
                rig.Frames(1);
                input.SetGamepadButton(button, false);
            }
            else
            {
                input.TapKey(key);
            }

            rig.Frames(1);
        }

        // Five steps right lead from the first tab to the sixth, which is page index 5 below.
        for (var i = 0; i < 5; i++)
        {
            Press(Key.Right, GamepadButton.DPadRight);
        }

        Assert.Equal("Settings_Accessibility", ui.Focused?.Object.Name);
        Press(Key.Enter, GamepadButton.A);
        Assert.Equal(5, rig.Find("Settings_Panel").GetComponent<SettingsPanel>()!.Page);

        // Down to the colour-vision row, over to its ">" and press it: Deuteranopia, in the preview as well.
        Press(Key.Down, GamepadButton.DPadDown);
        Assert.StartsWith("ColourVision_", ui.Focused?.Object.Name, StringComparison.Ordinal);
        // Moving down may land on either arrow of the row, so the step right is taken only when
        // the focus is not yet on the raising one.
        if (ui.Focused?.Object.Name != "ColourVision_Up")
        {
            Press(Key.Right, GamepadButton.DPadRight);
        }

        Press(Key.Enter, GamepadButton.A);
        var access = GameSettings.Of(rig.Runtime)!.Accessibility;
        Assert.Equal(ColourVision.Deuteranopia, access.ColourVision);
        Assert.Equal("Deuteranopia", rig.Label("ColourVision_Value"));
        Assert.Equal(ColourPalette.Deuteranopia.CheckpointRing, rig.Find("Preview_Ring").GetComponent<Panel>()!.BorderColor);
        Assert.True(ui.MarkDisabled);

        // Every row of the page answers its arrows, and the preview shows captions and contrast as chosen.
        foreach (var row in new[] { "HighContrastHud", "SoundCaptions", "HudScale" })
        {
            // One click each: the two switches turn on and the HUD scale rises one step, to 1.25.
            rig.Click(row + "_Up");
        }

        rig.Frames(1);
        Assert.True(access.HighContrastHud && access.Captions);
        Assert.Equal(1.25f, access.HudScale);
        Assert.True(rig.Active("Preview_Caption"));
        // The preview bar is 150 wide at scale 1, so 187.5 is expected here.
        Assert.Equal(150f * 1.25f, rig.Find("Preview_Fuel").GetComponent<Panel>()!.Size.X, 0.01f);
        rig.Click("GameSpeed_Down");
        rig.Frames(1);
        Assert.Equal(90, access.GameSpeed);
        Assert.Contains("assisted", rig.Label("Preview_Speed"), StringComparison.Ordinal);
    }
}
