namespace Roadbound.Engine.Physics;

/// <summary>Two colliders in touch, A being the one with the lower id; seen from A.</summary>
internal struct ContactPair
{
    public ulong Key;

    /// <summary>Tie-break among several shape pairs of the same two colliders (mesh triangles).</summary>
    public ulong SubKey;

    public Collider A;
    public Collider B;

    /// <summary>Objects of the rigid bodies A and B belonged to when the contact was seen.</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;

    public Vector3 Point;

    /// <summary>Contact normal pointing from B towards A.</summary>
    public Vector3 Normal;

    public Vector3 VelocityA;
    public Vector3 VelocityB;

    /// <summary>The collection round that last saw the pair.</summary>
    public int Stamp;

    /// <summary>First seen in the current round: its begin event is still to be queued.</summary>
    public bool IsNew;

    public static ulong MakeKey(Collider a, Collider b) => ((ulong)(uint)a.PhysicsId << 32) | (uint)b.PhysicsId;

    public readonly bool Involves(Collider collider) => A == collider || B == collider;
}
