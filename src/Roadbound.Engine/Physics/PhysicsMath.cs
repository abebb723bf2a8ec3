using System.Numerics;
using System.Runtime.CompilerServices;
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
