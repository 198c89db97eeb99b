/*
 * Checks how a level ends, by reaching its target or by filling the board, and what is stored and
 * announced then. A test stores a board and a piece, drops the piece through PlayFixture, runs the
 * host until the controller reports the end, and reads the event log and PlayerDataStorage. The
 * end is noted at once but its dialog comes two seconds later, so the tests advance the clock in
 * parts to look on both sides of that moment.
 */
using Quilt.Game;
using Quilt.Storage;

namespace Quilt.Tests.Game;

public class LevelEndTests
{
    [Fact]
    public void Reaching_the_target_finishes_the_level_opens_the_next_and_the_dialog_two_seconds_later()
    {
        var level = PlayFixture.MakeLevel(5, "s", 5, "0000", "0000");
        // Dropped at (2, 0), the 2 joins the two stored ones: one point for the block and 3 × 2
        // for the merge make 7, past the target of 5.
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 2), "2200", "0000"));

        Assert.True(play.Place(2, 0));
        play.Host.RunUntil(() => play.Controller.IsLevelDone, 5f);

        Assert.Equal(1, play.Events.Count("LevelDone 5"));
        Assert.True(PlayerDataStorage.GetLevelDone(5));
        Assert.True(PlayerDataStorage.GetLevelIsOpen(6));
        Assert.Equal(6, PlayerDataStorage.CurrentLevelNumber);
        Assert.Equal(7, PlayerDataStorage.GetMaxLevelProgress(5));
        // A finished level keeps no board, so showing it again does not resume the won position.
        Assert.Null(PlayerDataStorage.GetLevelBlocks(5));
        Assert.Equal(0, play.Events.CountStarting("OpenLevelDoneDialog"));
        play.Host.Advance(0.6f);
        Assert.Contains(play.PopUps, p => p == ("Level complete!", 160f));
        // Together with the 0.6 s above this makes 2.1 s, just past the two-second delay.
        play.Host.Advance(1.5f);
        // The numbers are the points, the best score, the target and the tries.
        Assert.Equal(1, play.Events.Count("OpenLevelDoneDialog 7 7 5 1"));
        Assert.Equal(0, play.Events.Count("NextStep"));
    }

    [Theory]
    // board rows, piece cells, piece numbers, drop cell, target, points after the placement, level done
    [InlineData("0000|0000", "0,0 1,0 2,0", "1 2 3", 0, 0, 3, 3, true)]   // no merge: the blocks alone reach it
    [InlineData("0000|0000", "0,0 1,0 2,0", "1 2 3", 0, 0, 4, 3, false)]  // one short: the next piece comes
    [InlineData("9900|1234", "0,0", "9", 2, 0, 1, 1, true)]               // the board clears at the first merge
    [InlineData("2200|0000", "0,0", "2", 2, 0, 5, 7, true)]               // a merge: its points count as well
    public void A_placement_that_reaches_the_target_ends_the_level_in_its_own_step(
        string rows, string cells, string numbers, int x, int y, int target, int points, bool done)
    {
        var level = PlayFixture.MakeLevel(5, "s", target, "0000", "0000");
        var piece = PlayFixture.MakePiece(cells, numbers.Split(' ').Select(int.Parse).ToArray());
        using var play = new PlayFixture(level, PlayFixture.Stored(5, piece, rows.Split('|')));

        Assert.True(play.Place(x, y));
        // Read before the chain is played out: the points of the placement are counted at the
        // drop.
        Assert.Equal(points, play.Controller.Progress);
        play.Settle();

        Assert.Equal(done, play.Controller.IsLevelDone);
        // A placement leads either to the next step or to the end of the level, not to both.
        Assert.Equal(done ? 0 : 1, play.Events.Count("NextStep"));
        Assert.Equal(done ? 1 : 0, play.Events.Count("LevelDone 5"));
        Assert.Equal(points, play.Controller.ShownProgress);
        if (!done) return;

        // The dialog and the best score hold every point of the placement that ended the level.
        play.Host.Advance(2.1f);
        Assert.Equal(points, PlayerDataStorage.GetMaxLevelProgress(5));
        Assert.Equal(1, play.Events.Count($"OpenLevelDoneDialog {points} {points} {target} 1"));
    }

    [Fact]
    public void A_full_board_shows_the_pop_up_counts_a_try_and_opens_the_dialog_two_seconds_later()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "00", "00");
        // The 4 takes the last empty cell and has no equal neighbour, so nothing merges and the
        // board stays full with one point.
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 4), "12", "30"));

        Assert.True(play.Place(1, 1));
        play.Host.RunUntil(() => play.Controller.IsBoardFull, 5f);

        Assert.Contains(play.PopUps, p => p == ("No more space!", 160f));
        // The full board has raised the counter from 1 to 2.
        Assert.Equal(2, PlayerDataStorage.GetLevelTries(5));
        // The dialog must still be closed at 1.9 s and open at 2.1 s, which pins the delay from
        // both sides.
        play.Host.Advance(1.9f);
        Assert.Equal(0, play.Events.CountStarting("OpenNoMoreSpaceDialog"));
        play.Host.Advance(0.2f);
        Assert.Equal(1, play.Events.Count("OpenNoMoreSpaceDialog 0 1 100 1 True 0 True"));
        Assert.Equal(0, play.Events.Count("NextStep"));
    }

    [Fact]
    public void The_level_done_dialog_counts_the_full_boards_before_the_win_as_tries()
    {
        var level = PlayFixture.MakeLevel(5, "s", 5, "00", "00");
        using var play = new PlayFixture(level, () => PlayerDataStorage.SetLevelTries(5, 3));
        // The fixture has already shown the level, so it is reset, given its record and shown
        // again. The record is written after the reset and before ShowLevel, which picks it up.
        // The three tries set earlier have to outlast the reset.
        play.Controller.ResetLevelData();
        PlayerDataStorage.SetLevelData(5, 0, ["22", "00"], PlayFixture.MakePiece("0,0", 2));
        play.Controller.ShowLevel(5);
        play.Host.RunFrames(2);

        Assert.True(play.Place(0, 1));
        play.Host.RunUntil(() => play.Controller.IsLevelDone, 5f);
        play.Host.Advance(2.1f);

        Assert.Equal(1, play.Events.CountStarting("OpenLevelDoneDialog 7 7 5 3"));
        // The win puts the counter back to 1, so a replay starts its own count.
        Assert.Equal(1, PlayerDataStorage.GetLevelTries(5));
    }
}
