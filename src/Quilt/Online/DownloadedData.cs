using System.Globalization;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Online;

/// <summary>
/// Checks of what the levels server sends, before anything of it is cached or applied: a levels
/// list must be a non-empty JSON array of playable levels, a configuration an object with an
/// "Items" array of key and value pairs.
/// </summary>
public static class DownloadedData
{
    /// <summary>The levels of <paramref name="json"/>, or null with the reason why they cannot be used.</summary>
    public static List<Level>? ReadLevels(string json, out string reason)
    {
        List<Level> levels;
        try
        {
            levels = LevelsStorage.ReadLevels(json);
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
            return null;
        }
        if (levels.Count == 0)
        {
            reason = "the list is empty";
            return null;
        }
        foreach (var level in levels)
        {
            var number = level.Number.ToString(CultureInfo.InvariantCulture);
            if (level.Number < 1)
            {
                reason = "Level " + number + ": the number is below 1";
                return null;
            }
            if (level.Tiles.Count == 0 || level.Tiles[0].Length == 0)
            {
                reason = "Level " + number + ": the board has no cells";
                return null;
            }
        }
        reason = "";
        return levels;
    }

    /// <summary>The entries of a configuration answer, or null with the reason why it cannot be used.</summary>
    public static KeyValue[]? ReadConfig(string json, out string reason)
    {
        KeyValue[]? items;
        try
        {
            items = JsonSerializer.FromJson<KeyValue>(json);
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
            return null;
        }
        if (items is null)
        {
            reason = "no Items array";
            return null;
        }
        foreach (var item in items)
        {
            if (item?.Key is null || item.Value is null)
            {
                reason = "an entry without Key or Value";
                return null;
            }
        }
        reason = "";
        return items;
    }
}
