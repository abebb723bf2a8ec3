/*
 * Tests the path from a stored or edited binding to the steering and throttle values a vehicle
 * gets. PlayerControls holds tokens per action and slot; Bind only reports a conflict, and Swap
 * takes that report and carries out the trade. ToTokens and Load move the bindings to and from
 * plain strings, while Install ties them to the settings section. DeviceReader reads an InputState
 * through those bindings, and VehicleInputMixer merges a DeviceSample with the on-screen buttons
 * by way of SteeringRamp. Many expectations rest on the default bindings, so changing a default in
 * ControlCatalog can break tests here.
 */
using System.Text.Json;
using Roadbound.Engine.Input;
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Platform;

public class PlayerControlsTests
{
    /// <summary>
    /// Each row gives action, slot and token, then the expected outcome and the action and slot
    /// that already hold the token, or null and -1 when there is no conflict. Slots 0 and 1 take
    /// keys and mouse buttons, slot 2 takes gamepad input. The direction of an axis belongs to its
    /// identity: LeftTrigger+ is taken by BrakePedal, while LeftTrigger- is free.
    /// </summary>
    [Theory]
    [InlineData(ControlCatalog.GearUp, 1, "Key.W", BindOutcome.Conflict, ControlCatalog.Accelerate, 0)]
    [InlineData(ControlCatalog.Pause, 1, "Key.P", BindOutcome.Conflict, ControlCatalog.Pause, 0)] // the pause key twice
    [InlineData(ControlCatalog.Pause, 0, "Key.P", BindOutcome.Unchanged, null, -1)]
    [InlineData(ControlCatalog.SeatBelt, 1, "Key.Escape", BindOutcome.Conflict, ControlCatalog.Pause, 1)]
    [InlineData(ControlCatalog.Engine, 2, "Pad.A", BindOutcome.Conflict, ControlCatalog.Ok, 2)]
    [InlineData(ControlCatalog.Engine, 2, "Axis.LeftTrigger+", BindOutcome.Conflict, ControlCatalog.BrakePedal, 2)]
    [InlineData(ControlCatalog.Engine, 2, "Axis.LeftTrigger-", BindOutcome.Bound, null, -1)]
    [InlineData(ControlCatalog.MenuBack, 1, "Key.P", BindOutcome.Bound, null, -1)] // another context may share it
    [InlineData(ControlCatalog.SeatBelt, 1, "Mouse.Middle", BindOutcome.Bound, null, -1)]
    [InlineData(ControlCatalog.Brake, 2, "Key.Q", BindOutcome.WrongSlot, null, -1)]
    [InlineData(ControlCatalog.Brake, 0, "Pad.B", BindOutcome.WrongSlot, null, -1)]
    [InlineData(ControlCatalog.Brake, 0, "Mouse.Left", BindOutcome.Reserved, null, -1)]
    [InlineData(ControlCatalog.Brake, 1, "Key.F12", BindOutcome.Reserved, null, -1)]
    public void Bind_ReportsConflictsAndChangesOnlyWhenFree(string action, int slot, string token, BindOutcome outcome, string? other, int otherSlot)
    {
        var controls = new PlayerControls();
        var before = controls.ToTokens();

        var result = controls.Bind(action, slot, BindingToken.Parse(token));

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(other, result.OtherAction);
        Assert.Equal(otherSlot, result.OtherSlot);
        if (outcome == BindOutcome.Bound)
        {
            Assert.Equal(BindingToken.Parse(token), controls.Get(action, slot));
        }
        else
        {
            // Every other outcome, Conflict included, must leave the whole table untouched, not
            // just the slot asked for.
            Assert.Equal(before, controls.ToTokens());
        }
    }

