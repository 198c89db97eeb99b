using Quilt.Game.Hub;

namespace Quilt.Game;

/// <summary>
/// What the play screen asks of the ad manager. The two hooks follow the event-hub rules: a
/// listener attaches a handler and later detaches the very same one.
/// </summary>
public interface IPlayAds
{
    /// <summary>A rewarded video closed after earning its reward, or an interstitial shown in its place closed.</summary>
    HubEvent Action_VideoIsRewarded { get; }

    /// <summary>A rewarded video closed without its reward.</summary>
    HubEvent Action_VideoIsClosed { get; }

    /// <summary>A video (or the interstitial in its place) could not be shown after all; null where that cannot happen.</summary>
    HubEvent? Action_VideoShowFailed => null;

    bool IsRewardedVideoLoad();

    bool IsInterstitialLoad();

    void RewardedShow();

    /// <summary>Shows an interstitial in place of a rewarded video, ignoring the pause between interstitials.</summary>
    void InterstitialRewardedShow();

    bool IsNeedToShowCrossPromo();

    void ShowCrossPromoAds();

    /// <summary>Shows an interstitial when one is loaded and the pause has passed.</summary>
    void ShowInterstitialAd();
}
