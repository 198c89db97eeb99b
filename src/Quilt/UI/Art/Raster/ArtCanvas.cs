using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.UI.Art.Raster;

/// <summary>
/// Draws shapes into an <see cref="RgbaImage"/> with analytic antialiasing: a pixel's coverage comes
/// from the shape's signed distance at the pixel centre, so edges are smooth without supersampling.
/// </summary>
public sealed class ArtCanvas
{
    public ArtCanvas(int width, int height) : this(new RgbaImage(width, height)) { }

    public ArtCanvas(RgbaImage image) => Image = image;

    public RgbaImage Image { get; }

    public int Width => Image.Width;
    public int Height => Image.Height;

    public void Fill(Shape shape, Color color, float opacity = 1) => Fill(shape, Paints.Solid(color), opacity);

    public void Fill(Shape shape, Paint paint, float opacity = 1) =>
        Cover(shape, 0.5f, d => Math.Clamp(0.5f - d, 0, 1) * opacity, paint);

    /// <summary>A blurred fill: coverage fades over <paramref name="blur"/> pixels on each side of the edge.</summary>
    public void Soft(Shape shape, Color color, float blur, float opacity = 1)
    {
        blur = MathF.Max(blur, 0.5f);
        Cover(shape, blur, d =>
        {
            float t = Math.Clamp((blur - d) / (2 * blur), 0, 1);
            return t * t * (3 - 2 * t) * opacity;
        }, Paints.Solid(color));
    }

    /// <summary>A soft drop shadow of the shape moved by (dx, dy).</summary>
    public void Shadow(Shape shape, Color color, float blur, float dx, float dy, float opacity = 1) =>
        Soft(shape.Translate(dx, dy), color, blur, opacity);

    /// <summary>Copies an image in at (x, y), blended over what is there.</summary>
    public void Draw(RgbaImage src, int x, int y)
    {
        for (int sy = 0; sy < src.Height; sy++)
            for (int sx = 0; sx < src.Width; sx++)
            {
                var c = src.GetPixel(sx, sy);
                if (c.A > 0) Image.BlendPixel(x + sx, y + sy, c, 1);
            }
    }

    const int Tile = 8;

    /// <summary>
    /// Runs over the shape's box in tiles; a tile whose centre is farther from the edge than its
    /// half-diagonal is wholly inside or outside (distances change by at most one per pixel), so
    /// only tiles on the edge pay for a distance per pixel.
    /// </summary>
    void Cover(Shape shape, float reach, Func<float, float> coverage, Paint paint)
    {
        var box = shape.Bounds.Grow(reach + 1);
        int x0 = Math.Max(0, (int)MathF.Floor(Clamp(box.MinX)));
        int y0 = Math.Max(0, (int)MathF.Floor(Clamp(box.MinY)));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(Clamp(box.MaxX)));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(Clamp(box.MaxY)));
        if (x1 < x0 || y1 < y0) return;
        var img = Image;
        float full = coverage(-1e6f);
        const float HalfDiagonal = Tile * 0.7072f;
        int tilesX = (x1 - x0) / Tile + 1, tilesY = (y1 - y0) / Tile + 1;
        void TileRow(int ty)
        {
            int ty0 = y0 + ty * Tile, ty1 = Math.Min(y1, ty0 + Tile - 1);
            for (int tx = 0; tx < tilesX; tx++)
            {
                int tx0 = x0 + tx * Tile, tx1 = Math.Min(x1, tx0 + Tile - 1);
                float d = shape.Distance(new Vector2((tx0 + tx1 + 1) / 2f, (ty0 + ty1 + 1) / 2f));
                if (d - HalfDiagonal > reach) continue;
                bool inside = d + HalfDiagonal < -reach;
                for (int y = ty0; y <= ty1; y++)
                    for (int x = tx0; x <= tx1; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float c = inside ? full : coverage(shape.Distance(p));
                        if (c > 0.002f) Blend(img, x, y, paint(p), c);
                    }
            }
        }
        if (tilesX * tilesY < 64)
            for (int ty = 0; ty < tilesY; ty++) TileRow(ty);
        else
            Parallel.For(0, tilesY, TileRow);
    }

    static void Blend(RgbaImage img, int x, int y, Color color, float coverage)
    {
        if (coverage >= 0.999f && color.A == 255)
        {
            int i = (y * img.Width + x) * 4;
            var px = img.Pixels;
            px[i] = color.R; px[i + 1] = color.G; px[i + 2] = color.B; px[i + 3] = 255;
        }
        else img.BlendPixel(x, y, color, coverage);
    }

    static float Clamp(float v) => Math.Clamp(v, -1e6f, 1e6f);
}
