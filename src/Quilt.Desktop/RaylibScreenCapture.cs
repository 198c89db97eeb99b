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
        var screen = Raylib.LoadImageFromScreen();
        try
        {
            if (screen.Width < width || screen.Height < height) return null;
            Raylib.ImageCrop(ref screen, new Rectangle(0, screen.Height - height, width, height));
            Raylib.ImageFormat(ref screen, PixelFormat.UncompressedR8G8B8A8);
            var image = new RgbaImage(width, height);
            new ReadOnlySpan<byte>(screen.Data, width * height * 4).CopyTo(image.Pixels);
            return image;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
