/*
 * Starts the real server inside the test process and gives tests its addresses, its store and its
 * log. StartAsync makes a data folder name of its own, builds and starts the app, and only then
 * reads the address, since the port isn't known earlier. The URL helpers sign requests with the
 * constant the server is given, so a test can send a valid request or pass a wrong hash on
 * purpose. Callers must dispose the instance to stop the server and remove the folder.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Quilt.Online;
using Quilt.Platform;
using Quilt.Server;
using Quilt.Server.Storage;

namespace Quilt.Tests.Server;

/// <summary>
/// The reference server started in this process on 127.0.0.1 and a free port, over a fresh SQLite
/// file (or the PostgreSQL database given), stopped and removed on dispose.
/// </summary>
sealed class RunningServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly string dataDir;

    RunningServer(WebApplication app, string dataDir, string baseUrl, LogCollector log)
    {
        this.log = log;
        this.app = app;
        this.dataDir = dataDir;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:port".</summary>
    public string BaseUrl { get; }

    public string RecordsUrl => BaseUrl + "/wp-content/records/";

    /// <summary>
    /// Resolved from the running app's own services, so a test can check what was stored without
    /// going through HTTP.
    /// </summary>
    public IServerStore Store => app.Services.GetRequiredService<IServerStore>();

    /// <summary>The game's hash constant: the server shares it by default.</summary>
    public static string HashConstant => new BuildSettings().RecordsHashConstant;

    /// <summary>Every line the server logged, formatted.</summary>
    public IReadOnlyCollection<string> LogLines => log.Lines;

    readonly LogCollector log;

    public static async Task<RunningServer> StartAsync(string? contentDir = null, int rateLimit = 0, string? database = null, int terms = 0,
        TimeProvider? clock = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quilt-server-test-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, so servers of parallel tests don't collide.
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0", DataDir = dataDir, ContentDir = contentDir, RateLimit = rateLimit,
            Database = database, TermsSwitch = terms, RecordsHashConstant = HashConstant,
        };
        var log = new LogCollector();
        var app = await ServerApp.CreateAsync(options, clock: clock, extraLog: log);
        await app.StartAsync();
        return new RunningServer(app, dataDir, ServerApp.BaseUrl(app), log);
    }

    /// <summary>A storerecord URL as the game builds it, hashed with the shared constant.</summary>
    public string StoreUrl(string userId, string name, int score, int description = 1, string game = "quiltrow", string type = "total", string? hash = null)
    {
        // The hash covers game, description, score and user id in that order, without separators:
        // quiltrow, 7, 500 and u-a give "quiltrow7500u-a". The name isn't covered. Only a null
        // hash is computed; an empty string is sent as it is.
        var d = description.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var s = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hash ??= SHA1Tool.Keyed(game + d + s + userId, HashConstant);
        return RecordsUrl + "index.php?storerecord=1&userid=" + Uri.EscapeDataString(userId) + "&username=" + Uri.EscapeDataString(name) +
            "&gamename=" + game + "&gametype=" + type + "&hash=" + hash + "&record=" + s + "&description=" + d;
    }

    public string PlaceUrl(int score, string game = "quiltrow", string type = "total") =>
        RecordsUrl + "index.php?getplace=1&record=" + score + "&gamename=" + game + "&gametype=" + type;

    /// <summary>
    /// The order matters: the server stops first, then the pooled SQLite connections are closed,
    /// because an open handle can keep the files from being deleted. A folder that is missing or
    /// still in use doesn't fail the test.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
