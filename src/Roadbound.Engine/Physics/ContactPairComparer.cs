namespace Roadbound.Engine.Physics;

/// <summary>Orders pairs by collider ids, then by shape ids, so events come in the same order every run.</summary>
internal sealed class ContactPairComparer : IComparer<ContactPair>
{
    public static readonly ContactPairComparer Instance = new();

    public int Compare(ContactPair x, ContactPair y)
    {
        var byKey = x.Key.CompareTo(y.Key);
        return byKey != 0 ? byKey : x.SubKey.CompareTo(y.SubKey);
    }
}
