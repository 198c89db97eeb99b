/*
 * Checks the chain of merges that follows a drop: its points, pop-ups, combo and the cells it
 * leaves. The controller works the points out at the drop, while the shown score and the board
 * catch up as the merges play, so tests read Progress and ShownProgress at chosen times and call
 * Settle to reach the end of the chain. Short advances of the host clock stop in the middle of a
 * merge, where a new block appears after about 0.8 s.
 */
using Quilt.Game;

namespace Quilt.Tests.Game;

public class MergeChainTests
{
    [Fact]
    public void Three_twos_become_a_three_worth_six_counted_at_the_drop_and_shown_when_the_three_appears()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "0000", "0000");
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 2), "2200", "0000"));

        Assert.True(play.Place(2, 0));

        // One point for the block and 3 × 2 for the merge are counted already, while the shown
        // score holds just the block's point.
        Assert.Equal(7, play.Controller.Progress);
        Assert.Equal(1, play.Controller.ShownProgress);
        Assert.Equal(1, play.Events.Count("ProgressChanged 1"));
        Assert.Contains(("+6", 108f), play.PopUps);
        // The three blocks have left their cells and the new 3 is not there yet, so the board
        // reads empty.
        Assert.Equal(new[] { "0000", "0000" }, play.Board);
        play.Settle();
        Assert.Equal(7, play.Controller.Progress);
        Assert.Equal(7, play.Controller.ShownProgress);
        Assert.Equal(1, play.Events.Count("ProgressChanged 7"));
        // The new block stands in the cell where the piece was dropped.
        Assert.Equal(new[] { "0030", "0000" }, play.Board);
        Assert.Equal(1, play.Events.Count("Merge"));
        Assert.Equal(0, play.Events.Count("Combo"));
        // One merge is no combo, and the counter is back at zero once the chain ends.
        Assert.Equal(0, play.Controller.ComboCounter);
    }

    [Fact]
    public void A_piece_that_merges_nothing_scores_one_point_per_block()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "0000", "0000");
        // The neighbours 1, 2 and 3 all differ, so no group forms and the three blocks score three
        // points.
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0 1,0 2,0", 1, 2, 3)));

        Assert.True(play.Place(0, 1));
        play.Settle();

        Assert.Equal(3, play.Controller.Progress);
        Assert.Equal(new[] { "0000", "1230" }, play.Board);
        Assert.Equal(0, play.Events.Count("Merge"));
        Assert.Equal(1, play.Events.Count("NextStep"));
        Assert.Equal(0, play.Controller.ComboCounter);
    }

    [Fact]
    public void The_new_three_joins_two_threes_for_a_combo_worth_twice_its_sum()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "0000", "0000");
        // The twos turn into a 3 at (2, 0), which touches the 3 at (3, 0), and that one touches
        // the 3 below it.
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 2), "2203", "0003"));

        Assert.True(play.Place(2, 0));
        play.Host.Advance(0.9f);
        // The block gives 1, the first merge 3 × 2 = 6, and the second 3 × 3 doubled = 18. All 25
        // are counted before the second merge is shown.
        Assert.Equal(1 + 6 + 18, play.Controller.Progress);
        Assert.Equal(7, play.Controller.ShownProgress);
        Assert.Equal(0, play.Events.Count("Combo"));

        // The new 3 has appeared and merges again: the second merge of the chain.
        play.Host.Advance(0.3f);
        Assert.Equal(1, play.Events.Count("Combo"));
        Assert.Contains(("Combo×2", 192f), play.PopUps);
        Assert.Contains(("+18", 144f), play.PopUps);
        // Both float over the lower part of the board, the combo above the points, where the camera's
        // half-height puts them: 30 % and 40 % of it below the board's centre.
        var camera = play.Controller.m_Camera!;
        var centre = camera.Transform.Position;
        var size = camera.OrthographicSize;
        var near = new Vector2Tolerance(0.01f);
        // The expected points go through the camera's own projection, so the check holds for
        // whatever size the camera has chosen for the board.
        Assert.Equal(camera.WorldToScreen(new(centre.X, centre.Y - 0.3f * size, -1f)), play.PopUpAt("Combo×2"), near);
        Assert.Equal(camera.WorldToScreen(new(centre.X, centre.Y - 0.4f * size, -1f)), play.PopUpAt("+18"), near);
        play.Settle();
        Assert.Equal(1 + 6 + 18, play.Controller.Progress);
        Assert.Equal(1 + 6 + 18, play.Controller.ShownProgress);
        Assert.Equal(new[] { "0040", "0000" }, play.Board);
        Assert.Equal(2, play.Events.Count("Merge"));
        Assert.Equal(0, play.Controller.ComboCounter);
    }

    [Fact]
    public void A_group_of_nines_clears_the_board_scores_nothing_and_still_merges()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "0000", "0000");
        // The nines are not replaced by a higher number: their merge empties the whole board, the
        // unrelated 1234 row included.
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 9), "9900", "1234"));

        Assert.True(play.Place(2, 0));
        play.Settle();

        // The one point is for the placed block, since the merge itself adds none.
        Assert.Equal(1, play.Controller.Progress);
        Assert.Equal(new[] { "0000", "0000" }, play.Board);
        Assert.Equal(1, play.Events.Count("Merge"));
        Assert.DoesNotContain(play.PopUps, p => p.Text.StartsWith('+'));
    }

    [Fact]
    public void A_merging_group_leaves_its_cells_as_soon_as_the_merge_starts()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "00000", "00000");
        // The dropped 1 completes the upper row, and the two ones below hang on to it, so the
        // group has seven blocks.
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1), "11110", "11000"));

        Assert.True(play.Place(4, 0));

        // Seven blocks glide for longer than the 0.8 s before the new block; none may still hold its cell.
        Assert.Equal(new[] { "00000", "00000" }, play.Board);
        play.Host.Advance(0.85f);
        Assert.Equal(new[] { "00000", "00000" }.Length, play.Board.Length);
        // Just past 0.8 s the new 2 is the one block on the board.
        Assert.Equal(1, play.Board.Sum(r => r.Count(c => c != '0')));
        play.Settle();
        // One point for the block and 7 × 1 for the merge.
        Assert.Equal(1 + 7, play.Controller.Progress);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_chain_leaves_nothing_of_it_behind()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "0000", "0000");
        using var p = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1), "1100", "0000"));
        Assert.True(p.Place(2, 0));
        // The new 2 is appearing; its chain would go on once it has appeared.
        p.Host.Advance(0.85f);

        // Restarted with a stored 2 as the piece, so the pool hands that very block to the piece.
        var piece = PlayFixture.MakePiece("0,0", 2);
        // The order matters: the reset drops the running chain, the stored piece is written after
        // it, and ShowLevel then builds the level from that record.
        p.Controller.ResetLevelData();
        Quilt.Storage.PlayerDataStorage.SetLevelFigure(5, piece);
        p.Controller.ShowLevel(5);
        // Whatever showing the level raised is dropped here, so the zero counts below speak for
        // the three seconds that follow. That is long enough for a leftover of the old chain to
        // show up.
        p.Events.Clear();
        p.Host.Advance(3f);

        Assert.Equal(0, p.Events.Count("NextStep"));
        Assert.Equal(0, p.Events.Count("CreateFigure"));
        // The stored piece is still the current one, so no late step of the old chain has replaced
        // it.
        Assert.Equal(piece, p.Field.CurrentFigureData);
        Assert.Equal(0, p.Controller.Progress);
        Assert.Equal(new[] { "0000", "0000" }, p.Board);
        Assert.False(p.Controller.IsResolving);
    }
}
