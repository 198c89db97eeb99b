using System.Globalization;

namespace Quilt.Engine.Services;

/// <summary>
/// The files of the preference store: the store, the previous good generation beside it (".bak")
/// and the temporary file of a save in progress (".tmp"). A save writes and flushes the temporary
/// file, renames the store to the backup and renames the temporary file to the store, so a kill
/// at any moment leaves one whole generation to open.
/// </summary>
internal static class StoreGenerations
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".bad";

    /// <summary>Called between the two renames of a save; the kill test stops the writer there.</summary>
    internal static Action? BetweenRenames;

    /// <summary>The file a save writes: the target of a symbolic link (which stays a link), else the path itself.</summary>
    public static string WriteTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    /// <summary>Writes a new generation of the store at <paramref name="path"/>, keeping the old one as its backup.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var target = WriteTarget(path);
        var temp = target + TempSuffix;
        try
        {
            FileDataFolder.WriteFlushed(temp, bytes);
            if (File.Exists(target)) File.Move(target, target + BackupSuffix, overwrite: true);
            BetweenRenames?.Invoke();
            File.Move(temp, target, overwrite: false);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        // The renames live in the folder's entry list: flushed too, a power loss keeps the new store.
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    /// <summary>
    /// Moves a damaged file beside the store under a time-stamped name (never over an earlier one),
    /// so the player's data is kept for a look; returns the new name, or null when it could not move.
    /// </summary>
    public static string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}{DamagedSuffix}-{stamp}";
        for (var i = 2; File.Exists(target); i++) target = $"{path}{DamagedSuffix}-{stamp}-{i.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Damaged preference store not moved aside: ", ex);
            return null;
        }
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
