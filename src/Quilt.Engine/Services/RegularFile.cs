using System.Runtime.InteropServices;

namespace Quilt.Engine.Services;

/// <summary>
/// Reads of files the player or another program can put anything in: only regular files are opened
/// (a FIFO would block for ever, a device never ends), and never more than a cap of bytes.
/// </summary>
public static class RegularFile
{
    /// <summary>Whether <paramref name="path"/> (after its links) is an existing regular file.</summary>
    public static bool IsRegular(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsLinux() && LinuxFileType(path) is { } type) return type == RegularType;
        // Elsewhere the attributes tell devices apart where the system reports them.
        var attributes = File.GetAttributes(path);
        return (attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0;
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. Anything else is an
    /// <see cref="IOException"/> saying why, before more than the cap is read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No such file: " + Path.GetFileName(path), path);
        if (!IsRegular(path)) throw new IOException($"{Path.GetFileName(path)} is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // The length is only a hint (a file can grow while read); the cap holds on what is read.
        try
        {
            return CappedRead.ReadAll(stream, maxBytes);
        }
        catch (CapExceededException)
        {
            throw new IOException($"{Path.GetFileName(path)} is larger than {maxBytes} bytes");
        }
    }

    /// <summary>The text of a capped regular file as UTF-8, a byte order mark dropped and bad bytes replaced.</summary>
    public static string ReadAllText(string path, int maxBytes) => Utf8Text.Decode(ReadAllBytes(path, maxBytes));

    const ushort TypeMask = 0xF000;
    const ushort RegularType = 0x8000;
    const int AtFdCwd = -100;
    const uint StatxType = 1;
    static bool statxMissing;

    // statx has one layout on every Linux architecture; the file type is in stx_mode at byte 28.
    static ushort? LinuxFileType(string path)
    {
        if (statxMissing) return null;
        try
        {
            var buffer = new byte[256];
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
            return (ushort)(BitConverter.ToUInt16(buffer, 28) & TypeMask);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return null;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
