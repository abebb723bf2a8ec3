using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>A box sitting at its body's origin, unrotated, tagged with its collider: no transform wrapper to go through.</summary>
internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider collider, JVector size)
        : base(size)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public bool IsTrigger { get; }
}
