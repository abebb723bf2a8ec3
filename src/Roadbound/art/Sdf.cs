namespace Roadbound.Art;

/// <summary>Signed distances (negative inside) of 2D shapes, in pixels, for anti-aliased drawing.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r;

    /// <summary>Approximate distance to an ellipse; exact enough for edges a pixel wide.</summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        var k = MathF.Sqrt((dx * dx) + (dy * dy));
        var grad = MathF.Sqrt((dx * dx / (rx * rx)) + (dy * dy / (ry * ry)));
        return k < 1e-6f ? -MathF.Min(rx, ry) : (k - 1) * k / MathF.Max(grad, 1e-6f);
    }

    /// <summary>Rectangle centred on (cx, cy) with half sizes and rounded corners.</summary>
    public static float Box(float x, float y, float cx, float cy, float hw, float hh, float round = 0)
    {
        var qx = MathF.Abs(x - cx) - hw + round;
        var qy = MathF.Abs(y - cy) - hh + round;
        var outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - round;
    }

    /// <summary>A thick line (capsule) from a to b with radius r.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var h = Math.Clamp(((px * dx) + (py * dy)) / MathF.Max((dx * dx) + (dy * dy), 1e-9f), 0, 1);
        var ex = px - (dx * h);
        var ey = py - (dy * h);
        return MathF.Sqrt((ex * ex) + (ey * ey)) - r;
    }

    public static float Ring(float x, float y, float cx, float cy, float r, float halfThickness) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfThickness;

    /// <summary>An arc of a ring between two angles (radians, y down, 0 along +x), with round ends.</summary>
    public static float Arc(float x, float y, float cx, float cy, float r, float halfThickness, float from, float to)
    {
        var a = MathF.Atan2(y - cy, x - cx);
        var span = Wrap(to - from);
        var rel = Wrap(a - from);
        if (rel <= span)
        {
            return Ring(x, y, cx, cy, r, halfThickness);
        }

        var d1 = Circle(x, y, cx + (r * MathF.Cos(from)), cy + (r * MathF.Sin(from)), halfThickness);
        var d2 = Circle(x, y, cx + (r * MathF.Cos(to)), cy + (r * MathF.Sin(to)), halfThickness);
        return MathF.Min(d1, d2);
    }

    /// <summary>Distance to a simple polygon (either winding).</summary>
    public static float Polygon(float x, float y, ReadOnlySpan<Vector2> v)
    {
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>Points of a five-pointed star centred on (cx, cy), first point upward.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2) + rotation + (i * MathF.PI / points);
            pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return pts;
    }

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }
}
