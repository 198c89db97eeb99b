using Quilt.UI;

namespace Quilt.Game;

/// <summary>
/// Shows a rewarded video, or an interstitial in its place, through <see cref="GameHooks.Ads"/> and
/// keeps the hooks tidy: whichever way the video ends (watched, closed early, or failing to show
/// at all), every handler it attached is detached, so a later video shown for something else never
/// runs this one's reward. A failed show pays nothing and says there is no video right now.
/// </summary>
public static class RewardedVideo
{
    public const int NoticeSize = 80;

    /// <summary>
    /// Shows what is loaded and raises <see cref="ActionController.ShowRewarded"/> with
    /// <paramref name="purpose"/> (or <paramref name="interstitialPurpose"/> when an interstitial
    /// stands in); false when nothing is loaded (nothing shown, nothing attached).
    /// </summary>
    public static bool Show(string purpose, Action rewarded, Action? declined = null, Action? failed = null, string? interstitialPurpose = null)
    {
        ArgumentNullException.ThrowIfNull(rewarded);
        var ads = GameHooks.Ads;
        bool video = ads.IsRewardedVideoLoad();
        if (!video && !ads.IsInterstitialLoad()) return false;

        var failures = ads.Action_VideoShowFailed;
        Action? onRewarded = null;
        Action? onClosed = null;
        Action? onFailed = null;
        void detach()
        {
            ads.Action_VideoIsRewarded.Detach(onRewarded!);
            ads.Action_VideoIsClosed.Detach(onClosed!);
            failures?.Detach(onFailed!);
        }
        onRewarded = () =>
        {
            detach();
            rewarded();
        };
        onClosed = () =>
        {
            detach();
            declined?.Invoke();
        };
        onFailed = () =>
        {
            detach();
            PopUpText.ShowOnLayer(Localization.Get("adNotReady"), NoticeSize);
            failed?.Invoke();
        };
        ads.Action_VideoIsRewarded.Attach(onRewarded);
        // An interstitial shown in place of the video only ever reports the reward hook (or a failure).
        if (video) ads.Action_VideoIsClosed.Attach(onClosed);
        failures?.Attach(onFailed);
        if (video) ads.RewardedShow();
        else ads.InterstitialRewardedShow();
        ActionController.ShowRewarded.Raise(video ? purpose : interstitialPurpose ?? purpose);
        return true;
    }
}
