using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Desktop;

/// <summary>Plain anti-aliased shapes for the first picture: a fill with a darker rim.</summary>
internal static class DemoArt
{
    /// <summary>Pixel size of a cell and of the block on it.</summary>
    public const int Cell = 150, Block = 120;

    public static RgbaImage Circle(int size, Color fill, Color rim) =>
        Paint(size, fill, rim, (p, r) => p.Length() - r);

    public static RgbaImage Square(int size, Color fill, Color rim) =>
        Paint(size, fill, rim, (p, r) =>
        {
            const float corner = 0.18f;
            var q = Vector2.Abs(p) - new Vector2(r * (1 - corner));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r * corner;
        });

    /// <summary>A hexagon with a corner at the top, as the board's hex cells stand.</summary>
    public static RgbaImage Hexagon(int size, Color fill, Color rim) =>
        Paint(size, fill, rim, (p, r) =>
        {
            var k = new Vector2(-0.8660254f, 0.5f);
            var q = Vector2.Abs(new Vector2(p.Y, p.X));
            q -= 2 * MathF.Min(Vector2.Dot(k, q), 0) * k;
            float apothem = r * 0.8660254f;
            q -= new Vector2(Math.Clamp(q.X, -apothem * 0.57735f, apothem * 0.57735f), apothem);
            return q.Length() * MathF.Sign(q.Y);
        });

    // distance(p, radius) < 0 inside; coverage from the distance gives the anti-aliased edge.
    static RgbaImage Paint(int size, Color fill, Color rim, Func<Vector2, float, float> distance)
    {
        var image = new RgbaImage(size, size);
        float radius = size / 2f - 2f, rimWidth = size * 0.06f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f);
                float d = distance(p, radius);
                image.BlendPixel(x, y, rim, 0.5f - d);
                image.BlendPixel(x, y, fill, 0.5f - (d + rimWidth));
            }
        }
        return image;
    }
}
