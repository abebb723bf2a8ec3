/*
 * Checks how InputState turns key, button, axis and text events into held state and edges that
 * last one tick. Setters record a change as it arrives, and BeginTick clears the edges and typed
 * characters but leaves what is held. One test runs a whole GameRuntime, where scripts reach the
 * state through the installed InputSystem service. The last one follows which device made the
 * latest press.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;

namespace Roadbound.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Edges_LastUntilBeginTick_HeldStateStays()
    {
        var state = new InputState();
        state.SetKey(Key.W, true);
        // A repeated down event for a held key must neither cancel the press edge nor release the
        // key.
        state.SetKey(Key.W, true);
        Assert.True(state.IsDown(Key.W));
        Assert.True(state.WasPressed(Key.W));

        state.BeginTick();
        Assert.True(state.IsDown(Key.W));
        Assert.False(state.WasPressed(Key.W));

        state.SetKey(Key.W, false);
        Assert.True(state.WasReleased(Key.W));
        Assert.False(state.IsDown(Key.W));
    }

    [Fact]
    public void Tap_IsSeenAsPressedAndReleasedButNotHeld()
    {
        var state = new InputState();
        // Both edges are recorded within the same tick, so a key pressed and let go between two
        // ticks is still noticed although it never reads as held.
        state.TapKey(Key.Space);
        Assert.True(state.WasPressed(Key.Space));
        Assert.True(state.WasReleased(Key.Space));
        Assert.False(state.IsDown(Key.Space));
    }

    [Fact]
    public void Typing_DropsControlCharacters_AndClearsEachTick()
    {
        var state = new InputState();
        state.TypeText("a\bb\n");
        Assert.Equal(['a', 'b'], state.TypedCharacters);
        state.BeginTick();
        Assert.Empty(state.TypedCharacters);
    }

    [Fact]
    public void GamepadUnplugged_ReleasesItsButtonsAndZeroesAxes()
    {
        var state = new InputState();
        state.SetGamepadConnected(true);
        state.SetGamepadButton(GamepadButton.A, true);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, 1);
        // Clears the press edge first. No button-up event follows, so the release seen below can
        // come only from the unplugging.
        state.BeginTick();
        state.SetGamepadConnected(false);
        Assert.False(state.IsDown(GamepadButton.A));
        Assert.True(state.WasReleased(GamepadButton.A));
        Assert.Equal(0, state.GetAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Runtime_ScriptsSeeAPressForExactlyOneTick()
    {
        var seen = new List<bool>();
        var registry = new SceneRegistry();
        // The list is handed over while the scene is built, before the first OnFrame, so the
        // reader fills the test's own list.
        registry.Register(0, "Test", scene => scene.CreateObject("Reader").AddComponent<PressReader>().Seen = seen);
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        var input = InputSystem.Install(runtime);
        // Installing twice must return the existing system; a second one would split the input
        // between two states.
        Assert.Same(input, InputSystem.Install(runtime));
        Assert.Same(input, runtime.Services.Get<InputSystem>());
        runtime.Start(0);

        input.State.SetKey(Key.Escape, true);
        // The key goes down before the first tick, so its edge has to last until that tick's
        // scripts have run and be gone before the second tick's. The key itself stays held through
        // all three.
        runtime.Run(3);
        Assert.Equal([true, false, false], seen);
        Assert.True(input.State.IsDown(Key.Escape));
    }

    private sealed class PressReader : Script
    {
        public List<bool> Seen = [];

        protected internal override void OnFrame() =>
            Seen.Add(Runtime.Services.Require<InputSystem>().State.WasPressed(Key.Escape));
    }

    [Fact]
    public void LastDevice_IsTheDeviceOfTheLastPress_NotOfWhatIsStillHeld()
    {
        var state = new InputState();
        // The answer before any input has arrived.
        Assert.Equal(InputDeviceKind.KeyboardMouse, state.LastDevice);

        state.SetKey(Key.W, true);
        state.SetGamepadButton(GamepadButton.A, true);
        Assert.Equal(InputDeviceKind.Gamepad, state.LastDevice);

        // W still held, the pad's button let go: nothing new was pressed.
        state.SetKey(Key.W, true);
        state.SetGamepadButton(GamepadButton.A, false);
        Assert.Equal(InputDeviceKind.Gamepad, state.LastDevice);

        state.SetMouseButton(MouseButton.Left, true);
        Assert.Equal(InputDeviceKind.KeyboardMouse, state.LastDevice);

        // A stick resting slightly off centre is not a press; pushed past half it is, once.
        state.SetGamepadAxis(GamepadAxis.LeftX, 0.2f);
        Assert.Equal(InputDeviceKind.KeyboardMouse, state.LastDevice);
        state.SetGamepadAxis(GamepadAxis.LeftX, -0.8f);
        Assert.Equal(InputDeviceKind.Gamepad, state.LastDevice);
        state.SetKey(Key.D, true);
        // The stick was already past half at -0.8, so moving on to -0.9 is no new press and the D
        // key remains the latest one. The sign does not matter, only the distance from centre.
        state.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        Assert.Equal(InputDeviceKind.KeyboardMouse, state.LastDevice);
    }
}
