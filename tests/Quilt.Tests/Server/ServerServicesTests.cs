/*
 * Checks the server's other services over HTTP, and its settings and options without a server.
 * Tests that need one start it themselves, because each wants different options, such as a content
 * folder, a rate limit or the terms switch. Where the game has a reader for an answer, the test
 * uses that reader, so both sides must agree on the format. Content files must be written to the
 * temporary folder before StartAsync, which reads them and refuses to start on a bad one.
 */
using System.Net;
using System.Text;
using Quilt.Model;
using Quilt.Online;
using Quilt.Server;
using Quilt.Tests.App;
using Quilt.Tests.Services;

namespace Quilt.Tests.Server;

/// <summary>Everything but the records: levels, switch, clock, offers, analytics, limits and the settings line.</summary>
public sealed class ServerServicesTests : IAsyncDisposable
{
    readonly TempDir content = new();
    readonly GameClient client = new();
    /// <summary>
    /// Stays null in tests that need no server and in those where the start must fail, so
    /// DisposeAsync checks for it.
    /// </summary>
    RunningServer? server;

    /// <summary>
    /// Used in both forms: as text in an offer's src and, decoded, as the bytes of a picture file.
    /// </summary>
    const string Png1x1 = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==";

    [Fact]
    public async Task A_fresh_server_serves_what_the_offline_game_has()
    {
        server = await RunningServer.StartAsync();
        var (has, levels) = client.Get(server.BaseUrl + "/quilt/android/levels.json");
        Assert.True(has);
        // The expected number of levels is read from the resource embedded in the game, so adding
        // levels there needs no change here.
        Assert.Equal(LevelsStorage.ReadLevels(new Quilt.Platform.EmbeddedResources().LoadText(LevelsStorage.ResourceName)!).Count,
            DownloadedData.ReadLevels(levels, out _)!.Count);
        var config = DownloadedData.ReadConfig(client.Get(server.BaseUrl + "/quilt/android/config.json").Answer, out var problem);
        // The reader's own explanation becomes the failure message if the config can't be used.
        Assert.True(config is { Length: > 0 }, problem);
        Assert.Equal((true, "0"), client.Get(server.BaseUrl + "/switchgdpr/dlg2.txt"));
        Assert.Equal((true, "[]"), client.Get(server.BaseUrl + "/wp-content/advert/advertiser.php?showadv=6&lang=en&gamename=com.quilt.game"));
        Assert.Equal((true, "ok"), client.Get(server.BaseUrl + "/healthz"));
    }

    /// <summary>
    /// The answer must lie between the times taken before and after the request, with one second of
    /// slack at each end for rounding to whole seconds.
    /// </summary>
    [Fact]
    public async Task The_clock_answers_whole_seconds_since_1970_that_the_game_reads()
    {
        server = await RunningServer.StartAsync();
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var (has, answer) = client.Get(server.BaseUrl + "/time/");
        Assert.True(has);
        Assert.InRange(long.Parse(answer, System.Globalization.CultureInfo.InvariantCulture), before - 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 1);
    }

    /// <summary>
    /// The first offer brings its picture as text, the second names a file, and the third is the
    /// asking game itself. The answer must hold the first two in file order, both with the same
    /// src, since the server encodes the file's bytes to the same text.
    /// </summary>
    [Fact]
    public async Task Offers_come_from_the_content_folder_without_the_asking_game_and_with_pictures_inlined()
    {
        File.WriteAllBytes(content.File("b.png"), Convert.FromBase64String(Png1x1));
        File.WriteAllText(content.File("offers.json"),
            $$"""[{"pkg":"com.other.a","nam":"A","txt":"t","src":"{{Png1x1}}"},{"pkg":"com.other.b","picture":"b.png"},{"pkg":"com.quilt.game","src":"{{Png1x1}}"}]""");
        server = await RunningServer.StartAsync(content.Path, terms: 1);
        var answer = client.Get(server.BaseUrl + "/wp-content/advert/advertiser.php?showadv=6&lang=ru&gamename=com.quilt.game").Answer;
        using var doc = System.Text.Json.JsonDocument.Parse(answer);
        Assert.Equal(["com.other.a", "com.other.b"], doc.RootElement.EnumerateArray().Select(o => o.GetProperty("pkg").GetString()));
        Assert.All(doc.RootElement.EnumerateArray(), o => Assert.Equal(Png1x1, o.GetProperty("src").GetString()));
        Assert.Equal((true, "1"), client.Get(server.BaseUrl + "/switchgdpr/dlg2.txt"));
    }

