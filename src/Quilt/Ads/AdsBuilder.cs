using Quilt.Ads.House;
using Quilt.Platform;

namespace Quilt.Ads;

/// <summary>The ad manager for the run, and the desktop's house network built from the settings.</summary>
public static class AdsBuilder
{
    /// <summary>Makes the one ad manager (with the start-up scene); it starts the host's ad network before its first frame.</summary>
    public static void Install(BuildSettings settings)
    {
        AdManager.Config = new AdConfig(settings.AdSdkKey, settings.AdUnitBanner, settings.AdUnitInterstitial, settings.AdUnitRewarded);
        _ = AdManager.Instance;
    }

    /// <summary>The house network of these settings, or none when the build has no ads.</summary>
    public static Engine.Services.IAdNetwork? HouseNetwork(BuildSettings settings, int seed) => settings.AdsEnabled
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
