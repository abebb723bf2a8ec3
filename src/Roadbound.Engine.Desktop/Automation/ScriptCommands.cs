/*
 * Turns one parsed script line into an AutomationCommand, or throws the error that the line itself
 * builds with Bad. Read looks up the line's verb in a table of delegates and runs the one it
 * finds; that delegate checks the arguments and makes the command. Rows with a fixed argument
 * count go through Take with a check and a message, while wait and expect have methods of their
 * own because their rules don't fit that pattern. The small Is… helpers hold the rules for names
 * and numbers that the rows share. Nothing is carried from one line to the next here, so a rule
 * about position, such as options coming first, relies on what the line knows of itself.
 */
using System.Globalization;
using Roadbound.Engine.Input;
using Kind = Roadbound.Engine.Desktop.Automation.AutomationCommandKind;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// The script language: each command word and how a line of it is read. The words never change (recorded
/// scripts use them); a command is one row here, so none can be forgotten.
/// </summary>
internal static class ScriptCommands
{
    /// <summary>
    /// Verbs match by ordinal comparison, so "Wait" is an unknown command though "wait" is known.
    /// The checks index their arguments directly, so the count given to Take must cover the highest
    /// index its check uses. Rows whose shape varies test Args themselves: "pad connect" is matched
    /// as a single argument before the two-argument form "pad A down" is tried.
    /// </summary>
    private static readonly Dictionary<string, Func<ScriptLine, AutomationCommand>> Table = new(StringComparer.Ordinal)
    {
        ["options"] = l => l.First ? l.Make(Kind.Options) : throw l.Bad("'options' is allowed only as the first command"),
        ["wait"] = ReadWait,
        ["click"] = l => l.Take(1, Kind.Click),
        ["key"] = l => l.Take(2, Kind.Key, a => a[1] is "down" or "up" or "tap" or "repeat", "'key' needs down, up, tap or repeat"),
        ["pad"] = l => l.Args is ["connect" or "disconnect"] ? l.Make(Kind.Pad) : l.Take(
            2, Kind.Pad, a => IsName(a[0], GamepadButton.Count) && a[1] is "down" or "up",
            "'pad' needs a gamepad button (A, B, X, Y, Start, DPadUp, …) and down or up, or connect / disconnect"),
        ["axis"] = l => l.Take(
            2, Kind.Axis, a => IsName(a[0], GamepadAxis.Count) && IsNumber(a[1]),
            "'axis' needs a gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a number (sticks -1 to 1, triggers 0 to 1)"),
        ["pointer"] = l => l.Args is ["off"] || (l.Args.Length == 2 && IsNumber(l.Args[0]) && IsNumber(l.Args[1]))
            ? l.Make(Kind.Pointer)
            : throw l.Bad("'pointer' needs X Y on the 1280×720 canvas, or off"),
        ["mouse"] = l => l.Take(
            2, Kind.Mouse, a => IsName(a[0], MouseButton.Count) && a[1] is "down" or "up", "'mouse' needs left, right or middle and down or up"),
        ["wheel"] = l => l.Take(1, Kind.Wheel, a => IsNumber(a[0]), "'wheel' needs a number of notches (positive away from you)"),
        ["window"] = l => l.Take(
            4, Kind.Window, a => Array.TrueForAll(a, IsNumber) && IsPositive(a[2]) && IsPositive(a[3]),
            "'window' needs X Y WIDTH HEIGHT of the window in canvas units (width and height above 0)"),
        ["focus"] = l => l.Take(1, Kind.Focus, a => a[0] is "lost" or "gained", "'focus' needs lost or gained"),
        ["browser"] = l => l.Take(
            1, Kind.Browser, a => a[0] is "yes" or "no", "'browser' needs yes or no (whether a link opened a browser), or failed ADDRESS"),
        ["display"] = l => l.Take(
            3, Kind.Display, a => IsWhole(a[0], out _) && a[1] is "software" or "hardware" && AutomationScript.ParseResolutions(a[2]) is not null,
            "'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)"),
        ["window-mode"] = l => l.Take(
            3, Kind.WindowMode, a => a[0].All(char.IsAsciiLetter) && IsWhole(a[1], out var w) && IsWhole(a[2], out var h) && w != 0 && h != 0,
            "'window-mode' needs the mode (Windowed, Borderless, Fullscreen) and the width and height the window gave the settings"),
        ["caret"] = l => l.Take(
            1, Kind.Caret, a => IsWhole(a[0], out _),
            "'caret' needs the index in the text (0 or more) where the pointer's next press or drag in a text field puts the caret"),
        ["online"] = l => l.Take(1, Kind.Online, a => a[0] is "yes" or "no", "'online' needs yes or no"),
        ["type"] = l => l.Args.Length > 0 ? l.Make(Kind.Type, [l.Rest(1)]) : throw l.Bad("'type' needs text"),
        ["shot"] = l => l.Take(1, Kind.Shot, a => a[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase), "'shot' needs a .png file name"),
        ["state"] = l => l.Take(0, Kind.State),
        ["quit"] = l => l.Take(0, Kind.Quit),
        ["expect"] = ReadExpect,
    };

