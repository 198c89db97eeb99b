using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;

namespace Quilt.Engine.Hosting;

/// <summary>
/// A host without a window for tests, bots and benchmarks: a manual clock, a scripted pointer and
/// keys in screen (canvas) pixels, and the draw list of the last frame to query. It is strict by default:
/// an exception that the loop logs and swallows is thrown again by the frame run it happened in (or the
/// next one, or <see cref="Dispose"/>), so a component that throws fails its test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly InputState input = new();
    readonly SwallowedFaults faults;
    bool strict = true;

    public HeadlessHost(EngineServices? services = null, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        faults = new SwallowedFaults(() => strict);
        Loop = new GameLoop(services ?? new EngineServices());
    }

    /// <summary>
    /// Whether swallowed exceptions are thrown again (the default). Turned off only by tests that check the
    /// swallowing itself, and by tools that report the log instead.
    /// </summary>
    public bool Strict
    {
        get => strict;
        set
        {
            strict = value;
            if (!value) faults.Forget();
        }
    }

    public GameLoop Loop { get; }
    public float FrameSeconds { get; }
    public DrawList DrawList => Loop.DrawList;
    public bool Disposed { get; private set; }

    public void RunFrames(int count = 1)
    {
        faults.ThrowIfAny();
        for (int i = 0; i < count; i++)
        {
            Loop.Frame(FrameSeconds, input);
            faults.ThrowIfAny();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        RunFrames(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            RunFrames();
        }
        return condition();
    }

    /// <summary>Resizes the pretend window: wider than tall turns the canvas to its landscape arrangement.</summary>
    public void SetWindowSize(int width, int height)
    {
        UI.CanvasScaler.FitWindow(width, height);
        RunFrames();
    }

    /// <summary>The pointer is a finger on a touch screen (the default is a mouse).</summary>
    public bool Touch
    {
        get => input.Touch;
        set => input.Touch = value;
    }

    public void PointerMove(Vector2 screen)
    {
        input.Pointer = screen;
    }

    public void PointerDown(Vector2 screen)
    {
        input.Pointer = screen;
        input.PrimaryHeld = true;
        input.PrimaryPressed = true;
        RunFrames();
    }

    public void PointerUp(Vector2 screen)
    {
        input.Pointer = screen;
        input.PrimaryHeld = false;
        input.PrimaryReleased = true;
        RunFrames();
    }

    /// <summary>Press and release at one point, one frame apart.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>A press and release that the system reported within one frame, as a touchpad tap does; runs the two frames the game takes them in.</summary>
    public void InstantClick(Vector2 screen, PointerButton button = PointerButton.Primary)
    {
        input.Pointer = screen;
        input.PendingButtons.Enqueue(new ButtonEvent(button, true));
        input.PendingButtons.Enqueue(new ButtonEvent(button, false));
        RunFrames(2);
    }

    /// <summary>Press, move in steps over <paramref name="seconds"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.3f)
    {
        PointerDown(from);
        int steps = Math.Max(2, (int)(seconds / FrameSeconds));
        for (int i = 1; i <= steps; i++)
        {
            input.Pointer = Vector2.Lerp(from, to, i / (float)steps);
            RunFrames();
        }
        RunFrames(3);
        PointerUp(to);
    }

    public void RightClick(Vector2 screen)
    {
        input.Pointer = screen;
        input.SecondaryPressed = true;
        RunFrames();
    }

    public void Wheel(float delta)
    {
        input.Wheel = delta;
        RunFrames();
    }

    public void PressKey(Key key, bool shift = false)
    {
        input.KeysPressed.Add(key);
        input.Shift = shift;
        RunFrames();
        input.Shift = false;
    }

    /// <summary>Pastes <paramref name="text"/> as Ctrl+V would.</summary>
    public void Paste(string text)
    {
        input.Pasted = text;
        RunFrames();
    }

    public void Type(string text)
    {
        input.Typed.Append(text);
        RunFrames();
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        Camera.Main?.WorldToScreen(world) ?? throw new InvalidOperationException("no camera");

    public void PointerDownWorld(Vector3 world) => PointerDown(WorldToScreen(world));
    public void PointerUpWorld(Vector3 world) => PointerUp(WorldToScreen(world));
    public void PointerMoveWorld(Vector3 world) => PointerMove(WorldToScreen(world));
    public void ClickWorld(Vector3 world) => Click(WorldToScreen(world));

    /// <summary>Every text drawn in the last frame.</summary>
    public List<string> Texts
    {
        get
        {
            var list = new List<string>();
            foreach (ref readonly var c in DrawList.Items)
                if (c.Kind == DrawKind.Text && c.Text != null) list.Add(c.Text);
            return list;
        }
    }

    /// <summary>
    /// Whether a text containing <paramref name="text"/> (line breaks count as spaces) was drawn where it can
    /// be seen: not transparent, on the canvas, and not scrolled out of its clip.
    /// </summary>
    public bool IsTextVisible(string text)
    {
        var canvas = new RectF(0, 0, UI.CanvasScaler.ReferenceWidth, UI.CanvasScaler.ReferenceHeight);
        foreach (ref readonly var c in DrawList.Items)
        {
            if (c.Kind != DrawKind.Text || c.Text == null || c.Color.A == 0) continue;
            if (!Overlaps(c.Bounds, canvas) || (c.Clipped && !Overlaps(c.Bounds, c.Clip))) continue;
            if (c.Text.Replace('\n', ' ').Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The draw commands of sprites and images (not texts) of the last frame.</summary>
    public List<DrawCommand> Sprites
    {
        get
        {
            var list = new List<DrawCommand>();
            foreach (ref readonly var c in DrawList.Items)
                if (c.Kind == DrawKind.Sprite) list.Add(c);
            return list;
        }
    }

    /// <summary>Screen centre of the first text drawn containing <paramref name="text"/>.</summary>
    public Vector2? FindText(string text)
    {
        foreach (ref readonly var c in DrawList.Items)
            if (c.Kind == DrawKind.Text && c.Text != null && c.Text.Replace('\n', ' ').Contains(text, StringComparison.Ordinal)) return c.Center;
        return null;
    }

    /// <summary>Ends the game as closing the window would: the quitting event and the store flush.</summary>
    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        Loop.Shutdown();
        faults.Dispose();
        faults.ThrowIfAny();
    }
}
