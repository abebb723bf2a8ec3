/*
 * Gathers one frame of raylib input and writes it into the runtime's InputState. Poll drives
 * everything: it drains raylib's key queue, hands this object to the feed as the device whose Read
 * methods report buttons, then copies key repeats, typed text, pointer, wheel and gamepad axes
 * itself. The order matters, since ReadKey relies on the drained queue and the pointer step asks
 * the state which mouse buttons are down. Static tables translate between engine and raylib codes,
 * while the last pointer reading is kept between polls so that only changes pass on.
 */
using Raylib_cs;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using EngineGamepadAxis = Roadbound.Engine.Input.GamepadAxis;
using EngineGamepadButton = Roadbound.Engine.Input.GamepadButton;
using EngineMouseButton = Roadbound.Engine.Input.MouseButton;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;
using RayMouse = Raylib_cs.MouseButton;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// Reads keyboard, mouse and gamepad 0 into the engine's input model. Call once per rendered frame,
/// before the ticks of that frame (even when it runs none): raylib refreshes its device state once a
/// frame, and its press and release edges are there for that frame only. The model keeps them until a
/// tick has seen them.
/// </summary>
public sealed class InputIn : IInputDevice
{
    private const int Pad = 0;

    /// <summary>
    /// Indexed by the numeric value of Key. It must stay declared above KeyFromRay, because static
    /// initialisers run in textual order and the reverse table is built by reading this one.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Indexed by raylib key code, for turning queued codes back into engine keys; codes without an
    /// engine key hold Key.None.
    /// </summary>
    private static readonly Key[] KeyFromRay = BuildReverseKeyMap();

    private readonly DeviceInputFeed _feed = new();

    /// <summary>Call once the window is open.</summary>
    public InputIn() => MouseClickCatcher.Install();

    // Keys raylib queued as pressed this frame: a tap that began and ended inside the frame is only there.
    private readonly bool[] _queuedPress = new bool[KeyMap.Length];

    // The real pointer as last read: in canvas units, and whether it was over the window.
    private Vector2 _cursor;
    /// <summary>
    /// Starts false, so the first poll with the pointer inside passes its position on even when it
    /// equals the default _cursor of (0, 0). A held button also counts as inside.
    /// </summary>
    private bool _cursorInside;

    /// <summary>
    /// ReadGamepadButton picks a row by the button's numeric value and never checks the Engine
    /// half, so the rows must stand in the enum's order. A row out of place would silently report
    /// another button.
    /// </summary>
    private static readonly (EngineGamepadButton Engine, RayButton Ray)[] ButtonMap =
    [
        (EngineGamepadButton.A, RayButton.RightFaceDown),
        (EngineGamepadButton.B, RayButton.RightFaceRight),
        (EngineGamepadButton.X, RayButton.RightFaceLeft),
        (EngineGamepadButton.Y, RayButton.RightFaceUp),
        (EngineGamepadButton.LeftBumper, RayButton.LeftTrigger1),
        (EngineGamepadButton.RightBumper, RayButton.RightTrigger1),
        (EngineGamepadButton.LeftTrigger, RayButton.LeftTrigger2),
        (EngineGamepadButton.RightTrigger, RayButton.RightTrigger2),
        (EngineGamepadButton.Back, RayButton.MiddleLeft),
        (EngineGamepadButton.Start, RayButton.MiddleRight),
        (EngineGamepadButton.Guide, RayButton.Middle),
        (EngineGamepadButton.LeftStick, RayButton.LeftThumb),
        (EngineGamepadButton.RightStick, RayButton.RightThumb),
        (EngineGamepadButton.DPadUp, RayButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RayButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RayButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RayButton.LeftFaceRight),
    ];

    /// <summary>Copies the device state into the runtime's input model (installing it when absent).</summary>
    public void Poll(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var state = InputSystem.Install(runtime).State;
        // Must run before the feed reads, because ReadKey adds these queued presses to what raylib
        // reports.
        DrainKeyQueue();
        var gamepad = Raylib.IsGamepadAvailable(Pad);
        state.SetGamepadConnected(gamepad);
        // Comes before PollMouse, which reads the mouse buttons back from the state to tell
        // whether a drag is under way.
        _feed.Read(this, state, gamepad);
        PollKeyboard(state);
        PollMouse(state, CanvasFit.For(screenWidth, screenHeight));
        PollGamepad(state, gamepad);
    }

    /// <inheritdoc />
    public ButtonReport ReadKey(Key key)
    {
        // Keys the table leaves out map to Null and give an empty report: not down, not pressed,
        // not released.
        var rayKey = KeyMap[(int)key];
        if (rayKey == KeyboardKey.Null)
        {
            return default;
        }

        // The queue adds only to the press edge. For a key tapped and let go within the frame,
        // down can be false while pressed is true.
        return new ButtonReport(
            Raylib.IsKeyDown(rayKey),
            Raylib.IsKeyPressed(rayKey) || _queuedPress[(int)key],
            Raylib.IsKeyReleased(rayKey));
    }

    /// <inheritdoc />
    public ButtonReport ReadMouseButton(EngineMouseButton button)
    {
        // The cast carries the number over unchanged, so both enums must number their buttons
        // alike, and MouseClickCatcher is asked by that same number.
        var ray = (RayMouse)(int)button;
        // Taking a caught click also clears it, so both takes must run on every read. One skipped
        // because raylib already saw the edge would stay set and be reported as a second click on
        // a later frame.
        return new ButtonReport(
            Raylib.IsMouseButtonDown(ray),
            MouseClickCatcher.TakePressed((int)button) | Raylib.IsMouseButtonPressed(ray),
            MouseClickCatcher.TakeReleased((int)button) | Raylib.IsMouseButtonReleased(ray));
    }

