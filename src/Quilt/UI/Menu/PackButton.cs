using Quilt.Engine;
using Quilt.Game;
using Quilt.Storage;

namespace Quilt.UI.Menu;

/// <summary>The button that grants one lightning bonus for watching a video; shown only while an ad is loaded.</summary>
public sealed class PackButton : Component
{
    public const string ShowRewardedName = "LightingBonus";

    public PackType m_Type = PackType.Rewarded;

    public void InitRewarded()
    {
        if (m_Type != PackType.Rewarded) return;
        var ads = GameHooks.Ads;
        GameObject.SetActive(ads.IsRewardedVideoLoad() || ads.IsInterstitialLoad());
    }

    /// <summary>The press: closes the dialogs and shows the video; nothing when no ad is loaded.</summary>
    public void showRewardedVideo()
    {
        if (m_Type != PackType.Rewarded) return;
        Dialog.CloseAllDialogs();
        RewardedVideo.Show(ShowRewardedName, getLightning);
    }

    // The video may end after the player left the screen: the bonus is stored whatever is shown.
    static void getLightning()
    {
        PlayerDataStorage.LightningBonusCount += 1;
        ActionController.OpenBonusReceivedDialog.Raise(1, 0, 0);
    }
}
