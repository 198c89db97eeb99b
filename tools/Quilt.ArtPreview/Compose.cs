using Quilt.Engine.Graphics;

namespace Quilt.ArtPreview;

/// <summary>Puts images on a larger image, scaled with area averaging, as a renderer would show them.</summary>
static class Compose
{
    public static RgbaImage Solid(int w, int h, Color c)
    {
        var img = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) img.SetPixel(x, y, c);
        return img;
    }

    /// <summary>A copy multiplied by a colour, as a sprite tint does.</summary>
    public static RgbaImage Tinted(RgbaImage src, Color tint)
    {
        var img = new RgbaImage(src.Width, src.Height);
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++) img.SetPixel(x, y, src.GetPixel(x, y).Multiply(tint));
        return img;
    }

    /// <summary>Draws <paramref name="src"/> into the rectangle centred at (cx, cy) of size w x h.</summary>
    public static void DrawCentred(RgbaImage dst, RgbaImage src, float cx, float cy, float w, float h, float alpha = 1) =>
        Draw(dst, src, cx - w / 2, cy - h / 2, w, h, alpha);

    public static void Draw(RgbaImage dst, RgbaImage src, float x0, float y0, float w, float h, float alpha = 1)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(dst.Width, (int)MathF.Ceiling(x0 + w)), iy1 = Math.Min(dst.Height, (int)MathF.Ceiling(y0 + h));
        float sx = src.Width / w, sy = src.Height / h;
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                // Source area under this destination pixel, clipped to the destination rectangle.
                float ax = MathF.Max(x, x0), bx = MathF.Min(x + 1, x0 + w);
                float ay = MathF.Max(y, y0), by = MathF.Min(y + 1, y0 + h);
                if (bx <= ax || by <= ay) continue;
                float u0 = (ax - x0) * sx, u1 = (bx - x0) * sx, v0 = (ay - y0) * sy, v1 = (by - y0) * sy;
                float r = 0, g = 0, b = 0, a = 0, area = 0;
                for (int v = (int)v0; v < Math.Min(src.Height, (int)MathF.Ceiling(v1)); v++)
                {
                    float wy = MathF.Min(v + 1, v1) - MathF.Max(v, v0);
                    for (int u = (int)u0; u < Math.Min(src.Width, (int)MathF.Ceiling(u1)); u++)
                    {
                        float wt = wy * (MathF.Min(u + 1, u1) - MathF.Max(u, u0));
                        var c = src.GetPixel(u, v);
                        float pa = c.A / 255f * wt;
                        r += c.R * pa; g += c.G * pa; b += c.B * pa; a += pa; area += wt;
                    }
                }
                if (a <= 0 || area <= 0) continue;
                float cover = (bx - ax) * (by - ay);
                dst.BlendPixel(x, y, new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)Math.Clamp(a / area * 255, 0, 255)), cover * alpha);
            }
    }

    /// <summary>A grid of images, each fitted into a cell of the given size.</summary>
    public static RgbaImage Sheet(IReadOnlyList<RgbaImage> images, int columns, int cell, Color background)
    {
        int rows = (images.Count + columns - 1) / columns;
        var sheet = Solid(columns * cell, rows * cell, background);
        for (int i = 0; i < images.Count; i++)
        {
            var img = images[i];
            float k = MathF.Min(1, (cell - 8f) / MathF.Max(img.Width, img.Height));
            DrawCentred(sheet, img, (i % columns + 0.5f) * cell, (i / columns + 0.5f) * cell, img.Width * k, img.Height * k);
        }
        return sheet;
    }
}
