/*
 * Lets the automatic player finish whole levels and checks its choices and its account of the game
 * against the controller and the recorded events. A run ends either with the target reached or
 * with a full board, and both ends are covered. The single-move test waits for a piece, asks for a
 * choice, places it and settles the board before reading the points.
 */
using Quilt.Game;
using Quilt.Game.Bots;

namespace Quilt.Tests.Game.Bots;

public class HeadlessPlayerTests
{
    [Theory]
    [InlineData("s", "000000", 6)]
    [InlineData("h", "000000", 6)]
    [InlineData("c", "00000", 5)]
    public void The_greedy_player_wins_a_level_through_the_pointer(string tileType, string row, int rows)
    {
        var level = PlayFixture.MakeLevel(5, tileType, 60, Enumerable.Repeat(row, rows).ToArray());
        using var p = new PlayFixture(level);

        var outcome = p.Player.Play(200);

        Assert.Equal(HeadlessOutcome.LevelDone, outcome);
        Assert.True(p.Player.Points >= 60);
        // The range allows for different runs of pieces; the event count below must then match the
        // player's own count exactly.
        Assert.InRange(p.Player.Placements, 5, 60);
        Assert.Equal(1, p.Events.Count("LevelDone 5"));
        Assert.Equal(p.Player.Placements, p.Events.Count("PlaceFigureToField"));
    }

    [Fact]
    public void The_greedy_player_takes_the_placement_that_merges()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "0000", "0000", "0000");
        using var p = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 2), "0000", "0220", "0000"));
        Assert.True(p.Player.WaitForPiece());

        var choice = p.Player.Choose()!.Value;

        // The forecast of 7 must equal the points really gained, which the last assertion reads
        // once the board has settled.
        Assert.Equal(1 + 6, choice.Score);
        // The 2s lie at (1, 1) and (2, 1), and these six are the empty cells beside them.
        Assert.Contains(choice.Cell, new[] { new Quilt.Model.XY(0, 1), new Quilt.Model.XY(3, 1), new Quilt.Model.XY(1, 0), new Quilt.Model.XY(2, 0), new Quilt.Model.XY(1, 2), new Quilt.Model.XY(2, 2) });
        Assert.True(p.Player.Place(choice));
        p.Settle();
        Assert.Equal(7, p.Controller.Progress);
    }

    [Fact]
    public void A_full_board_ends_the_game_as_board_full()
    {
        // Six cells can't earn 1000 points before they fill up, so only the full board can end
        // this game.
        var level = PlayFixture.MakeLevel(5, "s", 1000, "000", "000");
        using var p = new PlayFixture(level);

        var outcome = p.Player.Play(100);

        Assert.Equal(HeadlessOutcome.BoardFull, outcome);
        Assert.Equal(p.Controller.Progress, p.Player.Points);
        Assert.True(p.Player.Placements >= 2);
    }
}
