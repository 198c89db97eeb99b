using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.UI.Art.Raster;

/// <summary>Solid colours and gradients.</summary>
public static class Paints
{
    public static Paint Solid(Color c) => _ => c;

    /// <summary>From <paramref name="c0"/> at <paramref name="p0"/> to <paramref name="c1"/> at <paramref name="p1"/>, clamped beyond.</summary>
    public static Paint Linear(Vector2 p0, Color c0, Vector2 p1, Color c1)
    {
        var axis = p1 - p0;
        float len2 = MathF.Max(axis.LengthSquared(), 1e-6f);
        return p => Color.Lerp(c0, c1, Vector2.Dot(p - p0, axis) / len2);
    }

    public static Paint Vertical(float y0, Color c0, float y1, Color c1) => Linear(new Vector2(0, y0), c0, new Vector2(0, y1), c1);

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at radius <paramref name="r"/>.</summary>
    public static Paint Radial(Vector2 c, float r, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, Vector2.Distance(p, c) / r);
}
