/*
 * Checks the level lists and the configuration embedded in the game as they ship. Most tests read
 * a list straight from the resources through read and then test its order, growth or validity. One
 * test goes through the static LevelsStorage and Quilt.Engine.Platform instead, so it swaps that
 * shared state and puts it back. Another applies the configuration to the static GlobalSettings,
 * which Dispose resets after each test.
 */
using Quilt.Board;
using Quilt.Engine.Services;
using Quilt.LevelCheck;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;

namespace Quilt.Tests.Levels;

/// <summary>The lists that ship with the game: they read, pass every check, and hold a campaign worth the name.</summary>
public sealed class BuiltInLevelsTests : IDisposable
{
    static readonly EmbeddedResources resources = new();

    /// <summary>
    /// A missing resource throws with its name here, so it can't be mistaken for an empty or
    /// malformed list.
    /// </summary>
    static List<Level> read(string name) =>
        LevelsStorage.ReadLevels(resources.LoadText(name) ?? throw new InvalidOperationException("no resource " + name));

    public void Dispose() => GameSession.Reset();

    [Theory]
    [InlineData("quiltLevels")]
    [InlineData("levels_debug")]
    public void Every_level_of_the_list_reads_and_passes_the_checks(string name)
    {
        var levels = read(name);

        Assert.NotEmpty(levels);
        Assert.Empty(LevelValidator.CheckList(levels));
        Assert.All(levels, level => Assert.Empty(LevelValidator.Check(level)));
    }

    [Fact]
    public void The_game_loads_the_campaign_from_its_resource()
    {
        // Levels already held from an earlier test would hide the resource, so they are dropped
        // before the first read.
        LevelsStorage.Reset();
        var before = Quilt.Engine.Platform.Resources;
        var folder = Quilt.Engine.Platform.DataFolder;
        Quilt.Engine.Platform.Resources = resources;
        // A levels cache left in the shared folder by an earlier test would be read first.
        Quilt.Engine.Platform.DataFolder = new MemoryDataFolder();
        try
        {
            Assert.True(LevelsStorage.Levels.Count >= 120);
            // With N levels the last must carry number N, which a gap in the numbering would
            // break.
            Assert.Equal(LevelsStorage.Levels.Count, LevelsStorage.GetLastLevel()!.Number);
        }
        finally
        {
            // The platform is restored before the reset, so whatever reads the levels next reads
            // them with the earlier resources and folder.
            Quilt.Engine.Platform.Resources = before;
            Quilt.Engine.Platform.DataFolder = folder;
            LevelsStorage.Reset();
        }
    }

    [Theory]
    [InlineData(1, LevelType.TutorialStart)]
    [InlineData(3, LevelType.TutorialRotation)]
    [InlineData(4, LevelType.TutorialLightning)]
    [InlineData(8, LevelType.TutorialUndo)]
    [InlineData(13, LevelType.TutorialBasket)]
    public void Tutorials_sit_where_their_bonus_starts(int number, LevelType type)
    {
        var levels = read("quiltLevels");

        // Single also fails on a duplicate number, and First below fails if the same tutorial type
        // turns up earlier in the list.
        Assert.Equal(type, levels.Single(l => l.Number == number).Type);
        Assert.Equal(number, levels.First(l => l.Type == type).Number);
    }

    [Fact]
    public void The_campaign_uses_every_shape_with_holes_and_blocks_and_grows_towards_its_end()
    {
        var levels = read("quiltLevels");
        // Counts every character but '-', blocks included, so "0-1" gives 2.
        static int cells(Level l) => l.Tiles.Sum(r => r.Count(c => c != '-'));

        Assert.Equal(new[] { "c", "h", "s" }, levels.Select(l => l.TileTypeString).Distinct().Order());
        // The division is on integers: 120 levels would need at least 41 with a numbered block.
        Assert.True(levels.Count(l => l.Tiles.Exists(r => r.Any(c => c is >= '1' and <= '9'))) > levels.Count / 3);
        Assert.True(levels.Count(hasHole) > 10);
        Assert.Equal(1, levels[0].MaxFigureSize);
        Assert.All(levels.Skip(60), l => Assert.Equal(3, l.MaxFigureSize));
        Assert.True(levels.TakeLast(20).Average(cells) > 1.5 * levels.Take(20).Average(cells));
        Assert.True(levels.TakeLast(20).Average(l => l.TargetPoints) > 2 * levels.Take(20).Average(l => l.TargetPoints));
        Assert.False(levels[0].Rotation);
        // The first 70 levels need just one without rotation, while from the 71st on rotation is
        // required throughout.
        Assert.Contains(levels.Take(70), l => !l.Rotation);
        Assert.All(levels.Skip(70), l => Assert.True(l.Rotation));
    }

    static bool hasHole(Level level)
    {
        var grid = new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType));
        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                if (grid.IsInside(x, y)) return true;
            }
        }

        return false;
    }

    [Fact]
    public void The_built_in_configuration_reads_as_the_start_up_reads_it_and_keeps_the_defaults()
    {
        // The new folder holds no cached copy, so the entries have to come from the resource.
        var entries = ObjectSerializer.LoadCacheOrResource<KeyValue[]>(new MemoryDataFolder(), resources, "/config", "config_android");

        Assert.NotNull(entries);
        GlobalSettings.UpdateSettingsFromConfig(entries);
        // The built-in version is "0", so "1" proves that the entries were applied; the values
        // below equal the defaults.
        Assert.Equal("1", GlobalSettings.ConfigVersion);
        Assert.Equal(new[] { 5, 10 }, GlobalSettings.RateUsLevels);
        Assert.Equal(8, GlobalSettings.InterstitialADSLevel);
        Assert.True(GlobalSettings.DailyReward);
    }
}
