namespace Quilt.Engine.Services;

/// <summary>
/// The game's window: fullscreen, vertical sync and its size. Changes asked for during a frame take
/// effect between frames, so a getter may show the old value until the next frame.
/// </summary>
public interface IWindowService
{
    /// <summary>False where there is no window to change (tests, bots): the settings hide their display rows.</summary>
    bool CanChange { get; }

    bool IsFullscreen { get; }
    void SetFullscreen(bool on);

    bool VSync { get; }
    void SetVSync(bool on);

    /// <summary>The window's size in screen pixels when not fullscreen.</summary>
    int Width { get; }
    int Height { get; }
    void SetSize(int width, int height);

    /// <summary>Top-left corner on the desktop.</summary>
    int X { get; }
    int Y { get; }
    void SetPosition(int x, int y);

    /// <summary>The desktop's monitors as rectangles in screen pixels; empty where they are unknown.</summary>
    IReadOnlyList<Graphics.RectI> Monitors => [];

    /// <summary>Raised after the window's size or fullscreen state changed (on the game's thread).</summary>
    event Action? Changed;
}
