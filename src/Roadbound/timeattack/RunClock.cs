using Roadbound.Level;
using Roadbound.Platform.Settings;

namespace Roadbound.TimeAttack;

/// <summary>
/// The run's own clock, the one medals and ghosts are timed by: it counts game ticks from the first tick the
/// player can move (the instruction card closed) to the win, so reading the card costs nothing, and notes the
/// tick each checkpoint is passed. Paused ticks do not count. It only reads the level; nothing reads it back
/// but the time-attack layer.
/// </summary>
public sealed class RunClock : Script
{
    private const int MaxCheckpoints = 256;

    public Gamemanager Manager = null!;

    private readonly int[] _checkpoints = new int[MaxCheckpoints];
    private bool _cardSeen;
    private int _routeCount;

    /// <summary>True from the first tick the player could move.</summary>
    public bool Started { get; private set; }

    /// <summary>True once the level was won or failed; the clock then stands.</summary>
    public bool Ended { get; private set; }

    /// <summary>Ticks used so far: 1 on the first tick the player could move.</summary>
    public int Ticks { get; private set; }

    /// <summary>True when the autopilot (or the menu's demo) drove any part of this level: such a run keeps nothing.</summary>
    public bool DrivenByAutopilot { get; private set; }

    /// <summary>True when a driving assist or a slower game speed was on at any counted tick.</summary>
    public bool Assisted { get; private set; }

    /// <summary>The checkpoints passed so far, as run ticks.</summary>
    public ReadOnlySpan<int> CheckpointTicks => _checkpoints.AsSpan(0, CheckpointCount);

    public int CheckpointCount { get; private set; }

    /// <summary>Stops the clock at the win or the failure; the tick of the ending counts.</summary>
    public void End() => Ended = true;

    protected override void OnFrame()
    {
        if (Time.DeltaTime <= 0f || !IsLive(Manager))
        {
            return;
        }

        if (Autopilot.Of(Runtime) is { } autopilot && (autopilot.Engaged || autopilot.InDemo))
        {
            DrivenByAutopilot = true;
        }

        if (Ended)
        {
            return;
        }

        if (!Started)
        {
            // The engine start brings the card up; the player drives once it has gone again.
            if (Manager.Instruction_Panel.ActiveSelf)
            {
                _cardSeen = true;
            }
            else if (_cardSeen && Manager.Dashboard.ActiveSelf)
            {
                Started = true;
                _routeCount = RouteCount();
            }
            else
            {
                return;
            }
        }

        Ticks++;
        if (GameSettings.Of(Runtime)?.Accessibility.Assisted == true)
        {
            Assisted = true;
        }

        var count = RouteCount();
        while (_routeCount < count && CheckpointCount < MaxCheckpoints)
        {
            _routeCount++;
            _checkpoints[CheckpointCount++] = Ticks;
            Log.Info($"run clock: checkpoint {CheckpointCount} at frame {Time.FrameCount}, {RunTime.Format(Ticks)} used");
        }
    }

    private int RouteCount() => MyPathManager.Of(Runtime) is { } route && IsLive(route) ? route.count : 0;
}
