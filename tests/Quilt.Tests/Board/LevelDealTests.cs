using Quilt.Board;
using Quilt.Game.Bots;
using Quilt.Model;
using Quilt.Scenes;
using Figure = Quilt.Data.Figure;

namespace Quilt.Tests.Board;

/// <summary>A level's own weights and highest number decide which numbers its pieces carry.</summary>
public sealed class LevelDealTests : IDisposable
{
    public LevelDealTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    static Level level(string weights, int highest, params string[] rows) => new()
    {
        Number = 4,
        TileTypeString = "s",
        TargetPoints = 100_000,
        MaxFigureSize = 1,
        Tiles = rows.ToList(),
        NumberWeights = weights.Length == 0 ? null : weights.Split(',').Select(int.Parse).ToList(),
        HighestNumber = highest == 0 ? null : highest,
    };

    // The board's highest number still caps a piece (at least 2), unless that leaves nothing of the level's mix.
    // With the basket a one-block piece avoids the offered piece's number.
    [Theory]
    [InlineData("0,0,5", 0, false, "3", "0000", "0000")]
    [InlineData("0,4,0,0,7", 0, false, "2 5", "0000", "0900")]
    [InlineData("", 2, false, "1 2", "0000", "0800")]
    [InlineData("3,0,1", 2, false, "1", "0000", "0900")]
    [InlineData("0,5", 0, false, "2", "0000", "0100")]
    [InlineData("0,1,1,0,1", 4, true, "3", "0000", "0500")]
    [InlineData("1,1,1,1,1,1,1,1,1", 0, false, "1 2 3 4", "0000", "0400")]
    public void A_level_deals_only_the_numbers_it_allows_and_each_of_them(string weights, int highest, bool basket, string allowed, params string[] rows)
    {
        var deal = NumberDeal.For(level(weights, highest, rows));
        var grid = TestBoards.Grid(TileType.s, rows);
        Func<int, int, int> random = new Random(3).Next;
        var offered = new Figure(new XY(1, 1), [new XY(0, 0)], [2]);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var piece = FigureGenerator.Generate(grid, 1, basket ? 1 : 3, basket, basket ? offered : null, random, deal)!;
            seen.UnionWith(piece.Numbers);
        }

        Assert.Equal(allowed, string.Join(' ', seen));
    }

    // A level's weights are drawn as set: the game's own mix draws its last number once less than its weight.
    [Theory]
    [InlineData("1,1", 50, 50, 0)]
    [InlineData("3,0,1", 75, 0, 25)]
    [InlineData("0,1,3", 0, 25, 75)]
    public void A_levels_weights_are_drawn_in_their_proportions(string weights, int ones, int twos, int threes)
    {
        var deal = NumberDeal.For(level(weights, 0, "0000", "0300"));
        var grid = TestBoards.Grid(TileType.s, "0000", "0300");
        Func<int, int, int> random = new Random(11).Next;
        var counts = new int[4];
        for (var i = 0; i < 8000; i++)
        {
            counts[FigureGenerator.Generate(grid, 1, 1, false, null, random, deal)!.Numbers[0]]++;
        }

        int[] expected = [0, ones, twos, threes];
        for (var n = 1; n <= 3; n++) Assert.InRange(100.0 * counts[n] / 8000, expected[n] - 2.0, expected[n] + 2.0);
    }

    // Only 9s on a 2 x 2 board: every third piece clears the board, so the rules player (the checker's and the
    // editor's difficulty check) plays to its cap; with the game's mix the board fills.
    [Fact]
    public void The_rules_player_deals_with_the_levels_weights()
    {
        var nines = level("0,0,0,0,0,0,0,0,1", 0, "00", "00");
        var mixed = level("", 0, "00", "00");

        Assert.Equal(300, new RulesPlayer(300).Trace(nines, 5).Count);
        Assert.InRange(new RulesPlayer(300).Trace(mixed, 5).Count, 1, 299);

        var check = new Quilt.Editor.DifficultyCheck(nines);
        while (check.Step()) { }
        Assert.All(check.Runs, run => Assert.Equal((false, Quilt.Editor.DifficultyCheck.MaxPlacements), (run.Reached, run.Placements)));
    }
}
