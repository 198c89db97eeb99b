/*
 * Plays the daily puzzle of a fixed day in one game, quits so that the result reaches a shared
 * cloud folder, then boots a second game over another store and looks for the same result there.
 * start pins the clock and boots, playDaily opens the puzzle from the main screen, a
 * HeadlessPlayer plays it, and home returns to the main screen for the next click. The second game
 * plays the day once more, as practice, and must leave result and streak as they were.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.Daily;
using Quilt.Game.Stats;
using Quilt.Platform;
using Quilt.UI;
using Quilt.UI.Stats;

namespace Quilt.Tests.App;

/// <summary>The daily puzzle played on one computer and met again on a second one through the cloud folder.</summary>
public sealed class DailyCloudTests : IDisposable
{
    /// <summary>
    /// Must be the same date as the clock set in start; otherwise the Daily button would open
    /// another day's puzzle than the one playDaily waits for.
    /// </summary>
    static readonly DateOnly day = new(2026, 12, 25);
    readonly string cloudDir = Path.Combine(Path.GetTempPath(), "quilt-dailycloud-" + Guid.NewGuid().ToString("N"));
    readonly MemoryPreferenceStore first = new(), second = new();

    public void Dispose()
    {
        if (Directory.Exists(cloudDir)) Directory.Delete(cloudDir, recursive: true);
    }

    GameApp start(MemoryPreferenceStore store)
    {
        var app = new GameApp(store: store, gameServices: new LocalGameServices("Tester", cloudDir),
            beforeBoot: static () => DailyClock.Computer = static () => new DateTimeOffset(2026, 12, 25, 9, 0, 0, TimeSpan.Zero));
        Assert.True(app.StartUp());
        return app;
    }

    static GameController playDaily(GameApp app)
    {
        app.Click("Daily");
        // Compares by reference, so it relies on DailyPuzzle.For returning the same Level object
        // for the same day. A level left from earlier play does not meet the condition.
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is { } l && ReferenceEquals(l, DailyPuzzle.For(day).Level), 3f));
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        return GameController.Instance!;
    }

    static void home(GameApp app)
    {
        Dialog.CloseAllDialogs();
        ScreenController.Current!.LoadScreen(ScreenController.MainScreenName, false, true);
        app.Advance(1.5f);
    }

    [Fact]
    public void The_days_try_follows_the_player_and_is_not_counted_again()
    {
        DailyResult counted;
        int highest;
        using (var app = start(first))
        {
            var controller = playDaily(app);
            new HeadlessPlayer(app.Host, controller).Play();
            app.Advance(3f);
            counted = DailyRecord.Result(day)!;
            Assert.NotNull(counted);
            // Read before this game ends, because after the next boot the static Statistics speaks
            // for the second store.
            highest = Statistics.Get(StatsMode.Daily, StatKind.HighestNumber);
            Assert.InRange(highest, 1, 9);
            home(app);
            // Quitting writes the cloud copy.
        }

        using (var app = start(second))
        {
            Assert.Equal(counted, DailyRecord.Result(day));
            // Either outcome of the bot's play is accepted; the caption expected follows from the
            // result that was counted.
            Assert.True(app.Sees(Localization.Format(counted.Reached ? "dailyReached" : "dailyMissed", counted.Score.ToString())));
            Assert.True(app.Sees(Localization.Format("dailyStreak", "1")));

            app.Click("Statistics");
            app.Advance(0.6f);
            app.Click("TabDaily");
            var page = GameObject.FindObjectOfType<StatisticsDialog>(true)!;
            Assert.Equal((day, counted), (page.m_Chart!.Days[^1].Date, page.m_Chart.Days[^1].Result));
            Assert.Equal("1", page.m_Streak!.Value);
            Assert.Equal("1", page.m_LongestStreak!.Value);
            // The day's board is of circles: so is the block of its highest number.
            Assert.Equal("c", DailyPuzzle.For(day).Level.TileTypeString);
            Assert.Equal($"block/Circle/{highest}", page.m_HighestBlock!.Sprite!.Texture.Name);

            home(app);
            var controller = playDaily(app);
            Assert.True(DailySession.Practice);
            new HeadlessPlayer(app.Host, controller).Play();
            app.Advance(3f);
            Assert.Equal(counted, DailyRecord.Result(day));
            Assert.Equal(1, DailyRecord.Streak(day));
            // Log.Recent was cleared when the second GameApp was built, so the line from the first
            // game's counted try cannot be found here by mistake.
            Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Daily puzzle 20261225 ended", StringComparison.Ordinal));
        }
    }
}
