using System.Runtime.InteropServices;

namespace Quilt.Engine.Services;

/// <summary>
/// Flushes a folder's own entry list to disk (fsync of the directory) on Linux and macOS, so that a
/// file just renamed into it survives a power loss. Windows commits the rename with the file.
/// </summary>
public static class FolderSync
{
    static bool warned;

    /// <summary>False when the folder could not be flushed; the file itself is written either way.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        try
        {
            var fd = open(folder, 0);
            if (fd < 0) return failed(Marshal.GetLastPInvokeError());
            var ok = fsync(fd) == 0;
            var error = ok ? 0 : Marshal.GetLastPInvokeError();
            _ = close(fd);
            return ok || failed(error);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return failed(-1);
        }
    }

    // Logged once: a folder that cannot be flushed (some network file systems) says so every save otherwise.
    static bool failed(int errno)
    {
        if (!warned) Log.Warning("Data folder not flushed after a save (errno " + errno.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        warned = true;
        return false;
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "close")]
    static extern int close(int fd);
}
