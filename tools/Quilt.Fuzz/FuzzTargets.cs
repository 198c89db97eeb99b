/*
 * Defines the fuzz targets for the game's readers of stored and downloaded data. All pairs each
 * reader with valid samples and a function that feeds it one input. Such a function returns null
 * when the input was read properly or turned down properly, and otherwise a short text saying what
 * was wrong. Exceptions are left to leave the function, since the caller counts them as escapes.
 * Readers that change global settings put them back afterwards, so inputs don't affect each other.
 */
using System.Text;
using Quilt.Board;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Online;
using Quilt.Platform;
using Quilt.Storage;

namespace Quilt.Fuzz;

/// <summary>Every reader of outside input, each at the entry point the game calls.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Two levels that differ in tile type, and the second leaves out the three bonus fields, so
    /// damage starts from both a full and a shorter entry.
    /// </summary>
    const string LevelsSample = """
        [{"Number":1,"TypeString":"","TargetPoints":30,"Tiles":["-00*","0120","0000"],"TileTypeString":"h","MaxFigureSize":2,"Rotation":true,"LightningBonus":1,"UndoBonus":0,"BasketBonus":2},
         {"Number":2,"TypeString":"TutorialRotation","TargetPoints":60,"Tiles":["000","030"],"TileTypeString":"s","MaxFigureSize":3,"Rotation":true}]
        """;

    const string ConfigSample = """{"Items":[{"Key":"RateUsStep","Value":"4"},{"Key":"MergeAreaMinSize","Value":"3"}]}""";

    const string SettingsSample = """{ "levelsServerUrl": "https://example.com/quilt", "appId": "com.quilt.game", "isDebugBuild": true, "storageKey": "0123456789abcdef" }""";

    const string PieceSample = """{"XYCount":{"X":2,"Y":2},"BlocksXYs":[{"X":0,"Y":0},{"X":1,"Y":0},{"X":1,"Y":1}],"Numbers":[1,2,1]}""";

    /// <summary>
    /// The level behind the board strings target: three rows of four, the same size as that
    /// target's samples, so undamaged samples pass the fit check.
    /// </summary>
    static readonly Level Board = new() { Number = 3, TileTypeString = "h", TargetPoints = 10, MaxFigureSize = 3, Tiles = ["-000", "0000", "000-"] };

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    static string Text(byte[] bytes) => Utf8Text.Decode(bytes);

    /// <summary>The targets; <paramref name="scratch"/> is a folder the store target may write in.</summary>
    public static IReadOnlyList<FuzzTarget> All(string scratch) =>
    [
        new("store file", [Utf8("""{"bG9s":"AQID","a2V5":"dmFsdWU=","":""}""")], bytes => StoreFile(scratch, bytes)),
        new("settings file", [Utf8(SettingsSample)], Settings),
        new("levels list (file and download)", [Utf8(LevelsSample)], bytes => LevelsList(Text(bytes))),
        new("configuration", [Utf8(ConfigSample)], bytes => Config(Text(bytes))),
        new("levels cache", [Utf8(LevelsSample)], bytes => LevelsCache(Text(bytes))),
        new("configuration cache", [Utf8("""[{"Key":"RateUsStep","Value":"4"}]""")], bytes => ConfigCache(Text(bytes))),
        new("board strings", [Utf8("0120,0000,0300"), Utf8("0000,0000,0000")], bytes => BoardRows(Text(bytes))),
        new("piece", [Utf8(PieceSample)], bytes => Piece(Text(bytes))),
        new("stored values", [Utf8(Encryptor.Encrypt("1,2,3", Encryptor.Key)), Utf8(Encryptor.Encrypt("true", Encryptor.Key))], bytes => StoredValue(Text(bytes))),
    ];

    /// <summary>
    /// Writes the bytes as a store file and opens it. The scratch folder must exist and hold
    /// nothing worth keeping, because its files are deleted for every input.
    /// </summary>
    static string? StoreFile(string scratch, byte[] bytes)
    {
        // Clears whatever the last input left beside the store, so that each one starts from an
        // empty folder.
        foreach (var old in Directory.GetFiles(scratch)) File.Delete(old);
        var path = Path.Combine(scratch, FilePreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, bytes);
        var store = new FilePreferenceStore(path);
        foreach (var key in store.Keys)
        {
            if (store.GetString(key) is null) return "an entry without text";
        }
        // A store that did not open normally must be empty; entries kept from a damaged file would
        // pass for real ones.
        return store.Opening == StoreOpening.Opened || store.Keys.Count == 0 ? null : "a damaged store kept entries";
    }

    static string? Settings(byte[] bytes)
    {
        var settings = new BuildSettings();
        BuildSettingsLoader.ApplyJson(settings, Text(bytes));
        // The settings object is new for each input, so this holds for untouched defaults as well
        // as for values taken from the JSON: a key of 16 characters and an app id that is not
        // empty.
        return settings.StorageKey.Length == 16 && settings.AppId.Length > 0 ? null : "a setting outside its form";
    }

    static string? LevelsList(string text)
    {
        var levels = DownloadedData.ReadLevels(text, out var reason);
        // Refusing damaged text is a good outcome, but only with a reason to go with it.
        if (levels is null) return reason.Length > 0 ? null : "refused without a reason";
        return checkLevels(levels);
    }

    /// <summary>
    /// Shared by the download and the cache target. A list that was accepted must have at least one
    /// level, and each must pass the game's own validator again.
    /// </summary>
    static string? checkLevels(List<Level> levels)
    {
        if (levels.Count == 0) return "an empty list accepted";
        foreach (var level in levels)
        {
            if (LevelsStorage.Validate(level) is { } problem) return "accepted a level the validator refuses: " + problem;
        }
        return null;
    }

    static string? Config(string text)
    {
        var items = DownloadedData.ReadConfig(text, out var reason);
        if (items is null) return reason.Length > 0 ? null : "refused without a reason";
        // The items go into global settings to find values that parse but make the update throw.
        // The reset is in a finally so it also happens then, and the exception still reaches the
        // caller as an escape.
        try
        {
            GlobalSettings.UpdateSettingsFromConfig(items);
        }
        finally
        {
            GlobalSettings.ResetToDefaults();
        }
        return null;
    }

    static string? LevelsCache(string text)
    {
        var folder = new MemoryDataFolder();
        folder.WriteText(LevelsStorage.CacheFileName, text);
        // The damaged text is the cache and the good sample is the resource behind it, so there is
        // always something to fall back on and null is a fault.
        var levels = ObjectSerializer.LoadCacheOrResource(folder, new OneResource(LevelsStorage.ResourceName, LevelsSample),
            LevelsStorage.CacheFileName, LevelsStorage.ResourceName, LevelsStorage.ReadLevels);
        return levels is null ? "no levels at all" : checkLevels(levels);
    }

    static string? ConfigCache(string text)
    {
        var folder = new MemoryDataFolder();
        folder.WriteText(DataLoader.ConfigCacheFileName, text);
        // The fallback is an empty list, so a cache that can't be read should lead to an update
        // with no items. No result is judged here; only an exception counts.
        var items = ObjectSerializer.LoadCacheOrResource<KeyValue[]>(folder, new OneResource(DataLoader.ConfigResourceName, "[]"),
            DataLoader.ConfigCacheFileName, DataLoader.ConfigResourceName);
        try
        {
            GlobalSettings.UpdateSettingsFromConfig(items);
        }
        finally
        {
            GlobalSettings.ResetToDefaults();
        }
        return null;
    }

    // As the board does with a stored board: the stored rows when they fit, else the level's own.
    static string? BoardRows(string text)
    {
        // Split returns at least one row, even for empty text, so the fit check decides about
        // every input.
        var stored = text.Split(',');
        var grid = new BoardGrid(Board.Tiles, Board.TileType, TileGeometry.TileSize(Board.TileType));
        BoardStrings.Read(grid, BoardStrings.Fits(stored, grid.XYCount) ? stored : Board.Tiles);
        for (var i = 0; i < grid.CellCount; i++)
        {
            var number = grid.GetNumber(i);
            // Empty cells are let through first; a block must then carry a number from 1 to 9. The
            // sample row "0120" gives blocks 1 and 2.
            if (number != BoardGrid.NoBlock && number is < 1 or > 9) return "a block numbered " + number;
        }
        return null;
    }

    static string? Piece(string text)
    {
        // Parsing runs inside ReadSafely with null as its fallback, so null means the piece was
        // turned down, which is fine.
        var piece = PlayerDataStorage.ReadSafely("LevelFigure", () => Data.Figure.FromJson(text), null);
        if (piece is null) return null;
        if (piece.BlocksXYs.Count is < 1 or > LevelBounds.MaxPieceBlocks) return "a piece of " + piece.BlocksXYs.Count + " blocks";
        // Cells and numbers are parallel lists, three of each in the sample, so a piece with
        // unequal counts would leave a block without a number.
        return piece.BlocksXYs.Count == piece.Numbers.Count ? null : "cells and numbers differ";
    }

    static string? StoredValue(string text)
    {
        var data = new DataStorage(new MemoryPreferenceStore());
        // The name is encrypted the way the storage looks it up, while the text goes in as it is,
        // so the reads below have to cope with a value that may not decrypt.
        data.Store.SetString(Encryptor.Encrypt("v", Encryptor.Key), text);
        // The same value is read as every type in turn. The answers are dropped, because any
        // answer will do as long as nothing throws.
        _ = data.ContainsKey("v");
        _ = data.GetString("v");
        _ = data.GetInt("v");
        _ = data.GetBool("v");
        _ = data.GetStringArray("v");
        return null;
    }
}
