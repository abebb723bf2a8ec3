using System.Runtime.CompilerServices;

namespace Roadbound.Engine.Core;

/// <summary>
/// Routine deadlines on one clock, in buckets of 1/64 s over the next four seconds, with a heap for
/// anything later. A frame looks only at the buckets its time has reached, so arming and resuming cost
/// the same however many routines wait, where a heap's pop was a dozen unpredictable comparisons.
/// Whether an entry is due is still decided by its exact deadline, never by its bucket. Entries are
/// never removed early: a stopped or re-armed routine leaves a stale entry that the caller drops.
/// </summary>
internal sealed class DeadlineWheel
{
    // A power of two, so a bucket number is an exact product of the deadline.
    private const double BucketsPerSecond = 64;
    private const int Buckets = 256;

    private readonly Bucket[] _ring = new Bucket[Buckets];
    private readonly DeadlineQueue _later = new();
    private readonly List<DeadlineQueue.Entry> _carry = new(16);

    // Every bucket before this one has been taken; it is the earliest that may hold entries.
    private long _cursor;

    public DeadlineWheel()
    {
        for (var i = 0; i < Buckets; i++)
        {
            _ring[i] = new Bucket();
        }
    }

    /// <summary>Entries held, stale ones included.</summary>
    public int Count { get; private set; }

    public void Push(in DeadlineQueue.Entry entry)
    {
        Count++;
        var bucket = BucketOf(entry.At);
        if (bucket < _cursor + Buckets)
        {
            // Already due or nearly: the cursor's bucket is looked at every frame.
            _ring[(int)(Math.Max(bucket, _cursor) & (Buckets - 1))].Add(entry);
        }
        else
        {
            _later.Push(entry);
        }
    }

    /// <summary>
    /// Offers every entry whose deadline is at or before <paramref name="now"/> to <paramref name="taker"/>;
    /// what it declines stays for a later frame.
    /// </summary>
    public void TakeDue<TTaker>(double now, ref TTaker taker)
        where TTaker : struct, IDeadlineTaker
    {
        // Time never runs back, so the target is never before the cursor. Past the whole ring, every
        // bucket in it is reached.
        var target = Math.Max(BucketOf(now), _cursor);
        var last = Math.Min(target, _cursor + Buckets - 1);
        for (var b = _cursor; b <= last; b++)
        {
            TakeBucket(_ring[(int)(b & (Buckets - 1))], now, keepInPlace: b == target, ref taker);
        }

        _cursor = target;

        // Bring what is now within the ring out of the heap; some of it may be due already.
        while (_later.TryPeek(out var next) && BucketOf(next.At) < _cursor + Buckets)
        {
            _later.Pop();
            if (next.At <= now && taker.Take(next))
            {
                Count--;
                continue;
            }

            _carry.Add(next);
        }

        foreach (var entry in _carry)
        {
            _ring[(int)(Math.Max(BucketOf(entry.At), _cursor) & (Buckets - 1))].Add(entry);
        }

        _carry.Clear();
    }

    /// <summary>Keeps only the entries <paramref name="keep"/> accepts.</summary>
    public void Filter(Func<DeadlineQueue.Entry, bool> keep)
    {
        foreach (var bucket in _ring)
        {
            bucket.Filter(keep);
        }

        _later.Filter(keep);
        Count = _later.Count;
        foreach (var bucket in _ring)
        {
            Count += bucket.Count;
        }
    }

    public void Clear()
    {
        foreach (var bucket in _ring)
        {
            bucket.Count = 0;
        }

        _later.Clear();
        Count = 0;
    }

    // Exact: the product by a power of two rounds nothing. Far or endless deadlines land past any cursor.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long BucketOf(double at)
    {
        var bucket = Math.Floor(at * BucketsPerSecond);
        return bucket < long.MaxValue / 2 ? (long)bucket : long.MaxValue / 2;
    }

    // A bucket before the target holds nothing that is not due; what it still keeps (held back by the
    // taker) moves to the target's bucket, since the cursor leaves this one behind.
    private void TakeBucket<TTaker>(Bucket bucket, double now, bool keepInPlace, ref TTaker taker)
        where TTaker : struct, IDeadlineTaker
    {
        var entries = bucket.Entries;
        var kept = 0;
        for (var i = 0; i < bucket.Count; i++)
        {
            var entry = entries[i];
            if (entry.At <= now && taker.Take(entry))
            {
                Count--;
            }
            else if (keepInPlace)
            {
                entries[kept++] = entry;
            }
            else
            {
                _carry.Add(entry);
            }
        }

        bucket.Count = kept;
    }

    private sealed class Bucket
    {
        public DeadlineQueue.Entry[] Entries = new DeadlineQueue.Entry[4];
        public int Count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(in DeadlineQueue.Entry entry)
        {
            if (Count == Entries.Length)
            {
                Array.Resize(ref Entries, Entries.Length * 2);
            }

            Entries[Count++] = entry;
        }

        public void Filter(Func<DeadlineQueue.Entry, bool> keep)
        {
            var write = 0;
            for (var read = 0; read < Count; read++)
            {
                if (keep(Entries[read]))
                {
                    Entries[write++] = Entries[read];
                }
            }

            Count = write;
        }
    }
}

/// <summary>What a <see cref="DeadlineWheel"/> hands due entries to.</summary>
internal interface IDeadlineTaker
{
    /// <summary>True when the due entry is dealt with (run or dropped); false keeps it for a later frame.</summary>
    bool Take(in DeadlineQueue.Entry entry);
}
