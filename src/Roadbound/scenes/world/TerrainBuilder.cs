/*
 * Turns the map's ground heights into a square grid of coloured triangles and lays flat water over
 * the cells that dip below the water level. Build walks the cells, taking heights and water
 * distances from Samples, the choice of collider from SolidCells, corner positions from Vertex and
 * one colour per triangle from Shade. Everything is only gathered in the WorldMesh passed in, so
 * Build has to run before that batch's Emit makes the scene objects. The sampled arrays stay in a
 * static field shared between calls.
 */
namespace Roadbound.Scenes.World;

/// <summary>The ground of the whole map as a faceted height grid, coloured by height, slope and shore, and the water over it.</summary>
internal static class TerrainBuilder
{
    public const float Cell = 10f;

    private static readonly Color Grass = Color.FromHex(0x6AA84F);
    private static readonly Color GrassDark = Color.FromHex(0x578F40);
    private static readonly Color GrassDry = Color.FromHex(0x9DB562);
    private static readonly Color Sand = Color.FromHex(0xD9C894);
    private static readonly Color Rock = Color.FromHex(0x8E8A80);
    private static readonly Color Mud = Color.FromHex(0x8C7A5B);

    private static readonly object SampleGate = new();
    /// <summary>
    /// Null until Samples first runs. Touched only under SampleGate, because a nullable pair of
    /// references is not written in one atomic step.
    /// </summary>
    private static (float[] Heights, float[] Wet)? _samples;

