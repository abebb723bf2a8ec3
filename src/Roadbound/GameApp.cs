using Roadbound.Art;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Navigation;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Controls;
using Roadbound.Platform.Settings;
using Roadbound.Scenes;
using Roadbound.Shell;

namespace Roadbound;

/// <summary>
/// Puts the game together for one run: data folder, log, preference store, services, scenes, and the
/// headless loop or the window.
/// </summary>
public sealed class GameApp
{
    /// <summary>The exit code of a windowed run that could not open its window.</summary>
    public const int ExitNoWindow = 4;

    private readonly GameOptions _options;
    private readonly TextWriter _output;
    private readonly ShutdownSignals _signals;

    private GameApp(GameOptions options, TextWriter output, string? dataDirectory, ShutdownSignals signals)
    {
        _options = options;
        _output = output;
        DataDirectory = dataDirectory;
        _signals = signals;
    }

    /// <summary>The data folder; null when none could be found (nothing is saved this run).</summary>
    public string? DataDirectory { get; }

    /// <summary>Runs the game as the options say; returns the process exit code.</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter? error = null)
    {
        // First, so a signal at any moment of the start ends the run cleanly, never half-way through a write.
        using var signals = new ShutdownSignals();
        error ??= Console.Error;
        if (DataFolderRefused(options, error, out var dataDirectory) is { } refused)
        {
            return refused;
        }

        using var recent = new RecentLogLines();
        using var log = new GameLog(dataDirectory, output);
        Log.Info(GameVersion.BuildLine);
        if (options is { Replay: { } replayFile, Headless: true, Script: null })
        {
            return PlayReplayHeadless(replayFile, dataDirectory, output);
        }

        if (!TryReadScript(options.Script, output, out var script, out var replay))
        {
            return AutomationScript.ExitBadLine;
        }

        GameRuntime? running = null;
        var crashes = new CrashReport(dataDirectory, recent, () => running is null ? null : SettingsStore.Of(running)?.ToJson())
        {
            Replay = () => running is null ? null : InputRecorder.Of(running)?.FilePath,
        };
        void Crashed(object? sender, UnhandledExceptionEventArgs e)
        {
            if (e.ExceptionObject is Exception ex)
            {
                Console.Error.WriteLine(CrashReport.Message(crashes.Write(ex, "another thread"), fatal: true));
            }
        }

        AppDomain.CurrentDomain.UnhandledException += Crashed;
        try
        {
            var app = new GameApp(options, output, dataDirectory, signals)
            {
                PlaysAReplay = replay,
                RuntimeReady = runtime =>
                {
                    running = runtime;
                    runtime.ScriptFailed += (ex, where) => Console.Error.WriteLine(CrashReport.Message(crashes.Write(ex, where), fatal: false));
                },
            };
            return app.Run(script);
        }
        catch (Exception ex)
        {
            Log.Error($"unhandled: {ex}");
            Console.Error.WriteLine(CrashReport.Message(crashes.Write(ex, "main loop"), fatal: true));
            return ExitCrashed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= Crashed;
        }
    }

    /// <summary>
    /// Finds and prepares the data folder. A folder the player named that cannot be used ends the run (the exit
    /// code is returned); the default one, or none at all, plays on with nothing saved.
    /// </summary>
    private static int? DataFolderRefused(GameOptions options, TextWriter error, out string? dataDirectory)
    {
        dataDirectory = DataFolder.PathOf(options.DataDir);
        if (dataDirectory is null)
        {
            // Never a folder relative to wherever the game was started from.
            error.WriteLine("no data folder: neither XDG_DATA_HOME nor HOME names an absolute folder; playing on with nothing saved");
        }
        else if (DataFolder.Prepare(dataDirectory) is { } problem)
        {
            if (options.DataDir is not null)
            {
                error.WriteLine($"data folder {dataDirectory} {problem}");
                return ExitCodes.BadArgument;
            }

            // The default folder: play on, with nothing saved; the menu says so.
            error.WriteLine($"data folder {dataDirectory} {problem}; playing on with nothing saved");
        }

        return null;
    }

