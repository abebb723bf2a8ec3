/*
 * Builds props as meshes from simple solids, in metres with +Y up. The methods share a pattern:
 * create a MeshBuilder, set Color, add the shapes that take it, and finish with Build, which names
 * the mesh. Color stays in force until it is set again, so moving a shape past a colour change
 * recolours it. Push and Pop bracket a local transform and must balance. Box positions are
 * centres, while cylinder positions are the centre of the base, so a box resting on the ground has
 * y equal to half its height.
 */
namespace Roadbound.Art;

/// <summary>Street furniture and loose props; each sits on the ground at its origin.</summary>
public static class PropFactory
{
    public static Mesh LampPost()
    {
        var b = new MeshBuilder { Color = Palette.DarkMetal };
        b.Cylinder(Vector3.Zero, 0.18f, 0.15f, 0.5f, 8);
        b.Cylinder(new Vector3(0, 0.5f, 0), 0.08f, 0.06f, 5.5f, 8);
        b.Box(0, 5.9f, 0.6f, 0.08f, 0.08f, 1.3f);
        b.BevelBox(0, 5.85f, 1.25f, 0.36f, 0.14f, 0.6f, 0.04f);
        b.Color = Palette.HeadLamp;
        // The lamp panel spans y = 5.76 to 5.78, right against the underside of the housing.
        b.Box(0, 5.77f, 1.25f, 0.28f, 0.02f, 0.5f);
        var post = b.Build("prop.lamppost");
        var low = new MeshBuilder { Color = Palette.DarkMetal };
        low.Box(0, 3f, 0, 0.14f, 6f, 0.14f);
        low.Box(0, 5.88f, 0.8f, 0.3f, 0.16f, 1.6f);
        post.LowDetail = low.Build("prop.lamppost.low");
        return post;
    }

    public static Mesh TrafficCone()
    {
        var b = new MeshBuilder { Color = Palette.SafetyOrange };
        b.Box(0, 0.025f, 0, 0.4f, 0.05f, 0.4f);
        // The sections stack with matching radii where they meet, 0.11 and then 0.08, and each
        // starts at the height where the previous one ends. Change a height or radius and its
        // neighbour must follow. The tip is at y = 0.72.
        b.Cylinder(new Vector3(0, 0.05f, 0), 0.16f, 0.11f, 0.2f, 10);
        b.Color = Palette.White;
        b.Cylinder(new Vector3(0, 0.25f, 0), 0.11f, 0.08f, 0.12f, 10);
        b.Color = Palette.SafetyOrange;
        b.Cylinder(new Vector3(0, 0.37f, 0), 0.08f, 0.025f, 0.35f, 10);
        return b.Build("prop.cone");
    }

    public static Mesh Crate()
    {
        var b = new MeshBuilder { Color = Palette.Wood };
        // The panels are set in 0.03 from the 1 m outline, so the battens around them stand out.
        b.Box(0, 0.5f, 0, 0.94f, 0.94f, 0.94f);
        b.Color = Palette.WoodDark;
        for (var i = 0; i < 4; i++)
        {
            // Draws one side per quarter turn. Only one upright is added per side, because the
            // four turns place one at each corner.
            b.Push(Matrix4x4.CreateRotationY(i * MathF.PI / 2));
            b.Box(0, 0.06f, 0.48f, 1f, 0.12f, 0.04f);
            b.Box(0, 0.94f, 0.48f, 1f, 0.12f, 0.04f);
            b.Box(0.44f, 0.5f, 0.48f, 0.12f, 1f, 0.04f);
            // The brace is tilted about 45 degrees around its own centre first and then moved to
            // the side's middle; the reverse order would swing it around the crate's origin. It
            // relies on the outer Push still applying, which carries it to the current side.
            b.Push(Matrix4x4.CreateRotationZ(0.79f) * Matrix4x4.CreateTranslation(0, 0.5f, 0.48f));
            b.Box(0, 0, 0, 0.1f, 1.1f, 0.03f);
            b.Pop();
            b.Pop();
        }

        return b.Build("prop.crate");
    }

    public static Mesh Barrel(Color paint)
    {
        var b = new MeshBuilder { Color = paint };
        // Points are radius and height from bottom to top. Starting and ending at radius 0 closes
        // the base and the lid.
        Vector2[] profile = { new(0, 0), new(0.28f, 0), new(0.31f, 0.3f), new(0.31f, 0.6f), new(0.28f, 0.9f), new(0, 0.9f) };
        b.Lathe(profile, 12);
        b.Color = paint * 0.7f;
        // The bands are 0.005 wider than the body's largest radius, so they show outside it, and
        // they use the same 12 sides.
        b.Cylinder(new Vector3(0, 0.28f, 0), 0.315f, 0.315f, 0.05f, 12);
        b.Cylinder(new Vector3(0, 0.58f, 0), 0.315f, 0.315f, 0.05f, 12);
        b.Color = Palette.Metal;
        b.Cylinder(new Vector3(0.12f, 0.9f, 0), 0.05f, 0.05f, 0.02f, 6);
        return b.Build("prop.barrel");
    }