    public static void Build(WorldMesh batch, WorldMaterials m, CityPlan plan)
    {
        // Cells per side. There are n + 1 points per side, so point arrays have a row stride of n
        // + 1 and cell arrays a stride of n.
        var n = (int)(2 * CityPlan.Extent / Cell);
        var (heights, wet) = Samples(plan, n);

        var solid = SolidCells(plan, n);
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var p00 = Vertex(i, j, n, heights);
                var p10 = Vertex(i + 1, j, n, heights);
                var p01 = Vertex(i, j + 1, n, heights);
                var p11 = Vertex(i + 1, j + 1, n, heights);
                var material = solid[(j * n) + i] ? m.Ground : m.GroundFar;
                // The largest of the four corner values, so one corner near water is enough to let
                // the cell's triangles turn to sand.
                var shore = MathF.Max(MathF.Max(wet[(j * (n + 1)) + i], wet[(j * (n + 1)) + i + 1]), MathF.Max(wet[((j + 1) * (n + 1)) + i], wet[((j + 1) * (n + 1)) + i + 1]));

                // Alternate the diagonal so the facets do not all lean one way.
                if (((i + j) & 1) == 0)
                {
                    batch.Triangle(material, p00, p01, p11, Shade(p00, p01, p11, shore, i, j, 0));
                    batch.Triangle(material, p00, p11, p10, Shade(p00, p11, p10, shore, i, j, 1));
                }
                else
                {
                    batch.Triangle(material, p00, p01, p10, Shade(p00, p01, p10, shore, i, j, 0));
                    batch.Triangle(material, p10, p01, p11, Shade(p10, p01, p11, shore, i, j, 1));
                }

                var lowest = MathF.Min(MathF.Min(p00.Y, p10.Y), MathF.Min(p01.Y, p11.Y));
                // One low corner is enough, so the water runs on under the rising bank and the
                // shoreline falls where the two surfaces cross, not on a cell edge.
                if (lowest < CityPlan.WaterLevel)
                {
                    var y = CityPlan.WaterLevel;
                    batch.WorldQuad(m.WaterSurface, p00 with { Y = y }, p01 with { Y = y }, p11 with { Y = y }, p10 with { Y = y }, 9f, Color.White);
                }
            }
        }
    }

    /// <summary>
    /// Ground height and distance to water at every grid point: most of a level load's time. Every plan
    /// is the same map, so they are worked out once a process and read (never written) after that.
    /// </summary>
    private static (float[] Heights, float[] Wet) Samples(CityPlan plan, int n)
    {
        lock (SampleGate)
        {
            // Only the array length is compared, not the plan, so reuse relies on each plan giving
            // the same ground.
            if (_samples is { } cached && cached.Heights.Length == (n + 1) * (n + 1))
            {
                return cached;
            }

            var heights = new float[(n + 1) * (n + 1)];
            var wet = new float[(n + 1) * (n + 1)];
            // Each row writes its own stretch of both arrays, so the threads need no lock between
            // them. The two plan methods run concurrently here and must not change shared state.
            // The call returns once all rows are done, so only full arrays are cached.
            Parallel.For(0, n + 1, j =>
            {
                for (var i = 0; i <= n; i++)
                {
                    var x = -CityPlan.Extent + (i * Cell);
                    var z = -CityPlan.Extent + (j * Cell);
                    heights[(j * (n + 1)) + i] = plan.GroundHeight(x, z);
                    wet[(j * (n + 1)) + i] = plan.WaterDepthDistance(x, z);
                }
            });
            _samples = (heights, wet);
            return (heights, wet);
        }
    }

    /// <summary>Cells within reach of a road (and the city) get a collider; the far hills are only seen.</summary>
    private static bool[] SolidCells(CityPlan plan, int n)
    {
        const float reach = 140f;
        var solid = new bool[n * n];
        void Mark(Vector2 min, Vector2 max)
        {
            // The Y of these vectors holds world z. Clamping keeps a rectangle that overhangs the
            // map inside the array; one that starts beyond the far edge gives i0 > i1 and marks
            // nothing.
            var i0 = Math.Max(0, (int)((min.X + CityPlan.Extent) / Cell));
            var i1 = Math.Min(n - 1, (int)((max.X + CityPlan.Extent) / Cell));
            var j0 = Math.Max(0, (int)((min.Y + CityPlan.Extent) / Cell));
            var j1 = Math.Min(n - 1, (int)((max.Y + CityPlan.Extent) / Cell));
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    solid[(j * n) + i] = true;
                }
            }
        }

        Mark(new Vector2(-330f), new Vector2(330f));
        Mark(CityPlan.PlateauCentre - new Vector2(160f), CityPlan.PlateauCentre + new Vector2(160f));
        Mark(CityPlan.LakeCentre - CityPlan.LakeRadii - new Vector2(60f), CityPlan.LakeCentre + CityPlan.LakeRadii + new Vector2(60f));
        foreach (var path in plan.Corridors.Append(plan.River))
        {
            foreach (var p in path.Points)
            {
                Mark(new Vector2(p.X - reach, p.Z - reach), new Vector2(p.X + reach, p.Z + reach));
            }
        }

        return solid;
    }

    private static Vector3 Vertex(int i, int j, int n, float[] heights) =>
        new(-CityPlan.Extent + (i * Cell), heights[(j * (n + 1)) + i], -CityPlan.Extent + (j * Cell));

    private static Color Shade(Vector3 a, Vector3 b, Vector3 c, float shore, int i, int j, int k)
    {
        // Build orders the corners so that this normal points up. Reversed, Y would turn negative
        // and grassy slopes would fall into the rock case.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var h = (a.Y + b.Y + c.Y) / 3f;
        var jitter = CityPlan.Hash((i * 2) + k, j);
        Color color;
        // The first match wins: a steep bank under water is mud, not rock, and a low hollow far
        // from water misses the sand case.
        if (h < CityPlan.WaterLevel + 0.05f)
        {
            color = Mud;
        }
        else if (shore > -10f && h < CityPlan.WaterLevel + 0.4f)
        {
            color = Sand;
        }
        else if (normal.Y < 0.78f)
        {
            // Bare rock at a normal Y of 0.6 or less; 0.7 goes 0.4 of the way to dark grass, and
            // just under 0.78 about 0.72.
            color = Color.Lerp(Rock, GrassDark, MathF.Max(0f, (normal.Y - 0.6f) * 4f));
        }
        else
        {
            var dry = CityPlan.SmoothStep(18f, 45f, h);
            color = Color.Lerp(Color.Lerp(Grass, GrassDark, jitter * 0.7f), GrassDry, dry * 0.8f);
        }

        return color * (0.94f + (jitter * 0.1f));
    }
}
