/*
 * Plays the daily puzzle in a headless game connected to a running records server, then compares
 * the server's store and the on-screen table with the local result. start boots the game, begin
 * opens the puzzle, and play lets HeadlessPlayer finish it. The game's clock and the server's
 * clock are set to the same day, which must also match the type constant. The first try of the day
 * counts, and a later one is practice.
 */
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.Daily;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Server;

/// <summary>The counted daily try goes to the reference server under the day's own game type, and its end shows that day's table.</summary>
public sealed class DailyRecordsTests : IAsyncLifetime
{
    const string type = "daily-20261225";
    RunningServer server = null!;
    readonly GameClient client = new();
    GameApp? app;

    // The server's day is the game's: its daily tables are kept for their days only.
    public async Task InitializeAsync() => server = await RunningServer.StartAsync(clock: new SetClock(new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero)));

    public async Task DisposeAsync()
    {
        app?.Dispose();
        client.Dispose();
        await server.DisposeAsync();
    }

    void start()
    {
        var now = new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
        // The clock is replaced before the boot, so the game sees the fixed day from its first
        // moment.
        app = new GameApp(recordsServerUrl: server.RecordsUrl, beforeBoot: () => DailyClock.Computer = () => now);
        Assert.True(app.StartUp());
    }

    void begin()
    {
        app!.Click("Daily");
        Assert.True(app.RunUntil(() => DailySession.IsPlaying && GameController.Instance?.Level is not null, 3f), "not playing; screen " + app.Screen + ", dialogs " + string.Join(",", app.OpenDialogs));
        // Gives the level time to open, then removes dialogs that would block the player's moves.
        app.Advance(3f);
        Dialog.CloseAllDialogs();
    }

    int play()
    {
        begin();
        new HeadlessPlayer(app!.Host, GameController.Instance!).Play();
        // Leaves time for the end of the try to be handled before the caller reads the result or
        // the screen.
        app.Advance(3f);
        return GameController.Instance!.Progress;
    }

    /// <summary>
    /// Searched anew on each use, inactive objects included, so it is found even while the dialog
    /// is closed.
    /// </summary>
    RecordsDialog records => Quilt.Engine.GameObject.FindObjectOfType<RecordsDialog>(true)!;

    /// <summary>
    /// Mine is read from the row's button, which can be pressed only on the player's own row.
    /// </summary>
    List<(string Number, string Name, string Score, bool Mine)> table() =>
        records.Rows.Select(r => (r.m_Number!.Value, r.m_UserName!.Value, r.m_Score!.Value, r.m_Button!.Interactable)).ToList();

    // With a name the counted score goes to the table as the try ends; without one it waits for the name dialog.
    [Theory]
    [InlineData("Ann", true)]
    [InlineData("Unknown", false)]
    public async Task The_counted_score_is_stored_under_the_days_game_type_once_the_player_has_a_name(string name, bool stored)
    {
        start();
        PlayerDataStorage.Name = name;
        play();
        var counted = DailyRecord.Result(new DateOnly(2026, 12, 25))!;
        // The outcome of the wait is ignored because the next line checks the store. When a score
        // is expected, the wait ends as soon as it arrives, within 5 seconds; otherwise it runs a
        // full second, to give a wrongly sent score the chance to show up.
        app!.RunUntil(() => server.Store.GetScoreAsync("quiltrow", type, PlayerDataStorage.UserId, default).Result is not null, stored ? 5f : 1f);
        Assert.Equal(stored ? counted.Score : null, await server.Store.GetScoreAsync("quiltrow", type, PlayerDataStorage.UserId, default));
    }

    [Fact]
    public void The_end_of_a_try_shows_the_days_table_and_a_practice_end_is_marked_and_changes_nothing()
    {
        // Top and Low enclose the player's score, so Ann must come second. Camp is stored without
        // the daily type and must not appear, which is why exactly three rows are awaited.
        Assert.Equal(200, client.Raw(server.StoreUrl("u-top", "Top", 9_000, type: type)).StatusCode);
        Assert.Equal(200, client.Raw(server.StoreUrl("u-low", "Low", 1, type: type)).StatusCode);
        Assert.Equal(200, client.Raw(server.StoreUrl("u-camp", "Camp", 5_000)).StatusCode);
        start();
        PlayerDataStorage.Name = "Ann";

        // Round 0 is the counted try and round 1 the practice. The table must show the counted
        // score both times.
        for (var round = 0; round < 2; round++)
        {
            play();
            var counted = DailyRecord.Result(new DateOnly(2026, 12, 25))!;
            var (shown, hidden) = round == 0 ? ("dailyEndCounted", "dailyEndPractice") : ("dailyEndPractice", "dailyEndCounted");
            Assert.True(app!.Sees(Localization.Get(shown)));
            Assert.False(app.Sees(Localization.Get(hidden)));
            app.Click("Trophy");
            app.Click("Submit");
            Assert.True(app.RunUntil(() => records.Rows.Count == 3, 10f), "no daily table");
            Assert.Equal([("1", "Top", "9000", false), ("2", "Ann", counted.Score.ToString(), true), ("3", "Low", "1", false)], table());

            // Closing the table leaves the day's puzzle for the main screen.
            app.Click("Close");
            Assert.True(app.RunUntil(() => app.Screen == ScreenController.MainScreenName && !DailySession.IsPlaying, 5f));
            // Lets the change of screen finish before the next round clicks Daily.
            app.Advance(1.5f);
        }
    }
}
