namespace Roadbound.Engine.Input;

/// <summary>
/// Device state for one tick. Hosts and automation write it before the tick; the game and the UI read it
/// during the tick. A press and a release are remembered until <see cref="BeginTick"/>, so a key tapped
/// between two ticks, or in a rendered frame that ran no tick, is still seen once.
/// </summary>
public sealed class InputState
{
    /// <summary>How far a stick or trigger must move from rest for the pad to count as the device in use.</summary>
    public const float PadInUseThreshold = 0.5f;

    private const int KeyCount = (int)Key.Count;
    private const int MouseCount = (int)MouseButton.Count;
    private const int PadCount = (int)GamepadButton.Count;

    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _keyRepeated = new bool[KeyCount];
    private readonly bool[] _mouseDown = new bool[MouseCount];
    private readonly bool[] _mousePressed = new bool[MouseCount];
    private readonly bool[] _mouseReleased = new bool[MouseCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly List<char> _typed = new(32);

    /// <summary>Pointer position in reference-canvas coordinates (1280×720, y down).</summary>
    public Vector2 MousePosition { get; private set; } = new(-1, -1);

    /// <summary>False until a host reports a pointer; headless runs have none, so nothing is hovered.</summary>
    public bool HasMouse { get; private set; }

    /// <summary>Wheel movement gathered since the last tick; positive is away from the user.</summary>
    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Whether the window has the keyboard focus; headless runs always have it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Told when <see cref="HasFocus"/> changes (between ticks, as the host reports it).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Keys, pad buttons, sticks and typing are held back (a cover screen is up): they read as free, nothing
    /// pressed or typed, while the real state goes on underneath. The mouse stays. See <see cref="PressHeld"/>.
    /// </summary>
    public bool HeldBack { get; set; }

    /// <summary>Characters typed since the last tick, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => HeldBack ? [] : _typed;

    public bool IsDown(Key key) => !HeldBack && _keyDown[Index(key)];

    /// <summary>True when the key went down since the last tick.</summary>
    public bool WasPressed(Key key) => !HeldBack && _keyPressed[Index(key)];

    /// <summary>True when the key went up since the last tick.</summary>
    public bool WasReleased(Key key) => !HeldBack && _keyReleased[Index(key)];

    /// <summary>A press or the keyboard's auto-repeat while held (for text editing keys).</summary>
    public bool WasPressedOrRepeated(Key key) => !HeldBack && (_keyPressed[Index(key)] || _keyRepeated[Index(key)]);

    public bool IsShiftDown => !HeldBack && (_keyDown[(int)Key.LeftShift] || _keyDown[(int)Key.RightShift]);

    public bool IsControlDown => !HeldBack && (_keyDown[(int)Key.LeftControl] || _keyDown[(int)Key.RightControl]);

    public bool IsAltDown => !HeldBack && (_keyDown[(int)Key.LeftAlt] || _keyDown[(int)Key.RightAlt]);

    public bool IsMouseDown(MouseButton button) => _mouseDown[(int)button];

    public bool WasMousePressed(MouseButton button) => _mousePressed[(int)button];

    public bool WasMouseReleased(MouseButton button) => _mouseReleased[(int)button];

    public bool IsDown(GamepadButton button) => !HeldBack && _padDown[(int)button];

    public bool WasPressed(GamepadButton button) => !HeldBack && _padPressed[(int)button];

    public bool WasReleased(GamepadButton button) => !HeldBack && _padReleased[(int)button];

    public float GetAxis(GamepadAxis axis) => HeldBack ? 0f : _axes[(int)axis];

    /// <summary>
    /// The device of the last press: a key or mouse button, or a pad button or a stick or trigger pushed past
    /// <see cref="PadInUseThreshold"/>. Holding one while pressing the other does not count again.
    /// </summary>
    public InputDeviceKind LastDevice { get; private set; } = InputDeviceKind.KeyboardMouse;

    /// <summary>Sets a key's state; a change records a press or a release edge.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = Index(key);
        if (i == 0)
        {
            return;
        }

        if (SetEdge(_keyDown, _keyPressed, _keyReleased, i, down) && down)
        {
            LastDevice = InputDeviceKind.KeyboardMouse;
        }
    }

    /// <summary>Records the keyboard's auto-repeat for a held key.</summary>
    public void SetKeyRepeat(Key key)
    {
        var i = Index(key);
        if (i != 0 && _keyDown[i])
        {
            _keyRepeated[i] = true;
        }
    }

