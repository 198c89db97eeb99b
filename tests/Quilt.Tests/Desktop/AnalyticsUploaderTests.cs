/*
 * Checks when AnalyticsUploader posts its queued events, how it cuts them to size and what it does
 * with a refused post. Server takes the place of the network as the message handler and keeps each
 * body for the asserts. The tests queue events, directly or through JsonLinesAnalytics, call Flush
 * to send them, and then look at Bodies and Waiting.
 */
using System.Net;
using System.Text.Json;
using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public sealed class AnalyticsUploaderTests
{
    /// <summary>A server that answers every post with a chosen status and keeps the bodies.</summary>
    sealed class Server(HttpStatusCode status = HttpStatusCode.NoContent) : HttpMessageHandler
    {
        /// <summary>
        /// SendAsync may run on another thread than the test, so it adds under a lock on this list.
        /// </summary>
        public readonly List<string> Bodies = new();
        /// <summary>
        /// Can be changed in mid-test, so that a server which refused posts starts to accept them.
        /// </summary>
        public HttpStatusCode Status { get; set; } = status;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Assert.Equal(HttpMethod.Post, request.Method);
            Assert.Equal("application/json", request.Content!.Headers.ContentType!.MediaType);
            // The body is kept as text because the tests read it after the request is finished.
            var body = await request.Content.ReadAsStringAsync(cancel);
            lock (Bodies) Bodies.Add(body);
            return new HttpResponseMessage(Status);
        }
    }

    static readonly Uri url = new("http://127.0.0.1:9/analytics");

    [Fact]
    public void Nothing_is_posted_before_the_terms_are_accepted_and_everything_after()
    {
        var server = new Server();
        bool accepted = false;
        // The uploader gets a function rather than a value, so changing accepted later is seen
        // without building a new uploader.
        using var uploader = new AnalyticsUploader(url, () => accepted, server);
        var folder = Directory.CreateTempSubdirectory("quilt-post-").FullName;
        try
        {
            var analytics = new JsonLinesAnalytics(folder, uploader);
            analytics.SetUserId("player-123");
            for (int i = 0; i < 30; i++) analytics.LogEvent("Start", "Level", "1", 0);
            analytics.StopSession();
            Assert.Empty(server.Bodies);
            // The user id and the end of the session each add a line to the file but are not
            // queued for the server: 30 events wait, while the file has 30 + 1 + 1 = 32 lines.
            Assert.Equal(30, uploader.Waiting);
            Assert.Equal(32, File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName)).Length);

            accepted = true;
            uploader.Flush(TimeSpan.FromSeconds(5));
            Assert.Equal(0, uploader.Waiting);
            var body = Assert.Single(server.Bodies);
            // The user id is written only to the local file and must not leave the computer.
            Assert.DoesNotContain("player-123", body);
            using var doc = JsonDocument.Parse(body);
            var events = doc.RootElement.GetProperty("events");
            Assert.Equal(30, events.GetArrayLength());
            var first = events[0];
            Assert.Equal("Start", first.GetProperty("name").GetString());
            Assert.Equal("Level", first.GetProperty("action").GetString());
            Assert.Equal("1", first.GetProperty("label").GetString());
            Assert.Equal(0, first.GetProperty("value").GetInt64());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Posts_keep_to_100_events_and_the_server_limits_on_names_and_texts()
    {
        var server = new Server();
        // The block disposes the uploader before the bodies are read, so the asserts look at a
        // finished list.
        using (var uploader = new AnalyticsUploader(url, () => true, server))
        {
            // Each event breaks two limits: the spaces and the slash in the name must become
            // underscores, and the 500-character label must be cut to 100.
            for (int i = 0; i < 250; i++) uploader.Add(AnalyticsRecord.Usage("Odd name/with spaces", "Click", new string('x', 500), i));
            // Queued last so that events[^1] finds it; 20 of its 30 parameters may remain.
            uploader.Add(AnalyticsRecord.Named("custom_ad", Enumerable.Range(0, 30).Select(i => AnalyticsParameter.Of("p" + i, (long)i)).ToList()));
            uploader.Flush(TimeSpan.FromSeconds(5));
        }

        var events = server.Bodies.SelectMany(b => JsonDocument.Parse(b).RootElement.GetProperty("events").EnumerateArray()).ToList();
        Assert.Equal(251, events.Count);
        // The texts here are plain ASCII, so the string length equals the number of bytes.
        Assert.All(server.Bodies, b => Assert.True(b.Length <= AnalyticsUploader.MaxBodyBytes));
        Assert.All(server.Bodies, b => Assert.InRange(JsonDocument.Parse(b).RootElement.GetProperty("events").GetArrayLength(), 1, AnalyticsUploader.MaxBatch));
        Assert.Equal("Odd_name_with_spaces", events[0].GetProperty("name").GetString());
        Assert.Equal(100, events[0].GetProperty("label").GetString()!.Length);
        Assert.Equal(20, events[^1].GetProperty("params").EnumerateObject().Count());
    }

    [Theory]
    [InlineData(HttpStatusCode.TooManyRequests, 5)]    // waits and tries again later
    [InlineData(HttpStatusCode.InternalServerError, 5)]
    [InlineData(HttpStatusCode.BadRequest, 0)]        // refused: sending it again would not help
    public void A_refused_post_is_kept_or_dropped_by_its_answer(HttpStatusCode status, int stillWaiting)
    {
        var server = new Server(status);
        using var uploader = new AnalyticsUploader(url, () => true, server);
        for (int i = 0; i < 5; i++) uploader.Add(AnalyticsRecord.Usage("Start", "Level", "1", i));
        uploader.Flush(TimeSpan.FromSeconds(5));
        // The statuses 429 and 500 leave all 5 events in the queue for a later try, while 400
        // empties it.
        Assert.Equal(stillWaiting, uploader.Waiting);
        // Set before the uploader is disposed at the end of the method, so a post made from then
        // on is accepted.
        server.Status = HttpStatusCode.NoContent;
    }
}
