using System.Globalization;
using System.Text.Json;
using Quilt.Engine;
using Quilt.Storage;

namespace Quilt.Model;

/// <summary>
/// The campaign and tutorial levels in list order, and the two built-in survival boards.
/// </summary>
public static class LevelsStorage
{
    /// <summary>Device cache of the last downloaded list, in the data folder.</summary>
    public const string CacheFileName = "/quiltLevels";

    /// <summary>The list that ships with the game.</summary>
    public const string ResourceName = "quiltLevels";

    static List<Level>? levels;
    static Level? sqrSurvivalLevel;
    static Level? hexaSurvivalLevel;

    /// <summary>
    /// The list; on the first read, when nothing was set, it comes from the device cache when that
    /// exists and reads, otherwise from the built-in list.
    /// </summary>
    public static List<Level> Levels
    {
        get => levels ??= loadLevels();
        set => levels = value ?? new List<Level>();
    }

    public static Level SqrSurvivalLevel => sqrSurvivalLevel ??= survival(GameModeType.SqrSurvival, "s",
        "--00--", "-0000-", "000000", "000000", "-0000-", "--00--");

    public static Level HexaSurvivalLevel => hexaSurvivalLevel ??= survival(GameModeType.HexaSurvival, "h",
        "-000-", "0000-", "00000", "0000-", "-000-");

    /// <summary>The first level with that number, or none (the survival boards are not in the list).</summary>
    public static Level? GetLevel(int number)
    {
        foreach (var level in Levels)
        {
            if (level.Number == number)
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>The level with the highest number, the later one among equals; none for an empty list.</summary>
    public static Level? GetLastLevel()
    {
        Level? last = null;
        foreach (var level in Levels)
        {
            if (last is null || level.Number >= last.Number)
            {
                last = level;
            }
        }

        return last;
    }

    /// <summary>Forgets the list so that the next read loads it again (tests, a new data folder).</summary>
    public static void Reset() => levels = null;

    /// <summary>
    /// Reads a JSON array of levels. A level that could never be laid out or played is refused here,
    /// with the level's number and the reason, rather than failing later on the board.
    /// </summary>
    public static List<Level> ReadLevels(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > LevelBounds.MaxLevelsBytes)
        {
            throw new FormatException($"Levels list is larger than {LevelBounds.MaxLevelsBytes.ToString(CultureInfo.InvariantCulture)} bytes");
        }

        List<Level?>? list;
        try
        {
            list = System.Text.Json.JsonSerializer.Deserialize<List<Level?>>(json);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new FormatException("Levels list is not valid JSON: " + ex.Message, ex);
        }

        if (list is null)
        {
            throw new FormatException("Levels list is empty JSON");
        }

        var result = new List<Level>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var level = list[i] ?? throw new FormatException($"Levels list entry {i} is null");
            var error = Validate(level);
            if (error is not null)
            {
                throw new FormatException(error);
            }

            result.Add(level);
        }

        return result;
    }

    /// <summary>Why a level from a list cannot be played, or none when it can.</summary>
    public static string? Validate(Level level)
    {
        var name = "Level " + level.Number.ToString(CultureInfo.InvariantCulture);
        if (level.TileTypeString is not ("c" or "h" or "s"))
        {
            return $"{name}: tile type '{level.TileTypeString}' is not c, h or s";
        }

        if (level.TargetPoints < 1)
        {
            return $"{name}: target points {level.TargetPoints.ToString(CultureInfo.InvariantCulture)} is below 1";
        }

        if (level.MaxFigureSize < 1)
        {
            return $"{name}: piece size {level.MaxFigureSize.ToString(CultureInfo.InvariantCulture)} is below 1";
        }

        return NumberDeal.Check(level) ?? LevelBounds.CheckBoard(level);
    }

    static List<Level> loadLevels()
    {
        var loaded = ObjectSerializer.LoadCacheOrResource(CacheFileName, ResourceName, ReadLevels);
        if (loaded is null)
        {
            Log.Warning("No levels list, neither cached nor built in");
        }

        return loaded ?? new List<Level>();
    }

    static Level survival(GameModeType mode, string tileType, params string[] tiles) => new()
    {
        Number = (int)mode,
        TypeString = "Survival",
        TileTypeString = tileType,
        Rotation = true,
        MaxFigureSize = 3,
        Tiles = new List<string>(tiles),
    };
}
