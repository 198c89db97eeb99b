using Quilt.Engine.Graphics;

namespace Quilt.Engine.Services;

/// <summary>The headless stand-in: a plain image of the window's size, as a screen with nothing drawn.</summary>
public sealed class PlainScreenCapture : IScreenCapture
{
    public (int Width, int Height) ScreenSize => (Platform.Window.Width, Platform.Window.Height);

    public RgbaImage? CaptureLowerLeft(int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        var image = new RgbaImage(width, height);
        Array.Fill(image.Pixels, (byte)0xFF);
        return image;
    }
}
