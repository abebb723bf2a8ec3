using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Scenes.World;

/// <summary>
/// Places repeated art meshes as their own objects sharing one mesh and one material, so the renderer draws
/// each kind with one instanced call; each gets a static box and, when it blocks walking, a navigation obstacle.
/// </summary>
internal sealed class PropPlacer(Scene scene, SceneObject parent, Material material, NavMeshBuilder navigation)
{
    private readonly Dictionary<string, int> _counts = [];

    public int Count { get; private set; }

    /// <summary>Footprints already taken (x, z, radius), so scattered things do not overlap.</summary>
    public List<Vector3> Taken { get; } = [];

    public SceneObject Place(string kind, Mesh mesh, Vector3 position, float heading, Vector3? boxSize = null, Vector3? boxCentre = null, bool obstacle = true, float scale = 1f)
    {
        _counts.TryGetValue(kind, out var n);
        _counts[kind] = n + 1;
        var obj = scene.CreateObject(kind + "_" + n, parent);
        var pose = Pose.Facing(position, heading);
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (scale != 1f)
        {
            obj.Transform.LocalScale = new Vector3(scale);
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var size = boxSize ?? (mesh.BoundsMax - mesh.BoundsMin);
        var centre = boxCentre ?? mesh.BoundsCenter;
        if (size.X > 0 && size.Y > 0 && size.Z > 0)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = centre;
            if (obstacle)
            {
                navigation.AddBox(obj.Transform.LocalToWorld, centre, size);
            }
        }

        Taken.Add(new Vector3(position.X, position.Z, MathF.Max(size.X, size.Z) * 0.5f * scale));
        Count++;
        return obj;
    }

    /// <summary>True when a circle of <paramref name="radius"/> at (x, z) touches nothing placed so far.</summary>
    public bool IsFree(Vector2 p, float radius)
    {
        foreach (var t in Taken)
        {
            var dx = t.X - p.X;
            var dz = t.Y - p.Y;
            var r = t.Z + radius;
            if ((dx * dx) + (dz * dz) < r * r)
            {
                return false;
            }
        }

        return true;
    }
}
