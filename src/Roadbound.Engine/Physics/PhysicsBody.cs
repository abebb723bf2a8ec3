using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders riding on it: a rigid body's, or one static collider's.
/// The Jitter body sits at the centre of mass; <see cref="ComOffset"/> leads back to the object's origin.
/// </summary>
internal sealed class PhysicsBody
{
    // A kinematic body whose transform jumps further than this in one step is teleported, not swept.
    private const float MaxKinematicSweep = 10f;

    // How far a shape moved by a script may stand outside its margin in the tree until the step's own
    // broad phase moves it: a few steps of a walker or a pushed prop.
    private const float StepSlack = 0.1f;

    private readonly List<RigidBodyShape> _scratch = [];
    private JSymmetricMatrix _unitInertia = JSymmetricMatrix.Identity;
    private float _unitMass = 1f;
    private float _appliedDrag = float.NaN;
    private float _appliedAngularDrag = float.NaN;
    private float _appliedDt = float.NaN;

    // The Jitter pose last written to the transform; a body that has not moved since is not written again.
    private JVector _writtenPosition = new(float.NaN);
    private JQuaternion _writtenOrientation = new(float.NaN, float.NaN, float.NaN, float.NaN);

    public PhysicsBody(PhysicsWorld world, RigidBody jitter, SceneObject frameObject, Rigidbody? owner, bool worldFrame)
    {
        World = world;
        Jitter = jitter;
        FrameObject = frameObject;
        Owner = owner;
        WorldFrame = worldFrame;
        jitter.Tag = this;
    }

    public PhysicsWorld World { get; }

    public RigidBody Jitter { get; }

