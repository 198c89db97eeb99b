using System.Text.Json;
using Quilt.Model;
using Quilt.Online;
using Quilt.Platform;

namespace Quilt.Server.Content;

/// <summary>
/// The files served to the game, read and checked once at start with the game's own readers: a list
/// the game would refuse stops the start with the file and the level named. Files missing from the
/// content folder fall back to the game's built-in levels and settings, and to no offers.
/// </summary>
public sealed class ServerContent
{
    public const string LevelsFile = "levels.json";
    public const string DebugLevelsFile = "levels_debug.json";
    public const string ConfigFile = "config.json";
    public const string OffersFile = "offers.json";

    /// <summary>Largest content file read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public required string Levels { get; init; }
    public required string DebugLevels { get; init; }
    public required string Config { get; init; }
    public required IReadOnlyList<Offer> Offers { get; init; }

    /// <summary>Number of levels in the release list.</summary>
    public int LevelCount { get; init; }

    public static ServerContent Load(string? folder)
    {
        var builtIn = new EmbeddedResources();
        string? read(string file) => folder is null ? null : ReadFile(folder, file);

        var levels = read(LevelsFile) ?? builtIn.LoadText(LevelsStorage.ResourceName)
            ?? throw new ContentException("the game has no built-in levels list");
        var debugLevels = read(DebugLevelsFile) ?? levels;
        var config = read(ConfigFile) ?? builtIn.LoadText(DataLoader.ConfigResourceName)
            ?? throw new ContentException("the game has no built-in configuration");
        // The game keeps its configuration as a bare array; the server sends it as {"Items": [...]}.
        if (config.TrimStart().StartsWith('[')) config = "{\"Items\":" + config + "}";

        int count = CheckLevels(LevelsFile, levels);
        CheckLevels(DebugLevelsFile, debugLevels);
        if (DownloadedData.ReadConfig(config, out var problem) is null)
            throw new ContentException(ConfigFile + ": " + problem);
        var offers = folder is null ? [] : OfferList.Load(folder, read(OffersFile));
        return new ServerContent { Levels = levels, DebugLevels = debugLevels, Config = config, Offers = offers, LevelCount = count };
    }

    static int CheckLevels(string file, string json)
    {
        var levels = DownloadedData.ReadLevels(json, out var problem)
            ?? throw new ContentException(file + ": " + problem);
        return levels.Count;
    }

    /// <summary>The text of a file directly in <paramref name="folder"/>, or null when it is not there.</summary>
    internal static string? ReadFile(string folder, string file)
    {
        var path = InsideFolder(folder, file) ?? throw new ContentException(file + ": not a file name inside the content folder");
        if (!File.Exists(path)) return null;
        if (new FileInfo(path).Length > MaxFileBytes) throw new ContentException(file + ": larger than " + MaxFileBytes + " bytes");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file + ": unreadable (" + ex.Message + ")");
        }
    }

    /// <summary>The full path of <paramref name="name"/> when it stays inside <paramref name="folder"/>, else null.</summary>
    internal static string? InsideFolder(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal) ? path : null;
    }

    internal static JsonDocument ParseJson(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new ContentException(file + ": not valid JSON (" + ex.Message + ")");
        }
    }
}
