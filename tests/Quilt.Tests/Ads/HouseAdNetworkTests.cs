/*
 * Runs the ad manager on HouseAdNetwork in a headless host and looks at both ends: network.View
 * tells what is on the screen, and hooks collects what the game is told. Each test calls start
 * with settings whose fill rate, failure rate and durations decide what happens. By the time start
 * returns, the loading delay is over and the handlers are attached. From then on time moves only
 * when a test advances the host, so each wait is chosen to fall before or after one of those
 * durations.
 */
using Quilt.Ads;
using Quilt.Ads.House;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Tests.Ads;

/// <summary>The desktop's house network under the real ad manager, every path chosen by its settings.</summary>
public sealed class HouseAdNetworkTests : IDisposable
{
    /// <summary>
    /// Set by start and null until then, so Dispose also works when start fails early.
    /// </summary>
    HeadlessHost? host;
    readonly List<string> hooks = new();

    void rewarded() => hooks.Add("rewarded");
    void closed() => hooks.Add("closed");
    void failed() => hooks.Add("failed");

    (AdManager, HouseAdNetwork) start(HouseAdSettings settings)
    {
        // Actions, hooks and settings are static, so what an earlier test left is dropped before
        // the new host brings up its manager.
        ActionController.ClearAll();
        GameHooks.Reset();
        GlobalSettings.ResetToDefaults();
        var network = new HouseAdNetwork(settings);
        host = new HeadlessHost(new EngineServices { Ads = network, Preferences = new MemoryPreferenceStore(), Resources = new EmbeddedResources() });
        var ads = AdManager.Instance;
        // Half a second more than the loading delay, so every unit has had its answer, filled or
        // not, when the test goes on.
        host.Advance(settings.LoadDelaySeconds + 0.5f);
        AdHooks.Action_VideoIsRewarded.Attach(rewarded);
        AdHooks.Action_VideoIsClosed.Attach(closed);
        AdHooks.Action_VideoShowFailed.Attach(failed);
        return (ads, network);
    }

    public void Dispose()
    {
        // The theme is static and one test leaves it at Night, which would change the colours seen
        // by later tests.
        ArtPalette.Theme = ArtTheme.Light;
        host?.Dispose();
        ActionController.ClearAll();
        GameHooks.Reset();
    }

    [Fact]
    public void With_full_fill_every_unit_loads_and_the_banner_strip_shows_at_the_bottom()
    {
        var (ads, network) = start(new HouseAdSettings { LoadDelaySeconds = 0.5f });
        Assert.True(ads.IsRewardedVideoLoad());
        Assert.True(ads.IsInterstitialLoad());
        Assert.True(network.View!.IsBannerShown);
        Assert.True(host!.IsTextVisible("Ad"));
    }

    [Fact]
    public void A_theme_switch_redraws_the_banner_and_an_open_card_in_the_new_colours()
    {
        var (ads, network) = start(new HouseAdSettings { LoadDelaySeconds = 0.5f, InterstitialSeconds = 5f });
        // Kept from before the switch, to prove that the strip was really drawn anew.
        var day = network.View!.BannerColor;
        ads.InterstitialRewardedShow();
        host!.Advance(1f);
        ArtPalette.Theme = ArtTheme.Night;
        host.Advance(0.5f);
        Assert.True(network.View.IsBannerShown);
        Assert.NotEqual(day, network.View.BannerColor);
        Assert.Equal(UiColors.AdStrip, network.View.BannerColor);
        // L* runs from 0 for black to 100 for white, so below 40 the strip is plainly dark.
        Assert.True(ColorMath.LStar(network.View.BannerColor) < 40f);
        // The card stays up with its countdown running: it still cannot be closed early.
        Assert.True(network.View.IsCardOpen);
        Assert.False(network.View.CanClose);
        // The card has now been up for 5.5 of its 5 seconds. Had the redraw at 1 second restarted
        // the countdown, only 4.5 would have passed and the card could not be closed yet.
        host.Advance(4f);
        Assert.True(network.View.CanClose);
        Assert.True(host.IsTextVisible("Ad"));
    }

