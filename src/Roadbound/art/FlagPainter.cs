/*
 * Draws a fixed list of national flags as textures, chosen by index. The Flags table pairs each
 * name with a painter, either a method of its own or a lambda that hands colours to Vertical,
 * Horizontal or Nordic. Count, Name and Build read that same table, so one index means the same
 * flag in all three. Build makes a new canvas, runs the painter on it and returns the texture.
 * Painters lay the field first and the emblems over it, and many use plain pixel numbers that fit
 * only a 96 by 64 canvas.
 */
namespace Roadbound.Art;

/// <summary>National flags drawn with stripes, crosses, discs and stars at 96 by 64 pixels.</summary>
public static class FlagPainter
{
    public const int Width = 96;
    public const int Height = 64;

    /// <summary>
    /// Position is the flag's index, so a new entry put anywhere but at the end renumbers those
    /// after it.
    /// </summary>
    private static readonly (string Name, Action<TextureCanvas> Draw)[] Flags =
    {
        ("France", c => Vertical(c, 0x0055A4, 0xFFFFFF, 0xEF4135)),
        ("Germany", c => Horizontal(c, 0x000000, 0xDD0000, 0xFFCE00)),
        ("Italy", c => Vertical(c, 0x009246, 0xFFFFFF, 0xCE2B37)),
        ("Japan", Japan),
        ("Sweden", c => Nordic(c, 0x006AA7, 0xFECC00, null)),
        ("Norway", c => Nordic(c, 0xBA0C2F, 0xFFFFFF, 0x00205B)),
        ("Finland", c => Nordic(c, 0xFFFFFF, 0x002F6C, null)),
        ("Denmark", c => Nordic(c, 0xC8102E, 0xFFFFFF, null)),
        ("Switzerland", Switzerland),
        ("Netherlands", c => Horizontal(c, 0xAE1C28, 0xFFFFFF, 0x21468B)),
        ("Ireland", c => Vertical(c, 0x169B62, 0xFFFFFF, 0xFF883E)),
        ("Belgium", c => Vertical(c, 0x000000, 0xFDDA24, 0xEF3340)),
        ("Austria", c => Horizontal(c, 0xED2939, 0xFFFFFF, 0xED2939)),
        ("Poland", c => Horizontal(c, 0xFFFFFF, 0xDC143C)),
        ("Ukraine", c => Horizontal(c, 0x0057B7, 0xFFD700)),
        ("Spain", Spain),
        ("Bangladesh", Bangladesh),
        ("India", India),
        ("Brazil", Brazil),
        ("Turkey", Turkey),
        ("China", China),
        ("Greece", Greece),
        ("United States", UnitedStates),
        ("United Kingdom", UnitedKingdom),
        ("Canada", Canada),
    };

    public static int Count => Flags.Length;

    public static string Name(int index) => Flags[index].Name;

    /// <summary>
    /// The index must be from 0 to Count - 1; anything else throws from the array access.
    /// </summary>
    public static Texture Build(int index)
    {
        var c = new TextureCanvas(Width, Height);
        c.Fill(Color.White);
        Flags[index].Draw(c);
        return c.ToTexture("flag." + Flags[index].Name.ToLowerInvariant().Replace(' ', '_'));
    }

    private static void Japan(TextureCanvas c)
    {
        c.Fill(Color.White);
        c.Draw((x, y) => Sdf.Circle(x, y, Width / 2f, Height / 2f, 19), Color.FromHex(0xBC002D));
    }

