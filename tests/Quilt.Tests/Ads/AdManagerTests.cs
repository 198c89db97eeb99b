/*
 * Drives the ad manager with a scripted network that records each request and answers only when a
 * test says so. The constructor puts that network into a headless host, answers the start-up call
 * with the country "DE" and runs a few frames, so tests begin with the first loads already asked
 * for. A test then sends network events, advances the host's clock and reads the result from the
 * network's counts, from the names collected in hooks, or from PlayerDataStorage. Hooks, actions
 * and settings are static and outlive a test, so they are reset before the host is built.
 */
using Quilt.Ads;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using K = Quilt.Engine.Services.AdUnitKind;

namespace Quilt.Tests.Ads;

public sealed class AdManagerTests : IDisposable
{
    readonly ScriptedAdNetwork net = new();
    readonly HeadlessHost host;
    readonly List<string> hooks = new();
    readonly AdManager ads;

    void rewarded() => hooks.Add("rewarded");
    void closed() => hooks.Add("closed");
    void failed() => hooks.Add("failed");

    public AdManagerTests()
    {
        ActionController.ClearAll();
        GameHooks.Reset();
        GlobalSettings.ResetToDefaults();
        host = new HeadlessHost(new EngineServices { Ads = net, Preferences = new MemoryPreferenceStore() });
        ads = AdManager.Instance;
        host.RunFrames(1);
        // The listener is there only once the manager has initialized the network, which the frame
        // above gives it time to do. The country given here comes back in the revenue event.
        net.Listener!.OnInitialized("DE");
        host.RunFrames(2);
        AdHooks.Action_VideoIsRewarded.Attach(rewarded);
        AdHooks.Action_VideoIsClosed.Attach(closed);
        AdHooks.Action_VideoShowFailed.Attach(failed);
    }

    public void Dispose()
    {
        host.Dispose();
        ActionController.ClearAll();
        GameHooks.Reset();
    }

    [Fact]
    public void It_becomes_the_game_s_ads_and_asks_for_each_unit_once_at_start()
    {
        Assert.Same(ads, GameHooks.Ads);
        // No load has been answered yet, so a count of one is the request made at start.
        Assert.Equal(1, net.LoadsOf(K.Banner));
        Assert.Equal(1, net.LoadsOf(K.Interstitial));
        Assert.Equal(1, net.LoadsOf(K.Rewarded));
        Assert.Equal(GlobalSettings.InterstitialADSDelaySec, ads.CurrentCountdown);
    }

    [Fact]
    public void A_failing_load_is_asked_for_again_every_10_seconds_and_a_banner_only_once()
    {
        // The banner fails once, and over the 30.3 seconds of the loop its count must stay at one.
        net.LoadFailed(K.Banner);
        for (int i = 0; i < 3; i++)
        {
            net.LoadFailed(K.Interstitial);
            net.LoadFailed(K.Rewarded);
            // In the first round the count is still 1 after 9.5 seconds and becomes 2 at 10.1,
            // which brackets the 10 second retry.
            host.Advance(9.5f);
            Assert.Equal(i + 1, net.LoadsOf(K.Interstitial));
            host.Advance(0.6f);
            Assert.Equal(i + 2, net.LoadsOf(K.Interstitial));
            Assert.Equal(i + 2, net.LoadsOf(K.Rewarded));
        }
        Assert.Equal(1, net.LoadsOf(K.Banner));
    }

    [Fact]
    public void An_interstitial_waits_for_the_pause_and_one_30_seconds_after_the_last_is_neither_shown_nor_queued()
    {
        net.Loaded(K.Interstitial);
        host.RunFrames(1);
        ads.ShowInterstitialAd();
        // Only one second of the starting countdown has gone by, so the call must not reach the
        // network.
        host.Advance(1f);
        Assert.Equal(0, net.ShowsOf(K.Interstitial));

        host.Advance(GlobalSettings.InterstitialADSDelaySec);
        ads.ShowInterstitialAd();
        host.Advance(0.3f);
        Assert.Equal(1, net.ShowsOf(K.Interstitial));
        net.Played(K.Interstitial);
        host.Advance(0.3f);
        Assert.Equal(2, net.LoadsOf(K.Interstitial));
        net.Loaded(K.Interstitial);

        host.Advance(30f);
        ads.ShowInterstitialAd();
        // The full pause runs out after the early call, so a queued interstitial would show up
        // here as a second one.
        host.Advance(GlobalSettings.InterstitialADSDelaySec);
        Assert.Equal(1, net.ShowsOf(K.Interstitial));
    }

