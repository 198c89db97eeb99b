/*
 * Exercises how the level list is parsed, checked, searched and loaded, along with the two
 * built-in survival levels. The tests share static state: the engine's DataFolder and Resources,
 * and the list behind LevelsStorage.Levels. The constructor resets the game session before each
 * test, and Dispose puts the engine services back and resets again. A loading test installs its
 * folder and resources first and only then reads Levels, because that first read does the loading.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Model;

public class LevelsStorageTests : IDisposable
{
    /// <summary>
    /// The first entry sets each field, while the second leaves out TypeString, Rotation and the
    /// bonuses to show what absent fields become. Rows within a level have equal length, as
    /// ReadLevels demands.
    /// </summary>
    const string TwoLevels = """
        [
          {"Number":2,"TypeString":"","TargetPoints":150,"Tiles":["-00","000"],"TileTypeString":"h",
           "MaxFigureSize":2,"Rotation":true,"LightningBonus":1,"UndoBonus":0,"BasketBonus":2},
          {"Number":3,"TargetPoints":200,"Tiles":["12","00"],"TileTypeString":"s","MaxFigureSize":3}
        ]
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the services as they were
    /// before this test touched anything.
    /// </summary>
    readonly IDataFolder savedFolder = EnginePlatform.DataFolder;
    readonly IResources savedResources = EnginePlatform.Resources;

    public LevelsStorageTests() => GameSession.Reset();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it even when an assertion fails, so a
    /// replaced folder or resource does not leak into the next test.
    /// </summary>
    public void Dispose()
    {
        EnginePlatform.DataFolder = savedFolder;
        EnginePlatform.Resources = savedResources;
        GameSession.Reset();
    }

    [Fact]
    public void ReadLevelsFillsEveryFieldByName()
    {
        var levels = LevelsStorage.ReadLevels(TwoLevels);
        Assert.Equal(2, levels.Count);
        var first = levels[0];
        Assert.Equal(2, first.Number);
        Assert.Equal(150, first.TargetPoints);
        Assert.Equal(new[] { "-00", "000" }, first.Tiles);
        Assert.Equal(TileType.h, first.TileType);
        Assert.Equal(2, first.MaxFigureSize);
        Assert.True(first.Rotation);
        Assert.Equal((1, 0, 2), (first.LightningBonus, first.UndoBonus, first.BasketBonus));
        // The second entry has no Rotation or TypeString: the flag stays false, the string stays
        // null, and Type must still resolve to Usual instead of failing on the null.
        Assert.False(levels[1].Rotation);
        Assert.Null(levels[1].TypeString);
        Assert.Equal(LevelType.Usual, levels[1].Type);
    }

    /// <summary>
    /// Each row breaks one rule and gives a piece of the expected message. Row and entry indexes
    /// count from zero, so in ["000","00"] the short second row is "row 1". Type 't' is a TileType
    /// member yet is refused like the unknown 'x', and a missing type is reported as ''. A bare
    /// JSON null parses without error but yields no list, hence "empty" and not "not valid JSON".
    /// </summary>
    [Theory]
    [InlineData("""[{"Number":7,"TargetPoints":10,"MaxFigureSize":3,"TileTypeString":"s","Tiles":["000","00"]}]""", "Level 7: row 1")]
    [InlineData("""[{"Number":7,"TargetPoints":10,"MaxFigureSize":3,"TileTypeString":"s","Tiles":["000",null]}]""", "Level 7: row 1")]
    [InlineData("""[{"Number":7,"TargetPoints":10,"MaxFigureSize":3,"TileTypeString":"x","Tiles":["000"]}]""", "Level 7: tile type 'x'")]
    [InlineData("""[{"Number":7,"TargetPoints":10,"MaxFigureSize":3,"TileTypeString":"t","Tiles":["000"]}]""", "Level 7: tile type 't'")]
    [InlineData("""[{"Number":7,"TargetPoints":10,"MaxFigureSize":3,"Tiles":["000"]}]""", "Level 7: tile type ''")]
    [InlineData("""[{"Number":7,"TargetPoints":0,"MaxFigureSize":3,"TileTypeString":"c","Tiles":["000"]}]""", "Level 7: target points 0")]
    [InlineData("""[{"Number":7,"TargetPoints":10,"MaxFigureSize":0,"TileTypeString":"c","Tiles":["000"]}]""", "Level 7: piece size 0")]
    [InlineData("""[null]""", "entry 0 is null")]
    [InlineData("""{"Number":7}""", "not valid JSON")]
    [InlineData("""[{"Number":"seven"}]""", "not valid JSON")]
    [InlineData("null", "empty")]
    public void UnplayableLevelsAreRefusedWhenTheListIsRead(string json, string reason)
    {
        // Throws accepts this exact exception type only, so the JSON parser's own exceptions have
        // to be turned into FormatException with the reason in the text.
        var error = Assert.Throws<FormatException>(() => LevelsStorage.ReadLevels(json));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void GetLevelFindsTheFirstWithThatNumber()
    {
        // Two entries share number 2 and differ only in TargetPoints, so the points tell which one
        // was returned. Assigning Levels directly does not go through the checks in ReadLevels,
        // which is why these bare records are accepted.
        LevelsStorage.Levels = new List<Level>
        {
            new() { Number = 1, TargetPoints = 1 }, new() { Number = 2, TargetPoints = 2 }, new() { Number = 2, TargetPoints = 3 },
        };
        Assert.Equal(2, LevelsStorage.GetLevel(2)!.TargetPoints);
        Assert.Null(LevelsStorage.GetLevel(9));
        Assert.Null(LevelsStorage.GetLevel(-1));
    }

    [Fact]
    public void GetLastLevelTakesTheHighestNumberAndTheLaterOfEquals()
    {
        // Number 40 stands first and third, and 12 is last. Neither "the last entry" nor "the
        // first highest" would give 2 points; only the later of the two equals does.
        LevelsStorage.Levels = new List<Level>
        {
            new() { Number = 40, TargetPoints = 1 }, new() { Number = 3 },
            new() { Number = 40, TargetPoints = 2 }, new() { Number = 12 },
        };
        Assert.Equal(2, LevelsStorage.GetLastLevel()!.TargetPoints);
        LevelsStorage.Levels = new List<Level>();
        Assert.Null(LevelsStorage.GetLastLevel());
    }

    [Fact]
    public void SurvivalLevelsAreBuiltInAndReused()
    {
        var sqr = LevelsStorage.SqrSurvivalLevel;
        var hexa = LevelsStorage.HexaSurvivalLevel;
        // The same object comes back on each access, so a change made to it by one caller would be
        // seen by the others.
        Assert.Same(sqr, LevelsStorage.SqrSurvivalLevel);
        Assert.Equal((int)GameModeType.SqrSurvival, sqr.Number);
        Assert.Equal((int)GameModeType.HexaSurvival, hexa.Number);
        // Rows are padded with '-' to one width. The '0' cells add up to 2+4+6+6+4+2 = 24 for the
        // square board and 3+4+5+4+3 = 19 for the hexagonal one.
        Assert.Equal(new[] { "--00--", "-0000-", "000000", "000000", "-0000-", "--00--" }, sqr.Tiles);
        Assert.Equal(new[] { "-000-", "0000-", "00000", "0000-", "-000-" }, hexa.Tiles);
        Assert.Equal(24, sqr.Tiles.Sum(r => r.Count(ch => ch == '0')));
        Assert.Equal(19, hexa.Tiles.Sum(r => r.Count(ch => ch == '0')));
        foreach (var level in new[] { sqr, hexa })
        {
            Assert.Equal(LevelType.Survival, level.Type);
            Assert.True(level.Rotation);
            Assert.Equal(3, level.MaxFigureSize);
            Assert.Equal(0, level.TargetPoints + level.LightningBonus + level.UndoBonus + level.BasketBonus);
        }

        Assert.Equal(TileType.s, sqr.TileType);
        Assert.Equal(TileType.h, hexa.TileType);
        // Having built the survival levels above must not make number -1 findable in the ordinary
        // list.
        Assert.Null(LevelsStorage.GetLevel(-1));
    }

    [Fact]
    public void FirstReadPrefersTheDeviceCache()
    {
        var folder = new MemoryDataFolder();
        // The cache holds levels 2 and 3 while the built-in resource holds an empty array, so the
        // numbers seen can only come from the cache.
        folder.WriteText(LevelsStorage.CacheFileName, TwoLevels);
        EnginePlatform.DataFolder = folder;
        EnginePlatform.Resources = new OneResource("[]");
        Assert.Equal(new[] { 2, 3 }, LevelsStorage.Levels.Select(l => l.Number));
    }

    [Fact]
    public void ListWrittenToTheCacheReadsBackWhole()
    {
        var folder = new MemoryDataFolder();
        // The list is written with the serializer and read back through the normal loading path,
        // so the two must agree on format and file name.
        Quilt.Storage.ObjectSerializer.BinarySerialize(folder, LevelsStorage.ReadLevels(TwoLevels), LevelsStorage.CacheFileName);
        EnginePlatform.DataFolder = folder;
        var level = LevelsStorage.Levels[0];
        Assert.Equal((2, 150, 2, true, 2), (level.Number, level.TargetPoints, level.MaxFigureSize, level.Rotation, level.BasketBonus));
        Assert.Equal(new[] { "-00", "000" }, level.Tiles);
        Assert.Equal("h", level.TileTypeString);
    }

    [Fact]
    public void BrokenCacheFallsBackToTheBuiltInList()
    {
        // The text stops in the middle of an entry. Reading Levels has to come first below, since
        // that triggers the load, which then logs the failure, deletes the bad file and takes the
        // list from the resource.
        var folder = new MemoryDataFolder();
        folder.WriteText(LevelsStorage.CacheFileName, "[{\"Number\":");
        EnginePlatform.DataFolder = folder;
        EnginePlatform.Resources = new OneResource(TwoLevels);
        Assert.Equal(2, LevelsStorage.Levels.Count);
        Assert.Contains(Log.Recent, line => line.Contains("unreadable"));
        Assert.False(EnginePlatform.DataFolder.Exists(LevelsStorage.CacheFileName));
    }

    [Fact]
    public void NoListAnywhereGivesAnEmptyList()
    {
        EnginePlatform.DataFolder = new MemoryDataFolder();
        // A null text means the resource was not found; with no cache either, callers get an empty
        // list and not null or an exception.
        EnginePlatform.Resources = new OneResource(null);
        Assert.Empty(LevelsStorage.Levels);
    }

    [Fact]
    public void DerivedValuesAreNotWrittenWithTheRecord()
    {
        // XYCount and ActiveBonuses must stay out of the JSON, while the tile type is stored
        // through its string form, the one ReadLevels takes in.
        var json = System.Text.Json.JsonSerializer.Serialize(LevelsStorage.SqrSurvivalLevel);
        Assert.DoesNotContain("XYCount", json);
        Assert.DoesNotContain("ActiveBonuses", json);
        Assert.Contains("\"TileTypeString\":\"s\"", json);
    }

    /// <summary>
    /// Answers only to LevelsStorage.ResourceName, so a load that asked for another name would look
    /// like a missing list and fail the test.
    /// </summary>
    sealed class OneResource(string? text) : IResources
    {
        public string? LoadText(string name) => name == LevelsStorage.ResourceName ? text : null;

        public byte[]? LoadBytes(string name) => null;
    }
}
