/*
 * Paints the steering wheel, the joystick's base and knob, and the logo in code. Each public
 * method works alone: it makes a canvas, clears it to transparent, lays shapes over one another
 * and returns the texture, so a later call covers an earlier one and the order matters. Shapes are
 * distance functions, negative inside, so MathF.Min joins two and MathF.Max keeps their overlap; y
 * grows downwards. Logo also calls Letter and Oval, which supply its title as polylines.
 */
namespace Roadbound.Art;

/// <summary>On-screen driving controls and the game logo.</summary>
public static class ControlPainter
{
    public static Texture SteeringWheel()
    {
        var c = new TextureCanvas(256, 256);
        c.Fill(Color.Clear);
        var rim = Color.FromHex(0x2B2F36);
        var grip = Color.FromHex(0x3D434C);
        c.Draw((x, y) => Sdf.Ring(x, y, 128, 128, 104, 18), rim);
        c.Draw((x, y) => Sdf.Arc(x, y, 128, 128, 104, 12, 3.6f, 5.8f), grip);
        // Min joins the three spokes into one shape. They all start at the centre, so the hub
        // comes after them to cover the join.
        c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 128, 128, 30, 140, 14), MathF.Min(Sdf.Segment(x, y, 128, 128, 226, 140, 14), Sdf.Segment(x, y, 128, 128, 128, 226, 14))), rim);
        c.Draw((x, y) => Sdf.Circle(x, y, 128, 128, 34), grip);
        c.Draw((x, y) => Sdf.Ring(x, y, 128, 128, 26, 2), Color.FromHex(0xB0B7C0));
        c.Draw((x, y) => Sdf.Box(x, y, 128, 26, 6, 14, 3), Color.FromHex(0xE63946));
        return c.ToTexture("control.steeringwheel");
    }

    public static Texture JoystickBase()
    {
        var c = new TextureCanvas(256, 256);
        c.Fill(Color.Clear);
        c.Draw((x, y) => Sdf.Circle(x, y, 128, 128, 120), Color.FromHex(0x1C2026).WithAlpha(0.55f));
        c.Draw((x, y) => Sdf.Ring(x, y, 128, 128, 116, 3), Color.White.WithAlpha(0.8f));
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            // The base corners lie 18 back from the tip and 14 to each side along n. For i = 1, d
            // is (0, 1), so the tip is (128, 232) and the corners are (114, 214) and (142, 214).
            var tip = new Vector2(128, 128) + (d * 104);
            c.Polygon(new[] { tip, tip - (d * 18) + (n * 14), tip - (d * 18) - (n * 14) }, Color.White.WithAlpha(0.8f));
        }

        return c.ToTexture("control.joystick.base");
    }

    public static Texture JoystickKnob()
    {
        var c = new TextureCanvas(128, 128);
        c.Fill(Color.Clear);
        c.Draw((x, y) => Sdf.Circle(x, y, 64, 66, 58), Color.Black.WithAlpha(0.35f));
        c.Draw((x, y) => Sdf.Circle(x, y, 64, 62, 56), (x, y) =>
        {
            // The shade runs diagonally: t is 0 at (40, 36), about 0.36 at the knob's centre and 1
            // from (110, 106) on.
            var t = Math.Clamp(((x - 40) + (y - 36)) / 140f, 0, 1);
            return Color.Lerp(Color.FromHex(0xF1F3F5), Color.FromHex(0x9AA3AD), t);
        });
        c.Draw((x, y) => Sdf.Ring(x, y, 64, 62, 40, 2), Color.FromHex(0x7D8590));
        return c.ToTexture("control.joystick.knob");
    }

    /// <summary>The title: a road running into a sunset badge, with the name in bold strokes.</summary>
    public static Texture Logo()
    {
        const int w = 512, h = 256;
        var c = new TextureCanvas(w, h);
        c.Fill(Color.Clear);
        c.Draw((x, y) => Sdf.Box(x, y, 256, 128, 246, 118, 40), (_, y) => Color.Lerp(Color.FromHex(0xF9A03F), Color.FromHex(0xD1495B), y / h));
        // Max with y - 150 keeps just the half of the sun above the horizon.
        c.Draw((x, y) => MathF.Max(Sdf.Circle(x, y, 256, 150, 70), y - 150), Color.FromHex(0xFFE66D));
        // The second box repeats the badge's outline, so the ground is clipped to its rounded
        // corners.
        c.Draw((x, y) => MathF.Max(Sdf.Box(x, y, 256, 200, 246, 50), Sdf.Box(x, y, 256, 128, 246, 118, 40)), Color.FromHex(0x2E294E));
        c.Polygon(new Vector2[] { new(240, 150), new(272, 150), new(360, 246), new(152, 246) }, Color.FromHex(0x3C3F44));
        for (var i = 0; i < 4; i++)
        {
            var y0 = 156 + (i * 24);
            var half = 2 + (i * 1.5f);
            c.Draw((x, y) => Sdf.Box(x, y, 256, y0 + 6, half, 5 + (i * 1.5f)), Color.FromHex(0xF2C230));
        }

        const string text = "ROADBOUND";
        const float letterH = 62, letterW = 40, gap = 12, stroke = 6;
        // Nine letters of 40 and eight gaps of 12 make 456, so x0 is 28 and the title is centred.
        var total = (text.Length * letterW) + ((text.Length - 1) * gap);
        var x0 = (w - total) / 2;
        var strokes = new List<(Vector2 A, Vector2 B)>();
        for (var i = 0; i < text.Length; i++)
        {
            foreach (var line in Letter(text[i]))
            {
                // A polyline of n points gives n - 1 strokes, each joining neighbours only.
                for (var k = 0; k + 1 < line.Length; k++)
                {
                    var a = new Vector2(x0 + (i * (letterW + gap)) + (line[k].X * letterW / 0.6f), 40 + (line[k].Y * letterH));
                    var b = new Vector2(x0 + (i * (letterW + gap)) + (line[k + 1].X * letterW / 0.6f), 40 + (line[k + 1].Y * letterH));
                    strokes.Add((a, b));
                }
            }
        }

        // The nearest stroke decides the distance, which joins all the letters into one shape.
        // With no strokes the result stays at float.MaxValue, far outside.
        float Text(float x, float y, float r)
        {
            var d = float.MaxValue;
            foreach (var (a, b) in strokes)
            {
                d = MathF.Min(d, Sdf.Segment(x, y, a.X, a.Y, b.X, b.Y, r));
            }

            return d;
        }

        // Sampling at (x - 3, y - 4) moves the shape 3 right and 4 down. This wider shadow must be
        // drawn before the white text.
        c.Draw((x, y) => Text(x - 3, y - 4, stroke + 4), Color.FromHex(0x2E294E).WithAlpha(0.8f));
        c.Draw((x, y) => Text(x, y, stroke), Color.White);
        return c.ToTexture("logo");
    }

    /// <summary>
    /// Glyphs use a grid 0.6 wide and 1 tall with y downwards, which Logo scales to 40 by 62. A
    /// character without a case gives no strokes but still takes up its space.
    /// </summary>
    private static Vector2[][] Letter(char ch)
    {
        static Vector2[] P(params float[] v)
        {
            var r = new Vector2[v.Length / 2];
            for (var i = 0; i < r.Length; i++)
            {
                r[i] = new Vector2(v[i * 2], v[(i * 2) + 1]);
            }

            return r;
        }

        return ch switch
        {
            'R' => new[] { P(0, 1, 0, 0, 0.42f, 0, 0.6f, 0.14f, 0.6f, 0.34f, 0.42f, 0.48f, 0, 0.48f), P(0.3f, 0.48f, 0.6f, 1) },
            'O' => new[] { Oval() },
            'A' => new[] { P(0, 1, 0.3f, 0, 0.6f, 1), P(0.12f, 0.62f, 0.48f, 0.62f) },
            'D' => new[] { P(0, 0, 0, 1, 0.32f, 1, 0.6f, 0.72f, 0.6f, 0.28f, 0.32f, 0, 0, 0) },
            'B' => new[] { P(0, 0, 0, 1, 0.42f, 1, 0.6f, 0.86f, 0.6f, 0.64f, 0.44f, 0.5f, 0, 0.5f), P(0.4f, 0.5f, 0.56f, 0.38f, 0.56f, 0.13f, 0.4f, 0, 0, 0) },
            'U' => new[] { P(0, 0, 0, 0.74f, 0.16f, 1, 0.44f, 1, 0.6f, 0.74f, 0.6f, 0) },
            'N' => new[] { P(0, 1, 0, 0, 0.6f, 1, 0.6f, 0) },
            _ => Array.Empty<Vector2[]>(),
        };
    }

    private static Vector2[] Oval()
    {
        // Sixteen steps need 17 points: the last repeats the first, which closes the loop.
        var pts = new Vector2[17];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = i * MathF.Tau / 16;
            pts[i] = new Vector2(0.3f + (0.3f * MathF.Cos(a)), 0.5f + (0.5f * MathF.Sin(a)));
        }

        return pts;
    }
}
