using Roadbound.Level;
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Theatre;

/// <summary>
/// Watches a session for what the replay theatre lists and jumps to: a level begun (which, with which car),
/// the instruction card closed, each checkpoint, a win (time used, and whether it set the record) or a failure.
/// It only reads the game, at the end of each tick, so a session plays the same with it or without it.
/// </summary>
public sealed class ReplayMarks : IFrameEndStage
{
    private readonly List<ReplayMark> _marks = [];
    private Scene? _scene;
    private Gamemanager? _manager;
    private bool _instructionSeen;
    private bool _started;
    private long _startTick;
    private bool _ended;
    private object? _target;
    private float _bestBefore;
    private bool _hadBest;

    private ReplayMarks()
    {
    }

    /// <summary>Told of each mark as it is made (the recorder writes it down).</summary>
    public event Action<ReplayMark>? Marked;

    /// <summary>Every mark so far, oldest first.</summary>
    public IReadOnlyList<ReplayMark> Marks => _marks;

    /// <summary>The level scene being watched, and the level and vehicle it plays; -1 outside a level.</summary>
    public int Level { get; private set; } = -1;

    public int Vehicle { get; private set; } = -1;

    /// <summary>The ghost of the last win seen (what "Race this ghost" races), or null.</summary>
    public GhostTrack? LastWinGhost { get; private set; }

    public static ReplayMarks? Of(GameRuntime runtime) => runtime.Services.Get<ReplayMarks>();

    public static ReplayMarks Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Of(runtime) is { } existing)
        {
            return existing;
        }

        var marks = new ReplayMarks();
        runtime.Services.Set(marks);
        runtime.AddFrameEndStage(marks);
        return marks;
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime)
    {
        var scene = runtime.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            SceneBegan(runtime, scene);
        }

        if (Level < 0 || _ended)
        {
            return;
        }

        var manager = Gamemanager.Of(runtime);
        if (manager is null || !Script.IsLive(manager))
        {
            return;
        }

        _manager = manager;
        var tick = runtime.Clock.FrameCount;
        WatchStart(manager, tick);
        WatchCheckpoints(tick);
        if (manager.Win_Panel.ActiveSelf)
        {
            var records = LevelRecords.Of(runtime);
            var record = records is not null && records.TryGetBest(Level, out var best) && (!_hadBest || best > _bestBefore);

            // The run's own clock, the one medals are timed by, when the level has one.
            var clock = scene.FindComponent<RunClock>();
            var used = clock is { Started: true } ? clock.Ticks : tick - _startTick;
            LastWinGhost = scene.FindComponent<GhostRecorder>()?.Track(Level, Vehicle);
            Add(new ReplayMark(tick, ReplayMarkKind.Won, Level, Vehicle, used, record));
            _ended = true;
        }
        else if (manager.Failed_Panel.ActiveSelf)
        {
            Add(new ReplayMark(tick, ReplayMarkKind.Failed, Level, Vehicle));
            _ended = true;
        }
    }

    private void SceneBegan(GameRuntime runtime, Scene scene)
    {
        _scene = scene;
        _manager = null;
        _instructionSeen = _started = _ended = false;
        _target = null;
        Level = Vehicle = -1;
        var tick = runtime.Clock.FrameCount;
        _startTick = tick;
        if (scene.BuildIndex == SceneIndex.Level)
        {
            Level = runtime.Prefs.GetInt(PrefKeys.LevelNumber);
            Vehicle = runtime.Prefs.GetInt(PrefKeys.VehicleSelection);
            var records = LevelRecords.Of(runtime);
            _hadBest = records is not null && records.TryGetBest(Level, out _bestBefore);
            Add(new ReplayMark(tick, ReplayMarkKind.Level, Level, Vehicle));
        }
        else if (scene.BuildIndex == SceneIndex.Theatre)
        {
            Add(new ReplayMark(tick, ReplayMarkKind.Theatre));
        }
    }

    // The player can first move when the instruction card has come and gone.
    private void WatchStart(Gamemanager manager, long tick)
    {
        if (_started)
        {
            return;
        }

        if (manager.Instruction_Panel.ActiveSelf)
        {
            _instructionSeen = true;
        }
        else if (_instructionSeen)
        {
            _started = true;
            _startTick = tick;
            Add(new ReplayMark(tick, ReplayMarkKind.Start, Level, Vehicle));
        }
    }

    private void WatchCheckpoints(long tick)
    {
        var route = _manager is null ? null : MyPathManager.Of(_manager.Runtime);
        if (route is null || !Script.IsLive(route))
        {
            return;
        }

        var target = (object?)route.Target;
        if (_target is not null && target is not null && !ReferenceEquals(target, _target))
        {
            Add(new ReplayMark(tick, ReplayMarkKind.Checkpoint, Level, Vehicle));
        }

        _target = target;
    }

    private void Add(ReplayMark mark)
    {
        _marks.Add(mark);
        Marked?.Invoke(mark);
    }
}