    [Fact]
    public void Two_quick_interstitial_calls_show_one()
    {
        net.Loaded(K.Interstitial);
        host.Advance(GlobalSettings.InterstitialADSDelaySec + 1);
        ads.ShowInterstitialAd();
        host.Advance(0.1f);
        // The first ad has not been reported as hidden, and this second call comes 0.1 seconds
        // after the first.
        ads.ShowInterstitialAd();
        host.Advance(1f);
        Assert.Equal(1, net.ShowsOf(K.Interstitial));
    }

    [Fact]
    public void An_interstitial_in_place_of_a_video_pays_the_reward_and_leaves_the_pause_alone()
    {
        net.Loaded(K.Interstitial);
        host.Advance(GlobalSettings.InterstitialADSDelaySec + 1);
        Assert.True(ads.IsInterstitialReadyToShow());
        ads.InterstitialRewardedShow();
        // For an interstitial the script sends only shown and hidden, so the reward has to come
        // from the manager itself.
        net.Played(K.Interstitial);
        host.Advance(0.3f);
        Assert.Equal(["rewarded"], hooks);
        // A countdown still at 0 means the next interstitial is ready as soon as it loads, with no
        // new pause.
        Assert.Equal(0, ads.CurrentCountdown);
        net.Loaded(K.Interstitial);
        Assert.True(ads.IsInterstitialReadyToShow());
    }

    [Theory]
    [InlineData(true, "rewarded")]
    [InlineData(false, "closed")]
    public void A_video_pays_only_when_watched_to_the_end_and_the_load_flag_follows_it(bool watched, string outcome)
    {
        Assert.False(ads.IsRewardedVideoLoad());
        net.Loaded(K.Rewarded);
        host.RunFrames(1);
        Assert.True(ads.IsRewardedVideoLoad());
        ads.RewardedShow();
        // The flag drops with the call to show, before the network has reported anything.
        Assert.False(ads.IsRewardedVideoLoad());
        // When watched is false the script leaves out the reward event and the hidden event alone
        // gives "closed". When it is true both events arrive, yet just one hook may fire.
        net.Played(K.Rewarded, watched);
        host.Advance(0.6f);
        Assert.Equal([outcome], hooks);
        Assert.Equal(2, net.LoadsOf(K.Rewarded));
        Assert.False(ads.IsRewardedVideoLoad());
        net.Loaded(K.Rewarded);
        host.RunFrames(1);
        Assert.True(ads.IsRewardedVideoLoad());
    }

    [Theory]
    [InlineData(K.Rewarded, true)]
    [InlineData(K.Interstitial, true)]    // in place of a video
    [InlineData(K.Interstitial, false)]   // between levels
    public void A_display_failure_ends_its_watcher_pays_nothing_and_loads_the_next(K kind, bool forReward)
    {
        net.Loaded(kind);
        host.Advance(GlobalSettings.InterstitialADSDelaySec + 1);
        // Counted after the ad has loaded, so the one extra load below is the request that follows
        // the failure.
        int loads = net.LoadsOf(kind);
        if (kind == K.Rewarded) ads.RewardedShow();
        else if (forReward) ads.InterstitialRewardedShow();
        else ads.ShowInterstitialAd();
        host.Advance(0.3f);
        net.ShowFailed(kind);
        host.Advance(1f);
        // Between levels nobody waits for a reward, so that case must stay silent.
        Assert.Equal(forReward ? ["failed"] : [], hooks);
        Assert.Equal(loads + 1, net.LoadsOf(kind));
        Assert.DoesNotContain("Wait Interstitial", Log.Recent.TakeLast(3));
        Assert.Equal(0, PlayerDataStorage.AdShownCount);
    }

    [Fact]
    public void Clicks_shows_and_revenue_are_counted_and_announced_after_they_are_stored()
    {
        var seen = new List<string>();
        // The stored count is read inside the handler, so "click 5 stored 5" shows that 4 + 1 was
        // saved before the announcement.
        void clicked(int n) => seen.Add($"click {n} stored {PlayerDataStorage.AdClickCount}");
        void shown(int n) => seen.Add($"shown {n}");
        void paid(string format, string country, AdInfo info) => seen.Add($"{format} {country} {info.NetworkName} {info.Revenue}");
        ActionController.OnAdClickEvent.Attach(clicked);
        ActionController.OnAdShownEvent.Attach(shown);
        AdHooks.OnAdRevenuePaid.Attach(paid);
        PlayerDataStorage.AdClickCount = 4;

        net.Loaded(K.Banner);
        Assert.Equal([K.Banner], net.Shows);
        net.Listener!.OnClicked(K.Banner, "Banner");
        net.Listener.OnRevenue(K.Banner, "Banner", 0, "house");
        net.Loaded(K.Rewarded);
        host.RunFrames(1);
        ads.RewardedShow();
        net.Played(K.Rewarded);

        // The single "shown 1" belongs to the video, because the script sent no shown event for
        // the banner.
        Assert.Equal(["click 5 stored 5", "banner DE house 0", "shown 1"], seen);
    }
}
