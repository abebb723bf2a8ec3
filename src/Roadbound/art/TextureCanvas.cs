namespace Roadbound.Art;

/// <summary>A float RGBA painting surface (straight alpha) drawn with signed-distance shapes, turned into a <see cref="Texture"/>.</summary>
public sealed class TextureCanvas
{
    private readonly float[] _px;

    public TextureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Color c)
    {
        for (var i = 0; i < _px.Length; i += 4)
        {
            _px[i] = c.R;
            _px[i + 1] = c.G;
            _px[i + 2] = c.B;
            _px[i + 3] = c.A;
        }
    }

    /// <summary>Sets every pixel from a function of its centre (x, y in pixels).</summary>
    public void Paint(Func<float, float, Color> shader)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = shader(x + 0.5f, y + 0.5f);
                var i = ((y * Width) + x) * 4;
                _px[i] = c.R;
                _px[i + 1] = c.G;
                _px[i + 2] = c.B;
                _px[i + 3] = c.A;
            }
        }
    }

    /// <summary>Draws a shape given by its signed distance in pixels, with a one-pixel soft edge.</summary>
    public void Draw(Func<float, float, float> sdf, Color c, float softness = 1f) =>
        ForCovered(sdf, softness, (x, y, cover) => Blend(x, y, c, cover));

    /// <summary>Draws with a colour that varies across the shape.</summary>
    public void Draw(Func<float, float, float> sdf, Func<float, float, Color> shader) =>
        ForCovered(sdf, 1f, (x, y, cover) => Blend(x, y, shader(x + 0.5f, y + 0.5f), cover));

    /// <summary>Cuts a shape out to transparency.</summary>
    public void Erase(Func<float, float, float> sdf) =>
        ForCovered(sdf, 1f, (x, y, cover) => _px[(((y * Width) + x) * 4) + 3] *= 1 - cover);

    public void Polygon(Vector2[] points, Color c) => Draw((x, y) => Sdf.Polygon(x, y, points), c);

    public Color Get(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    public Texture ToTexture(string name, bool repeat = false)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_px[i] * 255f), 0, 255);
        }

        return new Texture(name, Width, Height, bytes) { Repeat = repeat };
    }

    /// <summary>
    /// Calls <paramref name="apply"/> for every pixel the shape covers. Distances grow at most a pixel per
    /// pixel, so a block whose centre lies far enough outside cannot be touched and is skipped whole.
    /// </summary>
    private void ForCovered(Func<float, float, float> sdf, float softness, Action<int, int, float> apply)
    {
        const int block = 8;
        var reach = (block * 0.75f) + softness;
        for (var by = 0; by < Height; by += block)
        {
            for (var bx = 0; bx < Width; bx += block)
            {
                if (sdf(bx + (block / 2f), by + (block / 2f)) > reach)
                {
                    continue;
                }

                var yEnd = Math.Min(Height, by + block);
                var xEnd = Math.Min(Width, bx + block);
                for (var y = by; y < yEnd; y++)
                {
                    for (var x = bx; x < xEnd; x++)
                    {
                        var cover = Math.Clamp(0.5f - (sdf(x + 0.5f, y + 0.5f) / softness), 0, 1);
                        if (cover > 0)
                        {
                            apply(x, y, cover);
                        }
                    }
                }
            }
        }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.A * cover;
        var da = _px[i + 3];
        var outA = a + (da * (1 - a));
        if (outA <= 1e-6f)
        {
            return;
        }

        var k = da * (1 - a);
        _px[i] = ((c.R * a) + (_px[i] * k)) / outA;
        _px[i + 1] = ((c.G * a) + (_px[i + 1] * k)) / outA;
        _px[i + 2] = ((c.B * a) + (_px[i + 2] * k)) / outA;
        _px[i + 3] = outA;
    }
}
