using System.Runtime.InteropServices;

namespace Roadbound.Engine.Core;

/// <summary>
/// Runs timed routines and delayed calls against the runtime's clock. Slots are pooled and deadlines
/// sit in one bucket wheel per clock, so a frame costs only what is due; what is due runs in the order it was
/// started, and resuming allocates nothing. A wait of no time (the next frame) skips the heaps: it is
/// due on the next frame whatever either clock does, so it waits in a plain list.
/// </summary>
public sealed class RoutineScheduler
{
    // Resuming "at or after" a deadline must not miss by a rounding error of summed frame times.
    private const double Epsilon = 1e-7;

    private readonly Clock _clock;
    private readonly Stack<int> _free = new();
    private readonly DeadlineWheel _scaled = new();
    private readonly DeadlineWheel _unscaled = new();
    private readonly List<NextFrameEntry> _nextFrame = new(16);
    private readonly List<Due> _due = new(64);
    private readonly Func<DeadlineQueue.Entry, bool> _isCurrent;
    private Slot[] _slots = new Slot[64];
    private int _nextUnused;
    private long _starts;
    private long _arms;

    public RoutineScheduler(Clock clock)
    {
        _clock = clock;
        _isCurrent = IsCurrent;
    }

    /// <summary>Number of routines and delayed calls still waiting.</summary>
    public int Count { get; private set; }

    internal RoutineHandle Start(Script owner, IEnumerator<Wait> routine)
    {
        var index = Allocate(owner);
        _slots[index].Routine = routine;
        var handle = new RoutineHandle(index, _slots[index].Generation);

        // A routine runs inline up to its first wait.
        Step(index);
        return handle;
    }

    internal RoutineHandle Delay(Script owner, double seconds, Action call, bool unscaled)
    {
        var index = Allocate(owner);
        _slots[index].Call = call;
        Arm(index, unscaled, Math.Max(0, seconds));
        return new RoutineHandle(index, _slots[index].Generation);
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
        for (var i = 0; i < _nextUnused && owner.RoutineCount > 0; i++)
        {
            if (_slots[i].Alive && ReferenceEquals(_slots[i].Owner, owner))
            {
                Kill(i);
            }
        }
    }

    internal void StopDelayedCalls(Script owner)
    {
        for (var i = 0; i < _nextUnused && owner.RoutineCount > 0; i++)
        {
            if (_slots[i].Alive && _slots[i].Call is not null && ReferenceEquals(_slots[i].Owner, owner))
            {
                Kill(i);
            }
        }
    }

    /// <summary>Ends every routine at once, as a scene unload does.</summary>
    internal void Clear()
    {
        for (var i = 0; i < _nextUnused; i++)
        {
            Kill(i);
        }

        _scaled.Clear();
        _unscaled.Clear();
        _nextFrame.Clear();
    }

    /// <summary>Resumes every routine and delayed call that is due this frame, in start order.</summary>
    internal void RunDue()
    {
        TakeDue(_scaled, _clock.GameTime);
        TakeDue(_unscaled, _clock.UnscaledTime);
        TakeNextFrame();
        if (_due.Count == 0)
        {
            return;
        }

        SortByStart(CollectionsMarshal.AsSpan(_due));
        for (var i = 0; i < _due.Count; i++)
        {
            var due = _due[i];
            ref var slot = ref _slots[due.Slot];

            // An earlier resume in this frame may have stopped it.
            if (!slot.Alive || slot.Arm != due.Arm)
            {
                continue;
            }

            if (slot.Call is { } call)
            {
                var owner = slot.Owner!;
                Kill(due.Slot);
                Invoke(owner, call);
            }
            else
            {
                Step(due.Slot);
            }
        }

        _due.Clear();
    }

    // A frame resumes a handful of routines, mostly in order already: an insertion sort beats the general one.
    private static void SortByStart(Span<Due> due)
    {
        if (due.Length > 32)
        {
            due.Sort();
            return;
        }

        for (var i = 1; i < due.Length; i++)
        {
            var item = due[i];
            var j = i - 1;
            while (j >= 0 && due[j].Start > item.Start)
            {
                due[j + 1] = due[j];
                j--;
            }

            due[j + 1] = item;
        }
    }