    /// <summary>
    /// Each row gives a file name, its text and the start of the expected error. The rows include
    /// text that isn't JSON, valid JSON of the wrong shape, an empty list, and weights that are all
    /// zero and so allow no number. A level is named by its own Number, so 0 is reported as Level
    /// 0, while offers are counted from 1. A picture path that leads out of the content folder is
    /// refused too.
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { "levels.json", "[{\"Number\":1,\"TileTypeString\":\"q\",\"TargetPoints\":5,\"MaxFigureSize\":2,\"Tiles\":[\"000\"]}]", "levels.json: Level 1" },
        { "levels.json", "not json", "levels.json" },
        { "levels.json", "[{\"Number\":1,\"TileTypeString\":\"s\",\"TargetPoints\":5,\"MaxFigureSize\":2,\"Tiles\":[\"000\"],\"NumberWeights\":[0,0,0]}]", "levels.json: Level 1: no number" },
        { "levels.json", "[]", "levels.json: the list is empty" },
        { "levels_debug.json", "[{\"Number\":0,\"TileTypeString\":\"s\",\"TargetPoints\":5,\"MaxFigureSize\":2,\"Tiles\":[\"000\"]}]", "levels_debug.json: Level 0" },
        { "config.json", "{ broken", "config.json" },
        { "config.json", "{\"Items\":5}", "config.json" },
        { "offers.json", "[{\"pkg\":\"x\",\"picture\":\"../../etc/passwd\"}]", "offers.json: offer 1" },
        { "offers.json", "[{\"pkg\":\"x\",\"src\":\"bm90IGEgcG5n\"}]", "offers.json: offer 1" },
    };

    /// <summary>
    /// The exception must come out of StartAsync itself, so no server ever runs on bad content.
    /// Only the start of the message is compared, which leaves its details free to change.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContent))]
    public async Task A_bad_content_file_stops_the_start_naming_the_file_and_the_level(string file, string text, string message)
    {
        File.WriteAllText(content.File(file), text);
        var ex = await Assert.ThrowsAsync<Quilt.Server.Content.ContentException>(() => RunningServer.StartAsync(content.Path));
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Five requests use up the limit and the sixth gets 429. The place query is refused as well
    /// although it is the first of its kind, so the limit counts a client's requests across
    /// endpoints. The health check stays outside it.
    /// </summary>
    [Fact]
    public async Task Past_its_limit_a_client_gets_429_and_the_health_check_still_answers()
    {
        server = await RunningServer.StartAsync(rateLimit: 5);
        for (int i = 0; i < 5; i++) Assert.Equal(200, client.Raw(server.BaseUrl + "/time/").StatusCode);
        Assert.Equal(429, client.Raw(server.BaseUrl + "/time/").StatusCode);
        Assert.Equal(429, client.Raw(server.PlaceUrl(1)).StatusCode);
        Assert.Equal(200, client.Raw(server.BaseUrl + "/healthz").StatusCode);
    }

    /// <summary>
    /// Of the five posts only the first is valid, and it holds two events. The next two each begin
    /// with a good event named ok, which must not be stored when a later event or its nested value
    /// is refused. A final count of 2 proves that. The last post, of over 70,000 characters, is
    /// turned away for its size.
    /// </summary>
    [Fact]
    public async Task Analytics_posts_are_stored_whole_or_refused_whole()
    {
        server = await RunningServer.StartAsync();
        using var http = new HttpClient();
        async Task<HttpStatusCode> post(string body) =>
            (await http.PostAsync(server.BaseUrl + "/analytics", new StringContent(body, Encoding.UTF8, "application/json"))).StatusCode;
        Assert.Equal(HttpStatusCode.NoContent, await post("""{"events":[{"name":"LevelDone","category":"Game","action":"LevelDone","label":"3","value":3},{"name":"ad_revenue","params":{"revenue":0.01,"unit":"banner"}}]}"""));
        Assert.Equal(HttpStatusCode.BadRequest, await post("""{"events":[{"name":"ok"},{"name":"bad name!"}]}"""));
        Assert.Equal(HttpStatusCode.BadRequest, await post("""{"events":[{"name":"ok","params":{"nested":{"a":1}}}]}"""));
        Assert.Equal(HttpStatusCode.BadRequest, await post("[1,2"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await post("{\"events\":[{\"name\":\"" + new string('a', 70_000) + "\"}]}"));
        Assert.Equal(2, await server.Store.CountEventsAsync(default));
    }

    [Fact]
    public async Task An_error_answer_carries_no_stack_trace()
    {
        server = await RunningServer.StartAsync();
        using var http = new HttpClient();
        // The record is too large for a 32-bit integer and the other fields are missing. This must
        // end as a plain 400, not as an unhandled parsing error.
        var answer = await http.GetAsync(server.RecordsUrl + "index.php?storerecord=1&record=99999999999999");
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        var text = await answer.Content.ReadAsStringAsync();
        // The lines of a .NET stack trace begin with "at", so that word between spaces would give
        // one away.
        Assert.DoesNotContain(" at ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The base address goes in without a trailing slash and each setting adds its own path. The
    /// time and records addresses end in a slash, the levels address doesn't, and offers use the
    /// bare address.
    /// </summary>
    [Fact]
    public void The_printed_settings_line_is_read_by_the_game_as_its_server_addresses()
    {
        var settings = new Quilt.Platform.BuildSettings();
        Quilt.Platform.BuildSettingsLoader.ApplyJson(settings, SettingsLine.For("http://127.0.0.1:8080"));
        Assert.Equal("http://127.0.0.1:8080/quilt", settings.LevelsServerUrl);
        Assert.Equal("http://127.0.0.1:8080/switchgdpr/dlg2.txt", settings.ConsentSwitchUrl);
        Assert.Equal("http://127.0.0.1:8080/time/", settings.TimeServiceUrl);
        Assert.Equal("http://127.0.0.1:8080/wp-content/records/", settings.RecordsServerUrl);
        Assert.Equal("http://127.0.0.1:8080", settings.OffersServerUrl);
        Assert.DoesNotContain(Quilt.Engine.Log.Recent, l => l.Contains("ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void The_server_listens_on_127_0_0_1_unless_told_otherwise()
    {
        // The second argument looks up a variable by name, so returning null stands for an
        // environment with nothing set. No real environment variable can then affect the result.
        var options = ServerOptions.Parse([], _ => null, out var problem);
        Assert.Null(problem);
        Assert.StartsWith("http://127.0.0.1:", options.Urls, StringComparison.Ordinal);
        Assert.Null(options.Database);
        Assert.Equal("Host=db", ServerOptions.Parse([], v => v == "QUILT_SERVER_DB" ? "Host=db" : null, out _).Database);
        // Zero is an accepted limit, whereas a negative one is reported through the out parameter
        // instead of an exception.
        Assert.Equal(0, ServerOptions.Parse(["--rate-limit", "0"], _ => null, out _).RateLimit);
        ServerOptions.Parse(["--rate-limit", "-3"], _ => null, out problem);
        Assert.NotNull(problem);
    }

    /// <summary>
    /// The server stops before the content folder is removed, so the folder isn't deleted under a
    /// running server.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        if (server != null) await server.DisposeAsync();
        content.Dispose();
    }
}
