using Quilt.Game;
using Quilt.Game.Hub;

namespace Quilt.Tests.Game;

/// <summary>An ad manager whose video is always loaded; the test decides how the video ends.</summary>
sealed class FakeAds : IPlayAds
{
    public HubEvent Action_VideoIsRewarded { get; } = new("FakeRewarded");

    public HubEvent Action_VideoIsClosed { get; } = new("FakeClosed");

    public bool VideoLoaded { get; set; } = true;

    public bool InterstitialLoaded { get; set; }

    public int VideosShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    public bool IsRewardedVideoLoad() => VideoLoaded;

    public bool IsInterstitialLoad() => InterstitialLoaded;

    public void RewardedShow() => VideosShown++;

    public void InterstitialRewardedShow() => InterstitialsShown++;

    public bool IsNeedToShowCrossPromo() => false;

    public void ShowCrossPromoAds()
    {
    }

    public void ShowInterstitialAd() => InterstitialsShown++;

    /// <summary>The video played to its end.</summary>
    public void Reward() => Action_VideoIsRewarded.Raise();

    /// <summary>The video was closed before its end.</summary>
    public void Decline() => Action_VideoIsClosed.Raise();
}
