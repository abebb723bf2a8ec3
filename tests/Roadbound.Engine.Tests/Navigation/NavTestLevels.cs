using System.Numerics;
using Roadbound.Engine.Navigation;

namespace Roadbound.Engine.Tests.Navigation;

/// <summary>Small ground layouts for navigation tests.</summary>
internal static class NavTestLevels
{
    /// <summary>A square of ground <paramref name="size"/> metres across, centred on the origin, at height <paramref name="height"/>.</summary>
    public static NavMeshBuilder Plane(float size = 40f, float height = 0f, NavMeshSettings? settings = null)
    {
        var builder = new NavMeshBuilder(settings);
        AddPlane(builder, size, height);
        return builder;
    }

    public static void AddPlane(NavMeshBuilder builder, float size, float height)
    {
        var h = size / 2f;
        var a = new Vector3(-h, height, -h);
        var b = new Vector3(h, height, -h);
        var c = new Vector3(h, height, h);
        var d = new Vector3(-h, height, h);
        builder.AddGroundTriangle(a, c, b);
        builder.AddGroundTriangle(a, d, c);
    }

    /// <summary>Four walls 0.5 m thick enclosing the square ±<paramref name="half"/> round the origin.</summary>
    public static void AddClosedRoom(NavMeshBuilder builder, float half)
    {
        const float t = 0.25f;
        builder.AddBox(new Vector3(-half - t, 0, -half - t), new Vector3(half + t, 3, -half + t));
        builder.AddBox(new Vector3(-half - t, 0, half - t), new Vector3(half + t, 3, half + t));
        builder.AddBox(new Vector3(-half - t, 0, -half - t), new Vector3(-half + t, 3, half + t));
        builder.AddBox(new Vector3(half - t, 0, -half - t), new Vector3(half + t, 3, half + t));
    }

    /// <summary>True when no segment between consecutive corners crosses the wall z ∈ ±0.25, x ∈ ±halfLength.</summary>
    public static bool AvoidsWall(NavPath path, float halfLength)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            if (MathF.Sign(a.Z) == MathF.Sign(b.Z) || a.Z == b.Z)
            {
                continue;
            }

            var t = a.Z / (a.Z - b.Z);
            var x = a.X + ((b.X - a.X) * t);
            if (MathF.Abs(x) <= halfLength)
            {
                return false;
            }
        }

        return true;
    }
}