    /// <summary>Reads the --script file, if any; false (the reason printed) when it cannot be read or has a bad line.</summary>
    private static bool TryReadScript(string? path, TextWriter output, out IReadOnlyList<AutomationCommand>? script, out bool replay)
    {
        script = null;
        replay = false;
        if (path is not null)
        {
            try
            {
                script = AutomationScript.ParseFile(path, out replay);
            }
            catch (AutomationScriptException ex)
            {
                output.WriteLine(ex.Message);
                return false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"automation script {path} cannot be read: {ex.Message}");
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// <c>--headless --replay FILE</c>: checks a shared run (version, size, hash, options, and by playing it
    /// through, what its header claims) and prints what it did; a refused one prints why, with exit code 2.
    /// Nothing is written but the log.
    /// </summary>
    private static int PlayReplayHeadless(string path, string? dataDirectory, TextWriter output)
    {
        var import = Theatre.ReplayPackage.Read(path, GameVersion.Number);
        var problem = import.Problem ?? Theatre.ReplayPackage.Verify(import, dataDirectory, ReplaySession.Start, output);
        if (problem is not null)
        {
            output.WriteLine("replay refused: " + problem);
            return ExitCodes.BadArgument;
        }

        var header = import.Header!;
        output.WriteLine("replay played: " + Theatre.ReplayPackage.Describe(new Theatre.ReplayRun(header.Level, header.Vehicle, header.Result, header.TicksUsed, 0, false)));
        return ExitCodes.Ok;
    }

    /// <summary>Exit code of a run that ended on an unhandled exception.</summary>
    public const int ExitCrashed = 70;

    /// <summary>
    /// Called once by the instance Run, after the recorder has started and before the first scene
    /// does, so failures in that scene's scripts are already reported.
    /// </summary>
    private Action<GameRuntime>? RuntimeReady { get; init; }

    /// <summary>The script is a recorded session: playing it writes nothing into the data folder.</summary>
    private bool PlaysAReplay { get; init; }

    /// <summary>
    /// Builds a runtime with every service the options ask for (tests use this too). With
    /// <paramref name="writes"/> false (a replay, or no data folder at all) every store lives in memory and
    /// nothing is written into the data folder; files there are still read where that is harmless.
    /// </summary>
    public static GameRuntime CreateRuntime(GameOptions options, string? dataDirectory, PreferenceStore? prefs = null, SettingsStore? settings = null, bool recordReplay = false, LevelRecords? records = null, bool writes = true)
    {
        ArgumentNullException.ThrowIfNull(options);
        writes &= dataDirectory is not null;
        prefs ??= writes ? PreferenceStore.Open(dataDirectory!) : PreferenceStore.InMemory();
        settings ??= writes ? SettingsStore.Open(dataDirectory!) : SettingsStore.InMemory("{}", dataDirectory);
        GameRuntime? runtime = null;
        IAppServices app = options.Headless
            ? new HeadlessAppServices { InternetReachable = !options.Offline, OpenerMissing = options.NoBrowser, QuitHandler = () => runtime?.RequestQuit() }
            : new DesktopAppServices(() => runtime?.RequestQuit(), options.NoBrowser ? new UrlOpener(_ => false) : null, offline: options.Offline);
        if (recordReplay)
        {
            // A replay plays with the answers the session had (is the internet reachable?).
            app = new ReplayableAppServices(app);
        }

        runtime = new GameRuntime(GameScenes.CreateRegistry(), prefs, app);
        settings.Install(runtime);
        GameLanguage.Install(runtime, settings.Settings, options.Language, followSystem: !options.Headless && options.Script is null);
        var recorder = InstallInput(runtime, recordReplay);
        InstallAutopilot(runtime, options);
        InstallSystems(runtime, options, settings, recorder);
        InstallStores(runtime, options, dataDirectory, records, writes);

        // The theatre plays replays in games of their own, which only the game knows how to build.
        runtime.Services.Set<Theatre.ReplayGameStart>(ReplaySession.Start);
        if (recorder is not null)
        {
            // Last, so its snapshot of the input comes after every other stage's presses.
            runtime.AddFrameEndStage(recorder);
        }

        return runtime;
    }

    /// <summary>Input, the focus signal, the recorder, the cover gate and the replay marks, in the order they see a key.</summary>
    private static InputRecorder? InstallInput(GameRuntime runtime, bool recordReplay)
    {
        var input = InputSystem.Install(runtime);
        var focusLoss = new FocusLossSignal();
        runtime.Services.Set(focusLoss);
        input.State.FocusChanged += focused =>
        {
            if (!focused)
            {
                focusLoss.Raise();
            }
        };
        var recorder = recordReplay ? InputRecorder.Install(runtime) : null;

        // After the recorder, which writes what really reached the game; before everything that reads keys.
        CoverInputGate.Install(runtime);

        var marks = Theatre.ReplayMarks.Install(runtime);
        if (recorder is not null)
        {
            marks.Marked += mark => recorder.Note(mark.ToNote());
        }

        return recorder;
    }

    private static void InstallAutopilot(GameRuntime runtime, GameOptions options)
    {
        var autopilot = Autopilot.Install(runtime);
        if (options.Autopilot)
        {
            var playOn = AutopilotPlaysOn(options);
            autopilot.QuitWhenDone = !playOn;
            autopilot.PlayOn = autopilot.HandBackOnInput = playOn;
            autopilot.Engage();
        }

        autopilot.DemoOffered = IdleDemoOffered(options);
    }

    /// <summary>UI, physics, navigation, audio links, controls, HUD options, the pace and the house ads.</summary>
    private static void InstallSystems(GameRuntime runtime, GameOptions options, SettingsStore settings, InputRecorder? recorder)
    {
        var ui = UiSystem.Install(runtime);
        recorder?.Follow(ui);
        PhysicsWorld.Install(runtime);
        NavMeshSystem.Install(runtime);
        AudioVolumeLink.Follow(settings.Settings, AudioSystem.Of(runtime));
        DisabledMarkLink.Follow(settings.Settings, ui);
        PlayerControls.Install(runtime);
        HudOptions.Install(runtime, options.HudControls);
        GamePace.Of(runtime).ForcedCards = options.PromoCards;
        if (!options.NoAds)
        {
            HouseAdService.Install(runtime);
        }
    }

    /// <summary>Analytics, links, records, previews and the data folder's opener and clipboard, written only when <paramref name="writes"/>.</summary>
    private static void InstallStores(GameRuntime runtime, GameOptions options, string? dataDirectory, LevelRecords? records, bool writes)
    {
        if (!options.NoAnalytics)
        {
            // A replay's events were logged by the session it plays; they stay in memory.
            runtime.Services.Set<IAnalytics>(writes ? new LocalAnalytics(dataDirectory!) : new ReplayAnalytics());
        }

        runtime.Services.Set(dataDirectory is null ? LinkSettings.Defaults : LinkSettings.Load(dataDirectory, write: writes));
        runtime.Services.Set(records ?? (writes ? LevelRecords.Open(dataDirectory!) : LevelRecords.InMemory()));
        runtime.Services.Set(new LevelPreviews(dataDirectory, write: writes));
        // Without a data folder there is none to show or open.
        if (!options.Headless)
        {
            if (dataDirectory is not null)
            {
                runtime.Services.Set(new FolderOpener(dataDirectory));
            }
        }
        else if (options.WindowServices)
        {
            // A replay of a window session: the same buttons and texts, but no file manager and no clipboard.
            if (dataDirectory is not null)
            {
                runtime.Services.Set(new FolderOpener(dataDirectory, new UrlOpener(_ => true)));
            }

            runtime.Services.Set<IClipboard>(new SilentClipboard());
        }
    }

    /// <summary>The menu starts the demo after a minute idle: in a window no script drives, or when asked.</summary>
    public static bool IdleDemoOffered(GameOptions options) =>
        options.IdleDemo || (!options.Headless && options.Script is null);

    /// <summary>The autopilot goes on after each level and hands back on input: in a window, or when asked.</summary>
    public static bool AutopilotPlaysOn(GameOptions options) => options.AutopilotPlayOn || !options.Headless;

    /// <summary>The scene the run starts in; --level and --vehicle go straight to the level.</summary>
    public static int StartScene(GameOptions options, PreferenceStore prefs)
    {
        // Either option alone is enough to skip the boot scene. The one left out keeps its stored
        // preference: --level 3 on its own plays level 3 with the vehicle last saved.
        if (options.Level is null && options.Vehicle is null)
        {
            return SceneIndex.Boot;
        }

        if (options.Level is { } level)
        {
            // The choice travels to the level scene through the preferences, so this must happen
            // before the runtime starts that scene. It writes to whichever store was passed in,
            // which for a replay is the in-memory one.
            prefs.SetInt(PrefKeys.LevelNumber, level);
        }

        if (options.Vehicle is { } vehicle)
        {
            prefs.SetInt(PrefKeys.VehicleSelection, vehicle);
        }

        return SceneIndex.Level;
    }

    private int Run(IReadOnlyList<AutomationCommand>? script)
    {
        // The music takes a while to render; do it while the menu runs so a level load does not wait.
        Art.ArtLibrary.Shared.Sounds.PrepareMusicInBackground();
        var records = script is not null && AutomationScript.LeadingRecords(script) is { } recordsJson ? LevelRecords.InMemory(recordsJson) : null;
        var replayPrefs = ReplayPrefs(script);

        // A replay writes nothing into the data folder: no progress, no settings, no records, no links, no
        // events, and no replay of itself pushing out the player's own sessions. Only its log. A script
        // that starts from stored values plays on stores of its own, and its events stay in memory.
        var writes = !PlaysAReplay && DataDirectory is not null;
        var runtime = CreateRuntime(_options, DataDirectory, replayPrefs, ReplaySettings(script), recordReplay: true, records, writes);
        if (replayPrefs is not null && runtime.Services.Get<IAnalytics>() is LocalAnalytics)
        {
            runtime.Services.Set<IAnalytics>(new ReplayAnalytics());
        }

        // A session played again from its replay writes no photo or export of its own.
        var ownFiles = writes && replayPrefs is null && records is null;
        if (DataDirectory is not null)
        {
            runtime.Services.Set(new Theatre.PlayerFiles(DataDirectory, Writable: ownFiles));
        }

        var recorder = InputRecorder.Of(runtime);
        if (writes)
        {
            recorder?.Start(
                DataDirectory!,
                ReplayOptions(_options),
                PrefsLine.Write(runtime.Prefs),
                SettingsStore.Of(runtime)?.ToOneLineJson(),
                LevelRecords.Of(runtime)?.ToOneLineJson());
        }

        var bestRuns = recorder is not null && ownFiles
            ? new Theatre.BestRunKeeper(DataDirectory!, () => recorder.FilePath, recorder.FlushNow)
            : null;
        if (bestRuns is not null && Theatre.ReplayMarks.Of(runtime) is { } marks)
        {
            bestRuns.Follow(marks);
        }

        RuntimeReady?.Invoke(runtime);
        var signals = _signals;
        signals.Attach(runtime, recorder is null ? null : recorder.Finish);
        var start = StartScene(_options, runtime.Prefs);
        if (_options.Replay is { } replay)
        {
            runtime.Services.Set(new Theatre.TheatreRequest(Path.GetFullPath(replay)));
            start = SceneIndex.Theatre;
        }

        try
        {
            var code = _options.Headless ? RunHeadless(runtime, start, script) : RunWindowed(runtime, start, script);
            return signals.ExitCode ?? code;
        }
        finally
        {
            recorder?.Finish();
            bestRuns?.Finish();
            SettingsStore.Of(runtime)?.Flush();
            signals.Finished();
        }
    }

    /// <summary>
    /// A script that starts from stored values (a replay) plays on a store of its own, so playing a
    /// session again never changes the player's progress on disk.
    /// </summary>
    private static PreferenceStore? ReplayPrefs(IReadOnlyList<AutomationCommand>? script)
    {
        if (script is null || AutomationScript.LeadingPrefs(script) is not { } json)
        {
            return null;
        }

        // Starts from an empty store and applies only the script's values, so nothing of the
        // player's own preferences leaks into the replay.
        var prefs = PreferenceStore.InMemory();
        PrefsLine.Apply(json, prefs);
        return prefs;
    }

    /// <summary>A replay plays with the session's settings, on a store of its own: the player's settings.json stays as it is.</summary>
    private SettingsStore? ReplaySettings(IReadOnlyList<AutomationCommand>? script) =>
        script is not null && AutomationScript.LeadingSettings(script) is { } json ? SettingsStore.InMemory(json, DataDirectory) : null;

    /// <summary>The options of this run that change what is played, as a replay's options line gives them.</summary>
    public static IReadOnlyList<string> ReplayOptions(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var words = new List<string>();
        if (options.Level is { } level)
        {
            words.AddRange(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        if (options.Vehicle is { } vehicle)
        {
            words.AddRange(["--vehicle", vehicle.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        foreach (var (on, word) in new[]
        {
            (options.NoAds, "--no-ads"), (options.NoAnalytics, "--no-analytics"), (options.Offline, "--offline"),
            (options.Autopilot, "--autopilot"), (options.Autopilot && AutopilotPlaysOn(options), "--autopilot-play-on"),
            (IdleDemoOffered(options), "--idle-demo"), (!options.Headless || options.WindowServices, "--window-services"),
            (options.PromoCards, "--promo-cards"), (options.NoBrowser, "--no-browser"),
        })
        {
            if (on)
            {
                words.Add(word);
            }
        }

        if (options.HudControls is { } hud)
        {
            words.AddRange(["--hud-controls", hud.ToString().ToLowerInvariant()]);
        }

        if (options.Replay is { } replay)
        {
            words.AddRange(["--replay", Path.GetFullPath(replay)]);
        }

        return words;
    }

    private AutomationRunner? CreateRunner(GameRuntime runtime, IReadOnlyList<AutomationCommand>? script, IAutomationHost host) =>
        script is null ? null : CreateRunner(runtime, script, host, _output, DataDirectory);

    /// <summary>The automation runner that plays <paramref name="script"/> into <paramref name="runtime"/> (a replay in the theatre too).</summary>
    public static AutomationRunner CreateRunner(GameRuntime runtime, IReadOnlyList<AutomationCommand> script, IAutomationHost host, TextWriter output, string? dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var state = new AutomationState(
            runtime,
            () => runtime.Services.Get<HouseAdService>()?.ShownBanners ?? [],
            () => AudioSystem.Of(runtime).Volume)
        {
            Fps = () => (host as WindowedDriver)?.Fps ?? 0,
        };
        return new AutomationRunner(script, runtime, host, state, output, dataDirectory is null ? null : Path.Combine(dataDirectory, "shots"))
        {
            DisplayFacts = (refresh, software, sizes) =>
            {
                runtime.Services.Set(new DisplayChoices(sizes, refresh, software));
                InputRecorder.Of(runtime)?.RecordDisplay(refresh, software, sizes);
            },
            WindowModeTaken = (mode, width, height) =>
            {
                if (!Enum.TryParse<DisplayMode>(mode, out var parsed) || !Enum.IsDefined(parsed) || GameSettings.Of(runtime) is not { } settings)
                {
                    return false;
                }

                settings.Display.Mode = parsed;
                settings.Display.SetSize(width, height);
                InputRecorder.Of(runtime)?.RecordWindowMode(mode, width, height);
                return true;
            },
        };
    }

    private int RunHeadless(GameRuntime runtime, int start, IReadOnlyList<AutomationCommand>? script)
    {
        var runner = CreateRunner(runtime, script, HeadlessAutomationHost.Instance);
        runtime.Start(start);
        long frames = 0;
        while (!runtime.IsShutDown)
        {
            // The runner acts before the tick, so input it gives is there for that tick. When it
            // returns false the loop ends without ticking again.
            if (runner is not null && !runner.BeforeTick())
            {
                break;
            }

            runtime.Tick();
            frames++;
            // Counted after the tick: a limit of 3 stops the loop after the third tick.
            if (_options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }

        runtime.Shutdown();
        // The script's result comes first, then the autopilot's, then 0. Both are read after the
        // shutdown.
        return runner?.ExitCode ?? Autopilot.Of(runtime)?.ExitCode ?? 0;
    }

    private int RunWindowed(GameRuntime runtime, int start, IReadOnlyList<AutomationCommand>? script)
    {
        var hostOptions = new DesktopHostOptions
        {
            Width = _options.Width,
            Height = _options.Height,
            Fullscreen = _options.Fullscreen,
            DataFolder = DataDirectory,
            Icons = [AppIconPainter.Build(32), AppIconPainter.Build(64), AppIconPainter.Build(128)],
            Quality = _options.Quality is { } preset ? RenderQuality.For(preset) : null,
            SaveBeforeExit = () =>
            {
                runtime.Prefs.Flush();
                SettingsStore.Of(runtime)?.Flush();
                InputRecorder.Of(runtime)?.Finish();
            },
        };
        var host = new DesktopHost(runtime, hostOptions);
        var display = GameSettings.Of(runtime) is { } settings
            ? DisplayLink.Attach(host, settings, _options.WindowGiven, _options.Quality)
            : null;
        host.GameSpeed = () => runtime.Scene is { BuildIndex: SceneIndex.Level } && GameSettings.Of(runtime) is { } s
            ? s.Accessibility.GameSpeed / 100.0
            : 1.0;
        var driver = new WindowedDriver(this, runtime, script, _options.Frames, display);
        // Through the input state, so the replay writes the change down and plays it back headless.
        host.FocusChanged += InputSystem.Install(runtime).State.SetFocus;
        runtime.Start(start);
        try
        {
            host.Run(driver);
        }
        catch (WindowUnavailableException ex)
        {
            runtime.Shutdown();
            Log.Error(ex.Message);
            return ExitNoWindow;
        }

        runtime.Shutdown();
        return driver.ExitCode;
    }

    /// <summary>Ticks the automation runner and the frame limit from the window's loop.</summary>
    private sealed class WindowedDriver : ITickDriver, IAutomationHost
    {
        private readonly GameApp _app;
        private readonly GameRuntime _runtime;
        private readonly IReadOnlyList<AutomationCommand>? _script;
        private readonly int? _frameLimit;
        private readonly DisplayLink? _display;
        private AutomationRunner? _runner;
        /// <summary>
        /// Null until the first BeforeTick. Before then Fps reads 0 and a screenshot request does
        /// nothing.
        /// </summary>
        private DesktopHost? _host;
        private long _frames;
        private bool _displayRecorded;

        public WindowedDriver(GameApp app, GameRuntime runtime, IReadOnlyList<AutomationCommand>? script, int? frameLimit, DisplayLink? display)
        {
            _display = display;
            _app = app;
            _runtime = runtime;
            _script = script;
            _frameLimit = frameLimit;
        }

        public int ExitCode => _runner?.ExitCode ?? 0;

        public bool HasWindow => true;

        public int Fps => _host?.Stats.Fps ?? 0;

        public void SaveScreenshot(string path) => _host?.SaveScreenshotNow(path);

        public bool BeforeTick(DesktopHost host, GameRuntime runtime)
        {
            _host = host;
            var display = GameSettings.Of(runtime)?.Display;
            // The values are copied out because the display link may change the same settings
            // object in the next step. The default is not compared, since the check below also
            // needs a display.
            var before = display is null ? default : (display.Mode, display.Width, display.Height);
            _display?.Frame(runtime);
            if (display is not null && (display.Mode, display.Width, display.Height) != before)
            {
                // The window wrote into the settings (F11, a dragged edge): a replay must take the same.
                InputRecorder.Of(runtime)?.RecordWindowMode(display.Mode.ToString(), display.Width, display.Height);
            }

            // Tried on each call until the choices are registered, then done once; they may not be
            // there yet on the first frame.
            if (!_displayRecorded && runtime.Services.Get<DisplayChoices>() is { } monitor)
            {
                // What the display page offers comes from the monitor: a headless replay is told it.
                _displayRecorded = true;
                InputRecorder.Of(runtime)?.RecordDisplay(monitor.RefreshRate, monitor.SoftwareRenderer, monitor.Resolutions);
            }

            // Built on the first call that gets here and kept. With no script CreateRunner returns
            // null, so the frame limit alone decides when to stop.
            _runner ??= _app.CreateRunner(_runtime, _script, this);
            if (_runner is not null && !_runner.BeforeTick())
            {
                return false;
            }

            _frames++;
            // Counted before the tick, hence the inclusive comparison. With a limit of 3, calls
            // one to three return true and the fourth, with the count at 4, returns false. No
            // limit means true.
            return _frameLimit is not { } limit || _frames <= limit;
        }
    }

    private sealed class HeadlessAutomationHost : IAutomationHost
    {
        /// <summary>
        /// Holds no state, so one instance can serve all headless runs.
        /// </summary>
        public static readonly HeadlessAutomationHost Instance = new();

        public bool HasWindow => false;

        /// <summary>
        /// There is no picture to save, so a script's screenshot step passes without writing a file
        /// and the same script can run with or without a window.
        /// </summary>
        public void SaveScreenshot(string path)
        {
        }
    }
}
