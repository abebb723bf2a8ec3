/*
 * Generates building meshes from a style number and a seed, with a simpler version attached for
 * distant viewing. The public Build runs the private one twice, which picks a method per style;
 * House and Block share Facades for their windows, while the others add their own fronts. All of
 * them write into one MeshBuilder, whose Color and pushed matrix apply to what is added next. Both
 * versions start a new generator from the same seed, so random choices made before the detail
 * levels part come out alike.
 */
namespace Roadbound.Art;

/// <summary>
/// City buildings, origin at the middle of the footprint on the ground, front facing +Z. Windows are
/// coloured quads set just proud of the walls, so no texture is needed.
/// </summary>
public static class BuildingFactory
{
    /// <summary>
    /// Must match the cases in the private Build: a style added there is reached only once this is
    /// raised.
    /// </summary>
    public const int StyleCount = 6;

    private static readonly Color WindowGlass = Color.FromHex(0x6F8FAF);
    private static readonly Color WindowLit = Color.FromHex(0xF3D98B);
    private static readonly Color Frame = Color.FromHex(0xEDE6DA);

    /// <summary>A building with its <see cref="Mesh.LowDetail"/> stand-in: the same walls and roof, a window band per floor.</summary>
    public static Mesh Build(int style, int seed)
    {
        var mesh = Build(style, seed, low: false);
        mesh.LowDetail = Build(style, seed, low: true);
        return mesh;
    }

    private static Mesh Build(int style, int seed, bool low)
    {
        var rng = new ArtRandom(seed);
        var b = new MeshBuilder();
        var name = "building." + style + (low ? ".low" : string.Empty);
        // Styles wrap around, so 7 builds the same kind as 1, though the mesh name keeps the 7. A
        // negative remainder falls to the default, the warehouse.
        switch (style % StyleCount)
        {
            case 0:
                House(b, rng, low);
                break;
            case 1:
                Block(b, rng, 12, 10, 5, Color.FromHex(0xA4553A), balconies: false, low);
                break;
            case 2:
                Tower(b, rng, low);
                break;
            case 3:
                Shop(b, rng, low);
                break;
            case 4:
                Block(b, rng, 10, 10, 8, Color.FromHex(0xD9C7A3), balconies: true, low);
                break;
            default:
                Warehouse(b, low);
                break;
        }

        return b.Build(name);
    }

    private static void House(MeshBuilder b, ArtRandom rng, bool low)
    {
        const float w = 8, d = 8, h = 4.5f;
        b.Color = Color.FromHex(0xEFE3C8);
        b.Box(0, h / 2, 0, w, h, d);
        b.Color = Color.FromHex(0xB5483A);
        // Points are (z, y) and the extrusion runs along X, so the ridge is parallel to the front
        // and the eaves overhang by 0.4.
        Vector2[] roof = { new(-d / 2 - 0.4f, h), new(d / 2 + 0.4f, h), new(0, h + 3) };
        b.Extrude(roof, w / 2 + 0.3f);
        b.Color = Color.FromHex(0x8C8C8C);
        // The chimney spans y 5.5 to 7.9: its foot is sunk in the slope, which is about 6.5 high
        // there, and its top clears the ridge at 7.5.
        b.Box(2, h + 2.2f, -1.5f, 0.8f, 2.4f, 0.8f);
        // With a lit chance of 0 no window is lit, so the seed does not alter a house. The two
        // columns fall at x -2 and 2, clear of the door.
        Facades(b, rng, w, d, 0.9f, 1, 2, 2.6f, 1.2f, 1.3f, 0, skipFrontMiddle: true, low);
        if (low)
        {
            return;
        }

        b.Color = Color.FromHex(0x6B3E26);
        b.Box(0, 1.1f, (d / 2) + 0.03f, 1.1f, 2.2f, 0.08f);
        b.Color = Palette.Chrome;
        b.Box(0.35f, 1.1f, (d / 2) + 0.08f, 0.08f, 0.08f, 0.04f);
        b.Color = Color.FromHex(0x7A9A4A);
        b.BevelBox(-2.6f, 0.4f, (d / 2) + 0.6f, 1.6f, 0.8f, 0.8f, 0.2f);
        b.BevelBox(2.6f, 0.4f, (d / 2) + 0.6f, 1.6f, 0.8f, 0.8f, 0.2f);
    }

