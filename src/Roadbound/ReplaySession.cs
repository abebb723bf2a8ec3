using Roadbound.Engine.Desktop.Automation;
using Roadbound.Platform;
using Roadbound.Platform.Settings;
using Roadbound.Shell;
using Roadbound.Theatre;

namespace Roadbound;

/// <summary>
/// A recorded session played again inside this process, headless, tick by tick: its own runtime with the
/// session's stored values, settings and records kept in memory, no analytics, no recording, no browser,
/// and the script's input as the only input. The theatre draws it; it never writes a file.
/// </summary>
public sealed class ReplaySession : IReplayGame
{
    private readonly AutomationRunner _runner;
    private readonly AutomationState _state;
    private bool _disposed;

    private ReplaySession(GameRuntime runtime, AutomationRunner runner, AutomationState state, long endTick)
    {
        Runtime = runtime;
        _runner = runner;
        _state = state;
        EndTick = endTick;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Ticks played so far.</summary>
    public long Tick { get; private set; }

    /// <summary>Where it stops: the script's end, or where the session opened the theatre.</summary>
    public long EndTick { get; }

    /// <summary>True once the script has run out, the session quit or <see cref="EndTick"/> is reached.</summary>
    public bool Ended { get; private set; }

    public ReplayMarks Marks => ReplayMarks.Of(Runtime)!;

    /// <summary>
    /// Builds the session from a parsed script whose options line has passed <see cref="ReplayOptionCheck"/>;
    /// its scripts register in its own runtime, so the running game's are left as they are.
    /// </summary>
    public static ReplaySession Start(IReadOnlyList<AutomationCommand> script, string? dataDirectory, long endTick, TextWriter? output = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        var words = AutomationScript.LeadingOptions(script);
        if (ReplayOptionCheck.Problem(words) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        using var errors = new StringWriter();
        var options = GameOptions.Parse(["--headless", .. words], TextWriter.Null, errors, out _)
            ?? throw new InvalidDataException($"its options line does not parse: {errors.ToString().Trim()}");

        var prefs = PreferenceStore.InMemory();
        if (AutomationScript.LeadingPrefs(script) is { } prefsJson)
        {
            PrefsLine.Apply(prefsJson, prefs);
        }

        var settings = SettingsStore.InMemory(AutomationScript.LeadingSettings(script) ?? "{}", dataDirectory);
        var records = AutomationScript.LeadingRecords(script) is { } recordsJson ? LevelRecords.InMemory(recordsJson) : LevelRecords.InMemory();
        var runtime = GameApp.CreateRuntime(options, dataDirectory, prefs, settings, recordReplay: true, records, writes: false);
        if (runtime.Services.Get<IAnalytics>() is not null)
        {
            // The session logged its events when it was played.
            runtime.Services.Set<IAnalytics>(new ReplayAnalytics());
        }

        if (dataDirectory is not null)
        {
            runtime.Services.Set(new PlayerFiles(dataDirectory, Writable: false));
        }

        var runner = GameApp.CreateRunner(runtime, script, ReplayHost.Instance, output ?? TextWriter.Null, dataDirectory);
        var state = new AutomationState(runtime, () => runtime.Services.Get<HouseAdService>()?.ShownBanners ?? [], () => AudioSystem.Of(runtime).Volume);
        runtime.Start(GameApp.StartScene(options, prefs));
        return new ReplaySession(runtime, runner, state, endTick);
    }

    /// <summary>Plays one tick; false (and nothing played) once it has ended.</summary>
    public bool Step()
    {
        if (Ended)
        {
            return false;
        }

        if (Tick >= EndTick || Runtime.IsShutDown || !_runner.BeforeTick())
        {
            Ended = true;
            return false;
        }

        Runtime.Tick();
        Tick++;
        if (Runtime.IsShutDown || Runtime.Scene.BuildIndex == SceneIndex.Theatre)
        {
            Ended = true;
        }

        return true;
    }

    /// <summary>Plays up to <paramref name="tick"/> (or its end); returns the tick reached.</summary>
    public long PlayTo(long tick)
    {
        while (Tick < tick && Step())
        {
        }

        return Tick;
    }

    /// <summary>The automation state line, as a <c>state</c> command prints it.</summary>
    public string StateLine() => _state.ToJson();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Runtime.Shutdown();
    }

    private sealed class ReplayHost : IAutomationHost
    {
        public static readonly ReplayHost Instance = new();

        public bool HasWindow => false;

        public void SaveScreenshot(string path)
        {
        }
    }
}
