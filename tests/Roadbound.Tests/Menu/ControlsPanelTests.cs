/*
 * Exercises rebinding on the controls panel as a player would: click a slot, tap a key, advance a
 * frame, then read the button's text and the stored settings. Each test begins with Open, which
 * returns the rig, the panel and the input state that the taps are fed into. Clicks and taps are
 * followed by frames before their effect is asserted, so that the panel has had an update in which
 * to act on them.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Tests.Menu;

public sealed class ControlsPanelTests
{
    /// <summary>
    /// Reaches the panel through the Settings button rather than by switching it on, and checks
    /// that it has replaced the settings panel, so the callers start from the state a player would
    /// have.
    /// </summary>
    internal static (MenuRig Rig, ControlsPanel Panel, InputState Input) Open()
    {
        var rig = MenuRig.Returning();
        rig.Click("Settings");
        rig.Frames(1);
        rig.Click("Settings_Controls");
        rig.Frames(1);
        var panel = rig.Find("Controls_Panel").GetComponent<ControlsPanel>()!;
        Assert.True(panel.Object.ActiveInScene);
        Assert.False(rig.Active("Settings_Panel"));
        return (rig, panel, rig.Runtime.Services.Get<InputSystem>()!.State);
    }

    private static string SlotText(MenuRig rig, string action, int slot) => rig.Find(action + "_Slot_" + slot).GetComponent<Button>()!.Text;

    [Fact]
    public void ClickASlot_ThenAKey_BindsIt_AndSavesItInTheSettings()
    {
        var (rig, panel, input) = Open();
        rig.Click(ControlCatalog.Engine + "_Slot_1");
        rig.Frames(1);
        Assert.Equal(ControlsPanel.Waiting, SlotText(rig, ControlCatalog.Engine, 1));

        input.TapKey(Key.Q);
        rig.Frames(1);
        Assert.Null(panel.Listening);
        Assert.Equal("Q", SlotText(rig, ControlCatalog.Engine, 1));
        // Slot 1 is the second entry: Q lands between the bindings of slots 0 and 2, which must
        // survive the change.
        Assert.Equal(["Key.E", "Key.Q", "Pad.Y"], GameSettings.Of(rig.Runtime)!.Controls.Bindings[ControlCatalog.Engine]);
    }

    [Fact]
    public void AKeyInUse_AsksToSwap_AndEscCancelsWithoutLeavingThePanel()
    {
        var (rig, panel, input) = Open();
        rig.Click(ControlCatalog.GearUp + "_Slot_0");
        rig.Frames(1);
        // W already belongs to Accelerate's slot 0, so the panel has to ask first, and GearUp
        // keeps its G until the swap is confirmed.
        input.TapKey(Key.W);
        rig.Frames(1);
        Assert.True(panel.Prompting);
        Assert.Equal("G", SlotText(rig, ControlCatalog.GearUp, 0));

        input.TapKey(Key.Escape);
        rig.Frames(2);
        Assert.False(panel.Prompting);
        // Escape is also the panel's back key, so the press that ends the prompt must not close
        // the panel as well.
        Assert.True(panel.Object.ActiveInScene);
        Assert.Equal("W", SlotText(rig, ControlCatalog.Accelerate, 0));

        rig.Click(ControlCatalog.GearUp + "_Slot_0");
        rig.Frames(1);
        input.TapKey(Key.W);
        rig.Frames(1);
        rig.Click("Controls_Swap");
        rig.Frames(1);
        Assert.Equal("W", SlotText(rig, ControlCatalog.GearUp, 0));
        Assert.Equal("G", SlotText(rig, ControlCatalog.Accelerate, 0));

        rig.Click("Controls_Reset");
        rig.Frames(1);
        Assert.Equal("G", SlotText(rig, ControlCatalog.GearUp, 0));
        // A reset leaves no stored bindings at all, rather than a stored copy of the defaults.
        Assert.Empty(GameSettings.Of(rig.Runtime)!.Controls.Bindings);
    }

    [Fact]
    public void WhileListening_EscCancels_BackspaceClears_AndTheKeyReachesNothingElse()
    {
        var (rig, panel, input) = Open();
        rig.Click("Controls_Tab_2");
        rig.Click(ControlCatalog.Pause + "_Slot_1");
        rig.Frames(1);
        input.TapKey(Key.Escape);
        rig.Frames(2);
        Assert.Null(panel.Listening);
        Assert.True(panel.Object.ActiveInScene);
        // Esc is itself the binding in this slot, so cancelling must leave it there and must not
        // fire the action it is bound to.
        Assert.Equal("Esc", SlotText(rig, ControlCatalog.Pause, 1));

        rig.Click(ControlCatalog.Pause + "_Slot_1");
        rig.Frames(1);
        input.TapKey(Key.Backspace);
        rig.Frames(1);
        Assert.Equal(ControlsPanel.Unbound, SlotText(rig, ControlCatalog.Pause, 1));

        // Esc, with nothing listening, is the panel's back: the settings come up again.
        input.TapKey(Key.Escape);
        rig.Frames(2);
        Assert.False(panel.Object.ActiveInScene);
        Assert.True(rig.Active("Settings_Panel"));
    }

    [Fact]
    public void KeyboardAlone_OpensASlotWithEnter_AndBindsTheNextKey()
    {
        var (rig, panel, input) = Open();
        var ui = rig.Runtime.Services.Get<UiSystem>()!;
        var slot = rig.Find(ControlCatalog.Siren + "_Slot_1").GetComponent<Button>()!;
        rig.Click("Controls_Tab_1");
        rig.Frames(1);
        // Focus is set directly, so Enter alone has to open the slot, without a mouse click on it.
        ui.SetFocus(slot);
        input.TapKey(Key.Enter);
        rig.Frames(1);
        Assert.Equal(slot, panel.Listening?.Button);

        input.TapKey(Key.U);
        rig.Frames(1);
        Assert.Equal("U", slot.Text);
        // Focus stays on the slot after binding, so a keyboard user can carry on from the same
        // place.
        Assert.Equal(slot, ui.Focused);
    }

    [Fact]
    public void FeelSliders_StepTheSettings()
    {
        var (rig, _, _) = Open();
        rig.Click("Controls_Tab_3");
        rig.Frames(1);
        rig.Click("SteeringRamp_Up");
        rig.Click("DeadZone_Down");
        rig.Frames(1);
        var controls = GameSettings.Of(rig.Runtime)!.Controls;
        // One click moves a value by 0.05, compared to three decimals because the settings are
        // floats. The label's 0.20 s is the default ramp plus that step.
        Assert.Equal(ControlsSettings.DefaultSteeringRamp + 0.05f, controls.SteeringRamp, 3);
        Assert.Equal(ControlsSettings.DefaultDeadZone - 0.05f, controls.DeadZone, 3);
        Assert.Equal("0.20 s", rig.Label("SteeringRamp_Value"));
    }
}
