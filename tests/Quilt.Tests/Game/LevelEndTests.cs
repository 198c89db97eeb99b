using Quilt.Game;
using Quilt.Storage;

namespace Quilt.Tests.Game;

public class LevelEndTests
{
    [Fact]
    public void Reaching_the_target_finishes_the_level_opens_the_next_and_the_dialog_two_seconds_later()
    {
        var level = PlayFixture.MakeLevel(5, "s", 5, "0000", "0000");
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 2), "2200", "0000"));

        Assert.True(play.Place(2, 0));
        play.Host.RunUntil(() => play.Controller.IsLevelDone, 5f);

        Assert.Equal(1, play.Events.Count("LevelDone 5"));
        Assert.True(PlayerDataStorage.GetLevelDone(5));
        Assert.True(PlayerDataStorage.GetLevelIsOpen(6));
        Assert.Equal(6, PlayerDataStorage.CurrentLevelNumber);
        Assert.Equal(7, PlayerDataStorage.GetMaxLevelProgress(5));
        Assert.Null(PlayerDataStorage.GetLevelBlocks(5));
        Assert.Equal(0, play.Events.CountStarting("OpenLevelDoneDialog"));
        play.Host.Advance(0.6f);
        Assert.Contains(play.PopUps, p => p == ("Level complete!", 160f));
        play.Host.Advance(1.5f);
        Assert.Equal(1, play.Events.Count("OpenLevelDoneDialog 7 7 5 1"));
        Assert.Equal(0, play.Events.Count("NextStep"));
    }

    [Fact]
    public void A_target_reached_without_a_merge_counts_only_at_the_next_step()
    {
        var level = PlayFixture.MakeLevel(5, "s", 3, "0000", "0000");
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0 1,0 2,0", 1, 2, 3)));

        Assert.True(play.Place(0, 0));
        play.Settle();
        Assert.Equal(3, play.Controller.Progress);
        Assert.False(play.Controller.IsLevelDone);
        Assert.Equal(1, play.Events.Count("NextStep"));

        Assert.True(play.Player.Step());
        play.Host.RunUntil(() => play.Controller.IsLevelDone, 5f);
        Assert.Equal(1, play.Events.Count("LevelDone 5"));

        // The dialog shows the points that were stored as the best, not the ones the last piece adds after.
        play.Host.Advance(2.1f);
        var best = PlayerDataStorage.GetMaxLevelProgress(5);
        Assert.Equal(1, play.Events.CountStarting($"OpenLevelDoneDialog {best} {best} "));
    }

    [Fact]
    public void A_full_board_shows_the_pop_up_counts_a_try_and_opens_the_dialog_two_seconds_later()
    {
        var level = PlayFixture.MakeLevel(5, "s", 100, "00", "00");
        using var play = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 4), "12", "30"));

        Assert.True(play.Place(1, 1));
        play.Host.RunUntil(() => play.Controller.IsBoardFull, 5f);

        Assert.Contains(play.PopUps, p => p == ("No more space!", 160f));
        Assert.Equal(2, PlayerDataStorage.GetLevelTries(5));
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
        play.Controller.ResetLevelData();
        PlayerDataStorage.SetLevelData(5, 0, ["22", "00"], PlayFixture.MakePiece("0,0", 2));
        play.Controller.ShowLevel(5);
        play.Host.RunFrames(2);

        Assert.True(play.Place(0, 1));
        play.Host.RunUntil(() => play.Controller.IsLevelDone, 5f);
        play.Host.Advance(2.1f);

        Assert.Equal(1, play.Events.CountStarting("OpenLevelDoneDialog 7 7 5 3"));
        Assert.Equal(1, PlayerDataStorage.GetLevelTries(5));
    }
}
