using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Roadbound.Engine.Physics;

/// <summary>
/// Reads our tags off Jitter's proxies. Filters run this for every candidate pair, so it tests the two
/// sealed shape classes directly instead of casting to the interface.
/// </summary>
internal static class ShapeOwner
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Collider? Of(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape shape => shape.Collider,
        MeshTriangleShape triangle => triangle.Collider,
        _ => null,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsTrigger(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.IsTrigger,
        MeshTriangleShape triangle => triangle.IsTrigger,
        _ => false,
    };
}
