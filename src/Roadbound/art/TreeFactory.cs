/*
 * Builds low-poly tree meshes from cylinders, spheres and cones, coloured by season. The public
 * Build runs the private one twice with the same seed, once in full and once with fewer facets,
 * and attaches the second mesh to the first. The two match because each run starts a fresh random
 * sequence and draws from it in the same order.
 */
namespace Roadbound.Art;

/// <summary>Trees in two kinds (broadleaf and pine) dressed for each season; origin at the foot of the trunk.</summary>
public static class TreeFactory
{
    public const int KindCount = 2;

    /// <summary>A tree with its <see cref="Mesh.LowDetail"/> stand-in: the same shapes with fewer facets and no leaves on the ground.</summary>
    public static Mesh Build(int kind, Season season, int seed)
    {
        var tree = Build(kind, season, seed, low: false);
        tree.LowDetail = Build(kind, season, seed, low: true);
        return tree;
    }

    /// <summary>
    /// Kind 0 is the broadleaf and any other value gives a pine. The pine branch draws nothing from
    /// rng, so seed does not change it.
    /// </summary>
    private static Mesh Build(int kind, Season season, int seed, bool low)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder { Color = Palette.Bark };
        var name = $"tree.{(kind == 0 ? "broadleaf" : "pine")}.{season.ToString().ToLowerInvariant()}{(low ? ".low" : string.Empty)}";
        var rings = low ? 2 : 4;
        var segments = low ? 5 : 7;
        var cone = low ? 5 : 8;
        if (kind == 0)
        {
            b.Cylinder(Vector3.Zero, 0.22f, 0.14f, 2.4f, low ? 4 : 6);
            // Rotation comes first, so the branch tilts about its own foot and is then lifted 1.8
            // up the trunk. The Pop below must come before the crown, or the crown would be tilted
            // too.
            b.Push(Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(0, 1.8f, 0));
            b.Cylinder(Vector3.Zero, 0.08f, 0.05f, 0.9f, 5);
            b.Pop();
            Vector3[] blobs = { new(0, 3.2f, 0), new(0.9f, 2.8f, 0.3f), new(-0.8f, 2.9f, -0.3f), new(0.1f, 3.0f, 0.9f), new(-0.2f, 3.9f, -0.1f) };
            for (var i = 0; i < blobs.Length; i++)
            {
                b.Color = Foliage(season, rng);
                // The central blob has a fixed radius and uses no random draw; the others vary
                // around it.
                var r = i == 0 ? 1.35f : rng.Range(0.8f, 1.05f);
                b.Sphere(blobs[i], new Vector3(r, r * 0.85f, r), rings, segments);
                if (season == Season.Winter)
                {
                    b.Color = Palette.Snow;
                    b.Sphere(blobs[i] + new Vector3(0, r * 0.35f, 0), new Vector3(r * 0.8f, r * 0.5f, r * 0.8f), low ? 2 : 3, segments);
                }
            }
        }
        else
        {
            b.Cylinder(Vector3.Zero, 0.18f, 0.12f, 1.4f, low ? 4 : 6);
            for (var i = 0; i < 4; i++)
            {
                // Tiers start at 1.0, 2.05, 3.1 and 4.15 with radii 1.7, 1.35, 1.0 and 0.65. Each
                // is 1.8 high but only 1.05 above the last, so they overlap.
                var y = 1.0f + (i * 1.05f);
                var r = 1.7f - (i * 0.35f);
                b.Color = season == Season.Autumn ? Palette.Pine * 0.9f : Palette.Pine;
                b.Cone(new Vector3(0, y, 0), r, 1.8f, cone);
                if (season == Season.Winter)
                {
                    b.Color = Palette.Snow;
                    // The snow ends at 0.75 + 1.06 = 1.81 above the tier's start, just past the
                    // green tip at 1.8.
                    b.Cone(new Vector3(0, y + 0.75f, 0), r * 0.6f, 1.06f, cone);
                }
            }
        }

        // The leaves' random draws depend on low, so they stay after the crown's; earlier, they
        // would give the two meshes different crowns.
        if (season == Season.Autumn && kind == 0 && !low)
        {
            // A few fallen leaves round the trunk.
            for (var i = 0; i < 6; i++)
            {
                b.Color = Foliage(season, rng);
                var a = rng.Range(0, MathF.Tau);
                var d = rng.Range(0.6f, 1.8f);
                b.Box(MathF.Cos(a) * d, 0.01f, MathF.Sin(a) * d, 0.3f, 0.02f, 0.25f);
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// Winter takes nothing from rng, so one seed can give different blob sizes in winter than in
    /// other seasons.
    /// </summary>
    private static Color Foliage(Season season, ArtRandom rng) => season switch
    {
        Season.Autumn => rng.Range(0, 3) switch { 0 => Palette.AutumnOrange, 1 => Palette.AutumnRed, _ => Palette.AutumnYellow },
        Season.Winter => Color.FromHex(0x7E9C86),
        _ => rng.Chance(0.5f) ? Palette.Leaf : Palette.LeafLight,
    };
}
