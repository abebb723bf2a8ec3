namespace Roadbound.Theatre;

/// <summary>
/// While photo mode is up it takes the keyboard and the gamepad (after the interface has had its turn): what
/// reads input after it sees them frozen as they were when photo mode opened, so a key that flies the photo
/// camera never also steers or resumes the paused level, and a pedal held into photo mode is still held when
/// it closes. What photo mode asked for is kept for it to read in its frame.
/// </summary>
public sealed class PhotoInput : IInputStage
{
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)GamepadButton.Count;
    private const int AxisCount = (int)GamepadAxis.Count;

    private readonly bool[] _frozenKeys = new bool[KeyCount];
    private readonly bool[] _frozenPad = new bool[PadCount];
    private readonly float[] _frozenAxes = new float[AxisCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly float[] _axes = new float[AxisCount];
    private Vector2 _lastPointer;
    private bool _dragging;
    private bool _active;
    private bool _frozen;

    private PhotoInput()
    {
    }

    /// <summary>True while photo mode holds the input; turning it on freezes the keys as they are.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            _frozen = false;
        }
    }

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
        if (!_active || runtime.Services.Get<InputSystem>() is not { } system)
        {
            return;
        }

        var s = system.State;
        Follow(s);
        var stickX = DeadZone(_axes[(int)GamepadAxis.LeftX]);
        var stickY = DeadZone(_axes[(int)GamepadAxis.LeftY]);
        Move = new Vector3(
            Math.Clamp(Pair(Key.A, Key.D, Key.Left, Key.Right) + stickX, -1f, 1f),
            Math.Clamp(Pair(Key.F, Key.R, Key.PageDown, Key.PageUp) + _axes[(int)GamepadAxis.RightTrigger] - _axes[(int)GamepadAxis.LeftTrigger], -1f, 1f),
            Math.Clamp(Pair(Key.S, Key.W, Key.Down, Key.Up) - stickY, -1f, 1f));

        var look = new Vector2(DeadZone(_axes[(int)GamepadAxis.RightX]), DeadZone(_axes[(int)GamepadAxis.RightY])) * 0.04f;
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
            + (Down(Key.Minus) || Down(Key.KeypadSubtract) || _pad[(int)GamepadButton.LeftBumper] ? 0.5f : 0f)
            - (Down(Key.Equal) || Down(Key.KeypadAdd) || _pad[(int)GamepadButton.RightBumper] ? 0.5f : 0f);
        Fast = Down(Key.LeftShift) || Down(Key.RightShift);
        SavePressed = s.WasPressed(Key.F12) || s.WasPressed(GamepadButton.A);
        HudPressed = s.WasPressed(Key.H) || s.WasPressed(GamepadButton.Y);
        ClosePressed = s.WasPressed(Key.Escape) || s.WasPressed(Key.P) || s.WasPressed(GamepadButton.B) || s.WasPressed(GamepadButton.Start);

        // What lies behind sees the keys as they were when photo mode opened.
        s.HoldKeysAndPad(_frozenKeys, _frozenPad, _frozenAxes);
    }

    // The devices' own state: what changed since the last freeze, over what was held before.
    private void Follow(InputState s)
    {
        if (!_frozen)
        {
            // A pedal held into photo mode stays the level's: it flies the camera only once pressed again.
            _frozen = true;
            for (var i = 0; i < KeyCount; i++)
            {
                _frozenKeys[i] = s.IsDown((Key)i) && !s.WasPressed((Key)i);
                _keys[i] = false;
            }

            for (var i = 0; i < PadCount; i++)
            {
                _frozenPad[i] = s.IsDown((GamepadButton)i) && !s.WasPressed((GamepadButton)i);
                _pad[i] = false;
            }

            for (var i = 0; i < AxisCount; i++)
            {
                _frozenAxes[i] = s.GetAxis((GamepadAxis)i);
                _axes[i] = 0f;
            }
        }

        for (var i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (s.WasPressed(key) || s.WasReleased(key) || s.IsDown(key) != _frozenKeys[i])
            {
                _keys[i] = s.IsDown(key);
            }
        }

        for (var i = 0; i < PadCount; i++)
        {
            var button = (GamepadButton)i;
            if (s.WasPressed(button) || s.WasReleased(button) || s.IsDown(button) != _frozenPad[i])
            {
                _pad[i] = s.IsDown(button);
            }
        }

        for (var i = 0; i < AxisCount; i++)
        {
            var value = s.GetAxis((GamepadAxis)i);
            if (value != _frozenAxes[i])
            {
                _axes[i] = value;
            }
        }
    }

    private bool Down(Key key) => _keys[(int)key];

    private float Pair(Key minus, Key plus, Key minus2, Key plus2) =>
        (Down(plus) || Down(plus2) ? 1f : 0f) - (Down(minus) || Down(minus2) ? 1f : 0f);

    private static float DeadZone(float value) => MathF.Abs(value) < 0.15f ? 0f : value;
}
