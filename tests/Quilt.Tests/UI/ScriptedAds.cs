/*
 * Stands in for the ad manager in tests: it answers each readiness question from a flag the test
 * sets and turns each request to show an ad into a count. It raises neither event itself, so a
 * test that needs a reward or a close raises it.
 */
using Quilt.Game;
using Quilt.Game.Hub;

namespace Quilt.Tests.UI;

/// <summary>An ad manager whose readiness a test sets; it counts what was asked of it.</summary>
sealed class ScriptedAds : IPlayAds
{
    public HubEvent Action_VideoIsRewarded { get; } = new(nameof(Action_VideoIsRewarded));
    public HubEvent Action_VideoIsClosed { get; } = new(nameof(Action_VideoIsClosed));

    /// <summary>
    /// Showing an ad does not clear its flag; it stays ready until the test changes it.
    /// </summary>
    public bool RewardedReady { get; set; }
    public bool InterstitialReady { get; set; }
    public bool CrossPromoDue { get; set; }
    public int RewardedShows { get; private set; }
    public int RewardedInterstitialShows { get; private set; }
    public int InterstitialShows { get; private set; }
    public int CrossPromoShows { get; private set; }

    public bool IsRewardedVideoLoad() => RewardedReady;
    public bool IsInterstitialLoad() => InterstitialReady;
    public void RewardedShow() => RewardedShows++;
    public void InterstitialRewardedShow() => RewardedInterstitialShows++;
    public bool IsNeedToShowCrossPromo() => CrossPromoDue;
    public void ShowCrossPromoAds() => CrossPromoShows++;
    public void ShowInterstitialAd() => InterstitialShows++;
}
