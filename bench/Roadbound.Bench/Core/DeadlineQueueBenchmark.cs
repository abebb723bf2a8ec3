/*
 * Runs one arm, wait, resume and sweep loop over three queues so that their times can be compared.
 * Arm stamps a slot with a fresh number in _arms and builds the matching entry; an entry counts as
 * current only while the two numbers agree, so re-arming a slot turns its earlier entry stale
 * without searching for it. Each benchmark clears its queue, calls Reset, arms all the slots, then
 * steps through the frames, re-arming what resumes and filtering when the queue has grown too
 * long. The arm table and counter are shared, so a run must begin with both clean.
 */
using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;

namespace Roadbound.Bench.Core;

/// <summary>
/// The routine scheduler's deadline wheel against a heap (ours, the wheel's store for far deadlines) and the
/// framework's <see cref="PriorityQueue{TElement, TPriority}"/> on the scheduler's own work: 500 waiting routines, waits of 0.5–1.5 s (about eight fall due a frame,
/// each popped and pushed again), stopped routines leaving stale entries that a sweep drops now and then.
/// One call is 600 frames (ten seconds of play).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameJitConfig))]
public class DeadlineQueueBenchmark
{
    private const int Routines = 500;
    private const int Frames = 600;
    private const double Tick = 1.0 / 60.0;

    private readonly DeadlineWheel _wheel = new();
    private readonly List<int> _due = new(64);
    private readonly DeadlineQueue _heap = new();
    private readonly PriorityQueue<DeadlineQueue.Entry, DeadlineQueue.Entry> _framework = new(ByDeadline.Instance);
    private readonly List<DeadlineQueue.Entry> _kept = new(Routines * 2);
    private readonly long[] _arms = new long[Routines];
    private Func<DeadlineQueue.Entry, bool> _isCurrent = null!;
    private long _nextArm;

    // The wheel's cursor never runs back, so its clock goes on from one call to the next.
    private double _wheelNow;

    /// <summary>
    /// Built once here because a field initialiser cannot use the instance's _arms; the sweeps then
    /// reuse one delegate.
    /// </summary>
    [GlobalSetup]
    public void Setup() => _isCurrent = e => _arms[e.Slot] == e.Arm;

    [Benchmark(Baseline = true)]
    public long Wheel()
    {
        // Clear has to go with Reset: arm numbers start again from 1, so an entry left from the
        // previous call could match a new arm and pass as current.
        _wheel.Clear();
        Reset();
        var start = _wheelNow;
        for (var i = 0; i < Routines; i++)
        {
            _wheel.Push(Arm(i, start));
        }

        long resumed = 0;
        var taker = new CurrentOnly(this);
        for (var frame = 0; frame < Frames; frame++)
        {
            _wheelNow += Tick;
            _due.Clear();
            _wheel.TakeDue(_wheelNow, ref taker);
            // Re-arming waits until TakeDue has returned, so the wheel is not pushed to while it
            // is handing out entries.
            foreach (var slot in _due)
            {
                resumed++;
                _wheel.Push(Arm(slot, _wheelNow));
                if (StopsAndRestarts(slot))
                {
                    _wheel.Push(Arm(slot, _wheelNow));
                }
            }

            // The limit is 64 + 2 × 500 = 1064 entries. At most 500 can be current, one a slot, so
            // passing it means that over half are stale.
            if (_wheel.Count > 64 + (2 * Routines))
            {
                _wheel.Filter(_isCurrent);
            }
        }

        return resumed;
    }

