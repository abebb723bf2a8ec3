using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter's types (same layout, same conventions).</summary>
internal static class PhysicsMath
{
    /// <summary>Smallest extent a shape is given, so a zero size never makes a massless shape.</summary>
    public const float MinExtent = 1e-3f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    /// <summary>The torque that gives the body angular acceleration <paramref name="acceleration"/> (world space, ignoring locks).</summary>
    public static JVector TorqueFor(RigidBody body, in JVector acceleration)
    {
        // Into the body's frame, through its inertia, and back out.
        var rotation = ToQ(body.Orientation);
        var local = Vector3.Transform(ToV(acceleration), Quaternion.Conjugate(rotation));
        JSymmetricMatrix.Inverse(body.InverseInertia, out var inertia);
        var torque = JVector.Transform(ToJ(local), inertia);
        return ToJ(Vector3.Transform(ToV(torque), rotation));
    }

    /// <summary>An angular vector with the components about locked world axes removed.</summary>
    public static JVector AllowedAngular(in JVector v, MotionAxes allowed) => new(
        (allowed & MotionAxes.AngularX) != 0 ? v.X : 0f,
        (allowed & MotionAxes.AngularY) != 0 ? v.Y : 0f,
        (allowed & MotionAxes.AngularZ) != 0 ? v.Z : 0f);

    /// <summary>Per-step damping factor that makes v *= 1/(1 + drag·dt).</summary>
    public static float DampingFactor(float drag, float dt)
    {
        if (!(drag > 0) || !(dt > 0))
        {
            return 0f;
        }

        return Math.Clamp(1f - (1f / (1f + (drag * dt))), 0f, 1f);
    }
}
