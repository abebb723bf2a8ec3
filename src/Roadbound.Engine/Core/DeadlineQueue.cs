using System.Runtime.CompilerServices;

namespace Roadbound.Engine.Core;

/// <summary>
/// A four-ary min-heap of routine deadlines. Entries are never removed early: a stopped or re-armed
/// routine leaves a stale entry that the scheduler recognises by its arm number and drops. Four
/// children a node halve the depth of a binary heap, and siblings share a cache line or two; kept over
/// PriorityQueue&lt;,&gt;, whose comparer is an interface call per comparison (bench DeadlineQueueBenchmark).
/// </summary>
internal sealed class DeadlineQueue
{
    private const int Arity = 4;

    private Entry[] _heap = new Entry[64];

    public int Count { get; private set; }

    public bool TryPeek(out Entry entry)
    {
        entry = Count > 0 ? _heap[0] : default;
        return Count > 0;
    }

    public void Push(in Entry entry)
    {
        if (Count == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var heap = _heap;
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) / Arity;
            if (!Before(entry, heap[parent]))
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = entry;
    }

    public Entry Pop()
    {
        var heap = _heap;
        var top = heap[0];
        var count = --Count;
        if (count == 0)
        {
            return top;
        }

        var last = heap[count];
        var i = 0;
        while (true)
        {
            var first = (Arity * i) + 1;
            if (first >= count)
            {
                break;
            }

            // The earliest of up to four children.
            var best = first;
            var end = Math.Min(first + Arity, count);
            for (var child = first + 1; child < end; child++)
            {
                if (Before(heap[child], heap[best]))
                {
                    best = child;
                }
            }

            if (!Before(heap[best], last))
            {
                break;
            }

            heap[i] = heap[best];
            i = best;
        }

        heap[i] = last;
        return top;
    }

    /// <summary>Keeps only the entries <paramref name="keep"/> accepts, then restores the heap order.</summary>
    public void Filter(Func<Entry, bool> keep)
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            if (keep(_heap[read]))
            {
                _heap[write++] = _heap[read];
            }
        }

        // Re-pushed from a copy: Push's sift-up writes into the very cell an `in` argument would alias.
        var kept = write;
        Count = 0;
        for (var i = 0; i < kept; i++)
        {
            var entry = _heap[i];
            Push(entry);
        }
    }

    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Before(in Entry a, in Entry b) => a.At < b.At || (a.At == b.At && a.Arm < b.Arm);

    internal readonly record struct Entry(double At, long Arm, int Slot);
}
