/*
 * Posts analytics events from the game's uploader to a running server over HTTP and counts what
 * reached the server's store. The uploader queues events, Flush sends them, and the count is taken
 * after it is disposed.
 */
using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.Tests.Server;

/// <summary>The game's analytics poster against the reference server's endpoint.</summary>
public sealed class AnalyticsPostTests
{
    [Fact]
    public async Task The_server_stores_every_event_the_game_posts_in_batches()
    {
        await using var server = await RunningServer.StartAsync();
        using (var uploader = new AnalyticsUploader(new Uri(server.BaseUrl + "/analytics"), () => true))
        {
            // The text holds a quote, brackets, a line break and 200 letters of two bytes each in
            // UTF-8, so faulty escaping or a length counted in characters would lose events.
            for (int i = 0; i < 149; i++) uploader.Add(AnalyticsRecord.Usage("OfferAds", "Click", "com.evil\"}<x>\n" + new string('é', 200), i));
            uploader.Add(AnalyticsRecord.Named("custom_ad",
            [
                AnalyticsParameter.Of("ad_platform", "house"), AnalyticsParameter.Of("ad_source", "house"),
                AnalyticsParameter.Of("ad_unit_name", "0b1a2c3d4e5f6071"), AnalyticsParameter.Of("ad_format", "banner"),
                AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("value", 0.0),
            ]));
            uploader.Add(AnalyticsRecord.Usage("Start", "Level", "1", 0));
            uploader.Flush(TimeSpan.FromSeconds(10));
            Assert.Equal(0, uploader.Waiting);
        }
        // 149 clicks, one named event and one start make 151.
        Assert.Equal(151, await server.Store.CountEventsAsync(CancellationToken.None));
    }
}
