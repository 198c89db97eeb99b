using static Quilt.Desktop.Input.X11Native;

namespace Quilt.Desktop.Input;

/// <summary>Whether a window can open at all: on Linux an X server must answer (GLFW would crash without one).</summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display: start it from a desktop session, or under xvfb-run on a server";

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 to ask: let the window library try and report.
            return true;
        }
    }
}
