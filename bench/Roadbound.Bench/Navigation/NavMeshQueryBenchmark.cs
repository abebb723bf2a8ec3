/*
 * Times a long and a short path query, and the mesh build itself, over one generated level. Setup
 * keeps the builder as well as the mesh, so BuildTheMesh measures building from geometry already
 * gathered. The queries share one NavPath, which each call fills anew.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Navigation;

namespace Roadbound.Bench.Navigation;

/// <summary>Path queries on a 200 m × 200 m level with 300 box obstacles; a query allocates nothing once warm.</summary>
[MemoryDiagnoser]
public class NavMeshQueryBenchmark
{
    private readonly NavPath _path = new();
    private NavMesh _mesh = null!;
    private NavMeshBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _builder = BuildLevel();
        _mesh = _builder.Build();
        // Proves that both routes exist, since a failing query would be timed as if it were a
        // path, and warms the shared path object.
        if (!_mesh.CalculatePath(Across[0], Across[1], _path) || !_mesh.CalculatePath(Nearby[0], Nearby[1], _path))
        {
            throw new InvalidOperationException("benchmark level has no path between its query points");
        }
    }

    private static readonly Vector3[] Across = [new(-97, 0, -97), new(97, 0, 97)];
    private static readonly Vector3[] Nearby = [new(-12, 0, 3), new(14, 0, -9)];

    [Benchmark]
    public int PathAcrossTheLevel()
    {
        _mesh.CalculatePath(Across[0], Across[1], _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public int PathToANearbyPoint()
    {
        _mesh.CalculatePath(Nearby[0], Nearby[1], _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public int BuildTheMesh() => _builder.Build().RegionCount;

    private static NavMeshBuilder BuildLevel()
    {
        var builder = new NavMeshBuilder();
        const float h = 100f;
        builder.AddGroundTriangle(new(-h, 0, -h), new(h, 0, h), new(h, 0, -h));
        builder.AddGroundTriangle(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h));
        // The fixed seed gives the same obstacles in each run, so results stay comparable.
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            // Centres stay within 90 m of the middle and a box reaches under 5 m from its centre,
            // so the corner points at 97 m stay uncovered.
            var centre = new Vector3((random.NextSingle() * 180f) - 90f, 1.5f, (random.NextSingle() * 180f) - 90f);
            if (MathF.Abs(centre.X - centre.Z) < 6f && MathF.Abs(centre.X) > 90f)
            {
                continue;
            }

            // Half sizes: 1 to 4 m by 0.5 to 2.5 m. The half height equals the centre's y, so
            // boxes stand on the ground and are 3 m tall.
            var half = new Vector3(1f + (random.NextSingle() * 3f), 1.5f, 0.5f + (random.NextSingle() * 2f));
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            builder.AddBox(centre, half, yaw);
        }

        return builder;
    }
}
