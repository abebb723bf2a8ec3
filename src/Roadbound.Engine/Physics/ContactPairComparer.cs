namespace Roadbound.Engine.Physics;

/// <summary>Orders pairs by collider ids, then by shape ids, so events come in the same order every run.</summary>
internal static class ContactPairComparer
{
    // Sorting with an IComparer wraps it in a new delegate each time; a cached Comparison does not allocate.
    public static readonly Comparison<ContactPair> Comparison = Compare;

    public static int Compare(ContactPair x, ContactPair y)
    {
        var byKey = x.Key.CompareTo(y.Key);
        return byKey != 0 ? byKey : x.SubKey.CompareTo(y.SubKey);
    }
}
