namespace Roadbound.Art;

/// <summary>Goal and guidance shapes: the finish arch, checkpoints, map pins and the pedestrians' alarm signs.</summary>
public static class MarkerFactory
{
    /// <summary>A 10 m wide arch over the road with a chequered banner; origin between its feet.</summary>
    public static Mesh FinishArch()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xD7263D) };
        for (var s = -1; s <= 1; s += 2)
        {
            b.BevelBox(s * 5.4f, 2.6f, 0, 0.6f, 5.2f, 0.6f, 0.1f);
            b.Color = Palette.Trim;
            b.Box(s * 5.4f, 0.15f, 0, 0.9f, 0.3f, 0.9f);
            b.Color = Color.FromHex(0xD7263D);
        }

        b.BevelBox(0, 5.6f, 0, 11.6f, 0.9f, 0.7f, 0.12f);
        const int cols = 22;
        for (var r = 0; r < 2; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                b.Color = (r + c) % 2 == 0 ? Palette.White : Color.FromHex(0x141414);
                var x = -5.25f + (c * 0.5f);
                b.Box(x, 5.4f + (r * 0.4f), 0.36f, 0.5f, 0.4f, 0.02f);
                b.Box(x, 5.4f + (r * 0.4f), -0.36f, 0.5f, 0.4f, 0.02f);
            }
        }

        return b.Build("marker.finish");
    }

    /// <summary>An upright ring to drive through (5 m across), facing ±Z; origin on the ground below it.</summary>
    public static Mesh CheckpointRing()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xFFC93C) };
        b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 2.8f, 0));
        b.Torus(Vector3.Zero, 2.5f, 0.18f, 24, 6);
        b.Pop();
        b.Color = Color.FromHex(0xFF8C42);
        b.Box(0, 0.15f, 0, 0.4f, 0.3f, 0.4f);
        return b.Build("marker.checkpoint.ring");
    }

    /// <summary>A floating chevron that points +Z, for checkpoint routes; origin at its base.</summary>
    public static Mesh CheckpointMarker()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x3CCF6E) };
        Vector2[] arrow = { new(-0.6f, -0.8f), new(0, -0.2f), new(0.6f, -0.8f), new(0.6f, -0.2f), new(0, 0.8f), new(-0.6f, -0.2f) };
        b.Push(Matrix4x4.CreateTranslation(0, 0, 0) * Matrix4x4.CreateTranslation(0, 2.0f, 0));
        b.ExtrudeUp(arrow, -0.1f, 0.2f);
        b.Pop();
        b.Color = Color.FromHex(0x2BA155);
        b.Cylinder(Vector3.Zero, 1.4f, 1.4f, 0.05f, 16);
        return b.Build("marker.checkpoint");
    }

    /// <summary>A map pin: a ball on a downward point, tip at the origin.</summary>
    public static Mesh MapMarker(Color color)
    {
        var b = new MeshBuilder { Color = color };
        Vector2[] profile = { new(0, 0), new(0.35f, 0.9f), new(0.5f, 1.2f), new(0.52f, 1.45f), new(0.4f, 1.75f), new(0, 1.9f) };
        b.Lathe(profile, 12);
        b.Color = Palette.White;
        b.Sphere(new Vector3(0, 1.42f, 0), 0.2f, 4, 8);
        return b.Build("marker.map");
    }

    /// <summary>
    /// A flat arrowhead pointing along +Z, about a unit long, for the mini-map's player marker: white, for the
    /// material to tint. <paramref name="grow"/> widens it all round (an outline drawn under it).
    /// </summary>
    public static Mesh MapArrow(float grow = 0f)
    {
        var b = new MeshBuilder { Color = Palette.White };
        // Long and pointed with a deep notch, so its heading reads at a glance even a dozen pixels across.
        Vector2[] outline =
        [
            new(0f, 0.72f + (grow * 2.6f)),
            new(0.38f + grow, -0.5f - grow),
            new(0f, -0.26f - (grow * 0.6f)),
            new(-0.38f - grow, -0.5f - grow),
        ];
        b.ExtrudeUp(outline, 0f, 0.05f);
        return b.Build(grow > 0f ? "marker.maparrow.outline" : "marker.maparrow");
    }

    /// <summary>A flat ring with a dot in it, one unit across, for the mini-map's next checkpoint: white, for the material to tint.</summary>
    public static Mesh MapRing()
    {
        var b = new MeshBuilder { Color = Palette.White };
        b.Torus(Vector3.Zero, 0.4f, 0.1f, 20, 4);
        b.Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.1f, 10);
        return b.Build("marker.mapring");
    }

    /// <summary>A floating exclamation mark, shown over an alarmed pedestrian.</summary>
    public static Mesh AlertMarker()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xFFD23F) };
        b.BevelBox(0, 0.3f, 0, 0.12f, 0.42f, 0.12f, 0.03f);
        b.BevelBox(0, 0, 0, 0.12f, 0.12f, 0.12f, 0.03f);
        return b.Build("marker.alert");
    }

    /// <summary>A red cross, shown over a run-over pedestrian.</summary>
    public static Mesh DeathMarker()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xE63946) };
        b.Push(Matrix4x4.CreateRotationZ(0.785f));
        b.BevelBox(0, 0, 0, 0.1f, 0.5f, 0.1f, 0.02f);
        b.BevelBox(0, 0, 0, 0.5f, 0.1f, 0.1f, 0.02f);
        b.Pop();
        return b.Build("marker.death");
    }
}
