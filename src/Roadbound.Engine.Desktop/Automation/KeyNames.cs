/*
 * Resolves a script's key name to a Key in three steps: the alias table, then a single digit, then
 * the enum's own names.
 */
using Roadbound.Engine.Input;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>Key names as scripts write them: the enum names in any case, digits, and a few common aliases.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
        ["ArrowUp"] = Key.Up,
        ["ArrowDown"] = Key.Down,
        ["ArrowLeft"] = Key.Left,
        ["ArrowRight"] = Key.Right,
    };

    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (Aliases.TryGetValue(name, out key))
        {
            return true;
        }

        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // "7" gives Key.D0 + 7, which relies on the digit keys being consecutive; the enum
            // lookup below would refuse it as a number.
            key = Key.D0 + (name[0] - '0');
            return true;
        }

        // Enum.TryParse also accepts numeric text such as "42", so numbers are refused here, as
        // are None and Count.
        return Enum.TryParse(name, ignoreCase: true, out key) && key is not (Key.None or Key.Count)
            && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }
}
