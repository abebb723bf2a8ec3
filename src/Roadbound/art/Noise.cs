namespace Roadbound.Art;

/// <summary>Tileable value noise: a lattice of seeded values that wraps every <c>period</c> cells.</summary>
public sealed class Noise
{
    private const int Size = 256;
    private readonly float[] _values = new float[Size * Size];

    public Noise(int seed)
    {
        var rng = new ArtRandom(seed);
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = rng.Float();
        }
    }

    /// <summary>Smooth noise in 0..1 at (x, y) in cells, repeating every <paramref name="period"/> cells.</summary>
    public float At(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        var a = V(x0, y0, period);
        var b = V(x0 + 1, y0, period);
        var c = V(x0, y0 + 1, period);
        var d = V(x0 + 1, y0 + 1, period);
        return a + ((b - a) * fx) + ((c - a) * fy) + ((a - b - c + d) * fx * fy);
    }

    /// <summary>Octaves of noise over a texture of <paramref name="size"/> pixels that tiles at its edges.</summary>
    public float Fractal(float px, float py, int size, int baseCells, int octaves)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        var cells = baseCells;
        for (var o = 0; o < octaves; o++)
        {
            sum += At(px * cells / size, py * cells / size, cells) * amp;
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }

        return sum / norm;
    }

    private float V(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return _values[((y & (Size - 1)) * Size) + (x & (Size - 1))];
    }
}
