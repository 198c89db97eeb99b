/*
 * Builds corner lists for polygons and derives further outlines from them. Inset is the base step:
 * it shifts the edges and intersects neighbours, and RoundedOutline places arcs around the corners
 * it returns. Dash walks a closed list by length and cuts it into open pieces. The lists leave out
 * the closing point, so indexes wrap from the last entry to the first.
 */
using System.Numerics;

namespace Quilt.UI.Art.Raster;

/// <summary>Point lists for outlines: regular polygons, insets, rounded corners and dashes.</summary>
public static class Paths
{
    public static Vector2[] Regular(Vector2 c, float radius, int sides, float rotation)
    {
        var v = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rotation + MathF.Tau * i / sides;
            v[i] = c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return v;
    }

    /// <summary>A pointy-top hexagon whose corners touch the four sides of the rectangle.</summary>
    public static Vector2[] Hexagon(float x, float y, float w, float h) => new[]
    {
        new Vector2(x + w / 2, y), new Vector2(x + w, y + h / 4), new Vector2(x + w, y + h * 3 / 4),
        new Vector2(x + w / 2, y + h), new Vector2(x, y + h * 3 / 4), new Vector2(x, y + h / 4),
    };

    public static Vector2[] Rect(float x, float y, float w, float h) => new[]
    {
        new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h),
    };

    /// <summary>Moves every edge of a convex polygon inward by <paramref name="d"/>.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> convex, float d)
    {
        int n = convex.Count;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = convex[i]; var b = convex[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The sum is twice the signed area, positive when the corners run clockwise on screen (y
        // down); side turns the edge normal inward for either winding.
        float side = area > 0 ? 1 : -1;
        var lines = new (Vector2 P, Vector2 Dir)[n];
        for (int i = 0; i < n; i++)
        {
            var a = convex[i]; var b = convex[(i + 1) % n];
            var dir = Vector2.Normalize(b - a);
            var inward = side * new Vector2(-dir.Y, dir.X);
            lines[i] = (a + inward * d, dir);
        }
        var r = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Corner i is where shifted edge i - 1 meets shifted edge i, so count and order are
            // kept. Insetting a 10 by 10 square at the origin by 2 gives t = 8 from (2, 10) along
            // (0, -1), hence (2, 2).
            var (p1, d1) = lines[(i + n - 1) % n];
            var (p2, d2) = lines[i];
            float den = d1.X * d2.Y - d1.Y * d2.X;
            // Parallel neighbours have no single crossing, and a den near zero would blow up the
            // division.
            float t = MathF.Abs(den) < 1e-6f ? 0 : ((p2.X - p1.X) * d2.Y - (p2.Y - p1.Y) * d2.X) / den;
            r[i] = p1 + d1 * t;
        }
        return r;
    }

    /// <summary>
    /// The outline of a convex polygon with corners rounded by <paramref name="radius"/>, taken
    /// <paramref name="inset"/> pixels inside it, as a closed list of points.
    /// </summary>
    public static Vector2[] RoundedOutline(IReadOnlyList<Vector2> convex, float radius, float inset, int pointsPerCorner = 10)
    {
        // The core lies max(radius, inset) inside and the arc reaches back out, so the result
        // stays inset pixels from the edges: radius 8 with inset 3 gives core 8 and arc 5; radius
        // 2 with inset 3 gives core 3 and sharp corners.
        float arc = MathF.Max(radius - inset, 0);
        var core = Inset(convex, MathF.Max(radius, inset));
        int n = core.Length;
        var result = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            var prev = core[(i + n - 1) % n]; var cur = core[i]; var next = core[(i + 1) % n];
            var n1 = Normal(prev, cur); var n2 = Normal(cur, next);
            float a1 = MathF.Atan2(n1.Y, n1.X), a2 = MathF.Atan2(n2.Y, n2.X);
            // Wrapped to the short way round: from 170 to -170 degrees is -340, which becomes 20.
            float sweep = a2 - a1;
            while (sweep < -MathF.PI) sweep += MathF.Tau;
            while (sweep > MathF.PI) sweep -= MathF.Tau;
            int steps = arc > 0 ? pointsPerCorner : 0;
            for (int k = 0; k <= steps; k++)
            {
                float a = a1 + sweep * (steps == 0 ? 0 : k / (float)steps);
                result.Add(cur + arc * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
        return result.ToArray();

        Vector2 Normal(Vector2 a, Vector2 b)
        {
            var dir = Vector2.Normalize(b - a);
            float area = 0;
            for (int i = 0; i < n; i++) area += core[i].X * core[(i + 1) % n].Y - core[(i + 1) % n].X * core[i].Y;
            return area > 0 ? new Vector2(dir.Y, -dir.X) : new Vector2(-dir.Y, dir.X);
        }
    }

    public static Vector2[] CircleOutline(Vector2 c, float r, int count = 96) => Regular(c, r, count, 0);

    /// <summary>Splits a closed path into dash pieces of length <paramref name="dash"/> with gaps, evenly spread.</summary>
    public static List<IReadOnlyList<Vector2>> Dash(IReadOnlyList<Vector2> closed, float dash, float gap)
    {
        int n = closed.Count;
        float total = 0;
        for (int i = 0; i < n; i++) total += Vector2.Distance(closed[i], closed[(i + 1) % n]);
        // Rounding to a whole number of periods avoids a cut dash at the seam: 100 pixels with
        // dash 5 and gap 4 give 11 periods of about 9.09, each drawn for about 5.05.
        int count = Math.Max(1, (int)MathF.Round(total / (dash + gap)));
        float period = total / count, on = period * dash / (dash + gap);
        var dashes = new List<IReadOnlyList<Vector2>>();
        for (int k = 0; k < count; k++)
        {
            float s0 = k * period + gap / 2, s1 = s0 + on;
            var piece = new List<Vector2> { PointAt(s0) };
            float acc = 0;
            for (int i = 0; i < n; i++)
            {
                acc += Vector2.Distance(closed[i], closed[(i + 1) % n]);
                // Corners strictly between the two ends are kept so that a dash bends with the
                // path.
                if (acc > s0 && acc < s1) piece.Add(closed[(i + 1) % n]);
            }
            piece.Add(PointAt(s1));
            dashes.Add(piece);
        }
        return dashes;

        Vector2 PointAt(float s)
        {
            s %= total;
            for (int i = 0; i < n; i++)
            {
                var a = closed[i]; var b = closed[(i + 1) % n];
                float len = Vector2.Distance(a, b);
                if (s <= len) return len > 0 ? a + (b - a) * (s / len) : a;
                s -= len;
            }
            // Rounding can leave s just past the last edge, where the path is back at its start.
            return closed[0];
        }
    }
}
