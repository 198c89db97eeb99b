/*
 * Checks the analytics lines that EventTracker and MetricsTracker produce from events on
 * ActionController and AdHooks. The constructor starts both trackers on a host whose
 * RecordingAnalytics keeps reported events in Lines and setup calls in Calls; a test raises an
 * event and compares the text. Lines with bars are the ordinary events, and lines without them are
 * milestones or ad revenue. The event hubs are static, so ActionController is cleared before and
 * after each test.
 */
using Quilt.Ads;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Feedback;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Feedback;

public sealed class EventTrackerTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    readonly HeadlessHost host;

    public EventTrackerTests()
    {
        ActionController.ClearAll();
        host = new HeadlessHost(new EngineServices { Analytics = analytics, Preferences = new MemoryPreferenceStore(), Device = new TestDevice { DeviceId = "dev-1" } });
        // Level 4 appears in the expected lines wherever an event brings no level of its own, such
        // as "UseBonus|Undo|4|0".
        PlayerDataStorage.CurrentLevelNumber = 4;
        // Instance is read only for its effect: this starts the tracker, and the value itself is
        // not needed.
        _ = EventTracker.Instance;
        _ = MetricsTracker.Instance;
        host.RunFrames(1);
        // Startup output is dropped from Lines so that tests see only their own events. Calls is
        // kept, because some tests check what was set up during startup.
        analytics.Lines.Clear();
    }

    public void Dispose()
    {
        host.Dispose();
        ActionController.ClearAll();
    }

    static Level level(int n) => new() { Number = n };

    /// <summary>
    /// A bonus amount of 0 or less is reported as a use, with the current level in the third field.
    /// A positive amount is reported as received: 3 gives "Lightningx3", with the level in the last
    /// field. The restart events name the level in Campaign and the mode elsewhere, so the 0 and -2
    /// sent with the survival modes do not appear.
    /// </summary>
    public static TheoryData<Action, string> Table => new()
    {
        { () => ActionController.StartGame.Raise(), "Start|Game||0" },
        { () => ActionController.EndGame.Raise(), "End|Game||0" },
        { () => ActionController.GameModeStart.Raise(GameModeType.HexaSurvival), "Start|HexaSurvival||0" },
        { () => ActionController.LevelLoaded.Raise(level(12)), "Start|Level|12|0" },
        { () => ActionController.LevelDone.Raise(level(3), 95), "Done|Level|3|95" },
        { () => ActionController.GameModeDone.Raise(GameModeType.SqrSurvival, "1 234"), "PlayDone|SqrSurvival|1 234|0" },
        { () => ActionController.LevelReset.Raise(level(8), 30), "Reset|Level|8|30" },
        { () => ActionController.AddBonuses.Raise(BonusType.Undo, -1), "UseBonus|Undo|4|0" },
        { () => ActionController.AddBonuses.Raise(BonusType.Basket, 0), "UseBonus|Basket|4|0" },
        { () => ActionController.AddBonuses.Raise(BonusType.Lightning, 3), "Get|Bonus|Lightningx3|4" },
        { () => ActionController.MenuClick.Raise(), "Menu|Click||0" },
        { () => ActionController.MenuShareClick.Raise(), "Menu|Click|Share|0" },
        { () => ActionController.MenuRateClick.Raise(), "Menu|Click|Rate|0" },
        { () => ActionController.UpdateClick.Raise(), "AllLevelsDone|Click|Update|0" },
        { () => ActionController.RateUsDialogRateClick.Raise(), "RateUsDialog|Click|Rate|0" },
        { () => ActionController.RateUsDialogLaterClick.Raise(), "RateUsDialog|Click|Later|0" },
        { () => ActionController.ClickOnCrossPromoOffer.Raise("com.other.game"), "OfferAds|Click|com.other.game|0" },
        { () => ActionController.OpenUpdateTermsDialog.Raise(), "WelcomePolicy|Show||0" },
        { () => ActionController.UpdateTermsDialogAcceptClicked.Raise(), "WelcomePolicy|Accpet||0" },
        { () => ActionController.SubmitRecord.Raise(GameModeType.Campaign, 5120), "SubmitRecord|Campaign|5120|0" },
        { () => ActionController.ShowRewarded.Raise("LactChance"), "LactChance|Rewarded||0" },
        { () => ActionController.ShowRewarded.Raise("LightingBonus"), "LightingBonus|Rewarded||0" },
        { () => ActionController.LevelRestartClick.Raise(GameModeType.Campaign, 7), "RestartAD|Click|7|0" },
        { () => ActionController.LevelRestart.Raise(GameModeType.Campaign, 7), "RestartAD|Restart|7|0" },
        { () => ActionController.LevelRestartClick.Raise(GameModeType.SqrSurvival, 0), "RestartAD|Click|SqrSurvival|0" },
        { () => ActionController.PlaceFigureAfterRestart.Raise(GameModeType.HexaSurvival, -2), "RestartAD|AfterMove|HexaSurvival|0" },
        // The play screen's restart says level 0: the level being played is reported.
        { () => ActionController.LevelRestartClick.Raise(GameModeType.Campaign, 0), "RestartAD|Click|4|0" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_event_gives_its_line(Action raise, string line)
    {
        raise();
        // Milestones contain no bar and are filtered out, so exactly one ordinary line must
        // remain.
        Assert.Equal(line, Assert.Single(analytics.Lines, l => l.Contains('|')));
    }

    [Fact]
    public void The_tracker_names_the_app_and_a_second_one_removes_itself_so_nothing_is_counted_twice()
    {
        Assert.Contains("app quilt.test 1.0 Quilt", analytics.Calls);
        var again = new GameObject("EventTracker again").AddComponent<EventTracker>();
        // No frame has run since AddComponent, so the second tracker must give way at once, before
        // it can handle an event.
        Assert.True(again.IsDestroyed);
        ActionController.MenuClick.Raise();
        Assert.Equal(["Menu|Click||0"], analytics.Lines);
    }

    /// <summary>
    /// The value is matched against fixed levels: 15 gives nothing although it is a multiple of 5.
    /// </summary>
    [Theory]
    [InlineData(5, "Level5 Done=0")]
    [InlineData(10, "Level10 Done=0")]
    [InlineData(20, "Level20 Done=0")]
    [InlineData(15, null)]
    [InlineData(1, null)]
    public void Levels_5_10_and_20_are_milestones(int number, string? milestone)
    {
        ActionController.LevelDone.Raise(level(number), 10);
        // LevelDone also reports its ordinary line with bars, so only the lines without one are
        // examined.
        var named = analytics.Lines.Where(l => !l.Contains('|')).ToList();
        if (milestone is null) Assert.Empty(named);
        else Assert.Equal(milestone, Assert.Single(named));
    }

    [Fact]
    public void Ad_views_and_clicks_count_as_milestones_at_their_totals()
    {
        // The argument is the running total. Both loops go one past the highest milestone, and
        // comparing the whole list shows that the totals in between report nothing.
        for (int i = 1; i <= 21; i++) ActionController.OnAdShownEvent.Raise(i);
        for (int i = 1; i <= 11; i++) ActionController.OnAdClickEvent.Raise(i);
        Assert.Equal(["AdView5 Shown=0", "AdView10 Shown=0", "AdView20 Shown=0", "AdClick1 Clicked=0", "AdClick3 Clicked=0", "AdClick10 Clicked=0"], analytics.Lines);
    }

    [Fact]
    public void A_paid_impression_sends_custom_ad_with_its_six_parameters_in_order_and_no_country()
    {
        MetricsTracker.AdPlatform = "house";
        // "DE" goes in with the event and must be missing from the line, while the currency is not
        // in the event and is added on the way.
        AdHooks.OnAdRevenuePaid.Raise("banner", "DE", new AdInfo("house", "0b1a2c3d4e5f6071", 0.0125));
        Assert.Equal("custom_ad ad_platform=house ad_source=house ad_unit_name=0b1a2c3d4e5f6071 ad_format=banner currency=USD value=0.0125", Assert.Single(analytics.Lines));
    }

    [Fact]
    public void Once_available_the_metrics_tracker_sets_the_user_up()
    {
        // Status 0 means available. The calls checked below were made while the constructor ran
        // its frame, and "dev-1" is the id of the test device.
        Assert.Equal(0, MetricsTracker.Instance.DependencyStatus);
        Assert.Contains("collection True", analytics.Calls);
        Assert.Contains("property sign_up_method=Google", analytics.Calls);
        Assert.Contains("user dev-1", analytics.Calls);
    }

    [Fact]
    public void An_unavailable_service_leaves_the_metrics_tracker_silent_for_the_run()
    {
        // The constructor's trackers already run on a working service, so their host and handlers
        // are removed before a second host starts with status 3. Dispose() will dispose this host
        // again after the test, so HeadlessHost has to accept a second call.
        host.Dispose();
        ActionController.ClearAll();
        var silent = new RecordingAnalytics(status: 3);
        using var other = new HeadlessHost(new EngineServices { Analytics = silent, Preferences = new MemoryPreferenceStore() });
        _ = MetricsTracker.Instance;
        other.RunFrames(1);
        // Level 5 would be a milestone if the service were available. EventTracker is not started
        // on this host, so no ordinary line is expected either and Lines must be empty.
        ActionController.LevelDone.Raise(level(5), 1);
        AdHooks.OnAdRevenuePaid.Raise("inter", "US", new AdInfo("house", "x", 0));
        Assert.Empty(silent.Lines);
        Assert.DoesNotContain(silent.Calls, c => c.StartsWith("user", StringComparison.Ordinal));
        // The tracker stays silent towards analytics but leaves one trace, a log warning that
        // carries the status.
        Assert.Contains("W Analytics not available: 3", Log.Recent);
    }
}
