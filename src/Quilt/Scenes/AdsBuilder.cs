using Quilt.Ads;
using Quilt.Ads.House;
using Quilt.Platform;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The ad manager for the run, and the desktop's house network built from the settings.</summary>
public static class AdsBuilder
{
    /// <summary>Makes the one ad manager (with the start-up scene); it starts the host's ad network before its first frame.</summary>
    public static void BuildManager(BuildSettings settings)
    {
        AdManager.Config = new AdConfig(settings.AdSdkKey, settings.AdUnitBanner, settings.AdUnitInterstitial, settings.AdUnitRewarded);
        _ = AdManager.Instance;
    }

    /// <summary>The offers dialog of the main scene: a card with room for two tiles and a close button.</summary>
    public static CrossPromoAd BuildDialog(Engine.Transform parent)
    {
        var frame = DialogFrame.Build(parent, "CrossPromoDialog", 820, "crossPromoTitle");
        var dialog = frame.Add<CrossPromoAd>(AdManager.CrossPromoDialogName);
        var tiles = UI.Widgets.Ui.Node(frame.Card.Transform, "Offers");
        tiles.Set(UI.Widgets.Ui.Centre, new System.Numerics.Vector2(0, -40), new System.Numerics.Vector2(840, 400));
        dialog.m_OffersParent = tiles.Transform;
        var close = UI.Widgets.Ui.TextButton(frame.Card.Transform, "Close", "close", UI.Art.ButtonStyle.White, dialog.CloseDialogAnimated);
        close.At(UI.Widgets.Ui.Bottom, new System.Numerics.Vector2(0, 50), new System.Numerics.Vector2(420, 120));
        return dialog;
    }

    /// <summary>The house network of these settings, or none when the build has no ads.</summary>
    public static Engine.Services.IAdNetwork? BuildHouseNetwork(BuildSettings settings, int seed) => settings.AdsEnabled
        ? new HouseAdNetwork(new HouseAdSettings
        {
            FillRate = settings.AdFillRate,
            LoadDelaySeconds = (float)settings.AdLoadDelay,
            ShowFailureRate = settings.AdFailureRate,
            RewardedSeconds = (float)settings.AdRewardedSeconds,
            Seed = seed,
        })
        : null;
}
