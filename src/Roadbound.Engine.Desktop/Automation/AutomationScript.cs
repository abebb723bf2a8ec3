using System.Globalization;
using System.Text.Json;
using Roadbound.Engine.Input;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>Parses automation scripts: one command a line, <c>#</c> comments, <c>options</c> only first.</summary>
public static class AutomationScript
{
    /// <summary>
    /// The runner ends with this code when a command throws AutomationScriptException during the
    /// run, so a line that parsed well, such as a key with an unknown name, can still lead to it.
    /// </summary>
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

    /// <summary>
    /// Blank and comment lines add no command but still count, so a command's number matches the
    /// line in the file. One bad line throws and no partial list is returned.
    /// </summary>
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

    /// <summary>
    /// Returns the first match, so of two 'prefs' lines the earlier wins. The scan steps over other
    /// start commands, which lets 'prefs' follow 'settings', and gives up at the first ordinary
    /// command.
    /// </summary>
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

        return ScriptCommands.Read(new ScriptLine(line, number, first));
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
        // An empty list means no resolutions, which callers must keep apart from null for
        // malformed text.
        if (text == "none")
        {
            return list;
        }

        // One bad entry rejects the whole text. '1920x1080,' splits into '1920x1080' and an empty
        // entry with a single part, so the result is null; signs, spaces, zero sizes and a capital
        // X fail as well.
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

    internal static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static string StripComment(string line)
    {
        // Cuts at the first '#', with no quoting or escape. Lines that may hold one must therefore
        // be handled before this call.
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }
}