    private static void Block(MeshBuilder b, ArtRandom rng, float w, float d, int floors, Color wall, bool balconies, bool low)
    {
        const float floorH = 3f;
        var h = floors * floorH;
        b.Color = wall;
        b.Box(0, h / 2, 0, w, h, d);
        b.Color = wall * 0.8f;
        // The plinth and the parapet are slightly larger than the walls, so their faces do not
        // coincide with them and flicker.
        b.Box(0, 0.5f, 0, w + 0.1f, 1f, d + 0.1f);
        b.Box(0, h + 0.4f, 0, w + 0.2f, 0.8f, d + 0.2f);
        b.Color = Palette.Metal;
        b.Box(w * 0.2f, h + 1.2f, 0, 2, 1.2f, 1.6f);
        // One column per 2.5 of width, rounded down. Both widths in use, 12 and 10, give four.
        Facades(b, rng, w, d, 1.1f, floors, (int)(w / 2.5f), floorH, 1.2f, 1.5f, 0.2f, skipFrontMiddle: true, low);
        if (low)
        {
            return;
        }

        b.Color = Palette.Metal;
        b.Cylinder(new Vector3(-w * 0.25f, h + 0.8f, -d * 0.2f), 0.9f, 0.9f, 1.8f, 8);
        b.Color = Color.FromHex(0x4A3426);
        b.Box(0, 1.3f, (d / 2) + 0.05f, 1.8f, 2.4f, 0.1f);
        if (balconies)
        {
            b.Color = Frame;
            // Starts at 1 because the ground floor has no balconies.
            for (var f = 1; f < floors; f++)
            {
                b.Box(-w * 0.25f, (f * floorH) + 0.05f, (d / 2) + 0.6f, 2.4f, 0.15f, 1.2f);
                b.Box(w * 0.25f, (f * floorH) + 0.05f, (d / 2) + 0.6f, 2.4f, 0.15f, 1.2f);
                // The railing's outer face is at d / 2 + 1.2, flush with the slab's edge.
                b.Box(-w * 0.25f, (f * floorH) + 0.6f, (d / 2) + 1.17f, 2.4f, 0.9f, 0.06f);
                b.Box(w * 0.25f, (f * floorH) + 0.6f, (d / 2) + 1.17f, 2.4f, 0.9f, 0.06f);
            }
        }
    }

    private static void Tower(MeshBuilder b, ArtRandom rng, bool low)
    {
        const float w = 14, floorH = 3.4f;
        const int floors = 12;
        var h = floors * floorH;
        b.Color = Color.FromHex(0xC7CCD1);
        b.Box(0, h / 2, 0, w, h, w);
        for (var f = 0; f < floors; f++)
        {
            var y = (f * floorH) + 1.9f;
            // Picked once per floor, outside the loop over the sides, so a band of glass has one
            // colour all round the tower. The draw is made at both detail levels, which keeps the
            // distant tower's bands the same.
            b.Color = rng.Chance(0.25f) ? Color.FromHex(0x8FB3CF) : Color.FromHex(0x4F7592);
            for (var side = 0; side < 4; side++)
            {
                b.Push(Matrix4x4.CreateRotationY(side * MathF.PI / 2));
                // The footprint is square, so one depth fits all four quarter turns. The panel is
                // centred on y and leaves 1.2 of wall between floors.
                b.FrontPanel(0, y, (w / 2) + 0.06f, w - 0.8f, 2.2f);
                b.Pop();
            }
        }

        b.Color = Color.FromHex(0x9AA1A8);
        b.Box(0, h + 1.5f, 0, w - 4, 3, w - 4);
        if (low)
        {
            return;
        }

        b.Color = Palette.DarkMetal;
        b.Cylinder(new Vector3(0, h + 3, 0), 0.15f, 0.05f, 6, 6);
        b.Color = Color.FromHex(0x33404D);
        b.Box(0, 1.6f, (w / 2) + 0.08f, 4, 3.2f, 0.12f);
    }

