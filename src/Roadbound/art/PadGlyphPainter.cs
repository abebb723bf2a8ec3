namespace Roadbound.Art;

/// <summary>
/// The gamepad's four face buttons as round button faces, drawn at 64 pixels for prompts: lettered A, B, X and
/// Y on the green, red, blue and yellow faces of an Xbox-style pad, or the cross, circle, square and
/// triangle of a PlayStation-style pad, each in the order of <see cref="Faces"/>.
/// </summary>
public static class PadGlyphPainter
{
    public const int Size = 64;

    /// <summary>The faces in the order the glyphs are drawn: bottom, right, left, top.</summary>
    public static readonly string[] Faces = ["A", "B", "X", "Y"];

    private static readonly Color[] XboxFaces = [Color.FromHex(0x2E9E44), Color.FromHex(0xD83A34), Color.FromHex(0x2F74D0), Color.FromHex(0xE6B31E)];
    private static readonly Color[] PlayStationSymbols = [Color.FromHex(0x8DB8F2), Color.FromHex(0xF06A6A), Color.FromHex(0xE29BDA), Color.FromHex(0x4FD1B0)];
    private static readonly Color Rim = Color.FromHex(0x0B1220);
    private static readonly Color DarkFace = Color.FromHex(0x2A2F38);

    /// <summary>Face <paramref name="face"/> (0 bottom A/cross, 1 right B/circle, 2 left X/square, 3 top Y/triangle).</summary>
    public static Texture Build(int face, bool playStation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(face);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(face, 3);
        var c = new TextureCanvas(Size, Size);
        c.Fill(Color.Clear);
        const float mid = Size / 2f;
        c.Draw((x, y) => Sdf.Circle(x, y, mid, mid, 31f), Rim);
        var w = Color.White;
        if (!playStation)
        {
            c.Draw((x, y) => Sdf.Circle(x, y, mid, mid, 28f), XboxFaces[face]);
            var ink = face == 3 ? Color.FromHex(0x1A1A1A) : w;
            c.Draw(Letter(face), ink);
        }
        else
        {
            c.Draw((x, y) => Sdf.Circle(x, y, mid, mid, 28f), DarkFace);
            c.Draw(Symbol(face), PlayStationSymbols[face]);
        }

        return c.ToTexture("pad." + (playStation ? "ps." : "xbox.") + Faces[face].ToLowerInvariant());
    }

    /// <summary>A, B, X or Y in strokes about 9 px thick.</summary>
    private static Func<float, float, float> Letter(int face)
    {
        const float t = 4.5f;
        return face switch
        {
            0 => (x, y) => Min(Sdf.Segment(x, y, 21, 47, 32, 16, t), Sdf.Segment(x, y, 32, 16, 43, 47, t), Sdf.Segment(x, y, 25.5f, 36, 38.5f, 36, t * 0.85f)),
            1 => (x, y) => Min(
                Sdf.Segment(x, y, 23, 16, 23, 48, t),
                Min(Sdf.Segment(x, y, 23, 16, 32, 16, t), Sdf.Segment(x, y, 23, 31.5f, 33, 31.5f, t), Sdf.Segment(x, y, 23, 48, 33, 48, t)),
                MathF.Min(Sdf.Arc(x, y, 32, 23.75f, 7.75f, t, -MathF.PI / 2f, MathF.PI / 2f), Sdf.Arc(x, y, 33, 39.75f, 8.25f, t, -MathF.PI / 2f, MathF.PI / 2f))),
            2 => (x, y) => MathF.Min(Sdf.Segment(x, y, 22, 17, 42, 47, t), Sdf.Segment(x, y, 42, 17, 22, 47, t)),
            _ => (x, y) => Min(Sdf.Segment(x, y, 22, 16, 32, 32, t), Sdf.Segment(x, y, 42, 16, 32, 32, t), Sdf.Segment(x, y, 32, 32, 32, 48, t)),
        };
    }

    /// <summary>The cross, circle, square or triangle, in outlines about 7 px thick.</summary>
    private static Func<float, float, float> Symbol(int face)
    {
        const float t = 3.6f;
        return face switch
        {
            0 => (x, y) => MathF.Min(Sdf.Segment(x, y, 18, 18, 46, 46, t), Sdf.Segment(x, y, 46, 18, 18, 46, t)),
            1 => (x, y) => Sdf.Ring(x, y, 32, 32, 15f, t),
            2 => (x, y) => MathF.Abs(Sdf.Box(x, y, 32, 32, 14f, 14f)) - t,
            _ => (x, y) => Min(Sdf.Segment(x, y, 32, 14, 48, 43, t), Sdf.Segment(x, y, 48, 43, 16, 43, t), Sdf.Segment(x, y, 16, 43, 32, 14, t)),
        };
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
}
