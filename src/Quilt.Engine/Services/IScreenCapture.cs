using Quilt.Engine.Graphics;

namespace Quilt.Engine.Services;

/// <summary>Copies of what the screen shows, for game code (the cloud save's cover).</summary>
public interface IScreenCapture
{
    /// <summary>The screen's size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>A 1:1 copy of the rectangle of that size at the screen's lower-left corner; none when it cannot be read.</summary>
    RgbaImage? CaptureLowerLeft(int width, int height);
}
