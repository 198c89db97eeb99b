/*
 * Keeps the window's state in plain properties, so a getter shows a new value as soon as its
 * setter returns. Size and fullscreen changes raise Changed after the new state is stored;
 * vertical sync and position change without an event.
 */
namespace Quilt.Engine.Services;

/// <summary>A window that only remembers what it was told: the stand-in without a display, and for tests.</summary>
public sealed class MemoryWindow : IWindowService
{
    public MemoryWindow(int width = 540, int height = 960, bool canChange = false)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        CanChange = canChange;
    }

    public bool CanChange { get; }
    public bool IsFullscreen { get; private set; }
    public bool VSync { get; private set; } = true;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int X { get; private set; }
    public int Y { get; private set; }
    public event Action? Changed;

    public void SetFullscreen(bool on)
    {
        if (IsFullscreen == on) return;
        IsFullscreen = on;
        Changed?.Invoke();
    }

    public void SetVSync(bool on) => VSync = on;

    public void SetSize(int width, int height)
    {
        // A size with either side below 1 is dropped whole, so 0 x 600 changes neither side, and
        // repeating the current size raises no event.
        if (width < 1 || height < 1 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        Changed?.Invoke();
    }

    public void SetPosition(int x, int y)
    {
        X = x;
        Y = y;
    }
}
