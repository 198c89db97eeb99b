using System.Numerics;
using System.Runtime.InteropServices;
using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Platform;

namespace Quilt.Desktop.Input;

/// <summary>
/// Every press and release of the left and right buttons on Windows, seen by a mouse hook on the
/// window's own thread: the hook runs for each mouse message as the window's message loop takes it,
/// so a click that comes and goes between two frames is not lost to Raylib's once-a-frame state.
/// Only the messages of the client area count (not the title bar); the window holds the mouse while a
/// button is down, so the release of a drag let go outside still arrives. Built without a Windows
/// machine to run it on.
/// </summary>
internal sealed unsafe partial class WindowsMouseHook : IButtonSource
{
    const int WH_MOUSE = 7;
    const int HC_ACTION = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct POINT
    {
        public int X, Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RECT
    {
        public int Left, Top, Right, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MOUSEHOOKSTRUCT
    {
        public POINT Point;
        public nint Window;
        public uint HitTestCode;
        public nuint ExtraInfo;
    }

    // The hook runs on this (the window's) thread, inside the message loop Raylib drives each frame.
    [ThreadStatic] static WindowsMouseHook? current;

    readonly nint hook;
    readonly ButtonEventFilter filter = new();
    readonly List<(int Message, nint Window, POINT Point)> seen = new();
    bool proven;

    WindowsMouseHook(nint hook) => this.hook = hook;

    /// <summary>The hook on the calling thread (the window's), or null (with one log line) off Windows or when it is refused.</summary>
    public static WindowsMouseHook? TryOpen()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            nint h = SetWindowsHookExW(WH_MOUSE, &OnMouse, 0, GetCurrentThreadId());
            if (h == 0)
            {
                Log.Warning($"Mouse buttons read once a frame: no mouse hook (error {Marshal.GetLastPInvokeError()})");
                return null;
            }
            return current = new WindowsMouseHook(h);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Mouse buttons read once a frame: {ex.Message}");
            return null;
        }
    }

    [UnmanagedCallersOnly]
    static nint OnMouse(int code, nint message, nint data)
    {
        // HC_NOREMOVE: the message was only looked at and will come again.
        if (code == HC_ACTION && current is { } self && SystemButtons.FromWindowsMessage((int)message) is not null)
        {
            var info = (MOUSEHOOKSTRUCT*)data;
            self.seen.Add(((int)message, info->Window, info->Point));
        }
        return CallNextHookEx(0, code, message, data);
    }

    public void Drain(Queue<ButtonEvent> into, Func<Vector2, Vector2> toCanvas)
    {
        // Until the hook has shown it works on this machine, Raylib's once-a-frame buttons stand in, so a hook
        // that sees nothing can never leave the game without clicks. The hook sees a message before the window does.
        if (!proven && seen.Count == 0)
        {
            pollRaylib(into);
            return;
        }
        if (!proven) Log.Info("Mouse buttons read by the thread mouse hook");
        proven = true;
        foreach (var (message, window, point) in seen)
        {
            var (button, down) = SystemButtons.FromWindowsMessage(message)!.Value;
            var p = point;
            // Client-area messages only reach the hook while the pointer is over the window, or while it holds the mouse.
            filter.Offer(into, (int)button, button, down, () => true, () => ClientPoint(window, p) is { } at ? toCanvas(at) : null);
        }
        seen.Clear();
    }

    void pollRaylib(Queue<ButtonEvent> into)
    {
        foreach (var (raylib, button) in new[] { (Raylib_cs.MouseButton.Left, PointerButton.Primary), (Raylib_cs.MouseButton.Right, PointerButton.Secondary) })
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(raylib)) filter.Offer(into, (int)button, button, true, () => true, () => null);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(raylib)) filter.Offer(into, (int)button, button, false, () => true, () => null);
        }
    }

    // The message's screen point in the window, in Raylib's units (which differ from pixels on a scaled display).
    static Vector2? ClientPoint(nint window, POINT p)
    {
        if (ScreenToClient(window, ref p) == 0 || GetClientRect(window, out var rect) == 0 || rect.Right <= 0) return null;
        float scale = Raylib_cs.Raylib.GetScreenWidth() / (float)rect.Right;
        return new Vector2(p.X * scale, p.Y * scale);
    }

    public void Dispose()
    {
        if (ReferenceEquals(current, this)) current = null;
        UnhookWindowsHookEx(hook);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowsHookExW(int idHook, delegate* unmanaged<int, nint, nint, nint> proc, nint module, uint threadId);

    [LibraryImport("user32.dll")]
    private static partial nint CallNextHookEx(nint hook, int code, nint message, nint data);

    [LibraryImport("user32.dll")]
    private static partial int UnhookWindowsHookEx(nint hook);

    [LibraryImport("user32.dll")]
    private static partial int ScreenToClient(nint window, ref POINT point);

    [LibraryImport("user32.dll")]
    private static partial int GetClientRect(nint window, out RECT rect);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetCurrentThreadId();
}
