using Roadbound.Engine.Desktop.Automation;

namespace Roadbound.Theatre;

/// <summary>
/// Plays a replay for the theatre: a speed (how many of the replay's ticks run per tick of the window, never a
/// longer tick), pause, one tick at a time, and seeking. A seek backwards plays the replay again from its start
/// at headless speed, a seek forwards plays on from where it is: either way it lands on the state a straight
/// play reaches at that tick.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private readonly IReadOnlyList<AutomationCommand> _script;
    private readonly string _dataDirectory;
    private readonly ReplayGameStart _start;
    private double _carry;

    public ReplayPlayer(IReadOnlyList<AutomationCommand> script, ReplaySummary summary, string dataDirectory, ReplayGameStart start)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(start);
        _script = script;
        _dataDirectory = dataDirectory;
        _start = start;
        Summary = summary;
        Session = start(script, dataDirectory, summary.EndTick);
    }

    public ReplaySummary Summary { get; }

    public IReplayGame Session { get; private set; }

    public long Tick => Session.Tick;

    public long Length => Summary.EndTick;

    public bool Paused { get; set; }

    /// <summary>Index into <see cref="Speeds"/>; 1x to begin with.</summary>
    public int SpeedIndex { get; private set; } = 2;

    public float Speed => Speeds[SpeedIndex];

    public bool Ended => Session.Ended;

    /// <summary>Told after the session was built again (a seek backwards): the old runtime is gone.</summary>
    public event Action<IReplayGame>? Restarted;

    public void Faster() => SpeedIndex = Math.Min(SpeedIndex + 1, Speeds.Length - 1);

    public void Slower() => SpeedIndex = Math.Max(SpeedIndex - 1, 0);

    public void SetSpeed(int index) => SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);

    /// <summary>One tick of the window: plays as many of the replay's ticks as the speed asks (none while paused).</summary>
    public int Frame()
    {
        if (Paused || Ended)
        {
            _carry = 0;
            return 0;
        }

        _carry += Speed;
        var played = 0;
        while (_carry >= 1 - 1e-9 && Session.Step())
        {
            _carry -= 1;
            played++;
        }

        return played;
    }

    /// <summary>One tick forward, paused.</summary>
    public void StepOne()
    {
        Paused = true;
        Session.Step();
    }

    /// <summary>Lands on <paramref name="tick"/> (clamped to the replay); returns the tick reached.</summary>
    public long SeekTo(long tick)
    {
        tick = Math.Clamp(tick, 0, Length);
        if (tick < Session.Tick)
        {
            Session.Dispose();
            Session = _start(_script, _dataDirectory, Summary.EndTick);
            Restarted?.Invoke(Session);
        }

        _carry = 0;
        return Session.PlayTo(tick);
    }

    /// <summary>The first checkpoint (or start, or finish) after the current tick, or the end.</summary>
    public long NextCheckpoint()
    {
        foreach (var tick in Summary.CheckpointTicks())
        {
            if (tick > Session.Tick)
            {
                return tick;
            }
        }

        return Length;
    }

    /// <summary>The last checkpoint more than a second before the current tick (so pressing twice goes back two), or the start.</summary>
    public long PreviousCheckpoint()
    {
        long found = 0;
        foreach (var tick in Summary.CheckpointTicks())
        {
            if (tick < Session.Tick - 60)
            {
                found = tick;
            }
        }

        return found;
    }

    public void Dispose() => Session.Dispose();
}
