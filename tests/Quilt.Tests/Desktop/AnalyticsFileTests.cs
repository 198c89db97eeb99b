/*
 * Runs JsonLinesAnalytics against a real temporary folder and reads back what it wrote. The tests
 * cover the form of a line, the rotation of full files and a folder that cannot be written. Each
 * test gets its own folder, which Dispose deletes with its contents.
 */
using System.Text.Json;
using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public sealed class AnalyticsFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quilt-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    string[] lines(string name = JsonLinesAnalytics.FileName) => File.ReadAllLines(Path.Combine(folder, name));

    [Fact]
    public void Each_call_is_one_json_line_and_hostile_texts_stay_inside_their_value()
    {
        var analytics = new JsonLinesAnalytics(folder);
        // The quote, the line feed and U+2028 would end the value or split the line if they were
        // written unescaped; the count of two lines and the equal label below show that they were
        // not.
        const string package = "com.evil\"},\n{\"type\":\"forged\u2028";
        analytics.LogEvent("OfferAds", "Click", package, 0);
        analytics.LogEvent("custom_ad", [AnalyticsParameter.Of("ad_format", "banner"), AnalyticsParameter.Of("value", 0.5), AnalyticsParameter.Of("n", 3L)]);

        var written = lines();
        Assert.Equal(2, written.Length);
        using var first = JsonDocument.Parse(written[0]);
        Assert.Equal("event", first.RootElement.GetProperty("type").GetString());
        Assert.Equal(package, first.RootElement.GetProperty("label").GetString());
        using var second = JsonDocument.Parse(written[1]);
        var p = second.RootElement.GetProperty("params");
        Assert.Equal("banner", p.GetProperty("ad_format").GetString());
        Assert.Equal(0.5, p.GetProperty("value").GetDouble());
        Assert.Equal(3, p.GetProperty("n").GetInt64());
    }

    [Fact]
    public void The_file_rotates_when_full_and_three_files_are_kept()
    {
        // A hundred events overflow a 1000-byte file more than twice, so files must move from the
        // current name to .1 and .2, and the oldest are dropped.
        var analytics = new JsonLinesAnalytics(folder, maxBytes: 1000);
        for (int i = 0; i < 100; i++) analytics.LogEvent("Start", "Level", i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);

        var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.jsonl"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(folder, f)).Length, 1, 1000));
        // The newest line is in the current file, the lines before it in the rotated ones, none cut.
        Assert.Contains("\"label\":\"99\"", lines()[^1]);
        // Joined from the oldest file to the newest, so the labels should rise through all three.
        var kept = lines("analytics.2.jsonl").Concat(lines("analytics.1.jsonl")).Concat(lines()).ToList();
        Assert.All(kept, l => JsonDocument.Parse(l).Dispose());
        var labels = kept.Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("label").GetString()!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The first kept label depends on how many lines were dropped, so the range starts there:
        // if 70 is the oldest, the rest must be 71 to 99 with no gap or repeat.
        Assert.Equal(Enumerable.Range(labels[0], labels.Count), labels);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_play_goes_on()
    {
        // The parent "gone" does not exist either, so writes to this path fail.
        var missing = Path.Combine(folder, "gone", "deeper");
        var analytics = new JsonLinesAnalytics(missing);
        // The recent log is shared by the whole process; lines from earlier tests would spoil the
        // count.
        Quilt.Engine.Log.ClearRecent();
        analytics.LogEvent("Start", "Game", "", 0);
        analytics.LogEvent("End", "Game", "", 0);
        // Two events fail but only one line is logged, and neither call throws, so a bad folder
        // cannot flood the log or stop the game.
        Assert.Single(Quilt.Engine.Log.Recent, l => l.Contains("Analytics line not written", StringComparison.Ordinal));
    }
}
