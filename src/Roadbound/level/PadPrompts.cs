using Roadbound.Art;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// How prompts name a gamepad's inputs: the four face buttons as pictures standing in the text (A/B/X/Y, or
/// the PlayStation-style symbols), the rest by name. Steering and looking round have no pad binding of their
/// own: the left stick always steers and the right stick looks, so prompts say so.
/// </summary>
public static class PadPrompts
{
    public const string SteerLeftStick = "L-stick left";
    public const string SteerRightStick = "L-stick right";
    public const string WalkStick = "L-stick";
    public const string LookStick = "R-stick";

    /// <summary>How a key that stands in for a missing pad input is named ("Key B").</summary>
    public const string KeyTemplate = "Key {0}";

    private static readonly GamepadButton[] FaceButtons = [GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y];
    private static readonly string[] Glyphs = new string[8];
    private static readonly object Gate = new();
    private static bool _registered;

    /// <summary>Paints the button faces once and lets labels draw them.</summary>
    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (_registered)
            {
                return;
            }

            for (var i = 0; i < Glyphs.Length; i++)
            {
                var character = (char)(TextGlyphs.First + i);
                TextGlyphs.Register(character, PadGlyphPainter.Build(i % 4, playStation: i >= 4));
                Glyphs[i] = character.ToString();
            }

            _registered = true;
        }
    }

    /// <summary>A style's name followed by its four face buttons, for the settings row that picks it.</summary>
    public static string StyleName(PadButtonStyle style) =>
        (style == PadButtonStyle.PlayStation ? "PlayStation  " : "Xbox  ")
        + Button(GamepadButton.A, style) + " " + Button(GamepadButton.B, style) + " " + Button(GamepadButton.X, style) + " " + Button(GamepadButton.Y, style);

    /// <summary>The text for one face button (a picture) or any other pad button (its name).</summary>
    public static string Button(GamepadButton button, PadButtonStyle style)
    {
        var face = Array.IndexOf(FaceButtons, button);
        if (face < 0)
        {
            return BindingToken.Of(button).DisplayName;
        }

        EnsureRegistered();
        return Glyphs[face + (style == PadButtonStyle.PlayStation ? 4 : 0)];
    }

    /// <summary>How a prompt names <paramref name="token"/> while the pad is in use.</summary>
    public static string Describe(BindingToken token, PadButtonStyle style) =>
        token.Device == BindingDevice.PadButton ? Button(token.PadButton, style) : token.DisplayName;

    /// <summary>The pad input of <paramref name="action"/>, or null when the pad has none (its keys then stand in).</summary>
    public static string? ForAction(PlayerControls controls, string action, PadButtonStyle style)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (controls.Get(action, PlayerControls.PadSlot) is { } token)
        {
            return Describe(token, style);
        }

        return action switch
        {
            ControlCatalog.SteerLeft => SteerLeftStick,
            ControlCatalog.SteerRight => SteerRightStick,
            ControlCatalog.Look => LookStick,
            _ => null,
        };
    }
}
