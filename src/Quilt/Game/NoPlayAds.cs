/*
 * Answers each load or cross-promotion query with false and leaves the show methods empty, so
 * callers carry on at once.
 */
using Quilt.Game.Hub;

namespace Quilt.Game;

/// <summary>No ad is ever loaded: restarts happen at once and nothing is shown.</summary>
public sealed class NoPlayAds : IPlayAds
{
    public static readonly NoPlayAds Instance = new();

    public HubEvent Action_VideoIsRewarded { get; } = new(nameof(Action_VideoIsRewarded));

    public HubEvent Action_VideoIsClosed { get; } = new(nameof(Action_VideoIsClosed));

    public bool IsRewardedVideoLoad() => false;

    public bool IsInterstitialLoad() => false;

    /// <summary>
    /// Raises neither video event, so code that waits for one after this call would wait forever.
    /// </summary>
    public void RewardedShow()
    {
    }

    public void InterstitialRewardedShow()
    {
    }

    public bool IsNeedToShowCrossPromo() => false;

    public void ShowCrossPromoAds()
    {
    }

    public void ShowInterstitialAd()
    {
    }
}
