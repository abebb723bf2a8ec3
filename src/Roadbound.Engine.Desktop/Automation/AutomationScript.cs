using System.Globalization;
using Roadbound.Engine.Core;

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
    public static IReadOnlyList<AutomationCommand> ParseFile(string path)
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

        return Parse(lines);
    }

    public static IReadOnlyList<AutomationCommand> Parse(IReadOnlyList<string> lines)
    {
        var commands = new List<AutomationCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            var command = ParseLine(lines[i], i + 1, commands.Count == 0);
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

    private static AutomationCommand? ParseLine(string raw, int number, bool first)
    {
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
                if (args[1] is not ("down" or "up" or "tap"))
                {
                    throw Bad("'key' needs down, up or tap");
                }

                return Make(AutomationCommandKind.Key);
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
