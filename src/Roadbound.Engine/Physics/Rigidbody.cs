using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>
/// Makes its object move under physics. Colliders on the object and its descendants (down to the next
/// rigid body) ride on it. After each step the body's pose is written to the transform; setting the
/// transform from a script teleports the body. A kinematic body follows its transform and pushes dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuousCollision;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;

    /// <summary>Mass in kilograms; values of zero or less read as a tiny positive mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag: each step velocity is multiplied by 1/(1 + drag·dt).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value;
    }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.Jitter.AffectedByGravity = value;
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where its transform goes.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    /// <summary>
    /// Finds contacts before the shapes overlap (a swept test each step), so a body fast enough to sink
    /// deep into a low obstacle within one step meets its face instead of being pushed over it.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is { } body)
            {
                body.Jitter.EnableCcd = value;
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } body)
            {
                body.Jitter.AllowedMotion = PhysicsBody.ToMotionAxes(value);
            }
        }
    }

    /// <summary>Linear velocity in world space.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? PhysicsMath.ToV(body.Jitter.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } body && !_isKinematic)
            {
                body.Jitter.Velocity = PhysicsMath.ToJ(value);
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? PhysicsMath.ToV(body.Jitter.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } body && !_isKinematic)
            {
                body.Jitter.AngularVelocity = PhysicsMath.ToJ(value);
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Centre of mass relative to the object's origin, along the object's axes, in world units. Worked out
    /// from the solid colliders until set; inertia is then taken about the new centre.
    /// <see cref="ResetCenterOfMass"/> goes back to the worked-out centre.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Body is { } body ? body.ComOffset : _centerOfMass;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            _centerOfMass = value;
            _customCenterOfMass = true;
            Body?.Rebuild();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>World position of the body's object.</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>True while the body is in the physics world and awake.</summary>
    public bool IsAwake => Body is { } body && body.Jitter.IsActive;

    /// <summary>True while the body is in the physics world.</summary>
    public bool InWorld => Body is not null;

    internal PhysicsBody? Body { get; set; }

    /// <summary>The centre set through <see cref="CenterOfMass"/>, or null while it is worked out from the colliders.</summary>
    internal Vector3? CustomCenterOfMass => _customCenterOfMass ? _centerOfMass : null;

    /// <summary>Goes back to the centre of mass worked out from the solid colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (!_customCenterOfMass)
        {
            return;
        }

        _customCenterOfMass = false;
        Body?.Rebuild();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || _isKinematic || !IsFinite(force))
        {
            return;
        }

        var rb = body.Jitter;
        var f = PhysicsMath.ToJ(force);
        switch (mode)
        {
            case ForceMode.Force:
                rb.AddForce(f);
                break;
            case ForceMode.Acceleration:
                rb.AddForce(f * rb.Mass);
                break;
            case ForceMode.Impulse:
                rb.ApplyImpulse(f);
                break;
            default:
                rb.Velocity += f;
                break;
        }

        rb.SetActivationState(true);
    }

    /// <summary>
    /// Turns the body about its centre of mass. <paramref name="torque"/> is in world space: newton-metres for
    /// <see cref="ForceMode.Force"/>, rad/s² for <see cref="ForceMode.Acceleration"/> (both act for one step
    /// and show a step later), an angular impulse for <see cref="ForceMode.Impulse"/> and rad/s for
    /// <see cref="ForceMode.VelocityChange"/> (both at once). Frozen rotations stay frozen.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || _isKinematic || !IsFinite(torque))
        {
            return;
        }

        var rb = body.Jitter;
        var t = PhysicsMath.ToJ(torque);
        switch (mode)
        {
            case ForceMode.Force:
                rb.Torque += t;
                break;
            case ForceMode.Acceleration:
                rb.Torque += PhysicsMath.TorqueFor(rb, t);
                break;
            case ForceMode.Impulse:
                rb.AngularVelocity += JVector.Transform(t, rb.Data.InverseInertiaWorld);
                break;
            default:
                rb.AngularVelocity += PhysicsMath.AllowedAngular(t, rb.AllowedMotion);
                break;
        }

        rb.SetActivationState(true);
    }

    /// <summary>A force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || _isKinematic || !IsFinite(force) || !IsFinite(position))
        {
            return;
        }

        var rb = body.Jitter;
        var f = PhysicsMath.ToJ(force);
        var p = PhysicsMath.ToJ(position);
        switch (mode)
        {
            case ForceMode.Force:
                rb.AddForce(f, p);
                break;
            case ForceMode.Acceleration:
                var scaled = f * rb.Mass;
                rb.AddForce(scaled, p);
                break;
            case ForceMode.Impulse:
                rb.ApplyImpulse(f, p);
                break;
            default:
                var impulse = f * rb.Mass;
                rb.ApplyImpulse(impulse, p);
                break;
        }

        rb.SetActivationState(true);
    }

    /// <summary>Puts the body at <paramref name="position"/> at once (its object follows).</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        Body?.Teleport();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at once (its object follows).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        Body?.Teleport();
    }

    /// <summary>Lets the body sleep until something touches or moves it.</summary>
    public void Sleep() => Body?.Jitter.SetActivationState(false);

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    internal override void ActiveChanged(bool active)
    {
        var world = Object.Scene.Runtime.Services.Get<PhysicsWorld>();
        if (world is null)
        {
            return;
        }

        if (active)
        {
            world.AddRigidbody(this);
        }
        else
        {
            world.RemoveRigidbody(this);
        }
    }

    internal override void Removed()
    {
        if (Body is { } body)
        {
            body.World.RemoveRigidbody(this);
        }
    }

    internal override Component CloneForSpawn()
    {
        var copy = (Rigidbody)base.CloneForSpawn();
        copy.Body = null;
        return copy;
    }

    /// <summary>Hands the stored velocities to a body that has just entered the world.</summary>
    internal void ApplyStoredVelocity(RigidBody rb)
    {
        if (_isKinematic)
        {
            return;
        }

        rb.Velocity = PhysicsMath.ToJ(_velocity);
        rb.AngularVelocity = PhysicsMath.ToJ(_angularVelocity);
    }

    /// <summary>Keeps the last velocities so a body that leaves and re-enters the world keeps moving.</summary>
    internal void StoreVelocity(in JVector velocity, in JVector angular)
    {
        _velocity = PhysicsMath.ToV(velocity);
        _angularVelocity = PhysicsMath.ToV(angular);
    }

    /// <summary>Keeps the worked-out centre readable while the body is out of the world.</summary>
    internal void StoreCenterOfMass(Vector3 centre)
    {
        if (!_customCenterOfMass)
        {
            _centerOfMass = centre;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
