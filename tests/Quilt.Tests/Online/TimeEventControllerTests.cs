/*
 * Boots a GameApp for cases of the daily reward and checks whether the reward dialog opens and
 * which day is stored afterwards. The play helper seeds the progress, the recorded day and the
 * clock before boot, then opens a campaign level. Its last parameter lets a test override settings
 * or point the controller at a TestServer acting as the time service. Parsing of the service's
 * answer is tested directly through TryReadTime.
 */
using Quilt.Engine;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Online;

public sealed class TimeEventControllerTests : IDisposable
{
    /// <summary>
    /// Five seconds into the UTC day, so a reading in local time west of UTC would fall on the 24th
    /// and show up as the wrong day.
    /// </summary>
    static readonly DateTime Christmas = new(2026, 12, 25, 0, 0, 5, DateTimeKind.Utc);
    const string Reward = "RewardLightning";

    /// <summary>
    /// Stays null in the tests that only parse an answer, which is why Dispose checks it.
    /// </summary>
    GameApp? app;
    readonly TestServer server = new();

    public void Dispose()
    {
        app?.Dispose();
        server.Dispose();
    }

    /// <summary>Level 5 of six (the lightning is active from level 4) shown at a clock of <paramref name="now"/>.</summary>
    GameApp play(DateTime? recorded, DateTime now, int level = 5, Action? more = null)
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), beforeBoot: () =>
        {
            // For level 5 this marks 1 to 4 as done, and the level itself is then opened and made
            // current.
            for (int n = 1; n < level; n++) PlayerDataStorage.SetLevelDone(n, true);
            PlayerDataStorage.SetLevelIsOpen(level, true);
            PlayerDataStorage.CurrentLevelNumber = level;
            PlayerDataStorage.DailyRewardDate = recorded;
            TimeEventController.UtcClock = () => now;
            // Runs last, so it can replace what was set above.
            more?.Invoke();
        });
        Assert.True(app.StartUp());
        app.Click("ModeCampaign");
        // Gives the level time to open and the day check time to finish before a test looks at the
        // dialogs.
        app.Advance(2f);
        return app;
    }

    /// <summary>
    /// A different day counts as new, whether earlier or later. The clock's day ends up stored in
    /// each row, even when that moves the record back from the 26th.
    /// </summary>
    [Theory]
    [InlineData(null, false, "2026-12-25")]           // a fresh device records the day and gives nothing
    [InlineData("2026-12-24", true, "2026-12-25")]     // the next day, five seconds after midnight UTC
    [InlineData("2026-12-26", true, "2026-12-25")]     // a clock behind the recorded day: a new day all the same
    [InlineData("2026-12-25", false, "2026-12-25")]    // the same day: nothing more
    public void A_new_day_offers_one_bonus_of_the_level_and_records_the_day(string? recorded, bool offered, string after)
    {
        play(recorded is null ? null : DateTime.Parse(recorded, System.Globalization.CultureInfo.InvariantCulture), Christmas);

        Assert.Equal(offered, app!.OpenDialogs.Contains(Reward));
        // The clock read 00:00:05 but midnight is expected, so the time of day must be dropped.
        // DateTime equality ignores Kind, so the parsed value need not be marked UTC.
        Assert.Equal(DateTime.Parse(after, System.Globalization.CultureInfo.InvariantCulture), PlayerDataStorage.DailyRewardDate);
    }

    [Fact]
    public void A_level_without_bonuses_keeps_the_reward_due()
    {
        // Level 2 lies below the lightning's first level, 4. The stored day stays the 24th, so the
        // reward can still be offered later.
        play(Christmas.AddDays(-1), Christmas, level: 2);

        Assert.DoesNotContain(Reward, app!.OpenDialogs);
        Assert.Equal(Christmas.AddDays(-1).Date, PlayerDataStorage.DailyRewardDate);
    }

    [Fact]
    public void The_feature_off_in_the_configuration_checks_nothing()
    {
        // With the feature on, these dates would earn a reward; the unchanged day shows that the
        // check did not merely withhold the dialog.
        play(Christmas.AddDays(-1), Christmas, more: () => GlobalSettings.DailyReward = false);

        Assert.DoesNotContain(Reward, app!.OpenDialogs);
        Assert.Equal(Christmas.AddDays(-1).Date, PlayerDataStorage.DailyRewardDate);
    }

    [Fact]
    public void An_answer_with_no_game_in_play_keeps_the_reward_due()
    {
        app = new GameApp(beforeBoot: () =>
        {
            PlayerDataStorage.DailyRewardDate = Christmas.AddDays(-1);
            TimeEventController.UtcClock = () => Christmas;
        });
        Assert.True(app.StartUp());

        // Called by hand because no level has been opened. The day must not be used up when there
        // is no game to receive the bonus.
        TimeEventController.Instance.CheckDailyReward();

        Assert.Equal(Christmas.AddDays(-1).Date, PlayerDataStorage.DailyRewardDate);
    }

    /// <summary>
    /// Whitespace and a plus sign around the number are accepted.
    /// </summary>
    [Theory]
    [InlineData("1798156805", true)]      // the service's answer for the day above
    [InlineData(" +1798156805\n", true)]
    [InlineData("", false)]
    [InlineData("soon", false)]
    public void The_time_service_gives_the_day_and_a_bad_answer_gives_no_reward(string answer, bool offered)
    {
        server.Answer("/time/", answer);
        // The local clock is five years ahead, so a stored day in 2026 can only come from the
        // service. It also shows that a bad answer does not fall back to the local clock, which
        // would have offered a reward.
        play(Christmas.AddDays(-1), Christmas.AddYears(5), more: () => TimeEventController.ServiceUrl = server.BaseUrl + "/time/");

        Assert.Equal(offered, app!.OpenDialogs.Contains(Reward));
        Assert.Equal(offered ? Christmas.Date : Christmas.AddDays(-1).Date, PlayerDataStorage.DailyRewardDate);
    }

    [Fact]
    public void The_time_service_answer_also_sets_the_daily_puzzle_day()
    {
        server.Answer("/time/", "1906545600"); // 2030-06-01 12:00 UTC, far from this computer's clock
        play(Christmas.AddDays(-1), Christmas, more: () => TimeEventController.ServiceUrl = server.BaseUrl + "/time/");

        // The daily puzzle takes its day from the same answer and not from UtcClock, which stands
        // at 2026 here.
        Assert.Equal(new DateOnly(2030, 6, 1), Quilt.Game.Daily.DailyClock.Today);
    }

    /// <summary>
    /// The answer is in seconds since 1970-01-01 UTC, and zero is still accepted.
    /// </summary>
    [Theory]
    [InlineData("2147483648", "2038-01-19T03:14:08")]   // one past the 32-bit range
    [InlineData("4102444800", "2100-01-01T00:00:00")]
    [InlineData("0", "1970-01-01T00:00:00")]
    public void Answers_past_2038_still_read(string answer, string expected)
    {
        Assert.True(TimeEventController.TryReadTime(answer, out var time));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), time);
    }

    /// <summary>
    /// A negative number, one beyond 64 bits and a fraction all make TryReadTime return false
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    [InlineData("1.5")]
    public void Answers_outside_the_calendar_read_as_none(string answer) => Assert.False(TimeEventController.TryReadTime(answer, out _));

    [Fact]
    public void A_reward_closed_by_leaving_still_grants_its_bonus_and_a_count_below_one_gives_one()
    {
        play(Christmas.AddDays(-1), Christmas, more: () => GlobalSettings.DailyRewardCount = 0);
        Assert.Contains(Reward, app!.OpenDialogs);
        // Read while the dialog is already open, so the increase below proves that the bonus is
        // granted on closing, not on opening.
        var before = PlayerDataStorage.LightningBonusCount;

        Dialog.CloseAllDialogs();
        app.Advance(1f);

        Assert.Equal(before + 1, PlayerDataStorage.LightningBonusCount);
        Assert.Empty(app.OpenDialogs);
    }
}
