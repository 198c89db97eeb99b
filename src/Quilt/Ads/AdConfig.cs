namespace Quilt.Ads;

/// <summary>The network's key and the three unit identifiers, settings of the build.</summary>
public sealed record AdConfig(string SdkKey = "", string BannerUnit = "banner", string InterstitialUnit = "inter", string RewardedUnit = "rewarded");