    /// <summary>Press then release before the next tick: seen as pressed and released, not held.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public void TypeCharacter(char c)
    {
        if (!char.IsControl(c))
        {
            _typed.Add(c);
        }
    }

    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            TypeCharacter(c);
        }
    }

    public void SetMousePosition(Vector2 canvasPosition)
    {
        MousePosition = canvasPosition;
        HasMouse = true;
    }

    /// <summary>The pointer left the window (or the host has none).</summary>
    public void ClearMouse()
    {
        HasMouse = false;
        MousePosition = new Vector2(-1, -1);
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        if (SetEdge(_mouseDown, _mousePressed, _mouseReleased, (int)button, down) && down)
        {
            LastDevice = InputDeviceKind.KeyboardMouse;
        }
    }

    public void AddMouseWheel(float delta) => MouseWheel += delta;

    /// <summary>The window gained or lost the focus.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    public void SetGamepadConnected(bool connected)
    {
        if (GamepadConnected == connected)
        {
            return;
        }

        GamepadConnected = connected;
        if (!connected)
        {
            for (var i = 0; i < PadCount; i++)
            {
                SetEdge(_padDown, _padPressed, _padReleased, i, false);
            }

            Array.Clear(_axes);
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (SetEdge(_padDown, _padPressed, _padReleased, (int)button, down) && down)
        {
            LastDevice = InputDeviceKind.Gamepad;
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        var i = (int)axis;
        if (MathF.Abs(value) > PadInUseThreshold && !(MathF.Abs(_axes[i]) > PadInUseThreshold))
        {
            LastDevice = InputDeviceKind.Gamepad;
        }

        _axes[i] = value;
    }

    /// <summary>
    /// Starts a new tick's collection: the presses and releases already seen become plain held or free
    /// state, and typed characters and wheel movement are dropped. The input system calls it after each tick.
    /// </summary>
    public void BeginTick()
    {
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_keyRepeated);
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        _typed.Clear();
        MouseWheel = 0;
    }

    /// <summary>
    /// A modal overlay has taken this tick's keyboard and gamepad: whatever reads input after it sees every
    /// key and pad button let go and nothing pressed or typed. The mouse stays, for the overlay's own
    /// buttons. A key still held when the overlay goes counts again only once it is pressed again.
    /// </summary>
    public void WithholdKeysAndPad()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            SetEdge(_keyDown, _keyPressed, _keyReleased, i, false);
        }

        for (var i = 0; i < PadCount; i++)
        {
            SetEdge(_padDown, _padPressed, _padReleased, i, false);
        }

        Array.Clear(_keyPressed);
        Array.Clear(_keyRepeated);
        Array.Clear(_padPressed);
        Array.Clear(_axes);
        _typed.Clear();
    }

    /// <summary>
    /// A modal overlay has taken this tick's keyboard and gamepad but leaves what lies behind it as it was:
    /// whatever reads input after it sees the keys, pad buttons and axes held as given (as they were when
    /// the overlay opened), with nothing pressed, released or typed. Unlike <see cref="WithholdKeysAndPad"/>
    /// a key held through the overlay is still held once it goes.
    /// </summary>
    public void HoldKeysAndPad(ReadOnlySpan<bool> keysDown, ReadOnlySpan<bool> padDown, ReadOnlySpan<float> axes)
    {
        keysDown[..Math.Min(keysDown.Length, KeyCount)].CopyTo(_keyDown);
        padDown[..Math.Min(padDown.Length, PadCount)].CopyTo(_padDown);
        axes[..Math.Min(axes.Length, _axes.Length)].CopyTo(_axes);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_keyRepeated);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        _typed.Clear();
    }

    /// <summary>
    /// The keys and pad buttons held through a hold-back read as pressed in this tick, as if pressed now, so a
    /// key held while a cover screen was up acts from the tick it lifts.
    /// </summary>
    public void PressHeld()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            _keyPressed[i] |= _keyDown[i];
        }

        for (var i = 0; i < PadCount; i++)
        {
            _padPressed[i] |= _padDown[i];
        }
    }

    /// <summary>Lets go of everything (focus lost, scene change in tests).</summary>
    public void ReleaseAll()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            SetEdge(_keyDown, _keyPressed, _keyReleased, i, false);
        }

        for (var i = 0; i < MouseCount; i++)
        {
            SetEdge(_mouseDown, _mousePressed, _mouseReleased, i, false);
        }

        for (var i = 0; i < PadCount; i++)
        {
            SetEdge(_padDown, _padPressed, _padReleased, i, false);
        }
    }

    /// <summary>Sets a button's state; true when it changed.</summary>
    private static bool SetEdge(bool[] down, bool[] pressed, bool[] released, int i, bool value)
    {
        if (down[i] == value)
        {
            return false;
        }

        down[i] = value;
        if (value)
        {
            pressed[i] = true;
        }
        else
        {
            released[i] = true;
        }

        return true;
    }

    private static int Index(Key key) => (uint)key < KeyCount ? (int)key : 0;
}
