using Quilt.Engine;
using Quilt.Model;
using Quilt.Online;
using Quilt.Tests.Online;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>
/// The whole start-up against a server that misbehaves on every request (levels, settings and the
/// terms switch alike): the main screen comes within the splash and one time-out, nothing is
/// cached, the built-in levels stay, and the client stops taking bytes at its cap.
/// </summary>
public sealed class HostileServerTests : IDisposable
{
    const float TimeoutSeconds = 1f;
    const float SplashSeconds = 3f;

    readonly TestServer elsewhere = new();
    HostileServer? server;
    GameApp? app;

    public static TheoryData<Hostility> Hostilities => new(Enum.GetValues<Hostility>());

    [Theory]
    [MemberData(nameof(Hostilities))]
    public void A_hostile_server_holds_up_nothing_and_leaves_nothing_behind(Hostility hostility)
    {
        const string levelsPath = "/quilt/android/levels.json";
        elsewhere.Answer(levelsPath, TestLevels.Json(9)).Answer("/quilt/android/config.json", TestLevels.Config());
        var target = hostility == Hostility.RedirectToFile ? "file:///etc/hostname" : elsewhere.BaseUrl + levelsPath;
        server = new HostileServer(hostility, target);
        app = new GameApp(server.BaseUrl + "/quilt", server.BaseUrl + "/switch", webTimeoutSeconds: TimeoutSeconds,
            beforeBoot: () => RemoteDataGetter.TimeoutSeconds = TimeoutSeconds);

        Assert.True(app.StartUp(SplashSeconds + TimeoutSeconds + 1f), $"main screen late against {hostility}");
        Assert.True(app.Sees(Localization.Get("modeCampaign")));
        Assert.True(app.RunUntil(() => app.Web.InFlight == 0, 10f), "a request was still being read");
        app.Advance(0.5f);

        Assert.True(server.Requests >= 1);
        Assert.False(app.Folder.Exists(LevelsStorage.CacheFileName));
        Assert.False(app.Folder.Exists(DataLoader.ConfigCacheFileName));
        Assert.Equal(5, LevelsStorage.Levels.Count);
        Assert.Empty(elsewhere.Requests);
        // What the server got out is bounded by the client's caps plus what the loopback sockets buffer (several MB
        // per connection), however much it offers: a client without a cap takes gigabytes in the same time.
        Assert.InRange(server.BytesSent, 0, 8L * LevelBounds.MaxLevelsBytes);
    }

    public void Dispose()
    {
        app?.Dispose();
        server?.Dispose();
        elsewhere.Dispose();
    }
}
