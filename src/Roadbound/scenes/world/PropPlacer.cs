using Roadbound.Engine.Navigation;

namespace Roadbound.Scenes.World;

/// <summary>
/// Places repeated art meshes as their own objects sharing one mesh and one material, so the renderer draws
/// each kind with one instanced call; each gets a static box and, when it blocks walking, a navigation obstacle.
/// The obstacles reach the navigation mesh in <see cref="AddObstacles"/>, once every prop stands where it stays.
/// </summary>
internal sealed class PropPlacer(Scene scene, SceneObject parent, Material material)
{
    private const float ClearanceStep = 1f;
    private const int ClearanceSteps = 20;

    private readonly Dictionary<string, int> _counts = [];
    private readonly List<(SceneObject Prop, BoxCollider Box, bool Obstacle)> _placed = [];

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
            _placed.Add((obj, box, obstacle));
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

    /// <summary>
    /// Moves every prop that stands inside one of <paramref name="zones"/> (boxes of a size around a centre,
    /// in the space of a matrix) sideways along its own x axis, a metre at a time, to the nearest place clear
    /// of them all. Returns how many were moved.
    /// </summary>
    public int MoveOutOf(IReadOnlyList<(Matrix4x4 World, Vector3 Size)> zones)
    {
        var moved = 0;
        foreach (var (prop, box, _) in _placed)
        {
            if (!InsideAny(prop.Transform.LocalToWorld, box, zones))
            {
                continue;
            }

            var start = prop.Transform.Position;
            var along = prop.Transform.Right;
            for (var step = 1; step <= ClearanceSteps * 2; step++)
            {
                var offset = ((step + 1) / 2) * ClearanceStep * (step % 2 == 0 ? -1f : 1f);
                prop.Transform.Position = start + (along * offset);
                if (!InsideAny(prop.Transform.LocalToWorld, box, zones))
                {
                    moved++;
                    break;
                }
            }
        }

        return moved;
    }

    /// <summary>Adds the walking obstacles of every prop that blocks walking, where it stands now.</summary>
    public void AddObstacles(NavMeshBuilder navigation)
    {
        foreach (var (prop, box, obstacle) in _placed)
        {
            if (obstacle)
            {
                navigation.AddBox(prop.Transform.LocalToWorld, box.Center, box.Size);
            }
        }
    }

    /// <summary>True when the box meets one of the zones (each compared in the zone's own frame).</summary>
    public static bool Inside(Matrix4x4 boxWorld, Vector3 boxCentre, Vector3 boxSize, Matrix4x4 zoneWorld, Vector3 zoneSize)
    {
        Matrix4x4.Invert(zoneWorld, out var toZone);
        var toLocal = boxWorld * toZone;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = boxCentre + (boxSize * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            var p = Vector3.Transform(corner, toLocal);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var half = zoneSize * 0.5f;
        return min.X < half.X && max.X > -half.X && min.Y < half.Y && max.Y > -half.Y && min.Z < half.Z && max.Z > -half.Z;
    }

    private static bool InsideAny(Matrix4x4 world, BoxCollider box, IReadOnlyList<(Matrix4x4 World, Vector3 Size)> zones)
    {
        foreach (var (zoneWorld, zoneSize) in zones)
        {
            if (Inside(world, box.Center, box.Size, zoneWorld, zoneSize))
            {
                return true;
            }
        }

        return false;
    }
}
