namespace Roadbound.Engine.Physics;

/// <summary>Solid events before trigger events, each by collider ids, so events come in the same order every run.</summary>
internal static class ContactEventOrder
{
    // Sorting with an IComparer (even a struct one) boxes it and wraps it in a new delegate each time;
    // a cached Comparison does not allocate.
    public static readonly Comparison<ContactEvent> Comparison = Compare;

    private static int Compare(ContactEvent x, ContactEvent y)
    {
        if (x.IsSolid != y.IsSolid)
        {
            return x.IsSolid ? -1 : 1;
        }

        return x.Pair.Key.CompareTo(y.Pair.Key);
    }
}
