using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Roadbound.Engine.Physics;

/// <summary>
/// Reads our tags off Jitter's proxies. Filters run this for every candidate pair, so it tests the sealed
/// shape classes directly (the most common first) instead of casting to the interface.
/// </summary>
internal static class ShapeOwner
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Collider? Of(IDynamicTreeProxy? proxy) => proxy switch
    {
        MeshTriangleShape triangle => triangle.Collider,
        ColliderBoxShape box => box.Collider,
        ColliderShape shape => shape.Collider,
        IColliderShape other => other.Collider,
        _ => null,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsTrigger(IDynamicTreeProxy proxy) => proxy switch
    {
        MeshTriangleShape triangle => triangle.IsTrigger,
        ColliderBoxShape box => box.IsTrigger,
        ColliderShape shape => shape.IsTrigger,
        IColliderShape other => other.IsTrigger,
        _ => false,
    };
}
