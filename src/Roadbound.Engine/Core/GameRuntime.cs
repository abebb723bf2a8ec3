namespace Roadbound.Engine.Core;

/// <summary>
/// Owns the active scene and runs the frame in its fixed order: first frames, input and UI events,
/// physics steps, every-frame pass, due routines, late frames, removals, a pending scene load.
/// The host renders after <see cref="Tick"/>; headless runs just tick.
/// </summary>
public sealed class GameRuntime
{
    // Beyond this the game slows down instead of spiralling into ever more physics steps.
    private const int MaxPhysicsStepsPerFrame = 8;
    // Relative to the step: FixedDeltaTime is a float, so 1/60 is stored a hair long, and a frame of
    // exactly n steps must still run n of them.
    private const double StepTolerance = 1e-5;

    private readonly SceneRegistry _registry;
    private readonly List<IInputStage> _inputStages = [];
    private readonly List<IPhysicsStage> _physicsStages = [];
    private readonly List<IFrameEndStage> _frameEndStages = [];
    private readonly List<ISceneListener> _sceneListeners = [];
    private SceneRegistry.Entry? _pendingLoad;
    private double _physicsAccumulator;
    private bool _shutDown;

    public GameRuntime(SceneRegistry registry, PreferenceStore prefs, IAppServices app, Clock? clock = null)
    {
        _registry = registry;
        Prefs = prefs;
        App = app;
        Clock = clock ?? new Clock();
        Routines = new RoutineScheduler(Clock) { Failed = (ex, where) => ScriptFailed?.Invoke(ex, where) };
        Scene = new Scene(this, string.Empty, -1);
    }

    public Clock Clock { get; }

    public PreferenceStore Prefs { get; }

    public IAppServices App { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Optional services (advertising, analytics) and engine systems (physics, UI, audio).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The active scene.</summary>
    public Scene Scene { get; private set; }

    public SceneRegistry Registry => _registry;

    /// <summary>Set once quitting has been asked for; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsShutDown => _shutDown;

    /// <summary>
    /// Where the host wants each tick's stage times (update, UI events, physics); null runs unmeasured.
    /// Nothing in the simulation reads it.
    /// </summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Number of physics steps run in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    /// <summary>
    /// Told of every exception a script hook, routine or delayed call threw. The frame goes on (the
    /// failure is logged); the host may write a crash report.
    /// </summary>
    public event Action<Exception, string>? ScriptFailed;

    /// <summary>Logs a failure inside a hook and tells <see cref="ScriptFailed"/>.</summary>
    public void ReportScriptFailure(Exception exception, string where)
    {
        Log.Error($"{where}: {exception}");
        ScriptFailed?.Invoke(exception, where);
    }

    public void AddInputStage(IInputStage stage) => _inputStages.Add(stage);

    public void AddPhysicsStage(IPhysicsStage stage) => _physicsStages.Add(stage);

    public void AddFrameEndStage(IFrameEndStage stage) => _frameEndStages.Add(stage);

    public void AddSceneListener(ISceneListener listener) => _sceneListeners.Add(listener);

    /// <summary>Builds the first scene at once, before the first frame.</summary>
    public void Start(int buildIndex)
    {
        _pendingLoad = _registry.Get(buildIndex);
        LoadPending();
    }

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _pendingLoad = _registry.Get(buildIndex);

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingLoad = _registry.Get(name);

    public bool SceneLoadPending => _pendingLoad is not null;

    /// <summary>Asks the application to end after this frame. Quit hooks run and the store is flushed.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (a fixed tick unless a test says otherwise).</summary>
    public void Tick(double realSeconds = Clock.TickSeconds)
    {
        if (_shutDown)
        {
            return;
        }

        var profile = Profile;
        var lap = profile is null ? 0 : FrameProfile.Now();
        Clock.BeginFrame(realSeconds);
        var scene = Scene;
        scene.RunFirstFramePass();
        lap = profile?.Lap(FrameStage.Update, lap) ?? 0;

        foreach (var stage in _inputStages)
        {
            stage.ProcessInput(this);
        }

        lap = profile?.Lap(FrameStage.UiLayout, lap) ?? 0;
        RunPhysics(scene);
        lap = profile?.Lap(FrameStage.Physics, lap) ?? 0;
        scene.RunFramePass();
        Routines.RunDue();
        scene.RunLatePass();
        foreach (var stage in _frameEndStages)
        {
            stage.EndFrame(this);
        }

        scene.ProcessRemovals();
        if (_pendingLoad is not null)
        {
            LoadPending();
        }

        Prefs.Pump(Clock.UnscaledTime);
        if (QuitRequested)
        {
            Shutdown();
        }

        profile?.Lap(FrameStage.Update, lap);
    }

    /// <summary>Runs <paramref name="frames"/> fixed ticks.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames && !_shutDown; i++)
        {
            Tick();
        }
    }

    /// <summary>
    /// Every way out of the game ends here: quit hooks of the active scene's scripts, then the store is
    /// flushed. Safe to call more than once.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        QuitRequested = true;
        try
        {
            Scene.Quit();
        }
        finally
        {
            Prefs.Flush();
        }
    }

    private void RunPhysics(Scene scene)
    {
        PhysicsStepsLastFrame = 0;
        var step = Clock.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        var tolerance = step * StepTolerance;
        _physicsAccumulator += Clock.ScaledFrameSeconds;
        while (_physicsAccumulator + tolerance >= step && PhysicsStepsLastFrame < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= step;
            PhysicsStepsLastFrame++;
            scene.RunPhysicsStepPass();
            foreach (var stage in _physicsStages)
            {
                stage.Step(this, step);
            }

            if (Scene != scene)
            {
                break;
            }
        }

        if (PhysicsStepsLastFrame == MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator = Math.Min(_physicsAccumulator, step);
        }

        if (_physicsAccumulator < 0)
        {
            _physicsAccumulator = 0;
        }
    }

    private void LoadPending()
    {
        var entry = _pendingLoad!;
        _pendingLoad = null;
        var old = Scene;
        old.Unload();
        Routines.Clear();
        foreach (var listener in _sceneListeners)
        {
            listener.SceneUnloaded(old);
        }

        var scene = new Scene(this, entry.Name, entry.BuildIndex);
        Scene = scene;
        _physicsAccumulator = 0;
        entry.Build(scene);
        foreach (var listener in _sceneListeners)
        {
            listener.SceneStarted(scene);
        }

        scene.Begin();
        Log.Info($"scene {entry.BuildIndex} '{entry.Name}' loaded");
    }
}
