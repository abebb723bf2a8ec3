using System.Globalization;
using System.Text.Json;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>Parses automation scripts: one command a line, <c>#</c> comments, <c>options</c> only first.</summary>
public static class AutomationScript
{
    public const int ExitBadLine = 2;
    public const int ExitExpectationFailed = 3;

    /// <summary>The longest <c>wait</c>: a day. Longer is a typing mistake, not a plan.</summary>
    public const double MaxWaitSeconds = 86_400;

    /// <summary>The largest script file read; recorded routes are a few kilobytes.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads and parses a script file. A link to it is followed (the player named it), but only a regular
    /// file of at most <see cref="MaxFileBytes"/> is read: a folder or a FIFO is an <see cref="IOException"/>.
    /// </summary>
    public static IReadOnlyList<AutomationCommand> ParseFile(string path) => ParseFile(path, out _);

    /// <summary>The first line of every recorded session; a script that starts with it is played as a replay.</summary>
    public const string ReplayHeader = "# Roadbound replay:";

    /// <summary>As <see cref="ParseFile(string)"/>; <paramref name="replay"/> tells whether the file is a recorded session.</summary>
    public static IReadOnlyList<AutomationCommand> ParseFile(string path, out bool replay)
    {
        var target = SafeFile.KindOf(path) == FileKind.SymbolicLink
            ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path
            : path;
        var bytes = SafeFile.ReadAllBytes(target, MaxFileBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        replay = lines.Count > 0 && lines[0].StartsWith(ReplayHeader, StringComparison.Ordinal);
        return Parse(lines);
    }

    public static IReadOnlyList<AutomationCommand> Parse(IReadOnlyList<string> lines)
    {
        var commands = new List<AutomationCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            var command = ParseLine(lines[i], i + 1, commands.Count == 0, commands.TrueForAll(IsStartCommand));
            if (command is not null)
            {
                commands.Add(command);
            }
        }

        return commands;
    }

    /// <summary>The extra command-line words of a leading <c>options</c> line, or none.</summary>
    public static IReadOnlyList<string> LeadingOptions(IReadOnlyList<AutomationCommand> commands) =>
        commands.Count > 0 && commands[0].Kind == AutomationCommandKind.Options ? commands[0].Arguments : [];

    /// <summary>The stored values of a <c>prefs</c> line before the first tick, or null.</summary>
    public static string? LeadingPrefs(IReadOnlyList<AutomationCommand> commands) => Leading(commands, AutomationCommandKind.Prefs);

    /// <summary>The settings of a <c>settings</c> line before the first tick, or null.</summary>
    public static string? LeadingSettings(IReadOnlyList<AutomationCommand> commands) => Leading(commands, AutomationCommandKind.Settings);

    /// <summary>The level records of a <c>records</c> line before the first tick, or null.</summary>
    public static string? LeadingRecords(IReadOnlyList<AutomationCommand> commands) => Leading(commands, AutomationCommandKind.Records);

    private static string? Leading(IReadOnlyList<AutomationCommand> commands, AutomationCommandKind kind)
    {
        foreach (var command in commands)
        {
            if (command.Kind == kind)
            {
                return command.Arguments[0];
            }

            if (!IsStartCommand(command))
            {
                break;
            }
        }

        return null;
    }

    private static bool IsStartCommand(AutomationCommand command) =>
        command.Kind is AutomationCommandKind.Options or AutomationCommandKind.Prefs or AutomationCommandKind.Settings or AutomationCommandKind.Records;

    private static AutomationCommand? ParseLine(string raw, int number, bool first, bool atStart)
    {
        if (raw.Contains('\0', StringComparison.Ordinal))
        {
            throw new AutomationScriptException(number, raw.Replace("\0", "\\0", StringComparison.Ordinal).Trim(), "holds a NUL byte");
        }

        // A prefs or settings line is JSON, whose strings may hold a '#': it has no comment.
        var json = raw.TrimStart();
        if (json.StartsWith("prefs ", StringComparison.Ordinal) || json.StartsWith("settings ", StringComparison.Ordinal)
            || json.StartsWith("records ", StringComparison.Ordinal))
        {
            return ParseStartJson(json.Trim(), number, atStart);
        }

        // Typed text as a JSON string keeps its '#' and the spaces at its ends.
        if (json.StartsWith("type-json ", StringComparison.Ordinal))
        {
            return ParseTypeJson(raw.Trim(), number);
        }

        // An address may hold a '#' too.
        if (json.StartsWith("browser failed ", StringComparison.Ordinal))
        {
            var url = json["browser failed ".Length..].Trim();
            return url.Length == 0 || url.Contains(' ', StringComparison.Ordinal)
                ? throw new AutomationScriptException(number, raw.Trim(), "'browser failed' needs one address")
                : new AutomationCommand(AutomationCommandKind.Browser, number, raw.Trim(), ["failed", url]);
        }

        var line = StripComment(raw).Trim();
        if (line.Length == 0)
        {
            return null;
        }

        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0];
        var args = words[1..];
        AutomationCommand Make(AutomationCommandKind kind, IReadOnlyList<string>? a = null, double seconds = 0) =>
            new(kind, number, line, a ?? args, seconds);
        AutomationScriptException Bad(string reason) => new(number, line, reason);
        void Count(int n)
        {
            if (args.Length != n)
            {
                throw Bad($"'{verb}' takes {n} argument{(n == 1 ? string.Empty : "s")}");
            }
        }

