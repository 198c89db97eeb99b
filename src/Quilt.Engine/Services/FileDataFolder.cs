namespace Quilt.Engine.Services;

/// <summary>
/// The persistent data folder on disk. Every write goes to a temporary file that is flushed to the
/// device and renamed over the old file, so a crash leaves either the old or the new content.
/// </summary>
public sealed class FileDataFolder : IDataFolder
{
    const string TempSuffix = ".tmp";

    /// <summary>The largest file <see cref="ReadText"/> reads; anything longer is an <see cref="IOException"/>.</summary>
    public const int MaxReadBytes = 8 * 1024 * 1024;

    /// <summary>Opens (and creates, readable only by its user) the folder at <paramref name="root"/>.</summary>
    public FileDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Root);
            else Directory.CreateDirectory(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <inheritdoc/>
    public string Root { get; }

    /// <inheritdoc/>
    public bool Exists(string name) => File.Exists(FullPath(name));

    /// <inheritdoc/>
    public string? ReadText(string name)
    {
        var path = FullPath(name);
        return File.Exists(path) ? RegularFile.ReadAllText(path, MaxReadBytes) : null;
    }

    /// <inheritdoc/>
    public void WriteText(string name, string text) =>
        WriteAtomic(FullPath(name), System.Text.Encoding.UTF8.GetBytes(text));

    /// <inheritdoc/>
    public void Delete(string name)
    {
        var path = FullPath(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The full path of a name inside the folder; throws for names that would leave it.</summary>
    public string FullPath(string name)
    {
        var relative = NormalizeName(name);
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException("The name leaves the data folder.", nameof(name));
        return full;
    }

    /// <summary>
    /// A name relative to the data folder, with "/" between parts. A leading "/" belongs to the
    /// name (it never means the file system root); empty names, "." and ".." parts, drive letters
    /// and names ending in the temporary suffix are refused.
    /// </summary>
    public static string NormalizeName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var parts = name.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new ArgumentException("The name is empty.", nameof(name));
        foreach (var part in parts)
        {
            if (part == "." || part == ".." || part.Contains(':') || part.IndexOf('\0') >= 0)
                throw new ArgumentException("The name leaves the data folder.", nameof(name));
        }
        if (parts[^1].EndsWith(TempSuffix, StringComparison.Ordinal))
            throw new ArgumentException("The name is reserved for temporary files.", nameof(name));
        return string.Join('/', parts);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a flushed temporary file
    /// renamed over the old one, then the folder flushed so the rename itself is on disk; the file
    /// is readable only by its user on Unix.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes) => WriteAtomic(path, bytes, syncFolder: true);

    /// <summary>As <see cref="WriteAtomic(string, ReadOnlySpan{byte})"/>; without the folder's flush when <paramref name="syncFolder"/> is false (benchmarks).</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, bool syncFolder)
    {
        var temp = path + TempSuffix;
        try
        {
            WriteFlushed(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (syncFolder) FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file at <paramref name="path"/> (one left by a killed
    /// process is replaced) and flushes it to the device; readable only by its user on Unix.
    /// </summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        // A file left by a killed process may carry other rights; start anew.
        if (File.Exists(path)) File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