    /// <summary>The command of a line that is neither blank nor a comment.</summary>
    public static AutomationCommand Read(ScriptLine line) =>
        Table.TryGetValue(line.Verb, out var read) ? read(line) : throw line.Bad($"unknown command '{line.Verb}'");

    private static AutomationCommand ReadWait(ScriptLine l)
    {
        // Must come before the parse, which reads Args[0] without looking at the length.
        l.Count(1);
        // The invariant culture makes "0.5" read alike on every machine. The range pattern also
        // turns away NaN, which parses as a double but fails every comparison; both ends of the
        // range are accepted.
        return double.TryParse(l.Args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && seconds is >= 0 and <= AutomationScript.MaxWaitSeconds
            ? l.Make(Kind.Wait, seconds: seconds)
            : throw l.Bad($"'wait' needs a number of seconds from 0 to {AutomationScript.MaxWaitSeconds.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Checks its own argument counts, since they depend on the first word: two for scene, panel
    /// and no-panel, three for pref, three or more for label, whose expected text may contain
    /// spaces.
    /// </summary>
    private static AutomationCommand ReadExpect(ScriptLine l)
    {
        var args = l.Args;
        // Needed before the switch, which reads args[0].
        if (args.Length == 0)
        {
            throw l.Bad("'expect' needs scene, panel, no-panel, pref or label");
        }

        // The guarded arms come first, so a known word reaches the later arm only when its count
        // is wrong: "expect pref volume" has two arguments and is reported as a wrong number, not
        // as an unknown expectation.
        return args[0] switch
        {
            "scene" when args.Length == 2 => l.Make(Kind.ExpectScene, [args[1]]),
            "panel" when args.Length == 2 => l.Make(Kind.ExpectPanel, [args[1]]),
            "no-panel" when args.Length == 2 => l.Make(Kind.ExpectNoPanel, [args[1]]),
            "pref" when args.Length == 3 => l.Make(Kind.ExpectPref, [args[1], args[2]]),
            "label" when args.Length >= 3 => l.Make(Kind.ExpectLabel, [args[1], l.Rest(3)]),
            "scene" or "panel" or "no-panel" or "pref" or "label" => throw l.Bad($"'expect {args[0]}' has the wrong number of arguments"),
            _ => throw l.Bad($"unknown expectation '{args[0]}'"),
        };
    }

    /// <summary>A member's name (any case), never its number nor the Count that ends the list.</summary>
    private static bool IsName<T>(string text, T count)
        where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var value) && !value.Equals(count) && Enum.IsDefined(value) && !int.TryParse(text, out _);

    /// <summary>
    /// Shares the script's own number parsing, so a row accepts the same spellings as
    /// AutomationScript does.
    /// </summary>
    private static bool IsNumber(string text) => AutomationScript.TryNumber(text, out _);

    /// <summary>
    /// Zero fails as well as negatives, so "window 0 0 640 0" is refused for its height.
    /// </summary>
    private static bool IsPositive(string text) => AutomationScript.TryNumber(text, out var value) && value > 0;

    /// <summary>
    /// NumberStyles.None takes digits alone: "-1", "+5", "1.0" and padded text fail, as does
    /// anything above 2147483647. Zero passes, which suits a caret index; window-mode has to rule
    /// it out separately.
    /// </summary>
    private static bool IsWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