    public static Mesh Bench()
    {
        var b = new MeshBuilder { Color = Palette.Wood };
        for (var i = 0; i < 3; i++)
        {
            // Slats 0.12 deep at a spacing of 0.14 leave gaps of 0.02.
            b.Box(0, 0.45f, -0.12f + (i * 0.14f), 1.8f, 0.05f, 0.12f);
        }

        // Rotation comes before translation, so the backrest leans about its own lower slat; the
        // upper slat ends up further towards -Z.
        b.Push(Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(0, 0.75f, -0.26f));
        b.Box(0, 0, 0, 1.8f, 0.12f, 0.05f);
        b.Box(0, 0.17f, 0, 1.8f, 0.12f, 0.05f);
        b.Pop();
        b.Color = Palette.DarkMetal;
        for (var s = -1; s <= 1; s += 2)
        {
            b.Box(s * 0.75f, 0.22f, 0.12f, 0.06f, 0.44f, 0.06f);
            // The rear supports are 1 m tall, since they carry the backrest as well as the seat;
            // the front legs stop at 0.44.
            b.Box(s * 0.75f, 0.5f, -0.24f, 0.06f, 1.0f, 0.06f);
            b.Box(s * 0.75f, 0.42f, -0.05f, 0.06f, 0.05f, 0.44f);
        }

        return b.Build("prop.bench");
    }

    /// <summary>A 2 m fence section along X.</summary>
    public static Mesh Fence()
    {
        var b = new MeshBuilder { Color = Palette.White };
        // The posts' outer faces lie at x = -1 and 1, so sections placed 2 m apart meet without a
        // gap.
        b.Box(-0.95f, 0.55f, 0, 0.1f, 1.1f, 0.1f);
        b.Box(0.95f, 0.55f, 0, 0.1f, 1.1f, 0.1f);
        b.Box(0, 0.35f, 0.06f, 2f, 0.1f, 0.04f);
        b.Box(0, 0.8f, 0.06f, 2f, 0.1f, 0.04f);
        for (var i = 0; i < 8; i++)
        {
            // Eight pickets run from x = -0.8 to 0.81. With their width they end at -0.86 and
            // 0.87, clear of the posts' inner faces at 0.9 either side.
            var x = -0.8f + (i * 0.23f);
            b.Box(x, 0.5f, 0.1f, 0.12f, 1f, 0.03f);
            b.Wedge(new Vector3(x, 1.05f, 0.1f), new Vector3(0.12f, 0.1f, 0.03f), 0.1f);
        }

        return b.Build("prop.fence");
    }