    /// <inheritdoc />
    public ButtonReport ReadGamepadButton(EngineGamepadButton button)
    {
        var ray = ButtonMap[(int)button].Ray;
        return new ButtonReport(
            Raylib.IsGamepadButtonDown(Pad, ray),
            Raylib.IsGamepadButtonPressed(Pad, ray),
            Raylib.IsGamepadButtonReleased(Pad, ray));
    }

    private void DrainKeyQueue()
    {
        // Presses count for one poll only; without the clear, a key would read as pressed on every
        // later frame.
        Array.Clear(_queuedPress);
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            // The unsigned cast lets one comparison reject both negative codes and those past the
            // table's end. Codes with no engine key are dropped.
            if ((uint)code < (uint)KeyFromRay.Length && KeyFromRay[code] != Key.None)
            {
                _queuedPress[(int)KeyFromRay[code]] = true;
            }
        }
    }

    private static void PollKeyboard(InputState state)
    {
        // Starts at 1 because slot 0 is no real key; unfilled slots of the reverse table rely on
        // the same value meaning Key.None.
        for (var i = 1; i < KeyMap.Length; i++)
        {
            var rayKey = KeyMap[i];
            if (rayKey != KeyboardKey.Null && Raylib.IsKeyPressedRepeat(rayKey))
            {
                state.SetKeyRepeat((Key)i);
            }
        }

        int codepoint;
        // Typed text has its own queue, separate from key presses, and is read until raylib
        // returns 0 for empty.
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            if (codepoint < 0x10000)
            {
                state.TypeCharacter((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                // A char holds 16 bits, so higher codepoints go in as a surrogate pair, high half
                // first. For 0x1F600, v is 0xF600, giving 0xD83D and then 0xDE00. Values above
                // 0x10FFFF are not Unicode and are dropped.
                var v = codepoint - 0x10000;
                state.TypeCharacter((char)(0xD800 + (v >> 10)));
                state.TypeCharacter((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private void PollMouse(InputState state, CanvasFit fit)
    {
        var anyDown = false;
        for (var i = 0; i < (int)EngineMouseButton.Count; i++)
        {
            anyDown |= state.IsMouseDown((EngineMouseButton)i);
        }

        // Off the window the pointer hovers nothing, unless a press is dragging a slider out of it. Only a
        // change of the real pointer passes on, so a script's pointer stays put while the mouse is left alone.
        var inside = Raylib.IsCursorOnScreen() || anyDown;
        var canvas = fit.ToCanvas(Raylib.GetMousePosition());
        // Coming back inside always sends the position, even an unchanged one, since leaving may
        // have cleared it. The comparison is in canvas units, so resizing the window can count as
        // a move too.
        if (inside && (!_cursorInside || canvas != _cursor))
        {
            state.SetMousePosition(canvas);
        }
        else if (!inside && _cursorInside && state.HasMouse)
        {
            // Runs only on the poll where the pointer leaves, so a position set by a script
            // afterwards is not wiped on every frame spent outside.
            state.ClearMouse();
        }

        // Remembered whichever branch ran, so the next poll compares with the real pointer and not
        // with what the state holds.
        _cursorInside = inside;
        _cursor = canvas;

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            state.AddMouseWheel(wheel);
        }
    }

    private static void PollGamepad(InputState state, bool connected)
    {
        // Without a pad no axis is written here; Poll has already told the state that it is
        // disconnected.
        if (!connected)
        {
            return;
        }

        state.SetGamepadAxis(EngineGamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RayAxis.LeftX));
        state.SetGamepadAxis(EngineGamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(Pad, RayAxis.LeftY));
        state.SetGamepadAxis(EngineGamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RayAxis.RightX));
        state.SetGamepadAxis(EngineGamepadAxis.RightY, Raylib.GetGamepadAxisMovement(Pad, RayAxis.RightY));

        // raylib reports triggers as −1 (released) to 1; the model uses 0..1.
        state.SetGamepadAxis(EngineGamepadAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, RayAxis.LeftTrigger)));
        state.SetGamepadAxis(EngineGamepadAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, RayAxis.RightTrigger)));
    }

    /// <summary>
    /// Maps −1 to 0, 0 to 0.5 and 1 to 1; the clamp holds readings slightly outside that range.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>Where a window-pixel point lies on the reference canvas, as the UI sees it.</summary>
    public static Vector2 ToCanvas(Vector2 windowPoint, int screenWidth, int screenHeight) =>
        CanvasFit.For(screenWidth, screenHeight).ToCanvas(windowPoint);

    /// <summary>
    /// Inverts KeyMap. If two engine keys shared a raylib key, the later one would win, and a code
    /// of 400 or more would throw while the class initialises.
    /// </summary>
    private static Key[] BuildReverseKeyMap()
    {
        // raylib key codes (GLFW's) stay below 400.
        var reverse = new Key[400];
        for (var i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != KeyboardKey.Null)
            {
                reverse[(int)KeyMap[i]] = (Key)i;
            }
        }

        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // Slots not filled below stay at KeyboardKey.Null, which the readers take as "no such
        // key". A new Key member therefore reads as never pressed until it gets an entry here.
        var map = new KeyboardKey[(int)Key.Count];
        // Relies on the letters being consecutive in both enums: i = 2 pairs C with C. The digit,
        // keypad and function key loops rest on the same rule.
        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
            map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        // The remaining keys are paired by name, so their numbering in either enum does not
        // matter.
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.KeypadAdd] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadSubtract] = KeyboardKey.KpSubtract;
        map[(int)Key.KeypadMultiply] = KeyboardKey.KpMultiply;
        map[(int)Key.KeypadDecimal] = KeyboardKey.KpDecimal;
        map[(int)Key.KeypadDivide] = KeyboardKey.KpDivide;
        return map;
    }
}
