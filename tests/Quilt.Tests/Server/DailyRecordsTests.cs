using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.Daily;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Server;

/// <summary>The counted daily try goes to the reference server under the day's own game type; practice does not.</summary>
public sealed class DailyRecordsTests : IAsyncLifetime
{
    RunningServer server = null!;
    GameApp? app;

    // The server's day is the game's: its daily tables are kept for their days only.
    public async Task InitializeAsync() => server = await RunningServer.StartAsync(clock: new SetClock(new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero)));

    public async Task DisposeAsync()
    {
        app?.Dispose();
        await server.DisposeAsync();
    }

    int play()
    {
        app!.Click("Daily");
        Assert.True(app.RunUntil(() => DailySession.IsPlaying && GameController.Instance?.Level is not null, 3f));
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        new HeadlessPlayer(app.Host, GameController.Instance!).Play();
        app.Advance(3f);
        return GameController.Instance!.Progress;
    }

    [Fact]
    public async Task The_counted_score_is_stored_under_the_days_game_type()
    {
        var now = new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
        app = new GameApp(recordsServerUrl: server.RecordsUrl, beforeBoot: () => DailyClock.Computer = () => now);
        Assert.True(app.StartUp());

        play();
        var counted = DailyRecord.Result(new DateOnly(2026, 12, 25))!;
        Assert.True(app.RunUntil(() => server.Store.GetScoreAsync("quiltrow", "daily-20261225", PlayerDataStorage.UserId, default).Result is not null, 5f));
        Assert.Equal(counted.Score, await server.Store.GetScoreAsync("quiltrow", "daily-20261225", PlayerDataStorage.UserId, default));
    }
}
