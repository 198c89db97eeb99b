using System.Diagnostics;
using Quilt.Engine;

namespace Quilt.Platform;

/// <summary>
/// Whether the desktop asks for dark colours: the freedesktop colour-scheme setting on Linux (read with
/// gsettings), AppsUseLightTheme on Windows, AppleInterfaceStyle on macOS. Nothing readable: light.
/// </summary>
public static class SystemTheme
{
    const int TimeoutMs = 800;

    static bool? known;

    /// <summary>The desktop's preference, read once a run (asking starts a small program on Linux and macOS).</summary>
    public static bool PrefersDark() => known ??= read();

    static bool read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return windowsDark();
            if (OperatingSystem.IsMacOS()) return IsDarkAnswer(run("defaults", "read", "-g", "AppleInterfaceStyle"));
            if (OperatingSystem.IsLinux()) return IsDarkAnswer(run("gsettings", "get", "org.gnome.desktop.interface", "color-scheme"));
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No gsettings or defaults on this machine: nothing to follow.
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or UnauthorizedAccessException
                                      or System.Security.SecurityException or AggregateException)
        {
            Log.Info("Desktop colour scheme unknown, using light: " + ex.GetType().Name);
        }
        return false;
    }

    /// <summary>Reads an answer of gsettings ("'prefer-dark'") or of macOS defaults ("Dark").</summary>
    public static bool IsDarkAnswer(string? answer)
    {
        if (string.IsNullOrWhiteSpace(answer)) return false;
        var text = answer.Trim().Trim('\'', '"');
        return text.Equals("prefer-dark", StringComparison.OrdinalIgnoreCase) || text.Equals("Dark", StringComparison.OrdinalIgnoreCase);
    }

    static bool windowsDark()
    {
        if (!OperatingSystem.IsWindows()) return false;
        var value = Microsoft.Win32.Registry.GetValue(
            @"HKEY_CURRENT_USER\Software\Microsoft\Windows\CurrentVersion\Themes\Personalize", "AppsUseLightTheme", null);
        return value is int light && light == 0;
    }

    // The program is started directly with fixed arguments (no shell); its answer is capped in time and size.
    static string? run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start);
        if (process is null) return null;
        var read = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeoutMs))
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            return null;
        }
        var text = read.Wait(TimeoutMs) ? read.Result : null;
        return process.ExitCode == 0 && text is { Length: < 256 } ? text : null;
    }
}
