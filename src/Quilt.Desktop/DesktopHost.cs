using Quilt.Desktop.Input;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;
using Quilt.Platform;
using Quilt.UI.Art;
using Raylib_cs;
using EngineColor = Quilt.Engine.Graphics.Color;

namespace Quilt.Desktop;

/// <summary>
/// The Raylib window around the engine: the real clock, the mouse and keyboard (or a script) as
/// input, the draw list letterboxed into the window, screenshots, and a clean end that raises the
/// quitting event and writes the store. All Raylib calls stay on this thread.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    readonly CommandLineOptions options;
    readonly InputState input = new();
    readonly TextureCache textures = new();
    readonly FontSet fonts;
    readonly RaylibRenderer renderer;
    readonly WindowProbe? probe = WindowProbe.FromEnvironment();
    readonly DrawListSnapshot shown = new();
    readonly double frameSeconds;
    readonly WindowCanvas? canvas;
    ScriptRunner? script;
    readonly IButtonSource? buttons;
    readonly System.Collections.Concurrent.ConcurrentQueue<Texture> uploads = new();

    /// <summary>An unchanged frame is still drawn this often, in case the window lost its pixels to another one.</summary>
    const double RefreshSeconds = 0.5;

    /// <summary>
    /// Opens the window and shows <paramref name="page"/> in it at once, the colour the first screen
    /// fades in on; then makes the fonts (rasterised meanwhile on worker threads), the icon and sound.
    /// </summary>
    public DesktopHost(CommandLineOptions options, bool vsync = true, string? antialiasing = null, EngineColor? page = null)
    {
        this.options = options;
        // The font's tall accented capitals make Raylib warn about their size; nothing is wrong.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var rasters = FontSet.Rasterise();
        bool asked = string.Equals(antialiasing?.Trim(), "on", StringComparison.OrdinalIgnoreCase);
        Open(options, vsync, msaa: asked);
        var gl = GlRenderer.Name();
        Antialiased = DisplayDefaults.Antialiasing(antialiasing, gl);
        if (Antialiased && !asked)
        {
            // Multisampling is chosen before the window exists: open it again now that the renderer is known.
            Raylib.CloseWindow();
            Open(options, vsync, msaa: true);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Log.Info($"Renderer: {gl ?? "unknown"}, antialiasing {(Antialiased ? "on" : "off")}");
        Raylib.SetWindowMinSize(180, 180);
        // Escape is the game's back key, not "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (hz < 30) hz = 60;
        if (vsync) Raylib.SetTargetFPS(hz);
        frameSeconds = 1.0 / hz;
        if (page is { } colour)
        {
            textures.Sweep();
            Raylib.BeginDrawing();
            RaylibRenderer.Page(colour, new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.EndDrawing();
            probe?.AfterFrame(true, 0);
        }
        SetIcon();
        // Without a window manager (a bare X server, as under xvfb-run) nobody gives the new window the
        // keyboard: keys would go to whatever lies under the pointer. Ask for it once at start.
        Raylib.SetWindowFocused();
        fonts = FontSet.Load(rasters);
        this.renderer = new RaylibRenderer(textures, fonts);
        // A kept frame needs one window pixel per drawn pixel and no multisampling.
        if (!Antialiased && Raylib.GetWindowScaleDPI() == System.Numerics.Vector2.One) canvas = new WindowCanvas();
        Window = new RaylibWindow(vsync);
        buttons = (IButtonSource?)XInputButtons.TryOpen() ?? WindowsMouseHook.TryOpen();
        Audio = new RaylibAudio();
        Text = new RaylibTextMeasurer(fonts);
    }

    static void Open(CommandLineOptions options, bool vsync, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Quilt");
    }

    /// <summary>Raised once, when the game's first frame is on screen.</summary>
    public event Action? FirstFrameShown;

    /// <summary>The window is multisampled.</summary>
    public bool Antialiased { get; }

    public RaylibAudio Audio { get; }
    public RaylibWindow Window { get; }
    public RaylibTextMeasurer Text { get; }
    internal TextureCache Textures => textures;
    internal RaylibRenderer Renderer => renderer;

    /// <summary>Uploads <paramref name="texture"/> on the window's thread after the next frame, before a screen needs it (any thread may ask).</summary>
    public void UploadSoon(Texture texture) => uploads.Enqueue(texture);

    /// <summary>Plays <paramref name="commands"/> instead of the mouse until they are done.</summary>
    public void UseScript(ScriptRunner runner) => script = runner;

    /// <summary>
    /// Runs frames until the window closes, the game quits, the script quits or the time is up. The
    /// game's frame runs at the frame cap always (input, clock, timed tasks); the window is drawn only
    /// when the draw list changed, the window was resized or refocused, or a while has passed.
    /// </summary>
    public void Run(GameLoop loop)
    {
        double start = Raylib.GetTime(), last = start, drawnAt = double.NegativeInfinity;
        bool ending = false, focused = Raylib.IsWindowFocused();
        while (!ending)
        {
            Window.Apply();
            double now = Raylib.GetTime();
            float delta = (float)(now - last);
            last = now;
            ending = Raylib.WindowShouldClose() || loop.QuitRequested || script is { QuitRequested: true }
                     || (options.ExitAfter is { } limit && now - start >= limit);
            Engine.UI.CanvasScaler.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!ending)
            {
                if (script is { Finished: false }) script.BeforeFrame(delta, input);
                else MouseKeyboard.Poll(input, box, buttons);
                // F11 belongs to the window, whatever screen is open.
                if (input.KeysPressed.Remove(Key.F11)) Window.Toggle();
                loop.Frame(delta, input);
                // Minimised or without focus counts as the background: the cloud save is written then.
                Engine.Application.SetPaused(Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused());
            }
            if (Raylib.IsWindowResized() || Raylib.IsWindowFocused() != focused)
            {
                focused = Raylib.IsWindowFocused();
                shown.Forget();
            }
            var changes = shown.Changes(loop.DrawList);
            bool changed = changes.Width > 0 || changes.Height > 0;
            bool draw = changed || ending || script?.ScreenshotPath is not null || now - drawnAt >= RefreshSeconds;
            if (draw)
            {
                bool fresh = canvas?.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) ?? false;
                if (canvas is not null && (fresh || changed))
                {
                    canvas.BeginDrawing();
                    renderer.Draw(loop.DrawList, box, fresh || changes == DrawListSnapshot.Everywhere ? null : changes);
                    canvas.EndDrawing();
                }
                Raylib.BeginDrawing();
                if (canvas is not null) canvas.Show();
                else renderer.Draw(loop.DrawList, box);
                if (script?.ScreenshotPath is { } shot) Screenshot(shot);
                if (ending && options.ScreenshotPath is { } lastShot) Screenshot(lastShot);
                Raylib.EndDrawing();
                shown.Take(loop.DrawList);
                if (drawnAt < 0) FirstFrameShown?.Invoke();
                drawnAt = now;
            }
            else
            {
                Raylib.PollInputEvents();
                Sleep(now + frameSeconds - Raylib.GetTime());
            }
            probe?.AfterFrame(draw, loop.DrawList.Count);
            while (!ending && uploads.TryDequeue(out var texture)) textures.Get(texture);
        }
        loop.Shutdown();
    }

    // Threads sleep to the millisecond; the wait ends a little early rather than late.
    static void Sleep(double seconds)
    {
        if (seconds > 0.001) Thread.Sleep(TimeSpan.FromSeconds(seconds - 0.0005));
    }

    static unsafe void SetIcon()
    {
        var icon = GameArt.WindowIcon;
        fixed (byte* data = icon.Pixels)
            Raylib.SetWindowIcon(new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Saves the frame drawn so far as a PNG (read back before the buffers swap).</summary>
    public static void Screenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (saved) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"Screenshot not saved to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Exception("Screenshot not saved: ", ex);
        }
    }

    public void Dispose()
    {
        buttons?.Dispose();
        Audio.Dispose();
        canvas?.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