    private static void Switzerland(TextureCanvas c)
    {
        c.Fill(Color.FromHex(0xDA291C));
        c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 48, 32, 18, 6), Sdf.Box(x, y, 48, 32, 6, 18)), Color.White);
    }

    private static void Spain(TextureCanvas c)
    {
        // The bands are 16, 32 and 16 pixels tall, so the middle one is twice each outer one.
        c.Paint((_, y) => y < 16 || y >= 48 ? Color.FromHex(0xAA151B) : Color.FromHex(0xF1BF00));
    }

    private static void Bangladesh(TextureCanvas c)
    {
        c.Fill(Color.FromHex(0x006A4E));
        c.Draw((x, y) => Sdf.Circle(x, y, 43, 32, 17), Color.FromHex(0xF42A41));
    }

    private static void India(TextureCanvas c)
    {
        Horizontal(c, 0xFF9933, 0xFFFFFF, 0x138808);
        var navy = Color.FromHex(0x000080);
        c.Draw((x, y) => Sdf.Ring(x, y, 48, 32, 8, 1.1f), navy);
        // Each line runs through the centre and makes two opposite spokes, so 12 lines at 15
        // degree steps over half a turn give 24.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 12;
            c.Draw((x, y) => Sdf.Segment(x, y, 48 - (MathF.Cos(a) * 7), 32 - (MathF.Sin(a) * 7), 48 + (MathF.Cos(a) * 7), 32 + (MathF.Sin(a) * 7), 0.4f), navy);
        }
    }

    private static void Brazil(TextureCanvas c)
    {
        c.Fill(Color.FromHex(0x009C3B));
        c.Polygon(new Vector2[] { new(48, 6), new(88, 32), new(48, 58), new(8, 32) }, Color.FromHex(0xFFDF00));
        c.Draw((x, y) => Sdf.Circle(x, y, 48, 32, 14), Color.FromHex(0x002776));
        // The band's circle is centred below and left of the disc's, so its upper part arches
        // across. Its ends, near (35, 29) and (59, 36), stay within the disc.
        c.Draw((x, y) => Sdf.Arc(x, y, 44, 44, 17, 1.3f, -2.1f, -0.5f), Color.White);
    }

    private static void Turkey(TextureCanvas c)
    {
        c.Fill(Color.FromHex(0xE30A17));
        // Max with the negated circle cuts the second disc out of the first. On the middle row
        // white runs from x = 20 to 27; the cut then reaches 53, past the outer edge at 52, which
        // opens the crescent to the right.
        c.Draw((x, y) => MathF.Max(Sdf.Circle(x, y, 36, 32, 16), -Sdf.Circle(x, y, 40, 32, 13)), Color.White);
        c.Polygon(Sdf.Star(58, 32, 8, 3.4f, 5, MathF.PI / 2), Color.White);
    }

    private static void China(TextureCanvas c)
    {
        c.Fill(Color.FromHex(0xEE1C25));
        var yellow = Color.FromHex(0xFFFF00);
        c.Polygon(Sdf.Star(16, 16, 9, 3.6f), yellow);
        c.Polygon(Sdf.Star(32, 6, 3, 1.2f, 5, 0.4f), yellow);
        c.Polygon(Sdf.Star(38, 12, 3, 1.2f, 5, 0.8f), yellow);
        c.Polygon(Sdf.Star(38, 21, 3, 1.2f, 5, 0.2f), yellow);
        c.Polygon(Sdf.Star(32, 27, 3, 1.2f, 5, 0.6f), yellow);
    }

    private static void Greece(TextureCanvas c)
    {
        // Nine stripes of about 7.1 pixels; even ones are blue, so the first and last both are.
        // The 36 pixel corner square covers about five.
        c.Paint((_, y) => ((int)(y / (Height / 9f)) % 2 == 0) ? Color.FromHex(0x0D5EAF) : Color.White);
        c.Draw((x, y) => Sdf.Box(x, y, 18, 18, 18, 18), Color.FromHex(0x0D5EAF));
        c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 18, 18, 18, 3.5f), Sdf.Box(x, y, 18, 18, 3.5f, 18)), Color.White);
    }

    private static void UnitedStates(TextureCanvas c)
    {
        c.Paint((_, y) => ((int)(y / (Height / 13f)) % 2 == 0) ? Color.FromHex(0xB22234) : Color.White);
        c.Draw((x, y) => Sdf.Box(x, y, 20, 17.25f, 20, 17.25f), Color.FromHex(0x3C3B6E));
        for (var r = 0; r < 5; r++)
        {
            for (var k = 0; k < 6; k++)
            {
                // Odd rows shift by half a step. Their sixth star would fall at 39.2, which the
                // test below drops, so rows hold 6, 5, 6, 5 and 6 stars.
                var sx = 4 + (k * 6.4f) + (r % 2 * 3.2f);
                var sy = 4 + (r * 6.6f);
                if (sx < 38)
                {
                    c.Polygon(Sdf.Star(sx, sy, 2.2f, 0.9f), Color.White);
                }
            }
        }
    }

    private static void UnitedKingdom(TextureCanvas c)
    {
        c.Fill(Color.FromHex(0x012169));
        // Each white shape goes under a narrower red one to leave a white border, and the upright
        // cross follows the diagonals so that it covers their crossing.
        c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 0, 0, Width, Height, 7), Sdf.Segment(x, y, Width, 0, 0, Height, 7)), Color.White);
        c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 0, 0, Width, Height, 2.5f), Sdf.Segment(x, y, Width, 0, 0, Height, 2.5f)), Color.FromHex(0xC8102E));
        c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 48, 32, 48, 11), Sdf.Box(x, y, 48, 32, 11, 32)), Color.White);
        c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 48, 32, 48, 6.5f), Sdf.Box(x, y, 48, 32, 6.5f, 32)), Color.FromHex(0xC8102E));
    }

    private static void Canada(TextureCanvas c)
    {
        c.Paint((x, _) => x < 24 || x >= 72 ? Color.FromHex(0xD80621) : Color.White);
        // The outline runs down the right side and back up the left, mirrored about x = 48: a
        // point moved at x needs its partner moved at 96 - x.
        Vector2[] leaf =
        {
            new(48, 10), new(52, 18), new(57, 16), new(55, 28), new(63, 22), new(62, 27), new(67, 28), new(60, 36), new(61, 40),
            new(50, 38), new(50, 50), new(46, 50), new(46, 38), new(35, 40), new(36, 36), new(29, 28), new(34, 27), new(33, 22),
            new(41, 28), new(39, 16), new(44, 18),
        };
        c.Polygon(leaf, Color.FromHex(0xD80621));
    }

    /// <summary>
    /// Splits the width into equal bands, one per colour: with three, x = 40 gives 120 / 96 = 1.25,
    /// so band 1. Min keeps the right edge in the last band. At least one colour is needed.
    /// </summary>
    private static void Vertical(TextureCanvas c, params uint[] colors) =>
        c.Paint((x, _) => Color.FromHex(colors[Math.Min(colors.Length - 1, (int)(x * colors.Length / Width))]));

    private static void Horizontal(TextureCanvas c, params uint[] colors) =>
        c.Paint((_, y) => Color.FromHex(colors[Math.Min(colors.Length - 1, (int)(y * colors.Length / Height))]));

    /// <summary>
    /// The upright sits at x = 34, left of centre. A null inner colour leaves a plain cross;
    /// otherwise a cross of half the thickness goes on top, leaving 3.5 pixels of the outer colour
    /// on each side.
    /// </summary>
    private static void Nordic(TextureCanvas c, uint field, uint cross, uint? inner)
    {
        c.Fill(Color.FromHex(field));
        const float cx = 34, cy = 32;
        c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, Width / 2f, cy, Width / 2f, 7), Sdf.Box(x, y, cx, Height / 2f, 7, Height / 2f)), Color.FromHex(cross));
        if (inner is { } i)
        {
            c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, Width / 2f, cy, Width / 2f, 3.5f), Sdf.Box(x, y, cx, Height / 2f, 3.5f, Height / 2f)), Color.FromHex(i));
        }
    }
}
