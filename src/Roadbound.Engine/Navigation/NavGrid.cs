namespace Roadbound.Engine.Navigation;

/// <summary>
/// The walkable height grid: one ground height per cell, which cells can be stood on, and which of the
/// eight neighbours each cell can be walked to. Cell (x, z) covers
/// [Origin.X + x·CellSize, +CellSize) × [Origin.Y + z·CellSize, +CellSize) in world XZ.
/// </summary>
internal sealed class NavGrid
{
    // Neighbour directions: 0..3 straight (+x, -x, +z, -z), 4..7 diagonal.
    internal static readonly int[] DirX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] DirZ = [0, 0, 1, -1, 1, -1, 1, -1];

    public NavGrid(Vector2 origin, float cellSize, int width, int depth)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        var count = width * depth;
        Heights = new float[count];
        Array.Fill(Heights, float.NaN);
        Walkable = new bool[count];
        Links = new byte[count];
        Regions = new int[count];
    }

    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Ground height at the cell centre; NaN where there is no ground.</summary>
    public float[] Heights { get; }

    public bool[] Walkable { get; }

    /// <summary>Bit d set: the neighbour in direction d can be walked to.</summary>
    public byte[] Links { get; }

    /// <summary>Connected area of each walkable cell, from 1; 0 for cells that cannot be stood on.</summary>
    public int[] Regions { get; }

    public int RegionCount { get; set; }

    public int Index(int x, int z) => (z * Width) + x;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public Vector2 CellCentre(int x, int z) =>
        new(Origin.X + ((x + 0.5f) * CellSize), Origin.Y + ((z + 0.5f) * CellSize));

    /// <summary>The cell containing a world XZ point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        var gx = (x - Origin.X) / CellSize;
        var gz = (z - Origin.Y) / CellSize;
        if (!(gx >= 0 && gz >= 0 && gx < Width && gz < Depth))
        {
            return -1;
        }

        return Index((int)gx, (int)gz);
    }

    public bool CanWalk(int cell, int direction) => (Links[cell] & (1 << direction)) != 0;

    /// <summary>Ground height at a point inside walkable cell <paramref name="cell"/>, smooth across flat and sloped ground.</summary>
    public float HeightAt(int cell, float x, float z)
    {
        var own = Heights[cell];
        var u = ((x - Origin.X) / CellSize) - 0.5f;
        var v = ((z - Origin.Y) / CellSize) - 0.5f;
        var x0 = (int)MathF.Floor(u);
        var z0 = (int)MathF.Floor(v);
        if (!InBounds(x0, z0) || !InBounds(x0 + 1, z0 + 1))
        {
            return own;
        }

        // Interpolate only among cells joined to this one, so a ledge or wall does not bend the height.
        var h00 = Heights[Index(x0, z0)];
        var h10 = Heights[Index(x0 + 1, z0)];
        var h01 = Heights[Index(x0, z0 + 1)];
        var h11 = Heights[Index(x0 + 1, z0 + 1)];
        var limit = 2f * CellSize;
        if (!Near(h00, own, limit) || !Near(h10, own, limit) || !Near(h01, own, limit) || !Near(h11, own, limit))
        {
            return own;
        }

        var fu = u - x0;
        var fv = v - z0;
        var a = h00 + ((h10 - h00) * fu);
        var b = h01 + ((h11 - h01) * fu);
        return a + ((b - a) * fv);
    }

    private static bool Near(float h, float own, float limit) => MathF.Abs(h - own) <= limit;
}