    /// <summary>The object whose transform places the body.</summary>
    public SceneObject FrameObject { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>True for baked meshes: the body stays at the world origin.</summary>
    public bool WorldFrame { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Centre of mass in the object's rotated frame, in world units.</summary>
    public Vector3 ComOffset { get; private set; }

    /// <summary>Transform version last seen or written; a difference means a script moved the object.</summary>
    public int TransformVersion { get; set; }

    /// <summary>Velocity at the start of the last step, for contact reports.</summary>
    public Vector3 PreStepVelocity { get; set; }

    /// <summary>Index in the world's body list.</summary>
    public int Index { get; set; }

    public bool IsDynamic => Owner is { IsKinematic: false };

    public static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Drops every shape and builds them again from the colliders and the current transforms.</summary>
    public void Rebuild()
    {
        RemoveShapes();
        var t = FrameObject.Transform;
        var bodyPosition = WorldFrame ? Vector3.Zero : t.Position;
        var bodyRotation = WorldFrame ? Quaternion.Identity : t.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);

        foreach (var collider in Colliders)
        {
            var ct = collider.Transform;
            var relPosition = Vector3.Transform(ct.Position - bodyPosition, inverse);
            var relRotation = inverse * ct.Rotation;
            var rotation = PhysicsMath.ToMatrix(relRotation);
            collider.CreateShapes(rotation, PhysicsMath.ToJ(relPosition), ct.LossyScale, collider.Shapes);
        }

        ComputeMassProperties();
        foreach (var collider in Colliders)
        {
            UnwrapPlainShapes(collider);
            foreach (var shape in collider.Shapes)
            {
                Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
                World.MapShape(shape, collider);
            }
        }

        PlaceAtTransform();
        ApplyMass();
    }

    public void RemoveShapes()
    {
        foreach (var collider in Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                World.UnmapShape(shape);
                if (shape.RigidBody == Jitter)
                {
                    Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
            }

            collider.Shapes.Clear();
        }
    }

    public void ApplyMass()
    {
        if (Owner is null)
        {
            return;
        }

        var mass = Owner.Mass > 1e-6f && float.IsFinite(Owner.Mass) ? Owner.Mass : 1e-6f;
        var inertia = JSymmetricMatrix.Multiply(_unitInertia, mass / _unitMass);
        Jitter.SetMassInertia(inertia, mass);
    }

    public void ApplyMotionType()
    {
        if (Owner is null)
        {
            Jitter.MotionType = MotionType.Static;
            return;
        }

        Jitter.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.EnableCcd = Owner.ContinuousCollision;
        Jitter.AffectedByGravity = Owner.UseGravity && !Owner.IsKinematic;
        Jitter.AllowedMotion = ToMotionAxes(Owner.Constraints);
        if (Owner.IsKinematic)
        {
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
        }

        Jitter.SetActivationState(true);
    }

    /// <summary>Puts the Jitter body where the transform says, at once.</summary>
    public void Teleport()
    {
        if (WorldFrame)
        {
            TransformVersion = FrameObject.Transform.Version;
            return;
        }

        PlaceAtTransform();
        if (Owner is not null)
        {
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>Before a step: follow script moves of the transform and refresh drag.</summary>
    public void SyncBeforeStep(float dt)
    {
        var t = FrameObject.Transform;
        var moved = t.Version != TransformVersion;
        if (Owner is { } owner)
        {
            if (owner.IsKinematic)
            {
                FollowTransform(moved, dt);
            }
            else
            {
                if (moved)
                {
                    Teleport();
                }

                ApplyDrag(owner, dt);
            }

            PreStepVelocity = PhysicsMath.ToV(Jitter.Velocity);
        }
        else if (moved)
        {
            Teleport();
        }
    }

    /// <summary>After a step: the object takes the body's pose, unless neither has moved since the last write.</summary>
    public void WritePose()
    {
        var t = FrameObject.Transform;
        var bodyPosition = Jitter.Position;
        var orientation = Jitter.Orientation;
        if (t.Version == TransformVersion && Same(bodyPosition, _writtenPosition) && Same(orientation, _writtenOrientation))
        {
            return;
        }

        _writtenPosition = bodyPosition;
        _writtenOrientation = orientation;
        var rotation = Quaternion.Normalize(PhysicsMath.ToQ(orientation));
        var position = PhysicsMath.ToV(bodyPosition) - Vector3.Transform(ComOffset, rotation);
        t.SetPositionAndRotation(position, rotation);
        TransformVersion = t.Version;
    }

    /// <summary>
    /// A primitive that ended up at the body's origin, unrotated (a lone centred collider), goes in without
    /// its transform wrapper: Jitter then reaches the primitive directly in every support and bounds call.
    /// </summary>
    private static void UnwrapPlainShapes(Collider collider)
    {
        var shapes = collider.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape placed && IsPlain(placed) && Unwrapped(collider, placed.OriginalShape) is { } plain)
            {
                shapes[i] = plain;
            }
        }
    }

    private static bool IsPlain(ColliderShape shape)
    {
        const float Epsilon = 1e-6f;
        var t = shape.Translation;
        var m = shape.Transformation;
        return MathF.Abs(t.X) < Epsilon && MathF.Abs(t.Y) < Epsilon && MathF.Abs(t.Z) < Epsilon
            && MathF.Abs(m.M11 - 1f) < Epsilon && MathF.Abs(m.M22 - 1f) < Epsilon && MathF.Abs(m.M33 - 1f) < Epsilon
            && MathF.Abs(m.M12) < Epsilon && MathF.Abs(m.M13) < Epsilon && MathF.Abs(m.M21) < Epsilon
            && MathF.Abs(m.M23) < Epsilon && MathF.Abs(m.M31) < Epsilon && MathF.Abs(m.M32) < Epsilon;
    }

    private static RigidBodyShape? Unwrapped(Collider collider, RigidBodyShape inner) => inner switch
    {
        BoxShape box => new ColliderBoxShape(collider, box.Size),
        SphereShape sphere => new ColliderSphereShape(collider, sphere.Radius),
        CapsuleShape capsule => new ColliderCapsuleShape(collider, capsule.Radius, capsule.Length),
        _ => null,
    };

    private static bool Same(in JVector a, in JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private void PlaceAtTransform()
    {
        var t = FrameObject.Transform;
        if (!WorldFrame)
        {
            var rotation = t.Rotation;
            var orientation = PhysicsMath.ToJ(rotation);
            var position = PhysicsMath.ToJ(t.Position + Vector3.Transform(ComOffset, rotation));
            if (Owner is not null && (Same(orientation, Jitter.Orientation) || (Jitter.AllowedMotion & MotionAxes.Angular) == 0))
            {
                // Without rotation (or with every turn locked, so the world inertia stays zero) nothing but
                // the shapes' bounds follows the pose.
                Jitter.Data.Orientation = orientation;
                Shift(position);
            }
            else
            {
                // One pose setter is enough to bring inertia, contacts and bounds up to date.
                Jitter.Data.Position = position;
                Jitter.Orientation = orientation;
            }
        }

        TransformVersion = t.Version;
    }

    /// <summary>
    /// A rigid body moved by a script without a change of inertia (a walker on its path). Jitter's pose
    /// setters search every shape into the broad phase again, with no margin, so a walker paid a full
    /// search of its shapes twice a step. Here the bounds follow at once and a shape stays in the tree
    /// while it is inside its margin or has only just left it: the step's broad phase then moves it, with
    /// a margin, as it does for bodies moved by velocity. A jump further than that is searched at once.
    /// </summary>
    private void Shift(in JVector position)
    {
        Jitter.Data.Position = position;
        Jitter.ClearContactCache();
        var tree = World.Jitter.DynamicTree;
        foreach (var shape in Jitter.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            IDynamicTreeProxy proxy = shape;
            if (proxy.NodePtr >= 0 && !Within(tree.Nodes[proxy.NodePtr].ExpandedBox, shape.WorldBoundingBox, StepSlack))
            {
                tree.Update(shape);
            }
        }

        Jitter.SetActivationState(true);
    }

    private static bool Within(in TreeBox outer, in JBoundingBox inner, float slack) =>
        inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack && inner.Min.Z >= outer.Min.Z - slack
        && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack && inner.Max.Z <= outer.Max.Z + slack;

    private void FollowTransform(bool moved, float dt)
    {
        if (!moved)
        {
            if (Jitter.Velocity != JVector.Zero || Jitter.AngularVelocity != JVector.Zero)
            {
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
            }

            return;
        }

        var t = FrameObject.Transform;
        var targetRotation = t.Rotation;
        var target = t.Position + Vector3.Transform(ComOffset, targetRotation);
        var current = PhysicsMath.ToV(Jitter.Position);
        var delta = target - current;
        TransformVersion = t.Version;
        if (delta.Length() > MaxKinematicSweep || dt <= 0)
        {
            Teleport();
            return;
        }

        Jitter.Velocity = PhysicsMath.ToJ(delta / dt);
        var turn = targetRotation * Quaternion.Inverse(PhysicsMath.ToQ(Jitter.Orientation));
        if (turn.W < 0)
        {
            turn = Quaternion.Negate(turn);
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sin = axis.Length();
        var angular = Vector3.Zero;
        if (sin > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sin, turn.W);
            angular = axis / sin * (angle / dt);
        }

        Jitter.AngularVelocity = PhysicsMath.ToJ(angular);
        Jitter.SetActivationState(true);
    }

    private void ApplyDrag(Rigidbody owner, float dt)
    {
        if (owner.Drag == _appliedDrag && owner.AngularDrag == _appliedAngularDrag && dt == _appliedDt)
        {
            return;
        }

        _appliedDrag = owner.Drag;
        _appliedAngularDrag = owner.AngularDrag;
        _appliedDt = dt;
        Jitter.Damping = (PhysicsMath.DampingFactor(owner.Drag, dt), PhysicsMath.DampingFactor(owner.AngularDrag, dt));
    }

    /// <summary>
    /// Moves the shapes so the body's origin is the centre of mass: the rigid body's own setting, else the
    /// centre of its solid shapes. Inertia is summed about that origin.
    /// </summary>
    private void ComputeMassProperties()
    {
        ComOffset = Vector3.Zero;
        _unitInertia = JSymmetricMatrix.Identity;
        _unitMass = 1f;
        if (Owner is null)
        {
            return;
        }

        _scratch.Clear();
        var totalMass = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out _, out var com, out var mass);
                totalMass += mass;
                weighted += PhysicsMath.ToV(com) * mass;
                _scratch.Add(shape);
            }
        }

        var solid = totalMass > 0f && float.IsFinite(totalMass);
        ComOffset = Owner.CustomCenterOfMass ?? (solid ? weighted / totalMass : Vector3.Zero);
        var shift = PhysicsMath.ToJ(ComOffset);
        foreach (var collider in Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                if (shape is ColliderShape placed)
                {
                    placed.Translation -= shift;
                }
            }
        }

        if (!solid)
        {
            // No solid shape: a unit sphere's inertia keeps the body well-behaved.
            _unitInertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f);
            _scratch.Clear();
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        foreach (var shape in _scratch)
        {
            shape.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }

        _unitInertia = inertia;
        _unitMass = totalMass;
        _scratch.Clear();
    }
}
