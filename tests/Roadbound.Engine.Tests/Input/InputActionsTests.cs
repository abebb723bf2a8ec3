/*
 * Checks how named actions and axes combine keys, gamepad buttons and analogue axes. The
 * constructor binds the names to one InputState, the tests change that state and then ask
 * InputActions for the result. Where a test spans ticks, EndTick moves both objects on together.
 */
using Roadbound.Engine.Input;

namespace Roadbound.Engine.Tests.Input;

public class InputActionsTests
{
    private readonly InputState _state = new();
    private readonly InputActions _actions;

    public InputActionsTests()
    {
        _actions = new InputActions(_state)
            .Bind("Accelerate", Key.W).Bind("Accelerate", Key.Up).Bind("Accelerate", GamepadAxis.RightTrigger, 0.3f)
            .Bind("Pause", Key.Escape).Bind("Pause", GamepadButton.Start)
            .BindAxis("Steer", Key.A, Key.D).BindAxis("Steer", GamepadAxis.LeftX, 0.2f);
    }

    /// <summary>
    /// Releasing W leaves the action down because Up still holds it. Names that were never bound
    /// answer false or 0 and do not throw.
    /// </summary>
    [Fact]
    public void Action_IsDownWhileAnyBindingIsDown()
    {
        _state.SetKey(Key.W, true);
        _state.SetKey(Key.Up, true);
        _state.SetKey(Key.W, false);
        Assert.True(_actions.IsDown("Accelerate"));
        _state.SetKey(Key.Up, false);
        Assert.False(_actions.IsDown("Accelerate"));
        Assert.False(_actions.IsDown("NoSuchAction"));
        Assert.False(_actions.WasPressed("NoSuchAction"));
        Assert.Equal(0, _actions.GetAxis("NoSuchAxis"));
    }

    [Fact]
    public void Action_PressAndReleaseEdges_FromButtonsAndFromAnAxisThreshold()
    {
        _state.SetGamepadButton(GamepadButton.Start, true);
        Assert.True(_actions.WasPressed("Pause"));
        EndTick();
        Assert.False(_actions.WasPressed("Pause"));
        _state.SetGamepadButton(GamepadButton.Start, false);
        Assert.True(_actions.WasReleased("Pause"));

        // The trigger is bound with threshold 0.3, so 0.5 counts as a press and 0.1 as a release.
        _state.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f);
        Assert.True(_actions.WasPressed("Accelerate"));
        EndTick();
        Assert.False(_actions.WasPressed("Accelerate"));
        _state.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
        Assert.True(_actions.WasReleased("Accelerate"));
    }

    /// <summary>
    /// Keys give -1 or 1 and cancel when both are down. The stick's dead zone is 0.2: 0.1 gives 0,
    /// and 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. In the last row the key's 1 beats the stick's
    /// -0.5 by size.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, false, 0.1f, 0f)]
    [InlineData(false, false, 0.6f, 0.5f)]
    [InlineData(false, false, -1f, -1f)]
    [InlineData(false, true, -0.6f, 1f)]
    public void Axis_StrongestSourceWins_StickRescaledPastDeadZone(bool left, bool right, float stick, float expected)
    {
        _state.SetKey(Key.A, left);
        _state.SetKey(Key.D, right);
        _state.SetGamepadAxis(GamepadAxis.LeftX, stick);
        Assert.Equal(expected, _actions.GetAxis("Steer"), 4);
    }

    [Fact]
    public void Unbind_RemovesEveryBinding()
    {
        _actions.Unbind("Pause");
        _state.SetKey(Key.Escape, true);
        Assert.False(_actions.IsDown("Pause"));
    }

    /// <summary>
    /// Closes the tick for the actions and then clears the state's edges. Afterwards a button or
    /// trigger that is still held is no longer a new press.
    /// </summary>
    private void EndTick()
    {
        _actions.EndTick();
        _state.BeginTick();
    }
}
