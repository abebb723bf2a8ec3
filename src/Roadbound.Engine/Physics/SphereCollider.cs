/*
 * Supplies one Jitter sphere per collider: the setter stores the radius before calling
 * ShapeChanged, and CreateShapes reads it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in JMatrix rotation, in JVector translation, Vector3 scale, List<RigidBodyShape> output)
    {
        var s = Vector3.Abs(scale);
        // Absolute values let mirrored scales work: radius 0.5 at scale (1, -3, 2) gives 1.5,
        // before the MinExtent floor.
        var radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), PhysicsMath.MinExtent);
        // The scaled centre is rotated before translation is added, so the offset turns with the
        // collider.
        output.Add(new ColliderShape(this, new SphereShape(radius), rotation, translation + JVector.Transform(ScaledCenter(scale), rotation)));
    }
}
