/*
 * Covers how records are saved to a data folder as JSON and loaded again, and how a load falls
 * back to a built-in resource. BinarySerialize and BinaryDeserialize handle the file, and
 * BinaryDeserializeFromResources reads the built-in copy by name. LoadCacheOrResource joins them:
 * a readable cache file wins, while a bad one is logged, deleted and replaced by the resource. The
 * tests run on an in-memory folder and a dictionary of resource texts.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

public sealed class ObjectSerializerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the resources
    /// start empty every time.
    /// </summary>
    readonly MemoryDataFolder folder = new();
    readonly TestResources resources = new();

    /// <summary>
    /// The log is static and outlives the instance, so it is emptied here for the tests that count
    /// its lines.
    /// </summary>
    public ObjectSerializerTests() => Log.ClearRecent();

    /// <summary>
    /// Each field set here differs from its type's default, and the three bonus counts differ from
    /// one another, so a dropped or swapped field shows up after a round trip.
    /// </summary>
    static Level SampleLevel() => new()
    {
        Number = 7,
        TypeString = "TutorialUndo",
        TargetPoints = 250,
        Tiles = ["-00-", "0120", "-0*-"],
        TileTypeString = "h",
        MaxFigureSize = 2,
        Rotation = true,
        LightningBonus = 1,
        UndoBonus = 2,
        BasketBonus = 3,
    };

    [Fact]
    public void Config_entries_come_back_in_order()
    {
        // The keys are deliberately out of alphabetical order, so sorting would be noticed; the
        // values add non-ASCII text and an empty string.
        KeyValue[] entries = [new("b", "1"), new("a", "Уровень"), new("c", "")];

        ObjectSerializer.BinarySerialize(folder, entries, "/config");
        var read = ObjectSerializer.BinaryDeserialize<KeyValue[]>(folder, "/config");

        Assert.NotNull(read);
        Assert.Equal(["b", "a", "c"], read.Select(e => e.Key));
        Assert.Equal(["1", "Уровень", ""], read.Select(e => e.Value));
    }

    [Fact]
    public void A_level_keeps_every_field_and_no_derived_value_is_written()
    {
        ObjectSerializer.BinarySerialize(folder, new List<Level> { SampleLevel() }, "/quiltLevels");

        // The raw text is read as well, because a derived member that had been written could go
        // unnoticed after deserializing.
        var text = folder.ReadText("/quiltLevels")!;
        var level = Assert.Single(ObjectSerializer.BinaryDeserialize<List<Level>>(folder, "/quiltLevels")!);

        Assert.Equal(
            (7, "TutorialUndo", 250, "h", 2, true, 1, 2, 3),
            (level.Number, level.TypeString, level.TargetPoints, level.TileTypeString, level.MaxFigureSize, level.Rotation,
                level.LightningBonus, level.UndoBonus, level.BasketBonus));
        Assert.Equal(["-00-", "0120", "-0*-"], level.Tiles);
        Assert.DoesNotContain("ActiveBonuses", text);
        Assert.DoesNotContain("XYCount", text);
    }

    [Fact]
    public void A_cache_written_by_the_levels_list_reader_format_reads_back()
    {
        // The levels reader and the cache share one format: a JSON array of level objects.
        ObjectSerializer.BinarySerialize(folder, new List<Level> { SampleLevel() }, "/quiltLevels");

        var level = Assert.Single(LevelsStorage.ReadLevels(folder.ReadText("/quiltLevels")!));
        Assert.Equal(250, level.TargetPoints);
    }

    [Fact]
    public void A_zero_length_file_gives_no_record()
    {
        folder.WriteText("/config", "");

        // An empty file counts as "no record" and gives null, while a missing file throws
        // FileNotFoundException, so a caller of BinaryDeserialize must handle both.
        Assert.Null(ObjectSerializer.BinaryDeserialize<KeyValue[]>(folder, "/config"));
    }

    [Fact]
    public void A_missing_file_is_an_error_for_the_caller()
    {
        Assert.Throws<FileNotFoundException>(() => ObjectSerializer.BinaryDeserialize<KeyValue[]>(folder, "/config"));
    }

    /// <summary>
    /// Four ways to be wrong: JSON cut off halfway, an object where an array is expected, the
    /// literal null, and control characters. The literal null throws, unlike an empty file, which
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData("[{\"Key\":\"a\",\"Value\":")]
    [InlineData("{\"Key\":\"a\"}")]
    [InlineData("null")]
    [InlineData("\u0000\u0001binary")]
    public void Content_that_is_not_such_a_record_is_a_format_error(string content)
    {
        folder.WriteText("/config", content);

        Assert.Throws<FormatException>(() => ObjectSerializer.BinaryDeserialize<KeyValue[]>(folder, "/config"));
    }

    /// <summary>
    /// Unlike a missing file, a missing resource does not throw; it gives null, just as an empty
    /// one does.
    /// </summary>
    [Fact]
    public void Resources_read_by_name_and_a_missing_or_empty_one_gives_no_record()
    {
        resources.Texts["config_android"] = "[{\"Key\":\"k\",\"Value\":\"v\"}]";
        resources.Texts["empty"] = "";

        Assert.Equal("v", Assert.Single(ObjectSerializer.BinaryDeserializeFromResources<KeyValue[]>(resources, "config_android")!).Value);
        Assert.Null(ObjectSerializer.BinaryDeserializeFromResources<KeyValue[]>(resources, "empty"));
        Assert.Null(ObjectSerializer.BinaryDeserializeFromResources<KeyValue[]>(resources, "missing"));
    }

    /// <summary>
    /// The empty string matters here: BinaryDeserialize returns null for it without an exception,
    /// yet LoadCacheOrResource must still treat the file as bad, log it and delete it.
    /// </summary>
    [Theory]
    [InlineData("[{\"Key\":\"a\",\"Value\":\"1\"")]
    [InlineData("")]
    [InlineData("{}")]
    public void A_bad_cache_file_is_logged_removed_and_the_built_in_list_used(string content)
    {
        folder.WriteText("/config", content);
        resources.Texts["config_android"] = "[{\"Key\":\"built\",\"Value\":\"in\"}]";

        var entries = ObjectSerializer.LoadCacheOrResource<KeyValue[]>(folder, resources, "/config", "config_android");

        Assert.Equal("built", Assert.Single(entries!).Key);
        // The bad file is deleted, so the next load finds no cache and does not stumble over the
        // same content.
        Assert.False(folder.Exists("/config"));
        Assert.Single(Log.Recent, line => line.Contains("Cache file /config"));
    }

    [Fact]
    public void A_good_cache_file_wins_over_the_built_in_list()
    {
        ObjectSerializer.BinarySerialize(folder, new[] { new KeyValue("cached", "1") }, "/config");
        resources.Texts["config_android"] = "[{\"Key\":\"built\",\"Value\":\"in\"}]";

        var entries = ObjectSerializer.LoadCacheOrResource<KeyValue[]>(folder, resources, "/config", "config_android");

        Assert.Equal("cached", Assert.Single(entries!).Key);
        Assert.Empty(Log.Recent);
    }

    [Fact]
    public void A_cache_read_with_the_levels_reader_falls_back_when_a_level_is_unplayable()
    {
        // This text is valid JSON, so it is the reader passed as the last argument that rejects
        // the level, which has no Tiles. A reader's refusal leads to the same fallback as broken
        // JSON.
        folder.WriteText("/quiltLevels", "[{\"Number\":1,\"TileTypeString\":\"t\",\"TargetPoints\":5,\"MaxFigureSize\":1}]");
        resources.Texts["quiltLevels"] = "[{\"Number\":1,\"TileTypeString\":\"s\",\"TargetPoints\":5,\"MaxFigureSize\":1,\"Tiles\":[\"00\"]}]";

        var levels = ObjectSerializer.LoadCacheOrResource(folder, resources, "/quiltLevels", "quiltLevels", LevelsStorage.ReadLevels);

        Assert.Equal("s", Assert.Single(levels!).TileTypeString);
        Assert.False(folder.Exists("/quiltLevels"));
    }

    [Fact]
    public void A_bad_built_in_list_is_logged_and_gives_no_record()
    {
        resources.Texts["config_android"] = "{ broken";

        // No cache file exists here, so the resource is the last source left; when it fails too,
        // the caller gets null and a log line, not an exception.
        Assert.Null(ObjectSerializer.LoadCacheOrResource<KeyValue[]>(folder, resources, "/config", "config_android"));
        Assert.Single(Log.Recent, line => line.Contains("Built-in config_android unreadable"));
    }

    /// <summary>
    /// Stands in for the built-in resources: a name that was not added gives null from both
    /// methods, and the bytes are the UTF-8 form of the same text.
    /// </summary>
    sealed class TestResources : IResources
    {
        public Dictionary<string, string> Texts { get; } = new();

        public string? LoadText(string name) => Texts.GetValueOrDefault(name);

        public byte[]? LoadBytes(string name) => Texts.TryGetValue(name, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : null;
    }
}
