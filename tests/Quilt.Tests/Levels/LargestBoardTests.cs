using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.Tests.Levels;

/// <summary>Boards up to the largest allowed are played by the game's headless player, piece after piece.</summary>
public class LargestBoardTests
{
    [Theory]
    [InlineData("s")]
    [InlineData("h")]
    [InlineData("c")]
    public void The_largest_board_gets_its_pieces_placed(string tileType)
    {
        var side = LevelBounds.MaxBoardSide;
        var level = new Level
        {
            Number = 5, TileTypeString = tileType, TargetPoints = 100_000, MaxFigureSize = 3, Rotation = true,
            Tiles = Enumerable.Repeat(new string('0', side), side).ToList(),
        };
        Assert.Null(LevelsStorage.Validate(level));

        var run = ScenePlayers.Play(level, seed: 3, maxPlacements: 25);

        Assert.Null(run.Error);
        Assert.Equal(25, run.Placements);
    }
}
