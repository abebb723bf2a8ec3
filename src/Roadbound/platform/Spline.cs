namespace Roadbound.Platform;

/// <summary>
/// A smooth curve through a list of points (centripetal Catmull-Rom, which makes no loops or cusps and
/// stays close to its points at sharp or unevenly spaced corners), measured by arc length so a point is
/// found by its distance along the curve. Rebuilding reuses its buffers when they are large enough.
/// </summary>
public sealed class Spline
{
    // Distance lookups run along a polyline of samples this close: even speed, and within a few
    // millimetres of the true curve at walking-path bends.
    private const float SampleSpacing = 0.1f;
    private const int MinSamplesPerSegment = 8;
    private const int MaxSamplesPerSegment = 4096;

    private Vector3[] _points = [];
    private float[] _distances = [];
    private Vector3[] _samples = [];
    private int _pointCount;
    private int _sampleCount;

    public bool IsClosed { get; private set; }

    /// <summary>Points the curve passes through, once repeated neighbours are merged.</summary>
    public int PointCount => _pointCount;

    public int SegmentCount => _pointCount < 2 ? 0 : (IsClosed ? _pointCount : _pointCount - 1);

    public float Length { get; private set; }

    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _pointCount);
        return _points[index];
    }

    /// <summary>Builds the curve through <paramref name="points"/>; a closed curve runs on from the last point back to the first.</summary>
    public void Build(ReadOnlySpan<Vector3> points, bool closed)
    {
        if (_points.Length < points.Length)
        {
            _points = new Vector3[points.Length];
        }

        _pointCount = 0;
        foreach (var p in points)
        {
            if (_pointCount == 0 || Vector3.DistanceSquared(_points[_pointCount - 1], p) > 1e-10f)
            {
                _points[_pointCount++] = p;
            }
        }

        while (closed && _pointCount > 1 && Vector3.DistanceSquared(_points[_pointCount - 1], _points[0]) <= 1e-10f)
        {
            _pointCount--;
        }

        IsClosed = closed;
        MeasureLength();
    }

    /// <summary>Point at <paramref name="distance"/> along the curve (clamped to the ends, or wrapped round a closed curve).</summary>
    public Vector3 PositionAt(float distance)
    {
        Sample(distance, out var position, out _);
        return position;
    }

    /// <summary>Point and unit direction of travel at <paramref name="distance"/>; the direction is zero on a curve of no length.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 tangent)
    {
        if (_pointCount == 0)
        {
            position = Vector3.Zero;
            tangent = Vector3.Zero;
            return;
        }

        if (_sampleCount < 2 || Length <= 0)
        {
            position = _points[0];
            tangent = Vector3.Zero;
            return;
        }

        distance = Wrap(distance);
        var i = FindSample(distance);
        var span = _distances[i + 1] - _distances[i];
        var fraction = span > 0 ? (distance - _distances[i]) / span : 0f;
        position = Vector3.Lerp(_samples[i], _samples[i + 1], fraction);
        var chord = _samples[i + 1] - _samples[i];
        var chordLength = chord.Length();
        tangent = chordLength > 1e-9f ? chord / chordLength : Vector3.Zero;
    }

    /// <summary>Point at parameter <paramref name="t"/> (0 to 1) of segment <paramref name="segment"/>, which runs from point <paramref name="segment"/> to the next.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(segment);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(segment, SegmentCount);
        var p1 = _points[segment];
        var p2 = Point(segment + 1);
        var p0 = Point(segment - 1);
        var p3 = Point(segment + 2);

        // Knots spaced by the square root of the chord length: the centripetal choice.
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var u = t1 + ((t2 - t1) * Math.Clamp(t, 0f, 1f));
        var a1 = Blend(p0, p1, 0f, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, 0f, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float u) =>
        a + ((b - a) * ((u - ta) / (tb - ta)));

    /// <summary>Control point by index, wrapping round a closed curve and mirrored past the ends of an open one.</summary>
    private Vector3 Point(int index)
    {
        var n = _pointCount;
        if (IsClosed)
        {
            return _points[((index % n) + n) % n];
        }

        if (index < 0)
        {
            return (2f * _points[0]) - _points[1];
        }

        if (index >= n)
        {
            return (2f * _points[n - 1]) - _points[n - 2];
        }

        return _points[index];
    }

    private void MeasureLength()
    {
        var segments = SegmentCount;
        Length = 0f;
        _sampleCount = 0;
        if (segments == 0)
        {
            return;
        }

        var total = 1;
        for (var s = 0; s < segments; s++)
        {
            total += SamplesFor(s);
        }

        if (_distances.Length < total)
        {
            _distances = new float[total];
            _samples = new Vector3[total];
        }

        var previous = _points[0];
        Store(0, previous);
        _sampleCount = 1;
        for (var s = 0; s < segments; s++)
        {
            var count = SamplesFor(s);
            for (var k = 1; k <= count; k++)
            {
                var p = Evaluate(s, k / (float)count);
                Length += Vector3.Distance(previous, p);
                Store(_sampleCount++, p);
                previous = p;
            }
        }
    }

    private void Store(int index, Vector3 position)
    {
        _samples[index] = position;
        _distances[index] = Length;
    }

    /// <summary>Samples for one segment, from a coarse measure of its length.</summary>
    private int SamplesFor(int segment)
    {
        var length = 0f;
        var previous = Evaluate(segment, 0f);
        for (var k = 1; k <= MinSamplesPerSegment; k++)
        {
            var p = Evaluate(segment, k / (float)MinSamplesPerSegment);
            length += Vector3.Distance(previous, p);
            previous = p;
        }

        return (int)Math.Clamp(MathF.Ceiling(length / SampleSpacing), MinSamplesPerSegment, MaxSamplesPerSegment);
    }

    private float Wrap(float distance)
    {
        if (IsClosed)
        {
            distance %= Length;
            return distance < 0 ? distance + Length : distance;
        }

        return Math.Clamp(distance, 0f, Length);
    }

    /// <summary>Index of the last sample at or before <paramref name="distance"/>, at most the second-last.</summary>
    private int FindSample(float distance)
    {
        int lo = 0, hi = _sampleCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
