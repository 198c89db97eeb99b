using System.Numerics;

namespace Quilt.UI.Art.Raster;

/// <summary>
/// A filled region given by its signed distance in pixels (negative inside), with a box outside of
/// which it has no coverage. Distances of combined shapes are approximate but good enough for
/// one pixel of antialiasing.
/// </summary>
public sealed class Shape
{
    readonly Func<Vector2, float> distance;

    public Shape(Func<Vector2, float> distance, Box bounds)
    {
        this.distance = distance;
        Bounds = bounds;
    }

    public Box Bounds { get; }

    public float Distance(Vector2 p) => distance(p);

    public Shape Union(Shape o) => new(p => MathF.Min(distance(p), o.distance(p)), Bounds.Union(o.Bounds));

    public Shape Intersect(Shape o) => new(p => MathF.Max(distance(p), o.distance(p)), Bounds.Intersect(o.Bounds));

    public Shape Subtract(Shape o) => new(p => MathF.Max(distance(p), -o.distance(p)), Bounds);

    /// <summary>Grows (or with a negative amount shrinks) the shape; growing rounds its corners.</summary>
    public Shape Grow(float amount) => new(p => distance(p) - amount, Bounds.Grow(MathF.Max(0, amount)));

    /// <summary>The band of the given width centred on the outline.</summary>
    public Shape Outline(float width) => new(p => MathF.Abs(distance(p)) - width / 2, Bounds.Grow(width / 2));

    public Shape Translate(float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        return new(p => distance(p - d), Bounds.Translate(dx, dy));
    }

    /// <summary>Turns the shape about a centre; angle in radians, clockwise on screen (y points down).</summary>
    public Shape Rotate(float angle, Vector2 centre)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var bounds = Bounds;
        if (!bounds.IsEmpty)
        {
            var r = Box.Nothing;
            foreach (var corner in new[] { new Vector2(bounds.MinX, bounds.MinY), new Vector2(bounds.MaxX, bounds.MinY), new Vector2(bounds.MinX, bounds.MaxY), new Vector2(bounds.MaxX, bounds.MaxY) })
            {
                var q = corner - centre;
                var t = centre + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
                r = r.Union(new Box(t.X, t.Y, t.X, t.Y));
            }
            bounds = r;
        }
        return new(p =>
        {
            var q = p - centre;
            return distance(centre + new Vector2(q.X * c + q.Y * s, -q.X * s + q.Y * c));
        }, bounds);
    }
}
