using Jitter2.Collision.Shapes;

namespace Roadbound.Engine.Physics;

/// <summary>A sphere sitting at its body's origin, unrotated, tagged with its collider: no transform wrapper to go through.</summary>
internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider collider, float radius)
        : base(radius)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
