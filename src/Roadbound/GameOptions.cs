using System.CommandLine;
using Roadbound.Art;
using Roadbound.Level;

namespace Roadbound;

/// <summary>What the command line (and an automation script's <c>options</c> line) asks of this run.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Script { get; init; }

    /// <summary>A replay to watch: a shared run (.roadbound-replay) or a recorded session; headless without a script, it is checked and played through.</summary>
    public string? Replay { get; init; }

    public bool NoAds { get; init; }

    public bool NoAnalytics { get; init; }

    public bool Offline { get; init; }

    /// <summary>Never start a browser: menu links show their address on a notice (and the clipboard) instead.</summary>
    public bool NoBrowser { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>True when --size, --windowed or --fullscreen chose the window for this run (over the settings).</summary>
    public bool WindowGiven { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int? Level { get; init; }

    public int? Vehicle { get; init; }

    /// <summary>The autopilot plays every level this run starts (headless runs quit when it ends).</summary>
    public bool Autopilot { get; init; }

    /// <summary>With <see cref="Autopilot"/>: go on after each level and let the player take over, as a window does.</summary>
    public bool AutopilotPlayOn { get; init; }

    /// <summary>The menu starts the demo after a minute idle, as a window that no script drives does.</summary>
    public bool IdleDemo { get; init; }

    /// <summary>Headless: stand-ins for the window's desktop services (the data-folder button, the clipboard) that reach nothing outside.</summary>
    public bool WindowServices { get; init; }

    /// <summary>Promotional cards between screens for this run, whatever the settings say.</summary>
    public bool PromoCards { get; init; }

    /// <summary>The on-screen driving controls for this run ("auto", "shown", "hidden"), whatever the settings say.</summary>
    public Platform.Settings.DrivingControlsMode? HudControls { get; init; }

    /// <summary>The render preset asked for on the command line; null leaves it to the settings and the GL renderer.</summary>
    public QualityPreset? Quality { get; init; }

    /// <summary>The language for this run (a code such as "de"), over the settings and without saving it.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// Parses the arguments. Returns null with an exit code when the run should end at once
    /// (help, version, or an error that has been printed).
    /// </summary>
    public static GameOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var table = new GameOptionTable();

        // --version and --help answer alone: anything beside them is a mistake the player should hear of.
        if (args.Length > 1 && Array.Find(args, a => a is "--version" or "--help" or "-h" or "-?") is { } alone)
        {
            error.WriteLine($"{alone} takes no other arguments");
            exitCode = ExitCodes.BadArgument;
            return null;
        }

        // No @FILE response files: the game has no use for them, and they would read any file into an error message.
        var result = table.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors)
            {
                error.WriteLine(problem.Message);
            }

            error.WriteLine("(--help lists the options)");
            exitCode = ExitCodes.BadArgument;
            return null;
        }

        GameOptions? parsed = null;
        table.Root.SetAction(parseResult =>
        {
            if (parseResult.GetValue(table.ListLevels))
            {
                output.WriteLine(LevelList.Json());
                return 0;
            }

            if (FirstProblem(table, parseResult, out var size, out var hudMode, out var preset) is { } problem)
            {
                error.WriteLine(problem);
                return 2;
            }

            parsed = From(table, parseResult, size, hudMode, preset);
            return 0;
        });

        exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return exitCode == 0 ? parsed : null;
    }

    /// <summary>The first value the options cannot take, as the message the player reads, or null when all is well.</summary>
    private static string? FirstProblem(
        GameOptionTable table,
        ParseResult parseResult,
        out (int Width, int Height) size,
        out Platform.Settings.DrivingControlsMode? hudMode,
        out QualityPreset? preset)
    {
        size = (1280, 720);
        hudMode = null;
        preset = null;
        if (parseResult.GetValue(table.Size) is { } sizeText)
        {
            if (!TryParseSize(sizeText, out var width, out var height))
            {
                return $"--size '{sizeText}' is not WxH with each side from 320 to 7680";
            }

            size = (width, height);
        }

        if (parseResult.GetValue(table.Frames) is < 0)
        {
            return "--frames must be 0 or more";
        }

        if (parseResult.GetValue(table.HudControls) is { } hudText)
        {
            if (!TryName<Platform.Settings.DrivingControlsMode>(hudText, out var mode))
            {
                return $"--hud-controls '{hudText}' is not auto, shown or hidden";
            }

            hudMode = mode;
        }

        if (parseResult.GetValue(table.Quality) is { } qualityText)
        {
            if (!TryName<QualityPreset>(qualityText, out var named))
            {
                return $"--quality '{qualityText}' is not Low, Medium or High";
            }

            preset = named;
        }

        return OutOfRange(table, parseResult);
    }

    /// <summary>The data folder, level, vehicle and window checks of <see cref="FirstProblem"/>.</summary>
    private static string? OutOfRange(GameOptionTable table, ParseResult parseResult)
    {
        if (parseResult.GetValue(table.DataDir) is { } dataDirText && string.IsNullOrWhiteSpace(dataDirText))
        {
            return "--data-dir needs a folder (it is empty)";
        }

        if (parseResult.GetValue(table.Level) is var chosen && (chosen < 0 || chosen > LevelTable.Shipped.LastLevel))
        {
            return $"--level must be 0 to {LevelTable.Shipped.LastLevel}";
        }

        if (parseResult.GetValue(table.Vehicle) is < 0 or >= MeshLibrary.CarCount)
        {
            return $"--vehicle must be 0 to {MeshLibrary.CarCount - 1}";
        }

        return parseResult.GetValue(table.Windowed) && parseResult.GetValue(table.Fullscreen)
            ? "--windowed and --fullscreen exclude each other"
            : null;
    }

    private static GameOptions From(
        GameOptionTable table,
        ParseResult parseResult,
        (int Width, int Height) size,
        Platform.Settings.DrivingControlsMode? hudMode,
        QualityPreset? preset) => new()
        {
            DataDir = parseResult.GetValue(table.DataDir),
            Headless = parseResult.GetValue(table.Headless),
            Frames = parseResult.GetValue(table.Frames),
            Script = parseResult.GetValue(table.Script),
            Replay = parseResult.GetValue(table.Replay),
            NoAds = parseResult.GetValue(table.NoAds),
            NoAnalytics = parseResult.GetValue(table.NoAnalytics),
            Offline = parseResult.GetValue(table.Offline),
            NoBrowser = parseResult.GetValue(table.NoBrowser),
            Fullscreen = parseResult.GetValue(table.Fullscreen),
            WindowGiven = parseResult.GetValue(table.Size) is not null || parseResult.GetValue(table.Windowed) || parseResult.GetValue(table.Fullscreen),
            Width = size.Width,
            Height = size.Height,
            Level = parseResult.GetValue(table.Level),
            Vehicle = parseResult.GetValue(table.Vehicle),
            Quality = preset,
            Autopilot = parseResult.GetValue(table.Autopilot),
            PromoCards = parseResult.GetValue(table.PromoCards),
            AutopilotPlayOn = parseResult.GetValue(table.AutopilotPlayOn),
            IdleDemo = parseResult.GetValue(table.IdleDemo),
            WindowServices = parseResult.GetValue(table.WindowServices),
            HudControls = hudMode,
            Language = parseResult.GetValue(table.Language),
        };

    /// <summary>An enum member by its name in any case. Enum parsing takes any number ("7") as a value: only the names count.</summary>
    private static bool TryName<T>(string text, out T value)
        where T : struct, Enum
    {
        value = default;
        return IsName(text) && Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    private static bool IsName(string text) => text.Length > 0 && text.All(char.IsAsciiLetter);

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }
}