        switch (verb)
        {
            case "options":
                if (!first)
                {
                    throw Bad("'options' is allowed only as the first command");
                }

                return Make(AutomationCommandKind.Options);
            case "wait":
                Count(1);
                if (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                    || !(seconds is >= 0 and <= MaxWaitSeconds))
                {
                    throw Bad($"'wait' needs a number of seconds from 0 to {MaxWaitSeconds.ToString(CultureInfo.InvariantCulture)}");
                }

                return Make(AutomationCommandKind.Wait, seconds: seconds);
            case "click":
                Count(1);
                return Make(AutomationCommandKind.Click);
            case "key":
                Count(2);
                if (args[1] is not ("down" or "up" or "tap" or "repeat"))
                {
                    throw Bad("'key' needs down, up, tap or repeat");
                }

                return Make(AutomationCommandKind.Key);
            case "pad":
                if (args is ["connect" or "disconnect"])
                {
                    return Make(AutomationCommandKind.Pad);
                }

                Count(2);
                if (!Enum.TryParse<GamepadButton>(args[0], ignoreCase: true, out var button) || button == GamepadButton.Count
                    || !Enum.IsDefined(button) || int.TryParse(args[0], out _) || args[1] is not ("down" or "up"))
                {
                    throw Bad("'pad' needs a gamepad button (A, B, X, Y, Start, DPadUp, …) and down or up, or connect / disconnect");
                }

                return Make(AutomationCommandKind.Pad);
            case "axis":
                Count(2);
                if (!Enum.TryParse<GamepadAxis>(args[0], ignoreCase: true, out var axis) || axis == GamepadAxis.Count
                    || !Enum.IsDefined(axis) || int.TryParse(args[0], out _)
                    || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                {
                    throw Bad("'axis' needs a gamepad axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a number (sticks -1 to 1, triggers 0 to 1)");
                }

                return Make(AutomationCommandKind.Axis);
            case "pointer":
                if (args is ["off"])
                {
                    return Make(AutomationCommandKind.Pointer);
                }

                if (args.Length != 2 || !TryNumber(args[0], out _) || !TryNumber(args[1], out _))
                {
                    throw Bad("'pointer' needs X Y on the 1280×720 canvas, or off");
                }

                return Make(AutomationCommandKind.Pointer);
            case "mouse":
                Count(2);
                if (!Enum.TryParse<MouseButton>(args[0], ignoreCase: true, out var mouse) || mouse == MouseButton.Count
                    || !Enum.IsDefined(mouse) || int.TryParse(args[0], out _) || args[1] is not ("down" or "up"))
                {
                    throw Bad("'mouse' needs left, right or middle and down or up");
                }

                return Make(AutomationCommandKind.Mouse);
            case "wheel":
                Count(1);
                if (!TryNumber(args[0], out _))
                {
                    throw Bad("'wheel' needs a number of notches (positive away from you)");
                }

                return Make(AutomationCommandKind.Wheel);
            case "window":
                Count(4);
                if (!Array.TrueForAll(args, a => TryNumber(a, out _)) || !TryNumber(args[2], out var w) || !TryNumber(args[3], out var h)
                    || w <= 0 || h <= 0)
                {
                    throw Bad("'window' needs X Y WIDTH HEIGHT of the window in canvas units (width and height above 0)");
                }

                return Make(AutomationCommandKind.Window);
            case "focus":
                Count(1);
                if (args[0] is not ("lost" or "gained"))
                {
                    throw Bad("'focus' needs lost or gained");
                }

                return Make(AutomationCommandKind.Focus);
            case "browser":
                Count(1);
                if (args[0] is not ("yes" or "no"))
                {
                    throw Bad("'browser' needs yes or no (whether a link opened a browser), or failed ADDRESS");
                }

                return Make(AutomationCommandKind.Browser);
            case "display":
                Count(3);
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) || args[1] is not ("software" or "hardware")
                    || ParseResolutions(args[2]) is null)
                {
                    throw Bad("'display' needs the monitor's refresh rate, software or hardware, and the resolutions as WxH,WxH… (or none)");
                }

                return Make(AutomationCommandKind.Display);
            case "window-mode":
                Count(3);
                if (!args[0].All(char.IsAsciiLetter) || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || width == 0 || height == 0)
                {
                    throw Bad("'window-mode' needs the mode (Windowed, Borderless, Fullscreen) and the width and height the window gave the settings");
                }

                return Make(AutomationCommandKind.WindowMode);
            case "caret":
                Count(1);
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                {
                    throw Bad("'caret' needs the index in the text (0 or more) where the pointer's next press or drag in a text field puts the caret");
                }

