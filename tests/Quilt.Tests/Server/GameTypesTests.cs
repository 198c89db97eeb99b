using Quilt.Server.Records;

namespace Quilt.Tests.Server;

public sealed class GameTypesTests
{
    // The server's time (UTC) and the oldest day whose table is still kept: 59 days back, across months and a leap day.
    [Theory]
    [InlineData("2026-12-25T23:30:00Z", "daily-20261027")]
    [InlineData("2027-02-23T00:00:00Z", "daily-20261226")]
    [InlineData("2028-03-01T12:00:00Z", "daily-20280102")]
    [InlineData("2027-01-01T00:30:00+02:00", "daily-20261102")]
    public void The_oldest_kept_day_is_59_days_back_and_every_older_one_is_refused(string now, string oldest)
    {
        var at = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(oldest, GameTypes.OldestKept(at));
        Assert.Null(GameTypes.Refusal(oldest, at));
        var before = DateOnly.ParseExact(oldest["daily-".Length..], "yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture).AddDays(-1);
        Assert.Equal(410, GameTypes.Refusal(GameTypes.Daily(before), at)?.Status);
    }
}
