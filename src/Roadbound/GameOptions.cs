using System.CommandLine;
using System.Globalization;
using Roadbound.Art;
using Roadbound.Engine.Rendering;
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
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for prefs.json, logs, analytics, screenshots and settings" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or audio device, at a fixed frame time" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames" };
        var script = new Option<string?>("--script") { Description = "Play an automation script" };
        var replay = new Option<string?>("--replay") { Description = "Watch a replay (.roadbound-replay) in the theatre; headless: check it and play it through" };
        var noAds = new Option<bool>("--no-ads") { Description = "Run without the house-ad service" };
        var noAnalytics = new Option<bool>("--no-analytics") { Description = "Run without the analytics service" };
        var offline = new Option<bool>("--offline") { Description = "Report the internet as unreachable" };
        var noBrowser = new Option<bool>("--no-browser") { Description = "Show menu links on a notice instead of opening a browser" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen" };
        var size = new Option<string?>("--size") { Description = "Window size as WxH, e.g. 1600x900" };
        var level = new Option<int?>("--level") { Description = "Start level N (writes LevelNumber)" };
        var vehicle = new Option<int?>("--vehicle") { Description = "Drive vehicle N (writes Vehicle_Selection)" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the autopilot play the level (headless: quit when it ends, exit 5 on a failure)" };
        var autopilotPlayOn = new Option<bool>("--autopilot-play-on") { Description = "With --autopilot: go on after each level and hand back on any key, as in a window (replays of a window session use it)" };
        var idleDemo = new Option<bool>("--idle-demo") { Description = "Start the menu's demo after 60 s idle, as a window that no script drives does (replays of such a session use it)" };
        var windowServices = new Option<bool>("--window-services") { Description = "Headless: stand-ins for the window's data-folder button and clipboard that open and copy nothing (replays of a window session use it)" };
        var promoCards = new Option<bool>("--promo-cards") { Description = "Show promotional cards between screens this run" };
        var hudControls = new Option<string?>("--hud-controls") { Description = "On-screen driving controls this run: auto, shown or hidden" };
        var quality = new Option<string?>("--quality") { Description = "Render quality: Low, Medium or High (default: by the graphics driver)" };
        var language = new Option<string?>("--language") { Description = "Language for this run, e.g. de, fr, pt_BR (not saved)" };
        var listLevels = new Option<bool>("--list-levels") { Description = "Print the level table as JSON and exit" };
        var root = new RootCommand("Roadbound: a 3D driving game")
        {
            dataDir, headless, frames, script, noAds, noAnalytics, offline, windowed, fullscreen, size, level, vehicle, quality, autopilot,
            noBrowser, promoCards, hudControls, autopilotPlayOn, idleDemo, windowServices, replay, language,
        };
        root.Options.Add(listLevels);

        // --version and --help answer alone: anything beside them is a mistake the player should hear of.
        if (args.Length > 1 && Array.Find(args, a => a is "--version" or "--help" or "-h" or "-?") is { } alone)
        {
            error.WriteLine($"{alone} takes no other arguments");
            exitCode = ExitCodes.BadArgument;
            return null;
        }

        // No @FILE response files: the game has no use for them, and they would read any file into an error message.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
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
        root.SetAction(parseResult =>
        {
            if (parseResult.GetValue(listLevels))
            {
                output.WriteLine(LevelList.Json());
                return 0;
            }

            var width = 1280;
            var height = 720;
            var sizeText = parseResult.GetValue(size);
            if (sizeText is not null && !TryParseSize(sizeText, out width, out height))
            {
                error.WriteLine($"--size '{sizeText}' is not WxH with each side from 320 to 7680");
                return 2;
            }

            var frameCount = parseResult.GetValue(frames);
            if (frameCount is < 0)
            {
                error.WriteLine("--frames must be 0 or more");
                return 2;
            }

            Platform.Settings.DrivingControlsMode? hudMode = null;
            if (parseResult.GetValue(hudControls) is { } hudText)
            {
                if (!IsName(hudText) || !Enum.TryParse<Platform.Settings.DrivingControlsMode>(hudText, ignoreCase: true, out var mode) || !Enum.IsDefined(mode))
                {
                    error.WriteLine($"--hud-controls '{hudText}' is not auto, shown or hidden");
                    return 2;
                }

                hudMode = mode;
            }

            QualityPreset? preset = null;
            if (parseResult.GetValue(quality) is { } qualityText)
            {
                // Enum parsing takes any number ("7") as a value: only the names count.
                if (!IsName(qualityText) || !Enum.TryParse<QualityPreset>(qualityText, ignoreCase: true, out var named) || !Enum.IsDefined(named))
                {
                    error.WriteLine($"--quality '{qualityText}' is not Low, Medium or High");
                    return 2;
                }

                preset = named;
            }

            var dataDirText = parseResult.GetValue(dataDir);
            if (dataDirText is not null && string.IsNullOrWhiteSpace(dataDirText))
            {
                error.WriteLine("--data-dir needs a folder (it is empty)");
                return 2;
            }

            if (parseResult.GetValue(level) is var chosen && (chosen < 0 || chosen > LevelTable.Shipped.LastLevel))
            {
                error.WriteLine($"--level must be 0 to {LevelTable.Shipped.LastLevel}");
                return 2;
            }

            if (parseResult.GetValue(vehicle) is < 0 or >= MeshLibrary.CarCount)
            {
                error.WriteLine($"--vehicle must be 0 to {MeshLibrary.CarCount - 1}");
                return 2;
            }

            if (parseResult.GetValue(windowed) && parseResult.GetValue(fullscreen))
            {
                error.WriteLine("--windowed and --fullscreen exclude each other");
                return 2;
            }

            parsed = new GameOptions
            {
                DataDir = dataDirText,
                Headless = parseResult.GetValue(headless),
                Frames = frameCount,
                Script = parseResult.GetValue(script),
                Replay = parseResult.GetValue(replay),
                NoAds = parseResult.GetValue(noAds),
                NoAnalytics = parseResult.GetValue(noAnalytics),
                Offline = parseResult.GetValue(offline),
                NoBrowser = parseResult.GetValue(noBrowser),
                Fullscreen = parseResult.GetValue(fullscreen),
                WindowGiven = sizeText is not null || parseResult.GetValue(windowed) || parseResult.GetValue(fullscreen),
                Width = width,
                Height = height,
                Level = parseResult.GetValue(level),
                Vehicle = parseResult.GetValue(vehicle),
                Quality = preset,
                Autopilot = parseResult.GetValue(autopilot),
                PromoCards = parseResult.GetValue(promoCards),
                AutopilotPlayOn = parseResult.GetValue(autopilotPlayOn),
                IdleDemo = parseResult.GetValue(idleDemo),
                WindowServices = parseResult.GetValue(windowServices),
                HudControls = hudMode,
                Language = parseResult.GetValue(language),
            };
            return 0;
        });

        exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return exitCode == 0 ? parsed : null;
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
