using System.Globalization;

namespace Quilt.Server.Records;

/// <summary>
/// The records tables the server keeps: the campaign's ("total"), the two survival boards' and one for
/// each day of the daily puzzle ("daily-yyyyMMdd", a real date), kept for <see cref="KeptDays"/> days
/// from that day (UTC). Any other type is refused, so a client cannot open tables at will.
/// </summary>
public static class GameTypes
{
    public const int KeptDays = 60;
    public const string DailyPrefix = "daily-";

    static readonly HashSet<string> fixedTypes = new(StringComparer.Ordinal) { "total", "quiltxeh", "quiltsqr" };

    /// <summary>The daily type of a day, as the game sends it.</summary>
    public static string Daily(DateOnly day) => DailyPrefix + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The oldest daily type still kept now; every daily type sorting before it has expired.</summary>
    public static string OldestKept(DateTimeOffset now) => Daily(DateOnly.FromDateTime(now.UtcDateTime).AddDays(1 - KeptDays));

    /// <summary>Deletes the daily tables past their days; returns the rows deleted.</summary>
    public static Task<int> DropExpiredAsync(Storage.IServerStore store, DateTimeOffset now, CancellationToken ct) =>
        store.DropTypesBeforeAsync(DailyPrefix, OldestKept(now), ct);

    /// <summary>Why a type is refused now (status and text), or none when its table is kept.</summary>
    public static (int Status, string Problem)? Refusal(string type, DateTimeOffset now)
    {
        if (fixedTypes.Contains(type)) return null;
        if (!type.StartsWith(DailyPrefix, StringComparison.Ordinal)
            || !DateOnly.TryParseExact(type.AsSpan(DailyPrefix.Length), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return (StatusCodes.Status400BadRequest, "unknown gametype");
        var today = DateOnly.FromDateTime(now.UtcDateTime);
        // A day ahead of ours is a player whose clock or time zone runs ahead; further is no day yet.
        if (day > today.AddDays(1)) return (StatusCodes.Status400BadRequest, "unknown gametype");
        return today.DayNumber - day.DayNumber >= KeptDays ? (StatusCodes.Status410Gone, "expired gametype") : null;
    }
}
