namespace Quilt.Game;

/// <summary>
/// Shows a rewarded video, or an interstitial in its place, through <see cref="GameHooks.Ads"/> and
/// keeps the two hooks tidy: whichever way the video ends, both handlers are detached, so a later
/// video shown for something else never runs this one's reward.
/// </summary>
public static class RewardedVideo
{
    /// <summary>
    /// Shows what is loaded and raises <see cref="ActionController.ShowRewarded"/> with
    /// <paramref name="purpose"/>; false when nothing is loaded (nothing shown, nothing attached).
    /// </summary>
    public static bool Show(string purpose, Action rewarded, Action? declined = null)
    {
        ArgumentNullException.ThrowIfNull(rewarded);
        var ads = GameHooks.Ads;
        bool video = ads.IsRewardedVideoLoad();
        if (!video && !ads.IsInterstitialLoad()) return false;

        Action? onRewarded = null;
        Action? onClosed = null;
        void detach()
        {
            ads.Action_VideoIsRewarded.Detach(onRewarded!);
            ads.Action_VideoIsClosed.Detach(onClosed!);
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
        ads.Action_VideoIsRewarded.Attach(onRewarded);
        // An interstitial shown in place of the video only ever reports the reward hook.
        if (video) ads.Action_VideoIsClosed.Attach(onClosed);
        if (video) ads.RewardedShow();
        else ads.InterstitialRewardedShow();
        ActionController.ShowRewarded.Raise(purpose);
        return true;
    }
}
