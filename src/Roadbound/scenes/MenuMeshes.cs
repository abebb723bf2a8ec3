using System.Collections.Concurrent;

namespace Roadbound.Scenes;

/// <summary>Box meshes of the menu garage, made once per size and shared by every load.</summary>
internal static class MenuMeshes
{
    private static readonly ConcurrentDictionary<Vector3, Mesh> Boxes = new();

    public static Mesh Box(Vector3 size) => Boxes.GetOrAdd(size, static s => MeshPrimitives.Box("Box", s));
}
