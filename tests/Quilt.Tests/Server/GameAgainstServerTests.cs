/*
 * Runs one full start-up against a server whose temporary folder holds nine levels and a changed
 * setting, while the game has five levels built in. The count of 9 therefore shows that the served
 * levels replaced the built-in ones, in memory and in the cache file.
 */
using Quilt.Model;
using Quilt.Tests.App;
using Quilt.Tests.Services;

namespace Quilt.Tests.Server;

/// <summary>The whole game started against the reference server.</summary>
public sealed class GameAgainstServerTests : IAsyncDisposable
{
    readonly TempDir content = new();
    RunningServer? server;
    GameApp? app;

    [Fact]
    public async Task Start_up_takes_the_served_levels_and_configuration()
    {
        File.WriteAllText(content.File("levels.json"), TestLevels.Json(9));
        File.WriteAllText(content.File("config.json"), TestLevels.Config(("RateUsStep", "4")));
        server = await RunningServer.StartAsync(content.Path);
        app = new GameApp(server.BaseUrl + "/quilt", server.BaseUrl + "/switchgdpr/dlg2.txt", builtInLevels: TestLevels.Json(5));
        Assert.True(app.StartUp());
        Assert.True(app.RunUntil(() => LevelsStorage.Levels.Count == 9, 10f));
        Assert.Equal(4, GlobalSettings.RateUsStep);
        Assert.Equal(9, LevelsStorage.ReadLevels(app.Folder.ReadText(LevelsStorage.CacheFileName)!).Count);
    }

    public async ValueTask DisposeAsync()
    {
        // The client stops before its server, and the folder goes last because the server was
        // started on it.
        app?.Dispose();
        if (server != null) await server.DisposeAsync();
        content.Dispose();
    }
}
