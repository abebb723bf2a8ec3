using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>
/// A shape attached to a scene object. A trigger only reports overlaps; a solid collider collides.
/// Belongs to the rigid body on its own object or the nearest ancestor, else it is static.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports enter, stay and exit and has no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider's shapes are in the physics world.</summary>
    public bool InWorld => Body is not null;

    /// <summary>Stable number within the world; orders contact events.</summary>
    internal int PhysicsId { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>The shapes this collider put into the world.</summary>
    internal List<RigidBodyShape> Shapes { get; private set; } = [];

    /// <summary>True for colliders that never ride on a rigid body (triangle meshes).</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>
    /// Appends this collider's shapes. <paramref name="rotation"/> and <paramref name="translation"/> place
    /// the collider's object in the body's frame; <paramref name="scale"/> is the object's world scale.
    /// </summary>
    internal abstract void CreateShapes(in JMatrix rotation, in JVector translation, Vector3 scale, List<RigidBodyShape> output);

    internal JVector ScaledCenter(Vector3 scale) => PhysicsMath.ToJ(_center * scale);

    /// <summary>Rebuilds the body's shapes after a size or kind change.</summary>
    protected void ShapeChanged() => Body?.World.ColliderChanged(this);

    // The pair search keeps layers apart, so the shapes go in again under the new layer.
    internal override void LayerChanged() => ShapeChanged();

    internal override void ActiveChanged(bool active)
    {
        var world = Object.Scene.Runtime.Services.Get<PhysicsWorld>();
        if (world is null)
        {
            return;
        }

        if (active)
        {
            world.AddCollider(this);
        }
        else
        {
            world.RemoveCollider(this);
        }
    }

    internal override void Removed() => Body?.World.RemoveCollider(this);

    internal override Component CloneForSpawn()
    {
        var copy = (Collider)base.CloneForSpawn();
        copy.Body = null;
        copy.PhysicsId = 0;
        copy.Shapes = [];
        return copy;
    }
}
