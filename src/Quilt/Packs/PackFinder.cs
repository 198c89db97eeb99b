using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Packs;

/// <summary>
/// The ".quiltpack" files a player most likely means to import: in the data folder's "imports"
/// folder, in Downloads and in the home folder. Only the files right inside those folders are
/// listed; a link (to a file or as the folder itself) is never followed, only regular files count,
/// and both the entries looked at and the files listed are capped.
/// </summary>
public static class PackFinder
{
    public const string ImportsFolder = "imports";

    /// <summary>The most files the list shows.</summary>
    public const int MaxFiles = 50;

    /// <summary>The most entries read from one folder (a home folder can hold very many).</summary>
    public const int MaxEntriesPerFolder = 5000;

    /// <summary>The folders to look in, in order; none: <see cref="DefaultFolders"/>. Tests give their own.</summary>
    public static Func<IReadOnlyList<string>>? Folders { get; set; }

    /// <summary>The data folder's imports folder (made when missing), Downloads and the home folder.</summary>
    public static IReadOnlyList<string> DefaultFolders(IDataFolder data)
    {
        var folders = new List<string>();
        if (data is FileDataFolder files)
        {
            var imports = Path.Combine(files.Root, ImportsFolder);
            try
            {
                Directory.CreateDirectory(imports);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("No imports folder: " + ex.Message);
            }
            folders.Add(imports);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, "Downloads"));
            folders.Add(home);
        }
        return folders;
    }

    /// <summary>The packs in <paramref name="folders"/>, newest first, at most <paramref name="max"/>.</summary>
    public static List<FoundPack> Find(IReadOnlyList<string> folders, int max = MaxFiles)
    {
        var found = new Dictionary<string, FoundPack>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (found.Count >= max) break;
            look(folder, found, max);
        }
        return found.Values.OrderByDescending(f => f.Modified).ThenBy(f => f.Path, StringComparer.Ordinal).ToList();
    }

    /// <summary>Whether <paramref name="path"/> is still a regular file that is not a link (it may have changed since it was listed).</summary>
    public static bool IsPlainFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.LinkTarget is null && (info.Attributes & FileAttributes.ReparsePoint) == 0 && RegularFile.IsRegular(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    static void look(string folder, Dictionary<string, FoundPack> found, int max)
    {
        try
        {
            var dir = new DirectoryInfo(folder);
            if (!dir.Exists) return;
            if (dir.LinkTarget is not null || (dir.Attributes & FileAttributes.ReparsePoint) != 0)
            {
                Log.Warning("Import list: " + folder + " is a link, not looked in");
                return;
            }
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = false,
                IgnoreInaccessible = true,
                AttributesToSkip = FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device | FileAttributes.Hidden,
            };
            var seen = 0;
            foreach (var entry in dir.EnumerateFileSystemInfos("*", options))
            {
                if (++seen > MaxEntriesPerFolder || found.Count >= max) break;
                if (entry is not FileInfo file || !file.Name.EndsWith(PackArchive.Extension, StringComparison.OrdinalIgnoreCase)) continue;
                if (!IsPlainFile(file.FullName)) continue;
                found.TryAdd(file.FullName, new FoundPack(file.FullName, file.LastWriteTimeUtc));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            Log.Warning("Import list: " + folder + " not read: " + ex.Message);
        }
    }
}
