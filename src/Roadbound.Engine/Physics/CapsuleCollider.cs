using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>A capsule along the local Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in JMatrix rotation, in JVector translation, Vector3 scale, List<RigidBodyShape> output)
    {
        var s = Vector3.Abs(scale);
        var radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), PhysicsMath.MinExtent);
        var height = MathF.Abs(_height) * s.Y;

        // Jitter's length is the straight part between the caps; a short capsule is a sphere.
        var length = MathF.Max(height - (2 * radius), 0f);
        RigidBodyShape inner = length > PhysicsMath.MinExtent ? new CapsuleShape(radius, length) : new SphereShape(radius);
        output.Add(new ColliderShape(this, inner, rotation, translation + JVector.Transform(ScaledCenter(scale), rotation)));
    }
}
