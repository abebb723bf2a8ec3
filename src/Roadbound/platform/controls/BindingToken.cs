/*
 * Packs one key, mouse button, pad button or axis direction into a small value, and converts it to
 * and from the text kept in settings. Device decides which enum Code belongs to, so the two are
 * read together; Negative matters for axes alone. The Of overloads build tokens from the enums,
 * TryParse and Parse build them from text, and ToString writes the form TryParse reads.
 * DisplayName is for players and is not meant to be parsed back. Equality is by value over all
 * three fields, so two tokens match when they name the same input.
 */
using System.Diagnostics.CodeAnalysis;

namespace Roadbound.Platform.Controls;

/// <summary>
/// One input an action is bound to, stored in settings.json as text: <c>Key.W</c>, <c>Mouse.Right</c>,
/// <c>Pad.A</c>, or an axis direction <c>Axis.RightTrigger+</c> / <c>Axis.LeftX-</c>.
/// </summary>
public readonly record struct BindingToken(BindingDevice Device, int Code, bool Negative = false)
{
    /// <summary>How far a stick or trigger must travel before an axis binding counts as pressed.</summary>
    public const float AxisThreshold = 0.3f;

    public static BindingToken Of(Key key) => new(BindingDevice.Key, (int)key);

    public static BindingToken Of(MouseButton button) => new(BindingDevice.Mouse, (int)button);

    public static BindingToken Of(GamepadButton button) => new(BindingDevice.PadButton, (int)button);

    /// <summary>
    /// The sign is part of the identity: LeftX pushed left and LeftX pushed right are different
    /// tokens and can serve different actions. BindingCapture passes value &lt; 0, so a reading of
    /// -0.7 on LeftX becomes "Axis.LeftX-".
    /// </summary>
    public static BindingToken Of(GamepadAxis axis, bool negative = false) => new(BindingDevice.PadAxis, (int)axis, negative);

    public bool IsGamepad => Device is BindingDevice.PadButton or BindingDevice.PadAxis;

    /// <summary>
    /// This and the three casts below don't check Device. Test it first, since a mouse token would
    /// otherwise return whichever key shares its number.
    /// </summary>
    public Key Key => (Key)Code;

    public MouseButton MouseButton => (MouseButton)Code;

    public GamepadButton PadButton => (GamepadButton)Code;

    public GamepadAxis Axis => (GamepadAxis)Code;

    /// <summary>
    /// Splits the text at its first dot into a kind and an enum name, both case-sensitive. On false
    /// the token is only default, which still reads as a Key token with Code 0, so callers must go
    /// by the return value.
    /// </summary>
    public static bool TryParse(string? text, out BindingToken token)
    {
        token = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var dot = text.IndexOf('.', StringComparison.Ordinal);
        // Both sides of the dot need text: ".W" stops at dot 0, and "Key." has its dot at the last
        // index.
        if (dot <= 0 || dot == text.Length - 1)
        {
            return false;
        }

        var kind = text[..dot];
        var name = text[(dot + 1)..];
        switch (kind)
        {
            // Key.None is a real enum name, so it needs its own refusal. A failed guard falls
            // through to default and returns false.
            case "Key" when TryName(name, Key.Count, out Key key) && key != Key.None:
                token = Of(key);
                return true;
            case "Mouse" when TryName(name, MouseButton.Count, out MouseButton mouse):
                token = Of(mouse);
                return true;
            case "Pad" when TryName(name, GamepadButton.Count, out GamepadButton pad):
                token = Of(pad);
                return true;
            // The sign is compulsory. "Axis.LeftX-" gives the name "LeftX" and negative true,
            // while "Axis.+" fails the length test because no name would remain.
            case "Axis" when name.Length > 1 && name[^1] is '+' or '-' && TryName(name[..^1], GamepadAxis.Count, out GamepadAxis axis):
                token = Of(axis, name[^1] == '-');
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Throws FormatException for whatever TryParse refuses.
    /// </summary>
    public static BindingToken Parse(string text) =>
        TryParse(text, out var token) ? token : throw new FormatException($"'{text}' is not a binding");

    /// <summary>
    /// Keep these prefixes and signs in step with the cases in TryParse, or saved bindings stop
    /// loading.
    /// </summary>
    public override string ToString() => Device switch
    {
        BindingDevice.Key => $"Key.{Key}",
        BindingDevice.Mouse => $"Mouse.{MouseButton}",
        BindingDevice.PadButton => $"Pad.{PadButton}",
        _ => $"Axis.{Axis}{(Negative ? '-' : '+')}",
    };

    /// <summary>The name a player reads in the help, the captions and the controls panel.</summary>
    public string DisplayName => Device switch
    {
        BindingDevice.Key => KeyName(Key),
        BindingDevice.Mouse => MouseButton switch
        {
            MouseButton.Left => "Left click",
            MouseButton.Right => "Right click",
            _ => "Middle click",
        },
        BindingDevice.PadButton => PadButton switch
        {
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            GamepadButton.LeftTrigger => "LT",
            GamepadButton.RightTrigger => "RT",
            GamepadButton.LeftStick => "L-stick click",
            GamepadButton.RightStick => "R-stick click",
            GamepadButton.DPadUp => "D-pad up",
            GamepadButton.DPadDown => "D-pad down",
            GamepadButton.DPadLeft => "D-pad left",
            GamepadButton.DPadRight => "D-pad right",
            _ => PadButton.ToString(),
        },
        _ => Axis switch
        {
            GamepadAxis.LeftTrigger => "Left trigger",
            GamepadAxis.RightTrigger => "Right trigger",
            GamepadAxis.LeftX => Negative ? "L-stick left" : "L-stick right",
            GamepadAxis.LeftY => Negative ? "L-stick up" : "L-stick down",
            GamepadAxis.RightX => Negative ? "R-stick left" : "R-stick right",
            _ => Negative ? "R-stick up" : "R-stick down",
        },
    };

    /// <summary>
    /// The digit arms rely on each run of ten keys being consecutive: D3 minus D0 is 3, giving "3",
    /// and Keypad7 gives "Num 7". Keys without an arm show their enum name.
    /// </summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => $"Num {key - Key.Keypad0}",
        Key.Escape => "Esc",
        Key.KeypadEnter => "Num Enter",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => "Comma",
        Key.Period => "Period",
        _ => key.ToString(),
    };

    /// <summary>
    /// The count argument also fixes T. Convert is used because a generic enum can't be cast
    /// straight to int, and the strict comparison turns away the name "Count" itself.
    /// </summary>
    private static bool TryName<T>(string name, T count, [NotNullWhen(true)] out T value)
        where T : struct, Enum
    {
        // Names only: a number would let any int through, and Count is no input.
        if (name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse(name, ignoreCase: false, out value)
            && Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) < Convert.ToInt32(count, System.Globalization.CultureInfo.InvariantCulture))
        {
            return true;
        }

        value = default;
        return false;
    }
}
