using System.Globalization;
using Quilt.Engine;
using Quilt.Game;
using Quilt.Game.Daily;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Online;

/// <summary>
/// The daily reward: once per calendar day (UTC) a game start offers one of the level's bonuses. The day
/// comes from the time service when one is configured; without one (the offline desktop game) from the
/// computer's UTC clock. A configured service that does not answer means no reward this time.
/// </summary>
public sealed class TimeEventController : PersistentSingletonComponent<TimeEventController>
{
    /// <summary>The check waiting for the next time answer; each request replaces it.</summary>
    public static Action<DateTime>? Action_OnGetTime { get; set; }

    /// <summary>The time service's address (it answers seconds since 1970 as text); empty: the computer's clock.</summary>
    public static string ServiceUrl { get; set; } = "";

    /// <summary>The computer's UTC clock, used when no service is configured.</summary>
    public static Func<DateTime> UtcClock { get; set; } = static () => DateTime.UtcNow;

    public void CheckDailyReward()
    {
        if (!GlobalSettings.DailyReward) return;
        Action_OnGetTime = checkDailyReward;
        if (string.IsNullOrWhiteSpace(ServiceUrl))
        {
            Action_OnGetTime(UtcClock());
            return;
        }

        RemoteDataGetter.Instance.Get(ServiceUrl, 0, onGetTime, RemoteDataGetter.SmallAnswerBytes);
    }

    /// <summary>
    /// Seconds since 1970-01-01 UTC as text, read as a 64-bit number so the reward outlives 2038; a
    /// missing, empty or unreadable answer (or a time outside the calendar) checks nothing.
    /// </summary>
    public static bool TryReadTime(string? answer, out DateTime time)
    {
        time = default;
        if (!long.TryParse(answer?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)) return false;
        if (seconds < 0 || seconds > (DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds - 1) return false;
        time = DateTime.UnixEpoch.AddSeconds(seconds);
        return true;
    }

    static void onGetTime(bool hasConnection, string answer, int requestId)
    {
        if (!hasConnection || !TryReadTime(answer, out var time)) return;
        // The daily puzzle's day follows the service too, so every player gets the same board.
        DailyClock.SetServerTime(new DateTimeOffset(time, TimeSpan.Zero));
        Action_OnGetTime?.Invoke(time);
    }

    static void checkDailyReward(DateTime time)
    {
        var today = time.Date;
        var recorded = PlayerDataStorage.DailyRewardDate;
        if (recorded is null)
        {
            PlayerDataStorage.DailyRewardDate = today;
            return;
        }

        if (recorded.Value.Date == today) return;
        // No level in play (the player left before the answer came) or none with bonuses: the reward stays due.
        if (GameController.Instance?.Level is not { } level || level.ActiveBonuses.Count == 0) return;
        var bonuses = level.ActiveBonuses;
        var type = bonuses[GameRandom.Range(0, bonuses.Count)];
        var count = Math.Max(1, GlobalSettings.DailyRewardCount);
        ActionController.OpenRewardDialog.Raise(Localization.Get("dailyReward"), type, count, static () => { });
        // Recorded only when the gift is really offered, so a reward is never lost.
        if (RewardDialog.IsOffering(type)) PlayerDataStorage.DailyRewardDate = today;
    }
}
