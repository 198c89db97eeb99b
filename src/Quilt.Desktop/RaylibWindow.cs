/*
 * Stores each request in a nullable field, where null means nothing was asked and a later request
 * replaces an earlier one. The properties answer from a pending request first, and otherwise from
 * the window or remembered state, so the game reads back its own request before it takes effect.
 * Apply empties the fields in a fixed order (fullscreen, vsync, size, position), then compares the
 * window with the state it last saw to decide whether to raise Changed.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// The Raylib window as the engine's window service. The game asks during its frame; the host applies
/// the asks between frames, where changing the window cannot disturb a draw in progress.
/// </summary>
internal sealed class RaylibWindow : IWindowService
{
    bool? wantFullscreen;
    bool? wantVSync;
    (int W, int H)? wantSize;
    (int X, int Y)? wantPosition;
    bool vsync;
    int lastWidth, lastHeight;
    bool lastFullscreen;
    // The windowed size to come back to when fullscreen ends.
    int windowedWidth, windowedHeight;

    /// <summary>
    /// The window must already be open: its current size becomes the baseline for change detection
    /// and the first remembered windowed size.
    /// </summary>
    public RaylibWindow(bool vsync)
    {
        this.vsync = vsync;
        lastWidth = windowedWidth = Raylib.GetScreenWidth();
        lastHeight = windowedHeight = Raylib.GetScreenHeight();
    }

    public bool CanChange => true;
    public bool IsFullscreen => wantFullscreen ?? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public bool VSync => wantVSync ?? vsync;
    /// <summary>
    /// In fullscreen this reports the remembered windowed width, not the monitor's.
    /// </summary>
    public int Width => wantSize?.W ?? (IsFullscreen ? windowedWidth : Raylib.GetScreenWidth());
    public int Height => wantSize?.H ?? (IsFullscreen ? windowedHeight : Raylib.GetScreenHeight());
    public int X => wantPosition?.X ?? (int)Raylib.GetWindowPosition().X;
    public int Y => wantPosition?.Y ?? (int)Raylib.GetWindowPosition().Y;
    public event Action? Changed;

    public void SetFullscreen(bool on) => wantFullscreen = on;
    public void SetVSync(bool on) => wantVSync = on;

    public void SetSize(int width, int height)
    {
        // Both limits are inclusive: 180x180 passes, while 179x600 is only logged and leaves an
        // earlier pending size in place.
        if (width >= 180 && height >= 180 && width <= 16384 && height <= 16384) wantSize = (width, height);
        else Log.Warning($"Window size {width}x{height} refused");
    }

    public void SetPosition(int x, int y) => wantPosition = (x, y);

    /// <summary>Between frames: carries out what was asked, then tells the game when the window changed.</summary>
    public void Apply()
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // The Raylib call below flips the mode, so it may run only when the request differs from
        // the current state.
        if (wantFullscreen is { } full && full != borderless)
        {
            if (full)
            {
                // Read before the toggle, because afterwards the screen size is the fullscreen
                // one.
                windowedWidth = Raylib.GetScreenWidth();
                windowedHeight = Raylib.GetScreenHeight();
            }
            // Borderless fullscreen keeps the desktop's video mode: switching is quick and other windows stay where they were.
            Raylib.ToggleBorderlessWindowed();
            Log.Info(full ? "Fullscreen on" : "Fullscreen off");
        }
        wantFullscreen = null;
        if (wantVSync is { } v && v != vsync)
        {
            vsync = v;
            if (v) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        wantVSync = null;
        if (wantSize is { } size)
        {
            // Tested again after the toggle above, so a size asked together with leaving
            // fullscreen reaches the window, while in fullscreen it only updates the remembered
            // size.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) (windowedWidth, windowedHeight) = size;
            else Raylib.SetWindowSize(size.W, size.H);
        }
        wantSize = null;
        if (wantPosition is { } pos) Raylib.SetWindowPosition(pos.X, pos.Y);
        wantPosition = null;

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool fullNow = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // A move or a vsync switch alone raises no event; only size and fullscreen count.
        if (w == lastWidth && h == lastHeight && fullNow == lastFullscreen) return;
        // Stored before the handlers run, so one that throws is not called again next frame for
        // the same change.
        lastWidth = w;
        lastHeight = h;
        lastFullscreen = fullNow;
        try
        {
            Changed?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception("A window change handler failed: ", ex);
        }
    }

    public void Toggle() => SetFullscreen(!IsFullscreen);

    public IReadOnlyList<Engine.Graphics.RectI> Monitors
    {
        get
        {
            int count = Raylib.GetMonitorCount();
            var list = new List<Engine.Graphics.RectI>(Math.Max(0, count));
            for (int i = 0; i < count; i++)
            {
                var at = Raylib.GetMonitorPosition(i);
                list.Add(new Engine.Graphics.RectI((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            return list;
        }
    }
}