    [Benchmark]
    public long Heap()
    {
        _heap.Clear();
        Reset();
        for (var i = 0; i < Routines; i++)
        {
            _heap.Push(Arm(i, 0));
        }

        long resumed = 0;
        var now = 0.0;
        for (var frame = 0; frame < Frames; frame++)
        {
            now += Tick;
            // The loop ends within the frame because whatever it pushes falls due at least 0.5 s
            // after now.
            while (_heap.TryPeek(out var top) && top.At <= now)
            {
                _heap.Pop();
                if (_arms[top.Slot] != top.Arm)
                {
                    continue;
                }

                resumed++;
                _heap.Push(Arm(top.Slot, now));
                if (StopsAndRestarts(top.Slot))
                {
                    _heap.Push(Arm(top.Slot, now));
                }
            }

            if (_heap.Count > 64 + (2 * Routines))
            {
                _heap.Filter(_isCurrent);
            }
        }

        return resumed;
    }

    [Benchmark]
    public long FrameworkPriorityQueue()
    {
        _framework.Clear();
        Reset();
        for (var i = 0; i < Routines; i++)
        {
            // The entry is both element and priority, as the comparer needs its deadline and its
            // arm number.
            var entry = Arm(i, 0);
            _framework.Enqueue(entry, entry);
        }

        long resumed = 0;
        var now = 0.0;
        for (var frame = 0; frame < Frames; frame++)
        {
            now += Tick;
            while (_framework.TryPeek(out var top, out _) && top.At <= now)
            {
                _framework.Dequeue();
                if (_arms[top.Slot] != top.Arm)
                {
                    continue;
                }

                resumed++;
                var next = Arm(top.Slot, now);
                _framework.Enqueue(next, next);
                if (StopsAndRestarts(top.Slot))
                {
                    next = Arm(top.Slot, now);
                    _framework.Enqueue(next, next);
                }
            }

            if (_framework.Count > 64 + (2 * Routines))
            {
                // The queue is emptied and refilled from _kept, since changing it while
                // UnorderedItems is being enumerated would invalidate the enumerator.
                _kept.Clear();
                foreach (var (entry, _) in _framework.UnorderedItems)
                {
                    if (_isCurrent(entry))
                    {
                        _kept.Add(entry);
                    }
                }

                _framework.Clear();
                foreach (var entry in _kept)
                {
                    _framework.Enqueue(entry, entry);
                }
            }
        }

        return resumed;
    }

    // One routine in seven is stopped and started again when it resumes, leaving its entry stale.
    private static bool StopsAndRestarts(int slot) => slot % 7 == 0;

    /// <summary>
    /// Zero marks a slot as not armed: Arm increments before use, so the first number handed out is
    /// 1.
    /// </summary>
    private void Reset()
    {
        _nextArm = 0;
        Array.Clear(_arms);
    }

    /// <summary>
    /// Spreads the waits without a random source, so runs repeat: the remainder is 0 to 60, giving
    /// 0.5 to 1.5 s. Slot 1 with arm 2 gives 39, hence 0.5 + 39/60 = 1.15 s.
    /// </summary>
    private DeadlineQueue.Entry Arm(int slot, double now)
    {
        _arms[slot] = ++_nextArm;
        return new DeadlineQueue.Entry(now + 0.5 + ((slot * 37 + _nextArm) % 61 / 60.0), _nextArm, slot);
    }

    private readonly struct CurrentOnly(DeadlineQueueBenchmark bench) : IDeadlineTaker
    {
        /// <summary>
        /// Collects current slots only, but returns true for stale entries too. A slot has one
        /// current entry at most, so it enters _due once a frame.
        /// </summary>
        public bool Take(in DeadlineQueue.Entry entry)
        {
            if (bench._arms[entry.Slot] == entry.Arm)
            {
                bench._due.Add(entry.Slot);
            }

            return true;
        }
    }

    private sealed class ByDeadline : IComparer<DeadlineQueue.Entry>
    {
        public static readonly ByDeadline Instance = new();

        /// <summary>
        /// Equal deadlines fall back to the arm number, so the earlier armed comes first;
        /// PriorityQueue itself promises no order among equal priorities.
        /// </summary>
        public int Compare(DeadlineQueue.Entry x, DeadlineQueue.Entry y)
        {
            var at = x.At.CompareTo(y.At);
            return at != 0 ? at : x.Arm.CompareTo(y.Arm);
        }
    }
}
