/*
 * Plays levels in the booted game and compares the stored statistics with what the play should
 * have earned. Each test calls start first, which fills the app field that enter and place rely
 * on; enter then opens a mode from its tile and returns the controller in play. Saved boards and
 * bonuses are put in place between start and enter, so that they are there when the mode opens.
 * Counts are read only after some extra time, when the step and what follows it have run.
 */
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.Daily;
using Quilt.Game.Stats;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Game.Stats;

/// <summary>Statistics counted from levels played through the whole game in the headless host.</summary>
public sealed class StatsFlowTests : IDisposable
{
    // One square level with no bonuses: a board and a piece set up so that one placement makes a chain
    // of two merges (three 1s into a 2, that 2 with two more into a 3) and reaches the target of 16.
    const string Levels = """
        [{"Number":1,"TypeString":"Usual","TargetPoints":16,"TileTypeString":"s","MaxFigureSize":1,"Tiles":["000","000","000"]},
         {"Number":2,"TypeString":"Usual","TargetPoints":500,"TileTypeString":"s","MaxFigureSize":1,"Tiles":["000","000","000"]}]
        """;

    /// <summary>
    /// Null until start has run, so Dispose also works for a test that failed before it.
    /// </summary>
    GameApp? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// The field is set before the start is checked, so an app that fails to start is still
    /// disposed. The optional action is for settings the game must find when it boots, such as the
    /// clock.
    /// </summary>
    GameApp start(Action? beforeBoot = null)
    {
        app = new GameApp(builtInLevels: Levels, beforeBoot: beforeBoot);
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// The controller doesn't exist until the play screen opens, hence the null-tolerant wait for
    /// its first piece. Dialogs opened on entry are closed so that they can't block the play.
    /// </summary>
    GameController enter(string tile)
    {
        app!.Click(tile);
        Assert.True(app.RunUntil(() => GameController.Instance?.CurrentFigure is not null, 3f));
        app.Advance(1f);
        Dialog.CloseAllDialogs();
        return GameController.Instance!;
    }

    static Quilt.Data.Figure single(int number) => new(new XY(1, 1), [new XY(0, 0)], [number]);

    /// <summary>
    /// Waits for a piece first, then drops it unturned with its first block on column x, row y.
    /// </summary>
    bool place(GameController controller, int x, int y)
    {
        var player = new HeadlessPlayer(app!.Host, controller);
        Assert.True(player.WaitForPiece());
        return player.Place(new HeadlessPlacement(0, new XY(x, y), 0, 0));
    }

    [Fact]
    public void A_scripted_campaign_level_is_counted_from_its_events()
    {
        start();
        PlayerDataStorage.SetLevelData(1, 0, ["101", "220", "000"], single(1));
        var controller = enter("ModeCampaign");
        app!.Advance(30f);

        // The 1 lands between two 1s. Points: 1 for the block, 3 × 1 for the first merge and 3 × 2
        // doubled for the second, exactly the target of 16. Two merges of three blocks give the 6
        // merged blocks expected below.
        Assert.True(place(controller, 1, 0));
        Assert.True(app.RunUntil(() => PlayerDataStorage.GetLevelDone(1), 5f));
        app.Advance(3f);

        var c = StatsMode.Campaign;
        Assert.Equal(1, Statistics.Get(c, StatKind.Played));
        Assert.Equal(1, Statistics.Get(c, StatKind.Won));
        Assert.Equal(16, Statistics.Get(c, StatKind.BestScore));
        Assert.Equal(3, Statistics.Get(c, StatKind.HighestNumber));
        Assert.Equal(2, Statistics.Get(c, StatKind.LongestCombo));
        Assert.Equal(6, Statistics.Get(c, StatKind.BlocksMerged));
        Assert.Equal(0, Statistics.Get(c, StatKind.BonusesUsed));
        // A range, because entering the level and the running chain add a few seconds to the 30
        // waited above.
        Assert.InRange(Statistics.Get(c, StatKind.SecondsPlayed), 30, 36);
        foreach (var mode in new[] { StatsMode.Squares, StatsMode.Hexagons, StatsMode.Daily })
            Assert.Equal(0, Statistics.Get(mode, StatKind.Played));
    }

    [Fact]
    public void An_undo_back_to_the_start_does_not_count_a_game_twice_and_a_restart_does()
    {
        start();
        PlayerDataStorage.AddBonusCount(BonusType.Undo, 2);
        var controller = enter("ModeSqrSurvival");
        var player = new HeadlessPlayer(app!.Host, controller);
        Assert.True(player.Step());
        app!.Advance(2f);
        // A game counts as played from its first placement, not from opening the board.
        Assert.Equal(1, Statistics.Get(StatsMode.Squares, StatKind.Played));

        controller.ActivateBonus(BonusType.Undo);
        app.Advance(1f);
        // Confirms that the undo really led back to the start; the next placement is then a first
        // one again, yet must not count.
        Assert.Equal(0, controller.Progress);
        Assert.True(player.Step());
        app.Advance(2f);
        Assert.Equal(1, Statistics.Get(StatsMode.Squares, StatKind.Played));
        Assert.Equal(1, Statistics.Get(StatsMode.Squares, StatKind.BonusesUsed));

        controller.RestartLevel();
        app.Advance(1f);
        Assert.True(player.Step());
        app.Advance(2f);
        Assert.Equal(2, Statistics.Get(StatsMode.Squares, StatKind.Played));
        Assert.Equal(0, Statistics.Get(StatsMode.Squares, StatKind.Won));
        Assert.Equal(0, Statistics.Get(StatsMode.Campaign, StatKind.Played));
    }

    [Fact]
    public void A_daily_try_counts_under_the_daily_puzzle_only()
    {
        var now = new DateTimeOffset(2026, 12, 25, 9, 0, 0, TimeSpan.Zero);
        // The clock is fixed before the game boots, so the whole run belongs to the day whose
        // record is read below.
        start(() => DailyClock.Computer = () => now);
        var controller = enter("Daily");
        var outcome = new HeadlessPlayer(app!.Host, controller).Play();
        app.Advance(3f);

        var result = DailyRecord.Result(new DateOnly(2026, 12, 25))!;
        Assert.Equal(1, Statistics.Get(StatsMode.Daily, StatKind.Played));
        // The automatic player may win or lose, so the expected number of wins follows from its
        // outcome.
        Assert.Equal(outcome == HeadlessOutcome.LevelDone ? 1 : 0, Statistics.Get(StatsMode.Daily, StatKind.Won));
        Assert.True(Statistics.Get(StatsMode.Daily, StatKind.BestScore) >= result.Score);
        // A merge takes at least three blocks, so this only requires that one happened.
        Assert.True(Statistics.Get(StatsMode.Daily, StatKind.BlocksMerged) >= 3);
        Assert.Equal(0, Statistics.Get(StatsMode.Campaign, StatKind.Played));
        Assert.Equal(0, Statistics.Get(StatsMode.Campaign, StatKind.BlocksMerged));
    }
}