    [Fact]
    public void Swap_TradesTheTwoSlots_AcrossActionsAndWithinOne()
    {
        var controls = new PlayerControls();
        var version = controls.Version;

        // Bind changes nothing here because W belongs to Accelerate; Swap uses the reported owner
        // to put W on GearUp and GearUp's old G on Accelerate.
        controls.Swap(controls.Bind(ControlCatalog.GearUp, 0, BindingToken.Of(Key.W)));
        Assert.Equal(BindingToken.Of(Key.W), controls.Get(ControlCatalog.GearUp, 0));
        Assert.Equal(BindingToken.Of(Key.G), controls.Get(ControlCatalog.Accelerate, 0));

        // Pause on Esc's slot as well: the two pause keys change places instead of doubling up.
        controls.Swap(controls.Bind(ControlCatalog.Pause, 1, BindingToken.Of(Key.P)));
        Assert.Equal(BindingToken.Of(Key.Escape), controls.Get(ControlCatalog.Pause, 0));
        Assert.Equal(BindingToken.Of(Key.P), controls.Get(ControlCatalog.Pause, 1));

        // Into an empty slot: the other action is left without that input.
        controls.Swap(controls.Bind(ControlCatalog.SeatBelt, 1, BindingToken.Of(Key.H)));
        Assert.Null(controls.Get(ControlCatalog.Siren, 0));
        Assert.True(controls.Version > version);
        // Siren's slot is empty now and Q is free, so Bind succeeds and its result names no second
        // slot to trade with, which Swap refuses.
        Assert.Throws<ArgumentException>(() => controls.Swap(controls.Bind(ControlCatalog.Siren, 0, BindingToken.Of(Key.Q))));
    }

    [Fact]
    public void ResetToDefaults_UndoesBindingsAndFeel()
    {
        var controls = new PlayerControls();
        var defaults = controls.ToTokens();
        controls.Swap(controls.Bind(ControlCatalog.GearUp, 0, BindingToken.Of(Key.W)));
        controls.Clear(ControlCatalog.Ok, 1);
        controls.DeadZone = 0.4f;
        controls.SteeringRamp = 0f;

        controls.ResetToDefaults();

        Assert.Equal(defaults, controls.ToTokens());
        Assert.Equal(PlayerControls.DefaultDeadZone, controls.DeadZone);
        Assert.Equal(PlayerControls.DefaultSteeringRamp, controls.SteeringRamp);
    }

    [Fact]
    public void Tokens_RoundTripThroughJson_KeepingUnknownActions()
    {
        var controls = new PlayerControls();
        controls.Clear(ControlCatalog.Ok, 0);
        controls.Bind(ControlCatalog.SeatBelt, 1, BindingToken.Of(MouseButton.Middle));
        controls.Bind(ControlCatalog.Siren, PlayerControls.PadSlot, BindingToken.Of(GamepadAxis.RightY, negative: true));
        controls.Swap(controls.Bind(ControlCatalog.GearUp, 0, BindingToken.Of(Key.W)));
        var stored = controls.ToTokens();
        // Load has to carry along an action name that ControlCatalog lacks, or saving again would
        // erase it.
        stored["Level_FromANewerVersion"] = ["Key.Q"];

        var json = JsonSerializer.Serialize(stored);
        var loaded = new PlayerControls();
        loaded.Load(JsonSerializer.Deserialize<Dictionary<string, List<string>>>(json));

        Assert.Equal(stored, loaded.ToTokens());
        // The token list has no placeholder for an empty slot: with slot 0 cleared, KeypadEnter is
        // stored first, and on loading it moves up from slot 1 to slot 0.
        Assert.Equal(BindingToken.Of(Key.KeypadEnter), loaded.Get(ControlCatalog.Ok, 0));
        Assert.Equal(BindingToken.Of(GamepadAxis.RightY, negative: true), loaded.Get(ControlCatalog.Siren, PlayerControls.PadSlot));
    }

    [Fact]
    public void Load_DropsBadTokens_AndKeepsDefaultsOfActionsNotStored()
    {
        var controls = new PlayerControls();
        controls.Load(new Dictionary<string, List<string>>
        {
            [ControlCatalog.Engine] = ["Key.Nope", "Key.Q", "Key.J", "Key.Y"], // no such key; two fit; no slot left for Y
            [ControlCatalog.SeatBelt] = ["Key.Q"], // Q taken just above
            [ControlCatalog.Siren] = ["Mouse.Left", "Pad.A"], // reserved; taken by OK
        });

        Assert.Equal([BindingToken.Of(Key.Q), BindingToken.Of(Key.J)], controls.TokensOf(ControlCatalog.Engine));
        // An action that is stored but has no usable token ends up empty; only one missing from
        // the dictionary, such as Accelerate, keeps its defaults.
        Assert.Empty(controls.TokensOf(ControlCatalog.SeatBelt));
        Assert.Empty(controls.TokensOf(ControlCatalog.Siren));
        Assert.True(controls.IsDefault(ControlCatalog.Accelerate));
    }

