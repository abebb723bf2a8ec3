using System.Runtime.InteropServices;

namespace Roadbound.Engine.Physics;

/// <summary>
/// The pairs in touch, kept across steps and found by key, so a step that changes nothing costs one
/// lookup per contact and no sorting. Order inside is arbitrary; events are sorted when queued.
/// </summary>
internal sealed class ContactSet
{
    private readonly List<ContactPair> _pairs = [];
    private readonly Dictionary<ulong, int> _index = [];

    public int Count => _pairs.Count;

    public Span<ContactPair> Pairs => CollectionsMarshal.AsSpan(_pairs);

    /// <summary>The pair stored under <paramref name="key"/>, added as a blank entry when missing.</summary>
    public ref ContactPair GetOrAdd(ulong key, out bool added)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, key, out var exists);
        added = !exists;
        if (added)
        {
            slot = _pairs.Count;
            _pairs.Add(new ContactPair { Key = key });
        }

        return ref CollectionsMarshal.AsSpan(_pairs)[slot];
    }

    /// <summary>Takes out the pair at <paramref name="index"/>; the last pair moves into its place.</summary>
    public void RemoveAt(int index)
    {
        var span = CollectionsMarshal.AsSpan(_pairs);
        _index.Remove(span[index].Key);
        var last = span.Length - 1;
        if (index != last)
        {
            span[index] = span[last];
            _index[span[index].Key] = index;
        }

        _pairs.RemoveAt(last);
    }

    public void Clear()
    {
        _pairs.Clear();
        _index.Clear();
    }
}
