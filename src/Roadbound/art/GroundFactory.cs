namespace Roadbound.Art;

/// <summary>Ground and water surfaces: subdivided squares with tiling texture coordinates.</summary>
public static class GroundFactory
{
    /// <summary>A flat square of <paramref name="size"/> metres, cut into cells, with the texture repeating every <paramref name="texelMetres"/> metres.</summary>
    public static Mesh Tile(string name, float size, int cells, float texelMetres, Func<float, float, float>? height = null)
    {
        var b = new MeshBuilder();
        var step = size / cells;
        var half = size / 2;
        Vector3 P(int i, int j)
        {
            var x = -half + (i * step);
            var z = -half + (j * step);
            return new Vector3(x, height?.Invoke(x, z) ?? 0, z);
        }

        Vector2 Uv(int i, int j) => new(i * step / texelMetres, j * step / texelMetres);
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                b.Quad(P(i, j), P(i, j + 1), P(i + 1, j + 1), P(i + 1, j), Uv(i, j), Uv(i, j + 1), Uv(i + 1, j + 1), Uv(i + 1, j));
            }
        }

        return b.Build(name);
    }

    /// <summary>A gently rolling grass tile whose edges stay at height 0, so it meets flat tiles.</summary>
    public static Mesh Hills(float size, int seed)
    {
        var rng = new ArtRandom(seed);
        var p1 = rng.Range(0, MathF.Tau);
        var p2 = rng.Range(0, MathF.Tau);
        var half = size / 2;
        return Tile("ground.hills", size, 12, 5, (x, z) =>
        {
            var edge = MathF.Sin(MathF.PI * (x + half) / size) * MathF.Sin(MathF.PI * (z + half) / size);
            var wave = (MathF.Sin((x * 0.31f) + p1) * MathF.Cos((z * 0.27f) + p2)) + 1.2f;
            return edge * wave * 1.6f;
        });
    }
}
