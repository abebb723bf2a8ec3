/*
 * Turns a PersonLook into the six meshes of a PersonModel. Build calls one private method per body
 * part, and each fills its own MeshBuilder, setting Color before the shapes that should have it.
 * Parts are modelled around their own joint at the origin, with the face and toes towards +Z, so
 * sizes here must agree with the pivot offsets in PersonModel. Neighbouring parts overlap slightly
 * at the joints to avoid gaps when they swing.
 */
namespace Roadbound.Art;

/// <summary>Builds articulated person figures from a <see cref="PersonLook"/>.</summary>
public static class PersonFactory
{
    public static PersonModel Build(PersonLook look)
    {
        var n = look.Name;
        // The arguments share the type Mesh, so their order must follow the PersonModel
        // constructor; a swap would still compile.
        return new PersonModel(n, Torso(look), Head(look), UpperArm(look), LowerArm(look), UpperLeg(look), LowerLeg(look));
    }

    private static Mesh Torso(PersonLook l)
    {
        var b = new MeshBuilder { Color = l.Trousers };
        b.BevelBox(0, 0.05f, 0, 0.34f, 0.18f, 0.2f, 0.04f);
        if (l.Skirt)
        {
            // Flares from radius 0.17 at y = 0.1 to 0.24 at the hem, y = -0.2, and still uses the
            // trousers colour set above.
            b.Cylinder(new Vector3(0, -0.2f, 0), 0.24f, 0.17f, 0.3f, 8);
        }

        b.Color = l.Shirt;
        b.Push(Matrix4x4.CreateTranslation(0, 0.12f, 0));
        b.Cylinder(Vector3.Zero, 0.16f, 0.2f, 0.44f, 8);
        // Popped here so that the heights below are again measured from the hip pivot.
        b.Pop();
        b.BevelBox(0, 0.52f, 0, 0.46f, 0.12f, 0.22f, 0.05f);
        if (l.Jacket)
        {
            b.Color = l.JacketColor;
            b.BevelBox(0, 0.34f, -0.005f, 0.43f, 0.44f, 0.235f, 0.05f);
            b.Color = l.Shirt;
            b.Wedge(new Vector3(0, 0.4f, 0.115f), new Vector3(0.12f, 0.3f, 0.01f), 0.3f);
            b.Color = Palette.Trim;
            b.Box(0, 0.4f, 0.123f, 0.03f, 0.2f, 0.006f);
        }

        b.Color = l.Skin;
        // The neck ends at y = 0.64, just past the neck pivot at 0.62. The head's skull starts
        // 0.01 above that pivot, so the two overlap.
        b.Cylinder(new Vector3(0, 0.56f, 0), 0.06f, 0.055f, 0.08f, 6);
        return b.Build(l.Name + ".torso");
    }

    private static Mesh Head(PersonLook l)
    {
        var b = new MeshBuilder { Color = l.Skin };
        var c = new Vector3(0, 0.13f, 0.01f);
        b.BevelBox(c, new Vector3(0.2f, 0.24f, 0.22f), 0.06f);
        b.Box(0.105f, 0.13f, 0, 0.03f, 0.06f, 0.04f);
        b.Box(-0.105f, 0.13f, 0, 0.03f, 0.06f, 0.04f);
        b.Wedge(new Vector3(0, 0.12f, 0.125f), new Vector3(0.04f, 0.06f, 0.03f), 0.01f);

        b.Color = l.Hair;
        // The front of the hair lies at z = 0.115, just behind the face at 0.12, so it does not
        // cover the brows.
        b.BevelBox(0, 0.23f, -0.005f, 0.22f, 0.08f, 0.24f, 0.035f);
        b.Box(0, 0.15f, -0.1f, 0.22f, 0.16f, 0.05f);
        if (l.LongHair)
        {
            // Reaches 0.09 below the neck pivot and turns with the head, being part of the same
            // mesh.
            b.BevelBox(0, 0.06f, -0.1f, 0.24f, 0.3f, 0.08f, 0.03f);
            b.Box(0.1f, 0.12f, -0.04f, 0.04f, 0.2f, 0.1f);
            b.Box(-0.1f, 0.12f, -0.04f, 0.04f, 0.2f, 0.1f);
        }

        if (l.Cap)
        {
            b.Color = l.CapColor;
            // Slightly larger than the crown of hair, and its top at y = 0.30 clears the hair's
            // 0.27, so no hair pokes through.
            b.BevelBox(0, 0.265f, -0.005f, 0.235f, 0.07f, 0.25f, 0.03f);
            b.Box(0, 0.24f, 0.16f, 0.2f, 0.02f, 0.12f);
        }

        // Eyes, brows and mouth as small insets on the face.
        b.Color = Color.FromHex(0x1B1B22);
        if (l.Sunglasses)
        {
            b.Box(0, 0.16f, 0.125f, 0.17f, 0.045f, 0.012f);
        }
        else
        {
            // Centred at z = 0.121 and 0.006 deep, the features stand 0.004 in front of the face,
            // which avoids surfaces in the same plane flickering.
            b.Box(0.045f, 0.155f, 0.121f, 0.03f, 0.035f, 0.006f);
            b.Box(-0.045f, 0.155f, 0.121f, 0.03f, 0.035f, 0.006f);
            b.Color = l.Hair;
            b.Box(0.045f, 0.195f, 0.121f, 0.045f, 0.012f, 0.006f);
            b.Box(-0.045f, 0.195f, 0.121f, 0.045f, 0.012f, 0.006f);
        }

        b.Color = Color.FromHex(0x9C3B3B);
        b.Box(0, 0.075f, 0.121f, 0.06f, 0.014f, 0.006f);
        return b.Build(l.Name + ".head");
    }

    private static Mesh UpperArm(PersonLook l)
    {
        var b = new MeshBuilder { Color = l.Jacket ? l.JacketColor : l.Shirt };
        // Spans y = 0.02 to -0.30, so it passes both the shoulder at 0 and the elbow at -0.29.
        b.BevelBox(0, -0.14f, 0, 0.1f, 0.32f, 0.1f, 0.03f);
        return b.Build(l.Name + ".upperarm");
    }

    private static Mesh LowerArm(PersonLook l)
    {
        // Without a jacket the forearm is bare, which makes the shirt short-sleeved.
        var b = new MeshBuilder { Color = l.Jacket ? l.JacketColor : l.Skin };
        b.BevelBox(0, -0.13f, 0, 0.085f, 0.28f, 0.085f, 0.025f);
        b.Color = l.Skin;
        b.BevelBox(0, -0.31f, 0.005f, 0.07f, 0.1f, 0.09f, 0.025f);
        return b.Build(l.Name + ".lowerarm");
    }

    private static Mesh UpperLeg(PersonLook l)
    {
        var b = new MeshBuilder { Color = l.Skirt ? l.Skin : l.Trousers };
        b.BevelBox(0, -0.21f, 0, 0.14f, 0.46f, 0.15f, 0.035f);
        return b.Build(l.Name + ".upperleg");
    }

    private static Mesh LowerLeg(PersonLook l)
    {
        var b = new MeshBuilder { Color = l.Skirt ? l.Skin : l.Trousers };
        b.BevelBox(0, -0.19f, 0, 0.12f, 0.4f, 0.13f, 0.03f);
        b.Color = l.Shoes;
        // The sole must end 0.45 below the knee: hip height 0.9 - 0.02 - 0.43 - 0.45 = 0 puts it
        // on the ground.
        b.BevelBox(0, -0.4f, 0.04f, 0.13f, 0.1f, 0.25f, 0.035f);
        return b.Build(l.Name + ".lowerleg");
    }
}
