namespace Roadbound.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points, lying flat and facing up (a route drawn on the road). The points
/// are world positions, or the object's local ones when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : RenderComponent<LineRenderer>
{
    private Vector3[] _positions = new Vector3[8];
    private int _count;
    private ILinePointSource? _later;

    public int PositionCount
    {
        get
        {
            Resolve();
            return _count;
        }

        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Resolve();
            EnsureCapacity(value);
            if (value > _count)
            {
                Array.Clear(_positions, _count, value - _count);
            }

            _count = value;
            Version++;
        }
    }

    public float Width { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour and texture of the ribbon (multiplied with <see cref="Color"/>); null draws it plain.</summary>
    public Material? Material { get; set; }

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Lift above the points so the ribbon does not fight with the road surface.</summary>
    public float HeightOffset { get; set; } = 0.05f;

    /// <summary>Repeats the texture every <see cref="Width"/> of length; else stretches it once along the line.</summary>
    public bool TileTexture { get; set; } = true;

    /// <summary>Bumped on every change of the points.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Positions
    {
        get
        {
            Resolve();
            return _positions.AsSpan(0, _count);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        Resolve();
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        }

        _positions[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index)
    {
        Resolve();
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        }

        return _positions[index];
    }

    /// <summary>Replaces the points: the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _later = null;
        EnsureCapacity(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
        Version++;
    }

    public void SetPositions(Vector3[] positions) => SetPositions(positions.AsSpan());

    /// <summary>
    /// Replaces the points with what <paramref name="source"/> gives when they are next read (this counts
    /// as the change): a line that nobody draws or reads, as in a run without a window, costs nothing.
    /// </summary>
    public void SetPositionsLater(ILinePointSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _later = source;
        Version++;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>
    /// Writes the ribbon's left and right edge for each point, in world space: flat, facing up, mitred at
    /// the bends (limited so sharp turns do not spike). Returns the number of points written.
    /// </summary>
    public int BuildRibbon(Span<Vector3> left, Span<Vector3> right)
    {
        Resolve();
        var n = Math.Min(_count, Math.Min(left.Length, right.Length));
        if (n < 2)
        {
            return 0;
        }

        var half = Width * 0.5f;
        var lift = new Vector3(0f, HeightOffset, 0f);
        for (var i = 0; i < n; i++)
        {
            var p = WorldPosition(i);
            var incoming = i > 0 ? Flat(p - WorldPosition(i - 1)) : Vector3.Zero;
            var outgoing = i < n - 1 ? Flat(WorldPosition(i + 1) - p) : Vector3.Zero;
            var direction = incoming + outgoing;
            if (direction.LengthSquared() < 1e-10f)
            {
                direction = outgoing.LengthSquared() > 0f ? outgoing : incoming;
            }

            if (direction.LengthSquared() < 1e-10f)
            {
                direction = Vector3.UnitZ;
            }

            direction = Vector3.Normalize(direction);

            // Side is to the right of the direction of travel, in the ground plane.
            var side = new Vector3(direction.Z, 0f, -direction.X);
            var miter = 1f;
            var segment = outgoing.LengthSquared() > 0f ? outgoing : incoming;
            if (segment.LengthSquared() > 0f)
            {
                var cos = Vector3.Dot(direction, segment);
                miter = Math.Min(1f / Math.Max(cos, 0.25f), 2f);
            }

            var offset = side * (half * miter);
            left[i] = p + lift - offset;
            right[i] = p + lift + offset;
        }

        return n;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    private void Resolve()
    {
        if (_later is not { } source)
        {
            return;
        }

        _later = null;
        var points = source.LinePoints();
        EnsureCapacity(points.Length);
        points.CopyTo(_positions);
        _count = points.Length;
    }

    private void EnsureCapacity(int count)
    {
        if (count > _positions.Length)
        {
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        }
    }

    internal override RegistryList<LineRenderer> ListIn(RenderWorld world) => world.LineRenderers;

    internal override Component CloneForSpawn()
    {
        Resolve();
        var copy = (LineRenderer)base.CloneForSpawn();
        copy._positions = (Vector3[])_positions.Clone();
        return copy;
    }
}