    private void TakeDue(DeadlineWheel wheel, double now)
    {
        var taker = new DueTaker(this);
        wheel.TakeDue(now + Epsilon, ref taker);
    }

    // True when the entry is dealt with: stale ones are dropped, due ones join this frame's list.
    private bool Offer(in DeadlineQueue.Entry entry)
    {
        ref var slot = ref _slots[entry.Slot];
        if (!slot.Alive || slot.Arm != entry.Arm)
        {
            return true;
        }

        // Armed during this frame: a wait never ends in the frame it began.
        if (_clock.FrameCount < slot.ReadyFrame)
        {
            return false;
        }

        _due.Add(new Due(slot.Start, entry.Arm, entry.Slot));
        return true;
    }

    // Armed in order, so the entries armed before this frame (the ones due now) come first.
    private void TakeNextFrame()
    {
        var entries = CollectionsMarshal.AsSpan(_nextFrame);
        var taken = 0;
        while (taken < entries.Length && entries[taken].ReadyFrame <= _clock.FrameCount)
        {
            var entry = entries[taken++];
            ref var slot = ref _slots[entry.Slot];
            if (slot.Alive && slot.Arm == entry.Arm)
            {
                _due.Add(new Due(slot.Start, entry.Arm, entry.Slot));
            }
        }

        if (taken > 0)
        {
            _nextFrame.RemoveRange(0, taken);
        }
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
            Report(ex, $"routine of {_slots[index].Owner} failed");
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
        Arm(index, wait.Kind == WaitKind.Unscaled, wait.Duration);
    }

    private void Arm(int index, bool unscaled, double seconds)
    {
        ref var slot = ref _slots[index];
        slot.Arm = ++_arms;
        slot.ReadyFrame = _clock.FrameCount + 1;
        if (seconds <= 0)
        {
            _nextFrame.Add(new NextFrameEntry(slot.ReadyFrame, slot.Arm, index));
            return;
        }

        var wheel = unscaled ? _unscaled : _scaled;
        wheel.Push(new DeadlineQueue.Entry((unscaled ? _clock.UnscaledTime : _clock.GameTime) + seconds, slot.Arm, index));

        // Stopped routines leave their entries behind; sweep them once they outnumber the live ones.
        if (wheel.Count > 64 + (2 * Count))
        {
            wheel.Filter(_isCurrent);
        }
    }

    private bool IsCurrent(DeadlineQueue.Entry entry) => _slots[entry.Slot].Alive && _slots[entry.Slot].Arm == entry.Arm;

    private static void Invoke(Script owner, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            owner.Runtime.ReportScriptFailure(ex, $"delayed call of {owner} failed");
        }
    }

    private int Allocate(Script owner)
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

        slot.Alive = true;
        slot.Owner = owner;
        slot.Start = ++_starts;
        slot.Arm = 0;
        owner.RoutineCount++;
        Count++;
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

        // Safe to reuse at once: its queue entries no longer match its arm number.
        _free.Push(index);
        if (routine is not null)
        {
            try
            {
                routine.Dispose();
            }
            catch (Exception ex)
            {
                Report(ex, "routine cleanup failed");
            }
        }
    }

    private struct Slot
    {
        public int Generation;
        public bool Alive;
        public Script? Owner;
        public IEnumerator<Wait>? Routine;
        public Action? Call;
        public long ReadyFrame;
        public long Start;
        public long Arm;
    }

    private readonly record struct Due(long Start, long Arm, int Slot) : IComparable<Due>
    {
        public int CompareTo(Due other) => Start.CompareTo(other.Start);
    }

    private readonly record struct NextFrameEntry(long ReadyFrame, long Arm, int Slot);

    private readonly struct DueTaker(RoutineScheduler scheduler) : IDeadlineTaker
    {
        public bool Take(in DeadlineQueue.Entry entry) => scheduler.Offer(entry);
    }

    /// <summary>Told of every exception a routine or delayed call threw, after it was logged.</summary>
    public Action<Exception, string>? Failed { get; set; }

    private void Report(Exception ex, string where)
    {
        Log.Error($"{where}: {ex}");
        Failed?.Invoke(ex, where);
    }
}