    [Fact]
    public void Installed_StoresOnlyRebindings_InTheSettings_AndTakesUpTheirChanges()
    {
        var runtime = new Roadbound.Engine.Core.GameRuntime(new Roadbound.Engine.Core.SceneRegistry(), Roadbound.Engine.Core.PreferenceStore.InMemory(), new Roadbound.Engine.Core.HeadlessAppServices());
        var store = Roadbound.Platform.Settings.SettingsStore.InMemory();
        store.Install(runtime);
        var section = store.Settings.Controls;
        section.SetBinding(ControlCatalog.Siren, ["Key.U"]);
        section.SteeringRamp = 0.5f;

        var controls = PlayerControls.Install(runtime);
        Assert.Equal([BindingToken.Of(Key.U)], controls.TokensOf(ControlCatalog.Siren));
        Assert.Equal(0.5f, controls.SteeringRamp);

        controls.Swap(controls.Bind(ControlCatalog.GearUp, 0, BindingToken.Of(Key.W)));
        // The swap moved keys of two actions, so both are stored beside Siren; actions still at
        // their defaults are left out.
        Assert.Equal([ControlCatalog.Accelerate, ControlCatalog.GearUp, ControlCatalog.Siren], section.Bindings.Keys.Order());
        // A stored action lists its full set of tokens, not just the changed one: G replaces W and
        // the other two stay.
        Assert.Equal(["Key.G", "Key.Up", "Axis.RightTrigger+"], section.Bindings[ControlCatalog.Accelerate]);

        controls.DeadZone = 0.3f;
        Assert.Equal(0.3f, section.DeadZone);

        controls.ResetToDefaults();
        Assert.Empty(section.Bindings);
        Assert.Equal(PlayerControls.DefaultSteeringRamp, section.SteeringRamp);
    }

    [Theory]
    [InlineData("Key.W", true)]
    [InlineData("Key.Keypad7", true)]
    [InlineData("Mouse.Middle", true)]
    [InlineData("Pad.DPadUp", true)]
    [InlineData("Axis.LeftX-", true)]
    [InlineData("Key.None", false)]
    [InlineData("Key.Count", false)]
    [InlineData("Key.5", false)]
    [InlineData("key.W", false)]
    [InlineData("Axis.LeftX", false)]
    [InlineData("Pad.", false)]
    [InlineData("W", false)]
    [InlineData("", false)]
    public void Token_ParsesOnlyWhatItFormats(string text, bool valid)
    {
        // Accepted text must format back to itself, so a token has one spelling. That rules out
        // another case (key.W), an axis without its sign, and digits, which Enum.TryParse on its
        // own would accept as a numeric value.
        Assert.Equal(valid, BindingToken.TryParse(text, out var token));
        if (valid)
        {
            Assert.Equal(text, token.ToString());
        }
    }

    [Fact]
    public void Defaults_HoldNoConflictInAnyContext()
    {
        var controls = new PlayerControls();
        foreach (var action in ControlCatalog.All)
        {
            for (var slot = 0; slot < PlayerControls.SlotCount; slot++)
            {
                if (controls.Get(action.Name, slot) is { } token)
                {
                    // Rebinding a default to the slot it already holds has to answer Unchanged;
                    // Conflict, WrongSlot or Reserved would mean that the defaults break the rules
                    // Bind applies to players.
                    Assert.Equal(BindOutcome.Unchanged, controls.Bind(action.Name, slot, token).Outcome);
                }
            }

            Assert.Equal(action.Defaults, controls.TokensOf(action.Name));
        }
    }

    [Fact]
    public void SteeringRamp_EasesToFullLockAndBack_AtTheSetRate()
    {
        var ramp = new SteeringRamp { Seconds = 0.2f };
        // At 0.2 seconds for full travel one tick moves (1/60) / 0.2 = 1/12, so the sixth value is
        // 0.5 and the twelfth reaches 1.
        const float Dt = 1f / 60f;
        var values = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            values.Add(ramp.Step(1f, Dt));
        }

        Assert.Equal(1f / 12f, values[0], 4);
        Assert.Equal(0.5f, values[5], 4);
        Assert.Equal(1f, values[11], 4);

