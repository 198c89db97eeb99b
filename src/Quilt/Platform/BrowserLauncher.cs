using System.Diagnostics;

namespace Quilt.Platform;

/// <summary>
/// Opens web pages and store links in the system browser. Only http, https and market links are
/// opened; the address goes to the opener as one argument, never through a shell.
/// </summary>
public static class BrowserLauncher
{
    /// <summary>Whether <paramref name="url"/> is a link the game may open.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        foreach (var c in url)
            if (char.IsControl(c) || c == ' ') return false;
        return uri.Scheme is "http" or "https" ? uri.Host.Length > 0 : uri.Scheme == "market";
    }

    /// <summary>How the system opener is started for <paramref name="url"/>, or null when it is not allowed.</summary>
    public static ProcessStartInfo? StartInfo(string url)
    {
        if (!IsAllowed(url)) return null;
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            // explorer.exe hands a URL to the default browser without a command interpreter.
            info.FileName = "explorer.exe";
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Opens <paramref name="url"/>; false (and a log line) when it is refused or no opener runs.</summary>
    public static bool Open(string url)
    {
        using var process = Start(url);
        return process is not null;
    }

    /// <summary>Starts the opener for <paramref name="url"/>; null (and a log line) when it is refused or does not start.</summary>
    public static Process? Start(string url)
    {
        var info = StartInfo(url);
        if (info is null)
        {
            Engine.Log.Warning("Link not opened: not an http, https or market address");
            return null;
        }
        try
        {
            return Process.Start(info);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Log.Exception("Link not opened: ", ex);
            return null;
        }
    }
}
