using System.Numerics;

namespace Quilt.Game;

/// <summary>
/// Where an arrow key carries a target among points on the screen: to the nearest point that lies
/// that way, points off to the side counting as farther. Used for the lightning's target, whose
/// blocks do not sit on one grid on every board (hexagon rows are offset).
/// </summary>
public static class AimStep
{
    // A point twice as far to the side as ahead is as far as one three times ahead.
    const float SideWeight = 2f;

    /// <summary>The index reached from <paramref name="from"/> going <paramref name="way"/> (screen axes, y down); <paramref name="from"/> when nothing lies that way.</summary>
    public static int Next(IReadOnlyList<Vector2> points, int from, Vector2 way)
    {
        if (from < 0 || from >= points.Count) return Nearest(points, Mean(points));
        var at = points[from];
        int best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var d = points[i] - at;
            float ahead = Vector2.Dot(d, way);
            // Half a pixel ahead is not ahead: blocks of one row differ only by rounding.
            if (i == from || ahead <= 0.5f) continue;
            float side = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = ahead + SideWeight * side;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>The index of the point nearest <paramref name="to"/> (-1 when there are none).</summary>
    public static int Nearest(IReadOnlyList<Vector2> points, Vector2 to)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector2.DistanceSquared(points[i], to);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    static Vector2 Mean(IReadOnlyList<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return points.Count == 0 ? sum : sum / points.Count;
    }
}