    private static void Shop(MeshBuilder b, ArtRandom rng, bool low)
    {
        const float w = 10, d = 8, h = 4.5f;
        b.Color = Color.FromHex(0xE8E2D4);
        b.Box(0, h / 2, 0, w, h, d);
        b.Color = WindowGlass;
        b.Box(-1.8f, 1.6f, (d / 2) + 0.03f, 5.4f, 2.4f, 0.06f);
        b.Color = Color.FromHex(0x5B3A29);
        b.Box(3, 1.2f, (d / 2) + 0.03f, 1.4f, 2.4f, 0.06f);
        // Drawn before the detail levels part, so the distant awning has the same colour as the
        // near one.
        var stripeA = rng.Chance(0.5f) ? Color.FromHex(0xD64545) : Color.FromHex(0x2F7D6D);
        if (low)
        {
            b.Color = stripeA;
            // One slab with the place and size of the ten strips below, in the stripe colour
            // alone.
            b.Push(Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, 3.3f, (d / 2) + 0.8f));
            b.Box(0, 0, 0, w, 0.06f, 1.7f);
            b.Pop();
            b.Color = Color.FromHex(0xB9AE98);
            b.Box(0, h + 0.3f, 0, w + 0.2f, 0.6f, d + 0.2f);
            return;
        }

        // Ten strips of width 1 cover the shop's width of 10, centred from x -4.5 to 4.5; the
        // count has to follow w.
        for (var i = 0; i < 10; i++)
        {
            b.Color = i % 2 == 0 ? stripeA : Palette.White;
            b.Push(Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(-w / 2 + 0.5f + i, 3.3f, (d / 2) + 0.8f));
            b.Box(0, 0, 0, 1, 0.06f, 1.7f);
            b.Pop();
        }

        b.Color = Color.FromHex(0x2E3A59);
        b.Box(0, 4.1f, (d / 2) + 0.1f, 6, 0.8f, 0.2f);
        b.Color = Color.FromHex(0xF4C542);
        // Five plain blocks, at x -2 to 2, suggest lettering on the sign board.
        for (var i = 0; i < 5; i++)
        {
            b.Box(-2 + i, 4.1f, (d / 2) + 0.22f, 0.6f, 0.4f, 0.04f);
        }

