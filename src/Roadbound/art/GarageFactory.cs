/*
 * Builds the garage as five meshes: floor, walls, lamps, turntable and fittings. Build fills one
 * MeshBuilder for each and bundles the results in a GarageModel. A builder's colour, Inward flag
 * and pushed transform stay in force for the shapes that follow, so the order of statements
 * matters. The floor is at y = 0.
 */
namespace Roadbound.Art;

/// <summary>The showroom garage: 30 m by 20 m by 7 m, centred on the origin.</summary>
public static class GarageFactory
{
    /// <summary>
    /// Wall trim, cabinets and the door follow these sizes, but the beams and lamps use fixed
    /// counts and spacings, so a longer or wider room needs those loops changed too.
    /// </summary>
    public const float Width = 30, Depth = 20, Height = 7;

    public static GarageModel Build()
    {
        var floor = new MeshBuilder();
        floor.Quad(new(-Width / 2, 0, -Depth / 2), new(-Width / 2, 0, Depth / 2), new(Width / 2, 0, Depth / 2), new(Width / 2, 0, -Depth / 2),
            new(0, 0), new(0, Depth / 4), new(Width / 4, Depth / 4), new(Width / 4, 0));

        var walls = new MeshBuilder { Color = Color.FromHex(0xD9D4CB), Inward = true };
        walls.Box(0, Height / 2, 0, Width, Height, Depth);
        // Only the room shell faces inwards; the trim below is solid and must be seen from
        // outside.
        walls.Inward = false;
        walls.Color = Color.FromHex(0x3A4654);
        walls.Box(0, 0.6f, -Depth / 2 + 0.05f, Width, 1.2f, 0.1f);
        walls.Box(0, 0.6f, Depth / 2 - 0.05f, Width, 1.2f, 0.1f);
        walls.Box(-Width / 2 + 0.05f, 0.6f, 0, 0.1f, 1.2f, Depth);
        walls.Box(Width / 2 - 0.05f, 0.6f, 0, 0.1f, 1.2f, Depth);
        walls.Color = Color.FromHex(0xF2B134);
        // A centimetre further in than the panel below, and resting on its top at 1.2 m.
        walls.Box(0, 1.25f, -Depth / 2 + 0.06f, Width, 0.1f, 0.1f);
        walls.Color = Color.FromHex(0x8A939C);
        for (var i = 0; i < 9; i++)
        {
            walls.Box(-6 + (i * 1.5f), 3.2f, -Depth / 2 + 0.06f, 1.4f, 0.08f, 0.1f);
        }

        walls.Color = Color.FromHex(0x5C6670);
        for (var i = -3; i <= 3; i++)
        {
            walls.Box(i * 4.5f, Height - 0.3f, 0, 0.3f, 0.6f, Depth);
        }

        var lights = new MeshBuilder { Color = Color.FromHex(0xFFF8E7) };
        for (var x = -2; x <= 2; x++)
        {
            for (var z = -1; z <= 1; z++)
            {
                // The lamps' tops are at 6.39 m, just under the beams, whose undersides are at 6.4
                // m.
                lights.Box(x * 5.5f, Height - 0.65f, z * 5.5f, 2.4f, 0.08f, 0.5f);
            }
        }

        var table = new MeshBuilder { Color = Color.FromHex(0x2C333B) };
        table.Cylinder(Vector3.Zero, 3.2f, 3.1f, 0.18f, 32);
        table.Color = Color.FromHex(0x9AA5B1);
        table.Cylinder(new Vector3(0, 0.18f, 0), 3.0f, 3.0f, 0.02f, 32);
        table.Color = Color.FromHex(0x46C2F0);
        table.Push(Matrix4x4.CreateTranslation(0, 0.1f, 0));
        table.Torus(Vector3.Zero, 3.18f, 0.03f, 32, 4);
        table.Pop();

        var fit = new MeshBuilder { Color = Color.FromHex(0xC0392B) };
        for (var i = 0; i < 3; i++)
        {
            fit.BevelBox(-Width / 2 + 2 + (i * 1.3f), 0.6f, -Depth / 2 + 0.5f, 1.2f, 1.2f, 0.6f, 0.04f);
            fit.Color = Palette.Chrome;
            for (var k = 0; k < 3; k++)
            {
                // The cabinet front is at 0.8 m from the wall, so these handles sit on its face.
                fit.Box(-Width / 2 + 2 + (i * 1.3f), 0.25f + (k * 0.35f), -Depth / 2 + 0.81f, 0.5f, 0.04f, 0.02f);
            }

            // Back to red for the next cabinet, which would otherwise come out chrome.
            fit.Color = Color.FromHex(0xC0392B);
        }

        fit.Color = Palette.Tyre;
        for (var i = 0; i < 4; i++)
        {
            // Each tyre is 0.24 m thick and the step is 0.25 m, so they stack without overlapping.
            fit.Push(Matrix4x4.CreateTranslation(Width / 2 - 1.5f, 0.14f + (i * 0.25f), -Depth / 2 + 1.5f));
            fit.Torus(Vector3.Zero, 0.32f, 0.12f, 12, 6);
            fit.Pop();
        }

        fit.Color = Palette.DarkMetal;
        fit.Box(Width / 2 - 0.1f, 2.2f, 2, 0.1f, 4.4f, 5.5f);
        fit.Color = Color.FromHex(0x6B7681);
        for (var i = 0; i < 10; i++)
        {
            // The ribs stand 3 cm out from the door's face, so they show as raised lines.
            fit.Box(Width / 2 - 0.16f, 0.25f + (i * 0.42f), 2, 0.04f, 0.05f, 5.4f);
        }

        return new GarageModel(floor.Build("garage.floor"), walls.Build("garage.walls"), lights.Build("garage.lights"), table.Build("garage.turntable"), fit.Build("garage.fittings"));
    }
}
