namespace Roadbound.Engine.Core;

/// <summary>
/// A binary min-heap of routine deadlines. Entries are never removed early: a stopped or re-armed
/// routine leaves a stale entry that the scheduler recognises by its arm number and drops. Kept over
/// PriorityQueue&lt;,&gt;, which is 1.4–1.5× slower on the scheduler's work (bench DeadlineQueueBenchmark).
/// </summary>
internal sealed class DeadlineQueue
{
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

        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(entry, _heap[parent]))
            {
                break;
            }

            _heap[i] = _heap[parent];
            i = parent;
        }

        _heap[i] = entry;
    }

    public Entry Pop()
    {
        var top = _heap[0];
        var last = _heap[--Count];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && Before(_heap[child + 1], _heap[child]))
            {
                child++;
            }

            if (!Before(_heap[child], last))
            {
                break;
            }

            _heap[i] = _heap[child];
            i = child;
        }

        if (Count > 0)
        {
            _heap[i] = last;
        }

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

        var kept = write;
        Count = 0;
        for (var i = 0; i < kept; i++)
        {
            Push(_heap[i]);
        }
    }

    public void Clear() => Count = 0;

    private static bool Before(in Entry a, in Entry b) => a.At < b.At || (a.At == b.At && a.Arm < b.Arm);

    internal readonly record struct Entry(double At, long Arm, int Slot);
}
