using Quilt.Engine.Graphics;
using Quilt.Engine.Services;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>Reads the window's back buffer (the frame drawn last) for game code.</summary>
internal sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    public (int Width, int Height) ScreenSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public RgbaImage? CaptureLowerLeft(int width, int height)
    {
        if (width <= 0 || height <= 0 || !Raylib.IsWindowReady()) return null;
        if (Raylib.GetRenderWidth() < width || Raylib.GetRenderHeight() < height) return null;
        // Only the corner asked for is read: the whole screen would be two full-size copies.
        var rows = new byte[width * height * 4];
        fixed (byte* data = rows)
            if (!GlRenderer.ReadLowerLeft(width, height, data)) return null;
        var image = new RgbaImage(width, height);
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            rows.AsSpan((height - 1 - y) * stride, stride).CopyTo(image.Pixels.AsSpan(y * stride, stride));
        // The frame's own alpha is no transparency: the copy is opaque, as the screen looks.
        for (int i = 3; i < image.Pixels.Length; i += 4) image.Pixels[i] = 255;
        return image;
    }
}