        // Let go: back to centre at the same rate; the other way passes through centre.
        Assert.Equal(11f / 12f, ramp.Step(0f, Dt), 4);
        for (var i = 0; i < 11; i++)
        {
            ramp.Step(0f, Dt);
        }

        // Compared without tolerance: the ramp has to land exactly on its target and not stop a
        // rounding error beside it.
        Assert.Equal(0f, ramp.Value);
        // Zero seconds turns the ramp off, so the value jumps to its target in one step.
        ramp.Seconds = 0f;
        Assert.Equal(-1f, ramp.Step(-1f, Dt));
    }

    [Fact]
    public void Mixer_RampsKeysAndOnScreenArrows_ButNotTheStick()
    {
        var ramp = new SteeringRamp { Seconds = 0.25f };
        var arrows = new VehicleInput();
        arrows.Press(VehicleButton.Left);
        var keysAndArrow = new DeviceSample { KeySteer = -1f };

        // Key and arrow both ask for full left, yet count once: one tick of a 0.25 second ramp
        // gives (1/60) / 0.25 = 1/15.
        var first = VehicleInputMixer.Mix(ControlScheme.Buttons, keysAndArrow, arrows, ramp, 1f / 60f);
        Assert.Equal(-1f / 15f, first.Steer, 4);

        // A fresh ramp starts at centre, so a ramped stick would give 1/15 here instead of 0.7.
        var stick = VehicleInputMixer.Mix(ControlScheme.Buttons, new DeviceSample { PadSteer = 0.7f }, new VehicleInput(), new SteeringRamp { Seconds = 0.25f }, 1f / 60f);
        Assert.Equal(0.7f, stick.Steer, 4);
    }

    /// <summary>
    /// Past the dead zone the rest of the travel is stretched to 0..1: (0.575 - 0.15) / (1 - 0.15)
    /// = 0.5. Sensitivity multiplies that before the clamp to 1, and the sign is kept, as (0.6 -
    /// 0.5) / 0.5 = 0.2 becomes -0.2.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0.15f, 1f, 0f)] // inside the dead zone
    [InlineData(0.575f, 0.15f, 1f, 0.5f)] // rescaled past it
    [InlineData(0.575f, 0.15f, 1.5f, 0.75f)] // sensitivity multiplies
    [InlineData(0.9f, 0.15f, 3f, 1f)] // and clamps
    [InlineData(-0.6f, 0.5f, 1f, -0.2f)]
    public void Gamepad_StickSteers_WithDeadZoneAndSensitivity(float stick, float deadZone, float sensitivity, float steer)
    {
        var controls = new PlayerControls { DeadZone = deadZone, Sensitivity = sensitivity };
        var state = new InputState();
        state.SetGamepadConnected(true);
        state.SetGamepadAxis(GamepadAxis.LeftX, stick);

        Assert.Equal(steer, DeviceReader.Read(state, controls).PadSteer, 4);
    }

    [Fact]
    public void Gamepad_TriggersFollowTheirBindings_AndKeysFollowRebinding()
    {
        var controls = new PlayerControls();
        var state = new InputState();
        state.SetGamepadConnected(true);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, 0.575f);
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.1f);
        // Triggers are rescaled past the dead zone like the stick: with the default 0.15, 0.575
        // gives 0.5.
        Assert.Equal(0.5f, DeviceReader.Read(state, controls).PadThrottle, 4);

        // Accelerate on the right bumper instead: the trigger no longer drives, the bumper does fully.
        controls.Bind(ControlCatalog.Accelerate, PlayerControls.PadSlot, BindingToken.Of(GamepadButton.RightBumper));
        state.SetGamepadButton(GamepadButton.RightBumper, true);
        Assert.Equal(1f, DeviceReader.Read(state, controls).PadThrottle, 4);

        Assert.Equal(BindOutcome.Bound, controls.Bind(ControlCatalog.Accelerate, 0, BindingToken.Of(Key.I)).Outcome);
        state.SetKey(Key.W, true);
        Assert.Equal(0f, DeviceReader.Read(state, controls).KeyThrottle);
        state.SetKey(Key.I, true);
        Assert.Equal(1f, DeviceReader.Read(state, controls).KeyThrottle);
    }
}
