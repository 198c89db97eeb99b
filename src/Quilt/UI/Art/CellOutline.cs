using System.Numerics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Art;

/// <summary>The silhouette of a cell shape inside a rectangle, with the rounding the style uses.</summary>
public static class CellOutline
{
    /// <summary>The filled cell shape touching all four sides of the rectangle.</summary>
    public static Shape Fill(ArtShape shape, float x, float y, float w, float h, float roundness = 1)
    {
        var rounding = Rounding(shape, w) * roundness;
        return shape switch
        {
            ArtShape.Circle => Shapes.Ellipse(new Vector2(x + w / 2, y + h / 2), w / 2, h / 2),
            ArtShape.Hexagon => Shapes.RoundedPolygon(Paths.Hexagon(x, y, w, h), rounding),
            _ => Shapes.RoundedRect(x, y, w, h, rounding),
        };
    }

    /// <summary>The outline <paramref name="inset"/> pixels inside the filled shape, as a closed path.</summary>
    public static Vector2[] Path(ArtShape shape, float x, float y, float w, float h, float inset)
    {
        var rounding = Rounding(shape, w);
        if (shape == ArtShape.Circle)
        {
            var pts = Paths.CircleOutline(new Vector2(x + w / 2, y + h / 2), 1, 120);
            float rx = w / 2 - inset, ry = h / 2 - inset;
            var c = new Vector2(x + w / 2, y + h / 2);
            return pts.Select(p => c + new Vector2((p.X - c.X) * rx, (p.Y - c.Y) * ry)).ToArray();
        }
        var poly = shape == ArtShape.Hexagon ? Paths.Hexagon(x, y, w, h) : Paths.Rect(x, y, w, h);
        return Paths.RoundedOutline(poly, rounding, inset);
    }

    static float Rounding(ArtShape shape, float w) => shape switch
    {
        ArtShape.Circle => 0,
        ArtShape.Hexagon => w * 0.1f,
        _ => w * 0.17f,
    };
}