        b.Color = Color.FromHex(0xB9AE98);
        b.Box(0, h + 0.3f, 0, w + 0.2f, 0.6f, d + 0.2f);
    }

    private static void Warehouse(MeshBuilder b, bool low)
    {
        const float w = 16, d = 12, h = 7;
        b.Color = Color.FromHex(0x7D95A8);
        b.Box(0, h / 2, 0, w, h, d);
        b.Color = Color.FromHex(0x6A8396);
        // Ribs at a spacing of 1 along the front and back walls, 16 to match w; the low version
        // has none.
        for (var i = 0; i < (low ? 0 : 16); i++)
        {
            b.Box(-w / 2 + 0.5f + i, h / 2, (d / 2) + 0.03f, 0.12f, h, 0.06f);
            b.Box(-w / 2 + 0.5f + i, h / 2, -(d / 2) - 0.03f, 0.12f, h, 0.06f);
        }

        b.Color = Color.FromHex(0xB8BEC4);
        Vector2[] roof = { new(-d / 2 - 0.3f, h), new(d / 2 + 0.3f, h), new(0, h + 1.6f) };
        b.Extrude(roof, w / 2 + 0.2f);
        b.Color = Color.FromHex(0xD9A13B);
        // The door's face is at d / 2 + 0.13, beyond the ribs at 0.06, so it hides those that run
        // behind it.
        b.Box(-3, 2.2f, (d / 2) + 0.08f, 5, 4.4f, 0.1f);
        if (low)
        {
            return;
        }

        b.Color = Color.FromHex(0xC08A2E);
        for (var i = 0; i < 8; i++)
        {
            // These lines start where the door's face ends, at d / 2 + 0.13, and so show as
            // grooves across it.
            b.Box(-3, 0.3f + (i * 0.55f), (d / 2) + 0.14f, 5, 0.05f, 0.02f);
        }

        b.Color = Color.FromHex(0x3C4650);
        b.Box(4, 1.1f, (d / 2) + 0.08f, 1.2f, 2.2f, 0.1f);
    }

    /// <summary>Windows on all four walls: rows per floor, evenly spaced columns, some lit.</summary>
    private static void Facades(MeshBuilder b, ArtRandom rng, float w, float d, float firstSill, int floors, int columns, float floorH, float winW, float winH, float litChance, bool skipFrontMiddle, bool low)
    {
        for (var side = 0; side < 4; side++)
        {
            // Even sides are the front and back, w wide and d / 2 from the middle; odd sides swap
            // the two.
            var faceW = side % 2 == 0 ? w : d;
            var depth = side % 2 == 0 ? d : w;
            // Narrower walls get fewer columns: on a 12 by 10 block with four, the sides get
            // (int)3.33 = 3. The minimum of 1 keeps the divisions by cols valid.
            var cols = Math.Max(1, (int)(columns * faceW / w));
            b.Push(Matrix4x4.CreateRotationY(side * MathF.PI / 2));
            if (low)
            {
                // Far away a floor's windows read as one band of glass.
                b.Color = Color.Lerp(WindowGlass, Frame, 0.25f);
                for (var f = 0; f < floors; f++)
                {
                    // The band reaches from the first window's outer edge to the last one's: 12
                    // wide with four columns gives 12 - 3 + 1.2 = 10.2, or x -5.1 to 5.1.
                    b.FrontPanel(0, firstSill + (f * floorH) + (winH / 2), (depth / 2) + 0.05f, faceW - (faceW / cols) + winW, winH);
                }

                // This branch leaves the loop body early, so it has to undo its own Push or the
                // next side would be turned twice.
                b.Pop();
                continue;
            }

            for (var f = 0; f < floors; f++)
            {
                for (var c = 0; c < cols; c++)
                {
                    var x = -faceW / 2 + ((c + 0.5f) * faceW / cols);
                    var y = firstSill + (f * floorH) + (winH / 2);
                    // Side 0 is the front. On a block 12 wide the columns are at -4.5, -1.5, 1.5
                    // and 4.5, so the middle two make room for the door.
                    if (skipFrontMiddle && side == 0 && f == 0 && MathF.Abs(x) < 1.6f)
                    {
                        continue;
                    }

                    // Frame, glass and mullion as stacked panels: a city of thin boxes costs six times the triangles.
                    b.Color = Frame;
                    b.FrontPanel(x, y, (depth / 2) + 0.04f, winW + 0.2f, winH + 0.2f);
                    b.Color = rng.Chance(litChance) ? WindowLit : WindowGlass;
                    // The depths rise from 0.04 for the frame to 0.065 for the glass and 0.08 for
                    // the mullion, so each panel shows in front of the last.
                    b.FrontPanel(x, y, (depth / 2) + 0.065f, winW, winH);
                    b.Color = Frame;
                    b.FrontPanel(x, y, (depth / 2) + 0.08f, 0.06f, winH);
                }
            }

            b.Pop();
        }
    }
}
