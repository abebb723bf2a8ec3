/*
 * Paints a portrait chosen by index from a fixed table of looks, onto a fresh canvas. Build works
 * from back to front: background, hair behind the head, shoulders, neck, ears and face, then
 * DrawHairTop, DrawFeatures and the white rim. The order of the draws decides what covers what.
 * Shapes are distances that are negative inside, so Max of two keeps their overlap and Min joins
 * them. Y grows downwards, so Hy minus something is higher up the face.
 */
namespace Roadbound.Art;

/// <summary>Stylised round portraits for the player profile, 128 pixels square.</summary>
public static class AvatarPainter
{
    /// <summary>
    /// The drawing code uses pixel positions laid out for 128, so a larger value adds empty canvas
    /// instead of scaling the portrait.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Long, Bob and Ponytail are drawn in two parts, behind the head in Build and on top in
    /// DrawHairTop; a new style needs a case in the latter or the crown stays bare.
    /// </summary>
    private enum Hair
    {
        Short,
        Long,
        Bun,
        Spiky,
        Curly,
        Bald,
        Bob,
        Ponytail,
    }

    /// <summary>
    /// Skin and HairColor are indexes into the Palette arrays, while Background and Shirt are
    /// 0xRRGGBB values.
    /// </summary>
    private sealed record Look(uint Background, int Skin, int HairColor, Hair Hair, uint Shirt, bool Glasses, bool Beard, bool Lipstick);

