/*
 * Runs RemoteDataGetter against a real loopback TestServer, with a HeadlessHost supplying the
 * frames. The get helper starts a request and its callback appends to answers; answerOf also pumps
 * frames until something has arrived. Time limits are measured on the host's clock, which moves
 * with frames. The getter's timeout is static, so the constructor shortens it and Dispose puts the
 * default back.
 */
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Online;

namespace Quilt.Tests.Online;

public sealed class RemoteDataGetterTests : IDisposable
{
    readonly TestServer server = new();
    /// <summary>
    /// Far above the getter's 2 seconds, so that the getter's own limit is the one the timeout
    /// tests meet.
    /// </summary>
    readonly HttpWebClient web = new(TimeSpan.FromSeconds(30));
    readonly HeadlessHost host;
    /// <summary>
    /// Filled in order of arrival, not of asking; the Id tells which request an entry belongs to.
    /// </summary>
    readonly List<(bool Has, string Answer, int Id)> answers = new();

    public RemoteDataGetterTests()
    {
        host = new HeadlessHost(new EngineServices { Web = web });
        RemoteDataGetter.TimeoutSeconds = 2f;
    }

    void get(string url, int id = 0, int maxBytes = RemoteDataGetter.DefaultMaxBytes) =>
        RemoteDataGetter.Instance.Get(url, id, (has, answer, requestId) => answers.Add((has, answer, requestId)), maxBytes);

    (bool Has, string Answer, int Id) answerOf(string url, int maxBytes = RemoteDataGetter.DefaultMaxBytes)
    {
        get(url, 0, maxBytes);
        // Ten seconds outlast the 2 second timeout, so even a failed request has answered by then;
        // Single also catches a callback that ran twice.
        Assert.True(host.RunUntil(web, () => answers.Count > 0, 10f));
        return Assert.Single(answers);
    }

    /// <summary>
    /// The cap is inclusive: 1024 bytes pass a cap of 1024 and 1025 do not, and an empty body
    /// passes a cap of 0. Each x is one byte in UTF-8, so size counts bytes.
    /// </summary>
    [Theory]
    [InlineData(1024, 1024, true)]
    [InlineData(1025, 1024, false)]
    [InlineData(0, 0, true)]
    [InlineData(5000, 4096, false)]
    public void An_answer_past_its_cap_is_no_connection(int size, int cap, bool has)
    {
        server.Answer("/body", new string('x', size));

        var answer = answerOf(server.BaseUrl + "/body", cap);

        // An answer over the cap yields an empty string, not the part that had fitted.
        Assert.Equal((has, has ? new string('x', size) : ""), (answer.Has, answer.Answer));
    }

    /// <summary>
    /// TestServer encodes bodies as UTF-8 whatever the header says, so obeying latin1 would garble
    /// the text and an unknown name could fail the request.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=x-no-such-charset")]
    [InlineData("application/json; charset=latin1")]
    [InlineData("text/plain; charset=\"\"")]
    public void The_body_is_read_as_utf8_whatever_charset_the_server_names(string contentType)
    {
        server.Answer("/text", "Größe №1 «ok»", 200, "Content-Type", contentType);

        // The tuple is evaluated from left to right, so answerOf has filled the list before
        // answers[0] is read.
        Assert.Equal((true, "Größe №1 «ok»"), (answerOf(server.BaseUrl + "/text").Has, answers[0].Answer));
        Assert.Equal(0, web.InFlight);
    }

    [Fact]
    public void A_redirect_on_the_same_server_is_followed()
    {
        server.Answer("/new", "moved here").Answer("/old", "", 301, "Location", "/new");

        Assert.Equal((true, "moved here", 0), answerOf(server.BaseUrl + "/old"));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("http://localhost:{port}/new")]
    public void A_redirect_to_another_scheme_or_host_is_no_connection(string location)
    {
        server.Answer("/new", "moved here").Answer("/old", "", 302, "Location", location.Replace("{port}", server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        Assert.Equal((false, "", 0), answerOf(server.BaseUrl + "/old"));
        Assert.DoesNotContain("/new", server.Requests);
    }

    /// <summary>
    /// An empty body with status 200 is still an answer; the flag, not the text, tells it from a
    /// failure.
    /// </summary>
    [Theory]
    [InlineData(200, "1", true, "1")]
    [InlineData(200, "", true, "")]
    [InlineData(404, "missing", false, "")]
    [InlineData(500, "boom", false, "")]
    public void An_answer_is_the_body_of_a_success_and_no_connection_otherwise(int status, string body, bool has, string answer)
    {
        server.Answer("/x.txt", body, status);
        get(server.BaseUrl + "/x.txt", 7);
        Assert.True(host.RunUntil(web, () => answers.Count > 0, 10f));
        // Further frames give a wrongly repeated callback the chance to show up.
        host.RunFrames(5);
        Assert.Equal([(has, answer, 7)], answers);
    }

    /// <summary>
    /// None of these is an absolute http address, so the callback comes within two frames, still
    /// carrying the caller's id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/android/levels.json")]
    [InlineData("ftp://127.0.0.1/levels.json")]
    public void An_address_that_is_not_http_answers_at_once_without_a_request(string url)
    {
        get(url, 3);
        host.RunFrames(2);
        Assert.Equal([(false, "", 3)], answers);
        Assert.Equal(0, web.InFlight);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_gives_no_connection_after_the_timeout_and_nothing_later()
    {
        server.Silent("/slow");
        get(server.BaseUrl + "/slow", 1);
        // With a timeout of 2 seconds, nothing may arrive in the first 1.5; the next wait reaches
        // 3.5 and must see the failure.
        host.RunUntil(web, () => answers.Count > 0, 1.5f);
        Assert.Empty(answers);
        Assert.True(host.RunUntil(web, () => answers.Count > 0, 2f));
        // Disposing the server aborts the held request, so its late end reaches the client after
        // the timeout was reported. It must not cause a second callback.
        server.Dispose();
        host.RunUntil(web, () => web.InFlight == 0, 5f);
        host.RunFrames(5);
        Assert.Equal([(false, "", 1)], answers);
    }

    [Fact]
    public void Requests_overlap_and_each_answer_reaches_its_own_callback()
    {
        server.Silent("/slow").Answer("/fast", "quick");
        get(server.BaseUrl + "/slow", 1);
        get(server.BaseUrl + "/fast", 2);
        // The fast answer must come before the slow request's 2 seconds are up, which it could not
        // if requests waited in line.
        Assert.True(host.RunUntil(web, () => answers.Count == 1, 1.5f));
        Assert.Equal((true, "quick", 2), answers[0]);
        Assert.True(host.RunUntil(web, () => answers.Count == 2, 3f));
        Assert.Equal((false, "", 1), answers[1]);
    }

    [Fact]
    public void The_getter_survives_a_scene_load()
    {
        var first = RemoteDataGetter.Instance;
        Quilt.Engine.SceneManager.Register("Other", _ => { });
        Quilt.Engine.SceneManager.LoadScene("Other");
        host.RunFrames(2);
        Assert.Same(first, RemoteDataGetter.Instance);
        Assert.False(first.IsDestroyed);
    }

    public void Dispose()
    {
        // The timeout is static and would otherwise stay at 2 seconds for later tests in the
        // process.
        RemoteDataGetter.TimeoutSeconds = RemoteDataGetter.DefaultTimeoutSeconds;
        host.Dispose();
        server.Dispose();
        web.Dispose();
    }
}
