/*
 * Builds a motorbike from boxes, cylinders and extruded side outlines, and holds the finished
 * meshes with the wheel positions and overall size. Build adds the parts common to both styles to
 * one MeshBuilder, branches on style for the bodywork, and gives the lamps and the wheel meshes of
 * their own. The builder's Color applies to the shapes added after it is set, and a pushed matrix
 * to those added before its Pop, so the order of statements matters.
 */
namespace Roadbound.Art;

/// <summary>A motorbike: its frame and a wheel mesh (axle along X) for both wheel positions. Faces +Z.</summary>
public sealed record BikeModel(string Name, Mesh Body, Mesh Wheel, Mesh HeadLamp, Mesh BrakeLamp, Vector3 FrontWheel, Vector3 RearWheel, float WheelRadius, Vector3 Size)
{
    public IEnumerable<Mesh> Meshes()
    {
        yield return Body;
        // The wheel comes once although it is used at two positions; placing it at FrontWheel and
        // RearWheel is up to the caller.
        yield return Wheel;
        yield return HeadLamp;
        yield return BrakeLamp;
    }

    /// <summary>0: sport bike with a full fairing; 1: naked street bike with a round lamp.</summary>
    public static BikeModel Build(int style, Color paint)
    {
        // The axles are at height r, so the tyres touch the ground at y = 0.
        const float r = 0.32f;
        var front = new Vector3(0, r, 0.72f);
        var rear = new Vector3(0, r, -0.72f);
        var name = style == 0 ? "bike.sport" : "bike.street";
        var b = new MeshBuilder { Color = Palette.DarkMetal };
        // Forks, swing arm, engine block, exhaust.
        b.Push(Matrix4x4.CreateRotationX(-0.42f) * Matrix4x4.CreateTranslation(0, r, 0.72f));
        b.Box(0.09f, 0.35f, 0, 0.04f, 0.72f, 0.04f);
        b.Box(-0.09f, 0.35f, 0, 0.04f, 0.72f, 0.04f);
        b.Pop();
        // The tilt lowers the rear end to about y 0.30, z -0.71, close to the rear axle at (0.32,
        // -0.72).
        b.Push(Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(0, r + 0.02f, -0.35f));
        b.Box(0.08f, 0, 0, 0.04f, 0.06f, 0.72f);
        b.Box(-0.08f, 0, 0, 0.04f, 0.06f, 0.72f);
        b.Pop();
        b.Color = Palette.Metal;
        b.BevelBox(0, 0.48f, 0.02f, 0.3f, 0.3f, 0.42f, 0.05f);
        b.Color = Palette.Chrome;
        b.CylinderZ(new Vector3(-0.17f, 0.38f, -0.45f), 0.05f, 0.6f, 8);
        b.Color = paint;
        // Style 0 gets the fairing; any other value falls to the street bike, here and for the
        // lamps.
        if (style == 0)
        {
            // Outline points are (z, y), seen from the side; Extrude gives them width along X.
            Vector2[] fairing = { new(0.2f, 0.42f), new(0.62f, 0.58f), new(0.72f, 0.9f), new(0.5f, 1.08f), new(0.2f, 0.86f) };
            b.Extrude(fairing, 0.2f, 0.12f);
            Vector2[] tank = { new(-0.2f, 0.78f), new(0.25f, 0.82f), new(0.2f, 0.98f), new(-0.12f, 0.95f) };
            b.Extrude(tank, 0.17f, 0.13f);
            Vector2[] tail = { new(-0.85f, 0.8f), new(-0.25f, 0.72f), new(-0.25f, 0.88f), new(-0.8f, 0.96f) };
            b.Extrude(tail, 0.13f, 0.08f);
            b.Color = Palette.Glass;
            b.Push(Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0, 1.1f, 0.47f));
            b.Box(0, 0, 0, 0.26f, 0.18f, 0.02f);
            b.Pop();
        }
        else
        {
            Vector2[] tank = { new(-0.22f, 0.76f), new(0.32f, 0.78f), new(0.26f, 0.98f), new(-0.14f, 0.98f) };
            b.Extrude(tank, 0.18f, 0.13f);
            // Mudguards: their undersides, at y 0.66 and 0.70, clear the wheel's top at 0.64.
            b.Box(0, 0.68f, 0.72f, 0.16f, 0.04f, 0.3f);
            b.Box(0, 0.72f, -0.68f, 0.16f, 0.04f, 0.34f);
            b.Color = Palette.DarkMetal;
            b.Box(0.12f, 0.82f, -0.35f, 0.03f, 0.2f, 0.03f);
            b.Box(-0.12f, 0.82f, -0.35f, 0.03f, 0.2f, 0.03f);
        }

        b.Color = Color.FromHex(0x1E1E22);
        b.BevelBox(0, 0.88f, -0.42f, 0.24f, 0.08f, 0.5f, 0.03f);
        b.Color = Palette.DarkMetal;
        b.Box(0, 1.02f, 0.5f, 0.62f, 0.03f, 0.03f);
        b.Color = Palette.Tyre;
        b.Box(0.3f, 1.02f, 0.5f, 0.08f, 0.045f, 0.045f);
        b.Box(-0.3f, 1.02f, 0.5f, 0.08f, 0.045f, 0.045f);
        b.Color = Palette.Chrome;
        b.Box(0.24f, 1.1f, 0.48f, 0.02f, 0.12f, 0.02f);
        b.Box(-0.24f, 1.1f, 0.48f, 0.02f, 0.12f, 0.02f);
        b.Box(0.24f, 1.16f, 0.48f, 0.08f, 0.05f, 0.02f);
        b.Box(-0.24f, 1.16f, 0.48f, 0.08f, 0.05f, 0.02f);

        var head = new MeshBuilder { Color = Palette.HeadLamp };
        if (style == 0)
        {
            // At this height the fairing's front edge is near z 0.695, so a lamp from 0.71 to 0.75
            // sits just ahead of it.
            head.BevelBox(0, 0.82f, 0.73f, 0.16f, 0.08f, 0.04f, 0.015f);
        }
        else
        {
            head.CylinderZ(new Vector3(0, 0.92f, 0.66f), 0.09f, 0.08f, 10);
        }

        var brake = new MeshBuilder { Color = Palette.BrakeLamp };
        brake.BevelBox(0, style == 0 ? 0.86f : 0.76f, style == 0 ? -0.86f : -0.86f, 0.14f, 0.06f, 0.04f, 0.01f);
        var wheel = CarFactory.BuildWheel(name + ".wheel", r, 0.13f, Palette.RimDark);
        // The size is rounded up from the parts: the tyres span 2.08 in length, the mirrors reach
        // y 1.185 and the grips span 0.68.
        return new BikeModel(name, b.Build(name + ".body"), wheel, head.Build(name + ".headlamp"), brake.Build(name + ".brakelamp"), front, rear, r, new Vector3(0.7f, 1.2f, 2.1f));
    }
}
