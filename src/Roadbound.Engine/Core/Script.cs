namespace Roadbound.Engine.Core;

/// <summary>
/// A game behaviour. Every hook is optional and empty here, so no script needs a base call.
/// </summary>
public abstract class Script : Component
{
    internal int RoutineCount;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal ScriptHooks Hooks { get; set; }

    /// <summary>Creation number within the scene: the order hooks run in.</summary>
    internal long Order { get; set; }

    public Clock Time => Runtime.Clock;

    public PreferenceStore Prefs => Runtime.Prefs;

    /// <summary>Once, the first time the object is active in the scene.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time the script starts taking part (object active in the scene and script enabled).</summary>
    protected internal virtual void OnActivated()
    {
    }

    /// <summary>Each time the script stops taking part, including at removal and scene unload.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>Once, before the first physics-step and every-frame calls.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnCollisionBegin(Physics.Collision collision)
    {
    }

    protected internal virtual void OnCollisionEnd(Physics.Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>When the application quits, on every script of the scene.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Starts a timed routine owned by this script; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsRemoved || !Object.ActiveInScene)
        {
            Log.Warning($"{this}: routine not started, the object is not active");
            routine.Dispose();
            return default;
        }

        return Runtime.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => Runtime.Routines.Stop(handle);

    public bool IsRoutineRunning(RoutineHandle handle) => Runtime.Routines.IsRunning(handle);

    /// <summary>Ends every routine and delayed call this script started.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> of scaled game time.</summary>
    public RoutineHandle CallAfter(double seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (IsRemoved || !Object.ActiveInScene)
        {
            Log.Warning($"{this}: delayed call not scheduled, the object is not active");
            return default;
        }

        return Runtime.Routines.Delay(this, seconds, call, unscaled: false);
    }

    /// <summary>Like <see cref="CallAfter"/> but on real time, running on while the game is paused.</summary>
    public RoutineHandle CallAfterRealtime(double seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (IsRemoved || !Object.ActiveInScene)
        {
            return default;
        }

        return Runtime.Routines.Delay(this, seconds, call, unscaled: true);
    }

    /// <summary>Cancels this script's pending delayed calls, leaving its routines running.</summary>
    public void CancelDelayedCalls() => Runtime.Routines.StopDelayedCalls(this);

    /// <summary>False for null and for objects that have been removed.</summary>
    public static bool IsLive(SceneObject? obj) => obj is not null && !obj.IsRemoved;

    /// <summary>False for null, for removed components and for components of removed objects.</summary>
    public static bool IsLive(Component? component) =>
        component is not null && !component.IsRemoved && !component.Object.IsRemoved;
}

[Flags]
internal enum ScriptHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
}
