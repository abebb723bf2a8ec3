namespace Roadbound.Engine.Core;

/// <summary>
/// Runs timed routines and delayed calls against the runtime's clock. Slots are pooled and kept in
/// start order, so resuming routines allocates nothing and follows the order they were started in.
/// </summary>
public sealed class RoutineScheduler
{
    // Resuming "at or after" a deadline must not miss by a rounding error of summed frame times.
    private const double Epsilon = 1e-7;

    private readonly Clock _clock;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    private readonly List<int> _order = new(64);
    private int _nextUnused;

    public RoutineScheduler(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Number of routines and delayed calls still waiting.</summary>
    public int Count { get; private set; }

    internal RoutineHandle Start(Script owner, IEnumerator<Wait> routine)
    {
        var index = Allocate();
        ref var slot = ref _slots[index];
        slot.Owner = owner;
        slot.Routine = routine;
        slot.Alive = true;
        owner.RoutineCount++;
        Count++;
        _order.Add(index);
        var handle = new RoutineHandle(index, slot.Generation);

        // A routine runs inline up to its first wait.
        Step(index);
        return handle;
    }

    internal RoutineHandle Delay(Script owner, double seconds, Action call, bool unscaled)
    {
        var index = Allocate();
        ref var slot = ref _slots[index];
        slot.Owner = owner;
        slot.Call = call;
        slot.Alive = true;
        slot.Unscaled = unscaled;
        slot.ReadyFrame = _clock.FrameCount + 1;
        slot.ResumeAt = (unscaled ? _clock.UnscaledTime : _clock.GameTime) + Math.Max(0, seconds);
        owner.RoutineCount++;
        Count++;
        _order.Add(index);
        return new RoutineHandle(index, slot.Generation);
    }

    internal bool IsRunning(RoutineHandle handle) =>
        !handle.IsNone && handle.Slot < _slots.Length && _slots[handle.Slot].Generation == handle.Generation
        && _slots[handle.Slot].Alive;

    internal void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            Kill(handle.Slot);
        }
    }

    internal void StopAll(Script owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _order.Count; i++)
        {
            var index = _order[i];
            if (_slots[index].Alive && ReferenceEquals(_slots[index].Owner, owner))
            {
                Kill(index);
            }
        }
    }

    internal void StopDelayedCalls(Script owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _order.Count; i++)
        {
            var index = _order[i];
            if (_slots[index].Alive && _slots[index].Call is not null && ReferenceEquals(_slots[index].Owner, owner))
            {
                Kill(index);
            }
        }
    }

    /// <summary>Ends every routine at once, as a scene unload does.</summary>
    internal void Clear()
    {
        for (var i = 0; i < _order.Count; i++)
        {
            Kill(_order[i]);
        }

        Compact();
    }

    /// <summary>Resumes every routine and delayed call that is due this frame.</summary>
    internal void RunDue()
    {
        {
            var count = _order.Count;
            for (var i = 0; i < count; i++)
            {
                var index = _order[i];
                ref var slot = ref _slots[index];
                if (!slot.Alive || _clock.FrameCount < slot.ReadyFrame)
                {
                    continue;
                }

                var now = slot.Unscaled ? _clock.UnscaledTime : _clock.GameTime;
                if (now + Epsilon < slot.ResumeAt)
                {
                    continue;
                }

                if (slot.Call is { } call)
                {
                    var owner = slot.Owner!;
                    Kill(index);
                    Invoke(owner, call);
                }
                else
                {
                    Step(index);
                }
            }
        }

        Compact();
    }

    private void Step(int index)
    {
        var routine = _slots[index].Routine!;
        var generation = _slots[index].Generation;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Error($"routine of {_slots[index].Owner} failed: {ex}");
            more = false;
        }

        // The routine may have stopped itself (or its owner) while it ran.
        ref var slot = ref _slots[index];
        if (slot.Generation != generation || !slot.Alive)
        {
            return;
        }

        if (!more)
        {
            Kill(index);
            return;
        }

        var wait = routine.Current;
        slot.Unscaled = wait.Kind == WaitKind.Unscaled;
        slot.ReadyFrame = _clock.FrameCount + 1;
        slot.ResumeAt = (slot.Unscaled ? _clock.UnscaledTime : _clock.GameTime) + wait.Duration;
    }

    private static void Invoke(Script owner, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Error($"delayed call of {owner} failed: {ex}");
        }
    }

    private int Allocate()
    {
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            if (_nextUnused == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            index = _nextUnused++;
        }

        ref var slot = ref _slots[index];
        slot.Generation++;
        if (slot.Generation == 0)
        {
            slot.Generation = 1;
        }

        slot.ReadyFrame = 0;
        slot.ResumeAt = 0;
        slot.Unscaled = false;
        return index;
    }

    private void Kill(int index)
    {
        ref var slot = ref _slots[index];
        if (!slot.Alive)
        {
            return;
        }

        slot.Alive = false;
        slot.Owner!.RoutineCount--;
        Count--;
        var routine = slot.Routine;
        slot.Routine = null;
        slot.Call = null;
        slot.Owner = null;
        if (routine is not null)
        {
            try
            {
                routine.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error($"routine cleanup failed: {ex}");
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _order.Count; read++)
        {
            var index = _order[read];
            if (_slots[index].Alive)
            {
                _order[write++] = index;
            }
            else
            {
                // A slot returns to the pool only once it has left the order list.
                _free.Push(index);
            }
        }

        _order.RemoveRange(write, _order.Count - write);
    }

    private struct Slot
    {
        public int Generation;
        public bool Alive;
        public bool Unscaled;
        public Script? Owner;
        public IEnumerator<Wait>? Routine;
        public Action? Call;
        public long ReadyFrame;
        public double ResumeAt;
    }
}