    /// <summary>The boom barrier's post; the arm hinges at <see cref="BarrierHinge"/>.</summary>
    public static Mesh BarrierPost()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xE8E8E2) };
        b.BevelBox(0, 0.55f, 0, 0.4f, 1.1f, 0.4f, 0.04f);
        b.Color = Palette.SafetyRed;
        b.Box(0, 0.95f, 0, 0.42f, 0.12f, 0.42f);
        b.Color = Palette.DarkMetal;
        b.Box(0, 0.02f, 0, 0.6f, 0.04f, 0.6f);
        b.BevelBox(0.22f, 1.0f, 0, 0.12f, 0.22f, 0.22f, 0.03f);
        b.Color = Palette.BrakeLamp;
        // The lamp's lowest point, y = 1.09, sinks 0.01 into the post so that it does not float.
        b.Sphere(new Vector3(0, 1.18f, 0), 0.09f, 3, 8);
        return b.Build("prop.barrier.post");
    }

    /// <summary>Hinge point of the barrier arm relative to the post's origin.</summary>
    public static readonly Vector3 BarrierHinge = new(0.3f, 1.0f, 0);

    /// <summary>The barrier's boom: pivot at its hinge end, reaching 5 m along +X with red and white bands.</summary>
    public static Mesh BarrierArm()
    {
        var b = new MeshBuilder();
        const int bands = 10;
        for (var i = 0; i < bands; i++)
        {
            b.Color = i % 2 == 0 ? Palette.SafetyRed : Palette.White;
            // The left edge of the band; Box wants the centre, hence the added 0.245. The last
            // band starts at 0.1 + 9 * 0.49 = 4.51 and ends at 5, so a change to the count or
            // width must keep that length.
            var x0 = 0.1f + (i * 0.49f);
            b.Box(x0 + 0.245f, 0, 0, 0.49f, 0.1f, 0.08f);
        }

        b.Color = Palette.DarkMetal;
        b.Box(0, 0, 0, 0.22f, 0.16f, 0.14f);
        // A short tail behind the hinge, from x = -0.6 to -0.1, on the side opposite the boom.
        b.Box(-0.35f, 0, 0, 0.5f, 0.12f, 0.1f);
        return b.Build("prop.barrier.arm");
    }

    public static Mesh FuelPump()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xE04A3A) };
        b.BevelBox(0, 0.9f, 0, 0.7f, 1.8f, 0.45f, 0.05f);
        b.Color = Palette.White;
        b.Box(0, 1.65f, 0, 0.72f, 0.3f, 0.47f);
        b.Color = Color.FromHex(0x1D2A36);
        // The front is layered towards +Z: the housing ends at 0.225, the screen at 0.24 and the
        // readout at 0.25, so each remains visible over the last.
        b.Box(0, 1.2f, 0.23f, 0.45f, 0.3f, 0.02f);
        b.Color = Color.FromHex(0x8FE37A);
        b.Box(0, 1.25f, 0.245f, 0.32f, 0.1f, 0.01f);
        b.Color = Palette.Trim;
        b.Box(0.38f, 0.9f, 0.05f, 0.06f, 0.3f, 0.12f);
        b.Box(0.4f, 0.5f, 0.08f, 0.03f, 0.8f, 0.03f);
        b.Color = Palette.DarkMetal;
        b.Box(0, 0.05f, 0, 1.0f, 0.1f, 0.8f);
        return b.Build("prop.fuelpump");
    }

    /// <summary>A filling station: a canopy on four pillars over an island with two pumps.</summary>
    public static Mesh FuelStation()
    {
        var b = new MeshBuilder { Color = Palette.Pavement };
        b.Box(0, 0.05f, 0, 12, 0.1f, 9);
        b.Color = Palette.Kerb;
        b.Box(0, 0.15f, 0, 1.4f, 0.2f, 5);
        b.Color = Palette.White;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                // The pillars rise to y = 5.2, 0.05 into the canopy whose underside is at 5.15,
                // which hides the joint.
                b.Box(sx * 4.5f, 2.6f, sz * 3f, 0.35f, 5.2f, 0.35f);
            }
        }

        b.Color = Palette.White;
        b.Box(0, 5.4f, 0, 11, 0.5f, 8);
        b.Color = Color.FromHex(0xE04A3A);
        // Trim boards lie flat against the canopy's edges at z = 4 and x = 5.5 either way;
        // resizing the canopy means moving them too.
        b.Box(0, 5.4f, 4.02f, 11, 0.36f, 0.04f);
        b.Box(0, 5.4f, -4.02f, 11, 0.36f, 0.04f);
        b.Box(5.52f, 5.4f, 0, 0.04f, 0.36f, 8);
        b.Box(-5.52f, 5.4f, 0, 0.04f, 0.36f, 8);
        b.Color = Palette.HeadLamp;
        b.Box(0, 5.14f, 0, 8, 0.02f, 5);
        // One pump mesh is built and appended twice under different translations. The 0.25 lift
        // equals the top of the island, 0.15 + 0.1.
        var pump = FuelPump();
        for (var i = -1; i <= 1; i += 2)
        {
            b.PushTranslate(0, 0.25f, i * 1.4f);
            b.Append(pump);
            b.Pop();
        }

        return b.Build("prop.fuelstation");
    }

    /// <summary>A rigid road block (a damaging obstacle): a concrete barrier with warning stripes.</summary>
    public static Mesh RoadBlock()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xC9C5BC) };
        Vector2[] profile = { new(-0.35f, 0), new(0.35f, 0), new(0.3f, 0.2f), new(0.12f, 0.4f), new(0.1f, 0.8f), new(-0.1f, 0.8f), new(-0.12f, 0.4f), new(-0.3f, 0.2f) };
        b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2));
        b.Extrude(profile, 1.5f);
        b.Pop();
        for (var i = 0; i < 5; i++)
        {
            // Five stripes of 0.6 cover x = -1.5 to 1.5, and the odd count puts red at both ends.
            b.Color = i % 2 == 0 ? Palette.SafetyRed : Palette.White;
            b.Box(-1.2f + (i * 0.6f), 0.62f, 0, 0.6f, 0.2f, 0.22f);
        }

        return b.Build("prop.roadblock");
    }

    public static Mesh Rock(int seed)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder { Color = Color.FromHex(0x8A867E) };
        for (var i = 0; i < 3; i++)
        {
            // Random values are drawn in a fixed order: size, shade, x, z, then depth. Adding or
            // moving a draw changes the rock that an existing seed produces.
            var r = rng.Range(0.4f, 0.7f);
            b.Color = Color.Lerp(Color.FromHex(0x7D7A73), Color.FromHex(0x9C978C), rng.Float());
            // Each lump is centred at 0.6 r with a vertical radius of 0.75 r, so it sinks 0.15 r
            // into the ground. For r = 0.4 it spans y = -0.06 to 0.54.
            b.Sphere(new Vector3(rng.Signed() * 0.4f, r * 0.6f, rng.Signed() * 0.4f), new Vector3(r, r * 0.75f, r * rng.Range(0.8f, 1.2f)), 3, 6);
        }

        return b.Build("prop.rock");
    }

    /// <summary>A small boat, bow along +Z, waterline at y = 0.</summary>
    public static Mesh Boat()
    {
        var b = new MeshBuilder { Color = Palette.White };
        Vector2[] hull = { new(-2.2f, 0.9f), new(-2.3f, -0.2f), new(1.4f, -0.35f), new(2.6f, 0.2f), new(2.8f, 1.0f) };
        b.Extrude(hull, 0.55f, 1.05f);
        b.Color = Color.FromHex(0x1F4E79);
        // This stripe straddles the waterline, from y = -0.09 to 0.09.
        b.Box(0, 0.0f, 0.1f, 2.06f, 0.18f, 4.6f);
        b.Color = Color.FromHex(0xC9A66B);
        b.Box(0, 0.92f, 0, 1.9f, 0.04f, 4.6f);
        b.Color = Palette.White;
        b.BevelBox(0, 1.35f, -0.4f, 1.5f, 0.8f, 1.6f, 0.08f);
        b.Color = Palette.Glass;
        // Tilted about its own centre before being moved, so the top of the glass leans back
        // towards the stern.
        b.Push(Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 1.9f, 0.3f));
        b.Box(0, 0, 0, 1.3f, 0.5f, 0.04f);
        b.Pop();
        b.Color = Palette.Trim;
        b.Box(0, 1.0f, -2.3f, 0.5f, 0.8f, 0.45f);
        b.Color = Palette.SafetyRed;
        b.Torus(new Vector3(0.95f, 1.2f, -1.4f), 0.2f, 0.05f, 8, 4);
        return b.Build("boat");
    }

    /// <summary>A balloon on a 1.2 m string; the origin is the string's lower end (the hand holding it).</summary>
    public static Mesh Balloon(Color color)
    {
        var b = new MeshBuilder { Color = color };
        Vector2[] profile = { new(0, 1.2f), new(0.05f, 1.22f), new(0.2f, 1.32f), new(0.27f, 1.5f), new(0.26f, 1.66f), new(0.18f, 1.8f), new(0, 1.86f) };
        b.Lathe(profile, 10);
        b.Color = color * 0.8f;
        // The knot spans y = 1.17 to 1.22, overlapping both the balloon's lower tip and the
        // string's end at 1.2.
        b.Cone(new Vector3(0, 1.17f, 0), 0.04f, 0.05f, 6);
        b.Color = Color.FromHex(0xEEEEEE);
        b.Box(0, 0.6f, 0, 0.01f, 1.2f, 0.01f);
        return b.Build("balloon");
    }

    /// <summary>A butterfly with raised wings; scale X about the origin to flap.</summary>
    public static Mesh Butterfly(Color wing)
    {
        var b = new MeshBuilder { Color = Palette.Trim };
        b.Box(0, 0, 0, 0.02f, 0.02f, 0.12f);
        b.Color = wing;
        // Allocated once outside the loop, as stack memory is not released until the method
        // returns. The four corners are overwritten for each wing panel, after ConvexFace has read
        // them.
        Span<Vector3> w = stackalloc Vector3[4];
        for (var s = -1; s <= 1; s += 2)
        {
            var ax = s * 0.01f;
            // The angle takes the sign of the side, so both wings rise: x = 0.12 turned by 0.5 and
            // x = -0.12 turned by -0.5 both reach y of about 0.058.
            b.Push(Matrix4x4.CreateRotationZ(s * 0.5f));
            w[0] = new(ax, 0, 0.05f);
            w[1] = new(s * 0.12f, 0, 0.09f);
            w[2] = new(s * 0.14f, 0, -0.02f);
            w[3] = new(ax, 0, -0.02f);
            // The same outline is added with a downward and an upward normal, so the flat wing can
            // be seen from below and above.
            b.ConvexFace(w, new Vector3(0, -1, 0));
            b.ConvexFace(w, new Vector3(0, 1, 0));
            w[0] = new(ax, 0, -0.02f);
            w[1] = new(s * 0.1f, 0, -0.03f);
            w[2] = new(s * 0.07f, 0, -0.1f);
            w[3] = new(ax, 0, -0.06f);
            b.ConvexFace(w, new Vector3(0, -1, 0));
            b.ConvexFace(w, new Vector3(0, 1, 0));
            b.Pop();
        }

        return b.Build("butterfly");
    }
}