                return Make(AutomationCommandKind.Caret);
            case "online":
                Count(1);
                if (args[0] is not ("yes" or "no"))
                {
                    throw Bad("'online' needs yes or no");
                }

                return Make(AutomationCommandKind.Online);
            case "type":
                if (args.Length == 0)
                {
                    throw Bad("'type' needs text");
                }

                return Make(AutomationCommandKind.Type, [RestOfLine(line, 1)]);
            case "shot":
                Count(1);
                if (!args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    throw Bad("'shot' needs a .png file name");
                }

                return Make(AutomationCommandKind.Shot);
            case "state":
                Count(0);
                return Make(AutomationCommandKind.State);
            case "quit":
                Count(0);
                return Make(AutomationCommandKind.Quit);
            case "expect":
                return ParseExpect(args, line, Make, Bad);
            default:
                throw Bad($"unknown command '{verb}'");
        }
    }

    private static AutomationCommand ParseStartJson(string line, int number, bool atStart)
    {
        var prefs = line.StartsWith("prefs", StringComparison.Ordinal);
        var verb = line[..line.IndexOf(' ', StringComparison.Ordinal)];
        if (!atStart)
        {
            throw new AutomationScriptException(number, line, $"'{verb}' is allowed only at the start (after 'options')");
        }

        var json = line[verb.Length..].Trim();
        if (prefs && !PrefsLine.IsValid(json))
        {
            throw new AutomationScriptException(number, line, "'prefs' needs a JSON object {\"ints\":{…},\"floats\":{…},\"strings\":{…}}");
        }

        if (!prefs && !IsJsonObject(json))
        {
            throw new AutomationScriptException(number, line, $"'{verb}' needs a JSON object, as {verb}.json holds it, on one line");
        }

        var kind = prefs ? AutomationCommandKind.Prefs : verb == "records" ? AutomationCommandKind.Records : AutomationCommandKind.Settings;
        return new AutomationCommand(kind, number, line, [json]);
    }

    private static AutomationCommand ParseTypeJson(string line, int number)
    {
        string? text = null;
        try
        {
            text = JsonSerializer.Deserialize<string>(line["type-json".Length..].Trim());
        }
        catch (JsonException)
        {
        }

        return string.IsNullOrEmpty(text)
            ? throw new AutomationScriptException(number, line, "'type-json' needs the text as a JSON string: type-json \"#1 Ada \"")
            : new AutomationCommand(AutomationCommandKind.Type, number, line, [text]);
    }

    private static bool IsJsonObject(string json)
    {
        try
        {
            // As strict as the files it stands for: a key named twice is refused here, not later.
            using var document = JsonDocument.Parse(json, StoredJson.DocumentOptions());
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A <c>display</c> line's resolutions ("1920x1080,1280x720" or "none"), or null when malformed.</summary>
    public static IReadOnlyList<(int Width, int Height)>? ParseResolutions(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<(int, int)>();
        if (text == "none")
        {
            return list;
        }

        foreach (var size in text.Split(','))
        {
            var parts = size.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w == 0 || h == 0)
            {
                return null;
            }

            list.Add((w, h));
        }

        return list;
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static AutomationCommand ParseExpect(
        string[] args,
        string line,
        Func<AutomationCommandKind, IReadOnlyList<string>?, double, AutomationCommand> make,
        Func<string, AutomationScriptException> bad)
    {
        if (args.Length == 0)
        {
            throw bad("'expect' needs scene, panel, no-panel, pref or label");
        }

        switch (args[0])
        {
            case "scene" when args.Length == 2:
                return make(AutomationCommandKind.ExpectScene, [args[1]], 0);
            case "panel" when args.Length == 2:
                return make(AutomationCommandKind.ExpectPanel, [args[1]], 0);
            case "no-panel" when args.Length == 2:
                return make(AutomationCommandKind.ExpectNoPanel, [args[1]], 0);
            case "pref" when args.Length == 3:
                return make(AutomationCommandKind.ExpectPref, [args[1], args[2]], 0);
            case "label" when args.Length >= 3:
                return make(AutomationCommandKind.ExpectLabel, [args[1], RestOfLine(line, 3)], 0);
            case "scene" or "panel" or "no-panel" or "pref" or "label":
                throw bad($"'expect {args[0]}' has the wrong number of arguments");
            default:
                throw bad($"unknown expectation '{args[0]}'");
        }
    }

    /// <summary>The line after its first <paramref name="words"/> words, spacing kept.</summary>
    private static string RestOfLine(string line, int words)
    {
        var index = 0;
        for (var w = 0; w < words; w++)
        {
            while (index < line.Length && char.IsWhiteSpace(line[index]))
            {
                index++;
            }

            while (index < line.Length && !char.IsWhiteSpace(line[index]))
            {
                index++;
            }
        }

        while (index < line.Length && char.IsWhiteSpace(line[index]))
        {
            index++;
        }

        return line[index..];
    }

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }
}
