using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;

namespace Roadbound.Theatre;

/// <summary>
/// While photo mode is up it takes the keyboard and the gamepad (after the interface has had its turn), so a
/// key that flies the photo camera never also steers, changes gear or resumes the paused level behind it.
/// What it took is kept for photo mode to read in its frame.
/// </summary>
public sealed class PhotoInput : IInputStage
{
    private Vector2 _lastPointer;
    private bool _dragging;

    private PhotoInput()
    {
    }

    /// <summary>True while photo mode holds the input.</summary>
    public bool Active { get; set; }

    /// <summary>This tick's movement: x right, y up, z forward, each -1..1.</summary>
    public Vector3 Move { get; private set; }

    /// <summary>This tick's turn in radians (x to the right, y down).</summary>
    public Vector2 Look { get; private set; }

    /// <summary>Field of view change this tick, in degrees.</summary>
    public float Zoom { get; private set; }

    public bool Fast { get; private set; }

    public bool SavePressed { get; private set; }

    public bool HudPressed { get; private set; }

    public bool ClosePressed { get; private set; }

    public static PhotoInput Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<PhotoInput>() is { } existing)
        {
            return existing;
        }

        var input = new PhotoInput();
        runtime.Services.Set(input);
        runtime.AddInputStage(input);
        return input;
    }

    void IInputStage.ProcessInput(GameRuntime runtime)
    {
        if (!Active || runtime.Services.Get<InputSystem>() is not { } system)
        {
            return;
        }

        var s = system.State;

        var stickX = s.GetAxis(GamepadAxis.LeftX);
        var stickY = s.GetAxis(GamepadAxis.LeftY);
        Move = new Vector3(
            Math.Clamp(Axis(s, Key.A, Key.D, Key.Left, Key.Right) + DeadZone(stickX), -1f, 1f),
            Math.Clamp(Axis(s, Key.F, Key.R, Key.PageDown, Key.PageUp) + s.GetAxis(GamepadAxis.RightTrigger) - s.GetAxis(GamepadAxis.LeftTrigger), -1f, 1f),
            Math.Clamp(Axis(s, Key.S, Key.W, Key.Down, Key.Up) - DeadZone(stickY), -1f, 1f));

        var look = new Vector2(DeadZone(s.GetAxis(GamepadAxis.RightX)), DeadZone(s.GetAxis(GamepadAxis.RightY))) * 0.04f;
        var held = s.IsMouseDown(MouseButton.Left) || s.IsMouseDown(MouseButton.Right);
        if (held && s.HasMouse)
        {
            if (_dragging)
            {
                look += (s.MousePosition - _lastPointer) * FreeCamera.TurnPerPixel;
            }

            _lastPointer = s.MousePosition;
        }

        _dragging = held && s.HasMouse;
        Look = look;
        Zoom = -s.MouseWheel * 3f
            + (s.IsDown(Key.Minus) || s.IsDown(Key.KeypadSubtract) || s.IsDown(GamepadButton.LeftBumper) ? 0.5f : 0f)
            - (s.IsDown(Key.Equal) || s.IsDown(Key.KeypadAdd) || s.IsDown(GamepadButton.RightBumper) ? 0.5f : 0f);
        Fast = s.IsShiftDown;
        SavePressed = s.WasPressed(Key.F12) || s.WasPressed(GamepadButton.A);
        HudPressed = s.WasPressed(Key.H) || s.WasPressed(GamepadButton.Y);
        ClosePressed = s.WasPressed(Key.Escape) || s.WasPressed(Key.P) || s.WasPressed(GamepadButton.B) || s.WasPressed(GamepadButton.Start);

        // What photo mode took is nobody else's this tick.
        s.WithholdKeysAndPad();
    }

    private static float Axis(InputState s, Key minus, Key plus, Key minus2, Key plus2) =>
        (s.IsDown(plus) || s.IsDown(plus2) ? 1f : 0f) - (s.IsDown(minus) || s.IsDown(minus2) ? 1f : 0f);

    private static float DeadZone(float value) => MathF.Abs(value) < 0.15f ? 0f : value;
}