    [Fact]
    public void With_no_fill_nothing_loads_and_restarts_happen_at_once()
    {
        var (ads, network) = start(new HouseAdSettings { FillRate = 0, LoadDelaySeconds = 0.5f });
        Assert.False(ads.IsRewardedVideoLoad());
        Assert.False(ads.IsInterstitialLoad());
        Assert.False(network.View!.IsBannerShown);
        bool restarted = false;
        // Without a loaded video Show returns false and does not run the callback, so going on is
        // left to the caller.
        Assert.False(RewardedVideo.Show("RestartAD", () => restarted = true));
        Assert.False(restarted);
    }

    [Theory]
    [InlineData(6f, "rewarded")]   // watched to the end (5 s), the card closes itself
    [InlineData(2f, "closed")]     // closed half-way
    public void The_rewarded_card_pays_only_at_the_end_of_its_bar(float watch, string outcome)
    {
        var (ads, network) = start(new HouseAdSettings { LoadDelaySeconds = 0.5f, RewardedSeconds = 5f });
        ads.RewardedShow();
        host!.Advance(watch);
        if (outcome == "closed")
        {
            Assert.True(network.View!.IsCardOpen);
            // Two of five seconds have passed: unlike the interstitial, this card may be closed
            // early, at the price of the reward.
            Assert.True(network.View.CanClose);
            network.View.PressClose();
        }
        host.Advance(1f);
        Assert.False(network.View!.IsCardOpen);
        Assert.Equal([outcome], hooks);
        // The ad counts as shown whether or not it paid.
        Assert.Equal(1, PlayerDataStorage.AdShownCount);
    }

    [Fact]
    public void The_interstitial_can_be_closed_only_after_its_countdown()
    {
        var (ads, network) = start(new HouseAdSettings { LoadDelaySeconds = 0.5f, InterstitialSeconds = 5f });
        ads.InterstitialRewardedShow();
        host!.Advance(2f);
        Assert.True(network.View!.IsCardOpen);
        Assert.False(network.View.CanClose);
        // Pressing close during the countdown has no effect, and the card stays up.
        network.View.PressClose();
        Assert.True(network.View.IsCardOpen);
        // Together with the first 2 seconds this makes 5.5, just past the countdown of 5.
        host.Advance(3.5f);
        Assert.True(network.View.CanClose);
        network.View.PressClose();
        host.Advance(0.5f);
        // The interstitial was opened in place of a video, so closing it pays as a watched video
        // does.
        Assert.Equal(["rewarded"], hooks);
    }

    [Fact]
    public void A_failing_show_pays_nothing_and_says_there_is_no_video()
    {
        var (ads, network) = start(new HouseAdSettings { LoadDelaySeconds = 0.5f, ShowFailureRate = 1 });
        bool paid = false;
        // The video did load, so Show returns true. The failure comes only when the card should go
        // up, unlike the case with no fill.
        Assert.True(RewardedVideo.Show("RestartAD", () => paid = true));
        host!.Advance(1f);
        Assert.False(paid);
        Assert.False(network.View!.IsCardOpen);
        Assert.Equal(["failed"], hooks);
        // The one handler taken off is the test's own from start. Zero left over means
        // RewardedVideo has detached what it had attached for this show, and the same goes for the
        // count of one below.
        Assert.Equal(0, AdHooks.Action_VideoIsClosed.Count - 1);
        Assert.Equal(1, AdHooks.Action_VideoIsRewarded.Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_full_screen_card_stands_inside_the_window_in_either_shape(int width, int height)
    {
        var (ads, network) = start(new HouseAdSettings { LoadDelaySeconds = 0.5f, InterstitialSeconds = 5f });
        // The window gets its size before the card opens, so this checks the layout at opening and
        // not a turn under an open card.
        host!.SetWindowSize(width, height);
        host.RunFrames(2);
        ads.InterstitialRewardedShow();
        host.Advance(1f);
        // On the canvas, in its reference units, which fill the window in either shape.
        var face = network.View!.CardRect;
        float w = Quilt.Engine.UI.CanvasScaler.ReferenceWidth, h = Quilt.Engine.UI.CanvasScaler.ReferenceHeight;
        Assert.True(face.Width > 0 && face.Height > 0);
        Assert.True(face.Y >= 0 && face.YMax <= h && face.X >= 0 && face.XMax <= w, $"card {face} outside the {w}x{h} canvas of a {width}x{height} window");
    }
}
