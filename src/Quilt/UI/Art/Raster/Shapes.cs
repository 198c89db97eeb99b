using System.Numerics;

namespace Quilt.UI.Art.Raster;

/// <summary>Basic shapes in pixel coordinates (x right, y down); angles in radians, clockwise on screen.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 c, float r) =>
        new(p => Vector2.Distance(p, c) - r, new Box(c.X - r, c.Y - r, c.X + r, c.Y + r));

    public static Shape Circle(float x, float y, float r) => Circle(new Vector2(x, y), r);

    /// <summary>A ring of the given width whose outer edge has radius <paramref name="r"/>.</summary>
    public static Shape Ring(Vector2 c, float r, float width) => Circle(c, r - width / 2).Outline(width);

    public static Shape Ellipse(Vector2 c, float rx, float ry) => new(p =>
    {
        var q = p - c;
        float k0 = new Vector2(q.X / rx, q.Y / ry).Length();
        float k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
    }, new Box(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry));

    public static Shape RoundedRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2 - r, h / 2 - r);
        return new(p =>
        {
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }, new Box(x, y, x + w, y + h));
    }

    /// <summary>A capsule: the segment from a to b with round caps, <paramref name="width"/> across.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float width) => Polyline(new[] { a, b }, width);

    /// <summary>Thick open path with round caps and joins.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width) => Strokes(new[] { points }, width);

    /// <summary>Several open paths stroked with one width, as one shape.</summary>
    public static Shape Strokes(IReadOnlyList<IReadOnlyList<Vector2>> paths, float width)
    {
        // Segments farther than this are skipped: the distance is then only known to exceed it,
        // which is enough for any growth or blur the art uses.
        const float Far = 24;
        var segs = new List<(Vector2 A, Vector2 B, Box Near)>();
        var box = Box.Nothing;
        float half = width / 2;
        foreach (var path in paths)
            for (int i = 0; i < path.Count; i++)
            {
                var a = path[i];
                var b = i + 1 < path.Count ? path[i + 1] : a;
                if (i + 1 < path.Count || path.Count == 1)
                    segs.Add((a, b, new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Grow(half + Far)));
                box = box.Union(new Box(a.X, a.Y, a.X, a.Y));
            }
        var arr = segs.ToArray();
        return new(p =>
        {
            float best = float.MaxValue;
            foreach (var (a, b, near) in arr)
            {
                if (p.X < near.MinX || p.X > near.MaxX || p.Y < near.MinY || p.Y > near.MaxY) continue;
                var ab = b - a;
                float len2 = ab.LengthSquared();
                float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            }
            return best == float.MaxValue ? Far : MathF.Sqrt(best) - half;
        }, box.Grow(half));
    }

    /// <summary>A stroked circular arc with round caps, from <paramref name="start"/> sweeping clockwise by <paramref name="sweep"/>.</summary>
    public static Shape Arc(Vector2 c, float r, float start, float sweep, float width)
    {
        if (sweep < 0) { start += sweep; sweep = -sweep; }
        var e0 = c + r * new Vector2(MathF.Cos(start), MathF.Sin(start));
        var e1 = c + r * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
        float half = width / 2;
        return new(p =>
        {
            var q = p - c;
            float a = MathF.Atan2(q.Y, q.X) - start;
            a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
            float d = a <= sweep ? MathF.Abs(q.Length() - r) : MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
            return d - half;
        }, ArcBounds(c, r, start, sweep).Grow(half));
    }

    static Box ArcBounds(Vector2 c, float r, float start, float sweep)
    {
        var box = Box.Nothing;
        for (int i = 0; i <= 64; i++)
        {
            float a = start + sweep * i / 64;
            var p = c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
            box = box.Union(new Box(p.X, p.Y, p.X, p.Y));
        }
        // Between samples the arc bulges out by at most r (1 - cos(step / 2)).
        return box.Grow(r * (1 - MathF.Cos(sweep / 128)));
    }

    /// <summary>Exact signed distance to a simple polygon (either winding).</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points)
    {
        var v = points.ToArray();
        var box = Box.Nothing;
        foreach (var q in v) box = box.Union(new Box(q.X, q.Y, q.X, q.Y));
        return new(p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }, box);
    }

    /// <summary>A convex polygon with corners rounded by <paramref name="radius"/>, touching the same edges.</summary>
    public static Shape RoundedPolygon(IReadOnlyList<Vector2> convex, float radius) =>
        radius <= 0 ? Polygon(convex) : Polygon(Paths.Inset(convex, radius)).Grow(radius);

    public static Shape RegularPolygon(Vector2 c, float radius, int sides, float rotation, float rounding = 0) =>
        RoundedPolygon(Paths.Regular(c, radius, sides, rotation), rounding);

    /// <summary>A star with <paramref name="points"/> tips; rounding softens every corner.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points, float rotation, float rounding)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = rotation + MathF.PI * i / points;
            float r = (i % 2 == 0 ? outer : inner) - rounding;
            v[i] = c + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Polygon(v).Grow(rounding);
    }

    /// <summary>Round-capped dashes along a closed path.</summary>
    public static Shape Dashes(IReadOnlyList<Vector2> closedPath, float dash, float gap, float width) =>
        Strokes(Paths.Dash(closedPath, dash, gap), width);
}
