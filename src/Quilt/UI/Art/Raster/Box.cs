/*
 * Bounds arithmetic in which a maximum below a minimum means empty, so Union and Grow test for
 * that first, while Intersect yields it when two boxes do not meet.
 */
namespace Quilt.UI.Art.Raster;

/// <summary>An axis-aligned area in pixels; used to skip pixels a shape cannot touch.</summary>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly Box Nothing = new(0, 0, -1, -1);

    public bool IsEmpty => MaxX < MinX || MaxY < MinY;

    public Box Union(Box o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public Box Intersect(Box o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    /// <summary>
    /// Growing Nothing by 1 would give (-1, -1, 0, 0), which no longer counts as empty.
    /// </summary>
    public Box Grow(float d) => IsEmpty ? this : new(MinX - d, MinY - d, MaxX + d, MaxY + d);

    public Box Translate(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);
}
