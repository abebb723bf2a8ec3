/*
 * Turns a size and centre into one box shape in the body's frame; changing the size rebuilds the
 * shapes only while the collider has a body.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(in JMatrix rotation, in JVector translation, Vector3 scale, List<RigidBodyShape> output)
    {
        // Abs accepts mirrored scales, and the minimum keeps a flattened side from reaching zero.
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(PhysicsMath.MinExtent));
        // The centre is scaled first, then rotated into the body's frame.
        var shape = new ColliderShape(this, new BoxShape(PhysicsMath.ToJ(size)), rotation, translation + JVector.Transform(ScaledCenter(scale), rotation));
        output.Add(shape);
    }
}
