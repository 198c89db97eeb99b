namespace Quilt.Engine.Graphics;

/// <summary>
/// A CPU image, 8 bits per channel, rows top to bottom, straight (not premultiplied) alpha.
/// Art is made into these once; hosts turn them into textures.
/// </summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as R, G, B, A bytes, row after row from the top.</summary>
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image size must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with the given coverage (0..1), source-over.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = c.A / 255f * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float oa = sa + da * (1 - sa);
        if (oa <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float s = (k == 0 ? c.R : k == 1 ? c.G : c.B) / 255f;
            float d = Pixels[i + k] / 255f;
            Pixels[i + k] = (byte)Math.Clamp((s * sa + d * da * (1 - sa)) / oa * 255f + 0.5f, 0f, 255f);
        }
        Pixels[i + 3] = (byte)Math.Clamp(oa * 255f + 0.5f, 0f, 255f);
    }
}