    /// <summary>
    /// The position in this table is the index that Build takes, so reordering rows changes which
    /// portrait an index gives.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(0x8ECAE6, 1, 1, Hair.Short, 0x219EBC, false, false, false),
        new(0xFFB4A2, 0, 3, Hair.Long, 0x6D597A, false, false, true),
        new(0xB5E48C, 3, 0, Hair.Curly, 0xF77F00, false, false, false),
        new(0xFFD166, 2, 0, Hair.Bun, 0x118AB2, true, false, true),
        new(0xCDB4DB, 4, 0, Hair.Bald, 0x2A9D8F, false, true, false),
        new(0xA8DADC, 0, 4, Hair.Spiky, 0xE63946, false, false, false),
        new(0xF4A261, 1, 0, Hair.Bob, 0x264653, true, false, true),
        new(0x90BE6D, 2, 2, Hair.Ponytail, 0xC1121F, false, false, false),
        new(0xBDE0FE, 3, 5, Hair.Short, 0x3D405B, true, true, false),
    };

    public static int Count => Looks.Length;

    // The face's centre line and the height of its middle.
    private const float Cx = 64;
    private const float Hy = 56;

    public static Texture Build(int index)
    {
        // An index outside 0 to Count - 1 throws here, before anything is painted.
        var l = Looks[index];
        var c = new TextureCanvas(Size, Size);
        var skin = Palette.Skin[l.Skin];
        var shade = skin * 0.86f;
        var hair = Palette.Hair[l.HairColor];
        // Cuts a shape to the badge's disc, so that wide ones such as the shoulders do not spill
        // into the corners.
        float Clip(float x, float y, float d) => MathF.Max(d, Sdf.Circle(x, y, 64, 64, 62));

        c.Draw((x, y) => Sdf.Circle(x, y, 64, 64, 62), Color.FromHex(l.Background));
        c.Draw((x, y) => Clip(x, y, Sdf.Circle(x, y, 64, 60, 50)), Color.FromHex(l.Background) * 1.08f);
        if (l.Hair is Hair.Long or Hair.Ponytail or Hair.Bob)
        {
            var bottom = l.Hair == Hair.Bob ? 74 : 98;
            // The box's top stays at y 30 whatever the length, and its lower edge is bottom + 10:
            // 108 for long hair, 84 for a bob.
            c.Draw((x, y) => Clip(x, y, Sdf.Box(x, y, Cx, (Hy + bottom) / 2f - 8, 36, ((bottom - Hy) / 2f) + 18, 18)), hair * 0.85f);
        }

        if (l.Hair == Hair.Ponytail)
        {
            c.Draw((x, y) => Sdf.Ellipse(x, y, 100, 66, 10, 22), hair * 0.9f);
        }

        // Shoulders and neck.
        c.Draw((x, y) => Clip(x, y, Sdf.Ellipse(x, y, Cx, 128, 50, 32)), Color.FromHex(l.Shirt));
        // The neck starts at y 78 and the face ends at y 90, so the face drawn later hides the
        // join; the darker shade sets the two apart.
        c.Draw((x, y) => Clip(x, y, Sdf.Box(x, y, Cx, 90, 10, 12, 4)), shade);
        c.Draw((x, y) => Clip(x, y, Sdf.Ellipse(x, y, Cx, 100, 14, 6)), Color.FromHex(l.Shirt) * 0.8f);

        // Ears and face.
        c.Draw((x, y) => MathF.Min(Sdf.Circle(x, y, Cx - 29, Hy + 4, 7), Sdf.Circle(x, y, Cx + 29, Hy + 4, 7)), shade);
        // Drawn after the ears, whose centres lie on the face's edge, so only their outer halves
        // show.
        c.Draw((x, y) => Sdf.Ellipse(x, y, Cx, Hy, 29, 34), skin);

        // The hair goes on before the features, so brows and glasses stay visible over a fringe.
        DrawHairTop(c, l, hair);
        DrawFeatures(c, l, skin, shade, hair);
        c.Draw((x, y) => Sdf.Ring(x, y, 64, 64, 61, 2), Color.White.WithAlpha(0.9f));
        return c.ToTexture("avatar." + index);
    }

    /// <summary>The hair over the face's top, by style.</summary>
    private static void DrawHairTop(TextureCanvas c, Look l, Color hair)
    {
        switch (l.Hair)
        {
            case Hair.Short:
                // The second term keeps just the part of the ellipse above y 42, which leaves the
                // forehead free.
                c.Draw((x, y) => MathF.Max(Sdf.Ellipse(x, y, Cx, Hy - 12, 31, 27), y - (Hy - 14)), hair);
                c.Draw((x, y) => Sdf.Ellipse(x, y, Cx - 12, Hy - 18, 18, 9), hair);
                break;
            case Hair.Long:
            case Hair.Bob:
            case Hair.Ponytail:
                c.Draw((x, y) => MathF.Max(Sdf.Ellipse(x, y, Cx, Hy - 10, 33, 28), y - (Hy - 10)), hair);
                c.Draw((x, y) => Sdf.Ellipse(x, y, Cx + 10, Hy - 16, 22, 10), hair);
                break;
            case Hair.Bun:
                c.Draw((x, y) => Sdf.Circle(x, y, Cx, Hy - 38, 12), hair);
                c.Draw((x, y) => MathF.Max(Sdf.Ellipse(x, y, Cx, Hy - 12, 31, 26), y - (Hy - 16)), hair);
                break;
            case Hair.Spiky:
                // The last point, (64, 40), lifts the lower edge in the middle so the forehead
                // shows between the temples.
                var spikes = new Vector2[] { new(34, 50), new(36, 30), new(44, 36), new(48, 18), new(58, 30), new(66, 14), new(72, 30), new(84, 20), new(86, 36), new(96, 32), new(94, 50), new(64, 40) };
                c.Polygon(spikes, hair);
                break;
            case Hair.Curly:
                for (var i = 0; i < 9; i++)
                {
                    // Nine steps from π to 2π run over the head from left to right: i = 0 gives
                    // (34, 50), i = 4 the crown at (64, 20), i = 8 (94, 50). Neighbours are about
                    // 12 apart with radius 13, so the curls leave no gaps.
                    var a = MathF.PI + (i * MathF.PI / 8);
                    var px = Cx + (MathF.Cos(a) * 30);
                    var py = Hy - 6 + (MathF.Sin(a) * 30);
                    c.Draw((x, y) => Sdf.Circle(x, y, px, py, 13), hair);
                }

                break;
            case Hair.Bald:
                c.Draw((x, y) => Sdf.Ellipse(x, y, Cx + 10, Hy - 20, 8, 4), Color.White.WithAlpha(0.35f));
                break;
        }
    }

    private static void DrawFeatures(TextureCanvas c, Look l, Color skin, Color shade, Color hair)
    {
        // Brows, eyes, nose, cheeks, mouth.
        var dark = Color.FromHex(0x1F1A17);
        // The brows use the look's hair colour, which is why a bald look needs a HairColor too.
        c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, Cx - 19, Hy - 4, Cx - 8, Hy - 6, 1.8f), Sdf.Segment(x, y, Cx + 8, Hy - 6, Cx + 19, Hy - 4, 1.8f)), hair * 0.8f);
        c.Draw((x, y) => MathF.Min(Sdf.Ellipse(x, y, Cx - 12, Hy + 5, 5.5f, 6.5f), Sdf.Ellipse(x, y, Cx + 12, Hy + 5, 5.5f, 6.5f)), Color.White);
        // Both pupils sit one pixel right of the middle of their whites, so the eyes look slightly
        // to the picture's right.
        c.Draw((x, y) => MathF.Min(Sdf.Circle(x, y, Cx - 11, Hy + 6, 3.4f), Sdf.Circle(x, y, Cx + 13, Hy + 6, 3.4f)), dark);
        c.Draw((x, y) => MathF.Min(Sdf.Circle(x, y, Cx - 10, Hy + 4.8f, 1.1f), Sdf.Circle(x, y, Cx + 14, Hy + 4.8f, 1.1f)), Color.White);
        c.Draw((x, y) => Sdf.Segment(x, y, Cx, Hy + 8, Cx - 2, Hy + 16, 1.6f), shade * 0.9f);
        c.Draw((x, y) => MathF.Min(Sdf.Circle(x, y, Cx - 18, Hy + 18, 5), Sdf.Circle(x, y, Cx + 18, Hy + 18, 5)), Color.FromHex(0xF28482).WithAlpha(0.35f));
        if (l.Beard)
        {
            // The negated term keeps the part below y 68; the ellipse ends at y 94, four pixels
            // under the chin.
            c.Draw((x, y) => MathF.Max(Sdf.Ellipse(x, y, Cx, Hy + 16, 29, 22), -(y - (Hy + 12))), hair);
            // A skin-toned patch over the beard, painted before the mouth so the lips stand out
            // against it.
            c.Draw((x, y) => Sdf.Ellipse(x, y, Cx, Hy + 23, 9, 4), skin * 0.7f);
        }

        var lip = l.Lipstick ? Color.FromHex(0xC9184A) : Color.FromHex(0x8D3B3B);
        c.Draw((x, y) => Sdf.Arc(x, y, Cx, Hy + 14, 10, 1.8f, 0.5f, 2.64f), lip);
        if (l.Glasses)
        {
            var frame = Color.FromHex(0x22223B);
            // The bridge runs from x 61 to 67, exactly the gap between two rings of radius 9
            // centred at 52 and 76.
            c.Draw((x, y) => MathF.Min(MathF.Min(Sdf.Ring(x, y, Cx - 12, Hy + 5, 9, 1.4f), Sdf.Ring(x, y, Cx + 12, Hy + 5, 9, 1.4f)), Sdf.Segment(x, y, Cx - 3, Hy + 4, Cx + 3, Hy + 4, 1.2f)), frame);
        }
    }
}
