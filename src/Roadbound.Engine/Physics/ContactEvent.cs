namespace Roadbound.Engine.Physics;

/// <summary>A contact event waiting for delivery, with the sides (bit 0: A, bit 1: B) not yet told.</summary>
internal struct ContactEvent
{
    public const byte BothSides = 3;

    public ContactEventKind Kind;
    public byte Sides;
    public ContactPair Pair;

    public ContactEvent(ContactEventKind kind, byte sides, in ContactPair pair)
    {
        Kind = kind;
        Sides = sides;
        Pair = pair;
    }

    public readonly bool IsSolid => Kind is ContactEventKind.CollisionBegin or ContactEventKind.CollisionEnd;

    public readonly bool IsStart => Kind is ContactEventKind.CollisionBegin or ContactEventKind.TriggerEnter;

    public readonly bool IsEnd => Kind is ContactEventKind.CollisionEnd or ContactEventKind.TriggerExit;
}
