/*
 * Runs the controller inside a play scene and checks what happens around the moves: the last
 * chance with its free block removal, restarts, gifts, best scores and levels that cannot be
 * found. Each test builds a PlayFixture on a 2 × 2 board, calls the controller, clicks a tile or
 * lets the fixture's player step, and where needed advances the host's time so that delayed steps
 * can run. It then reads the board, the stored player data and the event log.
 */
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Game;

public class GameControllerTests
{
    static Level level(int number, int target = 100) => PlayFixture.MakeLevel(number, "s", target, "00", "00");

    /// <summary>Level 5 with a board one block short of full; the piece fills it.</summary>
    static PlayFixture fullBoard(params Level[] more) =>
        new(level(5), PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 4), "12", "30"), more: more);

    /// <summary>
    /// Expects a fixture from fullBoard, where (1, 1) is the one free cell and the piece is a
    /// single 4. The controller may report the full board some frames after the placement, so this
    /// waits for it.
    /// </summary>
    static void fillBoard(PlayFixture p)
    {
        Assert.True(p.Place(1, 1));
        p.Host.RunUntil(() => p.Controller.IsBoardFull, 5f);
    }

    [Fact]
    public void A_last_chance_brings_back_the_board_before_the_last_placement_and_one_free_removal()
    {
        using var p = fullBoard();
        // One lightning in stock would reveal a wrongly charged bonus: the count must still be 1
        // after the free removal.
        PlayerDataStorage.LightningBonusCount = 1;
        fillBoard(p);

        p.Controller.LastChance();
        Assert.Equal(new[] { "12", "30" }, p.Board);
        Assert.Equal(1, PlayerDataStorage.GetLevelLastChanceCount(5));
        Assert.True(PlayerDataStorage.LastChance);
        p.Host.Advance(0.6f);
        // The restored board holds the blocks 1, 2 and 3, so there are three to choose from, and
        // the piece stays locked until one is struck.
        Assert.Equal(3, p.Field.BlockDestroyers.Count);
        Assert.False(p.Piece.CanMove);
        Assert.Equal(1f, p.Scene.Screen.LightningBonus!.m_CanvasGroup!.Alpha);
        Assert.True(p.Scene.Screen.LightningBonus.m_Outline!.ActiveSelf);

        // Striking the 1 at (0, 0) turns "12" into "02", which uses up the last chance and unlocks
        // the piece.
        p.Host.ClickWorld(p.Tile(0, 0).BlockPosition.Position);

        Assert.Equal(new[] { "02", "30" }, p.Board);
        Assert.Equal(1, PlayerDataStorage.LightningBonusCount);
        Assert.False(PlayerDataStorage.LastChance);
        Assert.True(p.Piece.CanMove);
    }

    [Fact]
    public void The_free_removal_belongs_to_its_level_and_survives_leaving_it()
    {
        using var p = fullBoard(level(6));
        fillBoard(p);
        p.Controller.LastChance();
        p.Host.Advance(0.6f);

        // The pending removal belongs to level 5, so level 6 must show no destroyers and leave its
        // piece free to move.
        p.Controller.ShowLevel(6);
        p.Host.Advance(0.6f);
        Assert.Empty(p.Field.BlockDestroyers);
        Assert.True(p.Piece.CanMove);

        p.Controller.ShowLevel(5);
        p.Host.Advance(0.6f);
        Assert.Equal(3, p.Field.BlockDestroyers.Count);
    }

    [Fact]
    public void A_restart_drops_the_free_removal()
    {
        using var p = fullBoard();
        fillBoard(p);
        p.Controller.LastChance();
        // Just 0.1 seconds pass before the restart, so the longer wait after it would also expose
        // a delayed step of the last chance that outlived the restart.
        p.Host.Advance(0.1f);

        p.Controller.RestartLevel();
        p.Host.Advance(0.6f);

        Assert.False(PlayerDataStorage.LastChance);
        Assert.Empty(p.Field.BlockDestroyers);
        Assert.True(p.Piece.CanMove);
        // The restart goes back to the level's own empty tiles, not to the stored "12" and "30".
        Assert.Equal(new[] { "00", "00" }, p.Board);
    }

    [Fact]
    public void A_last_chance_on_an_empty_board_is_skipped_rather_than_waiting_for_a_tap()
    {
        // No rows are stored, so there is no block to strike, and a lock that waits for a strike
        // would never end.
        using var p = new PlayFixture(level(5), PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1)));

        p.Controller.LastChance();
        p.Host.Advance(0.6f);

        Assert.Equal(new[] { "00", "00" }, p.Board);
        Assert.Empty(p.Field.BlockDestroyers);
        Assert.True(p.Piece.CanMove);
        Assert.False(PlayerDataStorage.LastChance);
        Assert.False(p.Scene.Screen.LightningBonus!.m_Outline!.ActiveSelf);
    }

    [Fact]
    public void Missing_best_scores_are_filled_from_the_targets_and_levels_missing_from_the_list_are_skipped()
    {
        using var p = new PlayFixture(level(5), more: [level(1, 10), level(2, 20), level(4, 40)]);

        // Levels 1, 2 and 4 take their targets of 10, 20 and 40. Level 3 is not in the list and
        // level 5 is the one being played, so both stay at 0.
        Assert.Equal(new[] { 10, 20, 0, 40, 0 }, Enumerable.Range(1, 5).Select(PlayerDataStorage.GetMaxLevelProgress));
        Assert.True(PlayerDataStorage.GetNeedToSendRecord((int)GameModeType.Campaign));
        Assert.Equal(5, p.Controller.Level!.Number);
    }

    [Fact]
    public void The_gifts_of_a_level_are_offered_one_after_another_only_on_its_first_show()
    {
        var gifts = level(5);
        gifts.LightningBonus = 2;
        gifts.BasketBonus = 1;
        using var p = new PlayFixture(gifts);
        p.Host.Advance(0.6f);

        Assert.Equal(new[] { "OpenRewardDialog Lightning 2" }, p.Events.Lines.Where(l => l.StartsWith("OpenReward", StringComparison.Ordinal)));
        // Taking the first gift is what opens the second dialog, so the callbacks have to run in
        // this order; the second one leads to no third.
        p.Events.RewardCallbacks[0]();
        Assert.Equal(1, p.Events.Count("OpenRewardDialog Basket 1"));
        p.Events.RewardCallbacks[1]();
        Assert.Equal(2, p.Events.CountStarting("OpenRewardDialog"));

        p.Hide();
        p.Show();
        p.Host.Advance(0.6f);
        Assert.Equal(2, p.Events.CountStarting("OpenRewardDialog"));
    }

    [Fact]
    public void A_level_number_the_list_does_not_know_opens_all_levels_done_and_changes_nothing()
    {
        using var p = new PlayFixture(level(5));

        p.Controller.ShowLevel(99);

        Assert.Equal(1, p.Events.Count("OpenDialog AllLevelsDone"));
        Assert.Equal(5, p.Controller.Level!.Number);
        Assert.Equal(5, PlayerDataStorage.CurrentLevelNumber);
    }

    [Fact]
    public void No_level_to_start_and_no_update_asks_to_try_later()
    {
        // The setup asks for level 9 while the list holds just level 5, so nothing is loaded.
        using var p = new PlayFixture(level(5), () => PlayerDataStorage.LevelNumberToStart = 9);
        p.Host.Advance(0.5f);

        Assert.Null(p.Controller.Level);
        Assert.Equal(1, p.Events.Count("OpenDialog TryLater"));
    }

    [Fact]
    public void The_first_placement_after_a_restart_is_announced()
    {
        using var p = new PlayFixture(level(5), () => PlayerDataStorage.SetLevelRestarted(5, true));

        // Two steps are taken but one announcement is expected, because the restart flag is
        // cleared once it has been announced.
        Assert.True(p.Player.Step());
        Assert.True(p.Player.Step());

        Assert.Equal(1, p.Events.Count("PlaceFigureAfterRestart Campaign 5"));
        Assert.False(PlayerDataStorage.GetLevelRestarted(5));
    }
}
