using System.Reflection;
using Quilt.Storage;

namespace Quilt.Platform;

/// <summary>
/// What a build fixes: server addresses, the storage key, the records hash constant, ad keys, the
/// app's identity and the debug-build flag. The compiled defaults run the game offline (every server
/// address empty); <see cref="BuildSettingsLoader"/> lays a settings file and <c>QUILT_*</c>
/// variables over them. <see cref="ToString"/> never shows a secret.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>Levels server base URL; its path ends with "/quilt".</summary>
    public string LevelsServerUrl { get; set; } = "";

    /// <summary>The terms switch (a plain-text integer); its path is "/switchgdpr/dlg2.txt".</summary>
    public string ConsentSwitchUrl { get; set; } = "";

    /// <summary>Records server base URL; its path ends with "/wp-content/records/".</summary>
    public string RecordsServerUrl { get; set; } = "";

    /// <summary>Address of the offers server (cross-promotion).</summary>
    public string OffersServerUrl { get; set; } = "";

    /// <summary>The cloud folder for saved games (a folder a sync service keeps in step); empty: "cloud" in the data folder.</summary>
    public string CloudDir { get; set; } = "";

    /// <summary>Time service URL; its path is "/time/".</summary>
    public string TimeServiceUrl { get; set; } = "";

    /// <summary>Where analytics batches are posted (the reference server's "/analytics"); empty keeps them on this computer.</summary>
    public string AnalyticsUrl { get; set; } = "";

    /// <summary>The game's own web page, opened by "like" and "rate" when no store page is set.</summary>
    public string WebsiteUrl { get; set; } = "";

    public string TermsUrl { get; set; } = "";
    public string PrivacyUrl { get; set; } = "";

    /// <summary>The store's web app page (cross-promotion links add "/store/apps/details").</summary>
    public string StoreUrl { get; set; } = "";

    /// <summary>Key of the stored names and values: 16 ASCII characters. Secret.</summary>
    public string StorageKey { get; set; } = Encryptor.DefaultKey;

    /// <summary>Constant shared with the records server: 40 lower-case hex digits. Secret.</summary>
    public string RecordsHashConstant { get; set; } = "5f0c3a9e1b7d24c86a1e9f03b5d7c2e4a8f61b0d";

    /// <summary>SDK key of the ad network. Secret.</summary>
    public string AdSdkKey { get; set; } = "quilt-house-ads-0000000000000000000000000000000000000000000000000000000000000000000000";

    public string AdUnitBanner { get; set; } = "0b1a2c3d4e5f6071";
    public string AdUnitInterstitial { get; set; } = "1c2b3a4d5e6f7081";
    public string AdUnitRewarded { get; set; } = "2d3c4b5a6e7f8091";
    public string AdPlatformName { get; set; } = "house";

    /// <summary>The house ad network runs (false: a build without ads).</summary>
    public bool AdsEnabled { get; set; } = true;

    /// <summary>Share of ad loads the house network fills (0..1).</summary>
    public double AdFillRate { get; set; } = 1.0;

    /// <summary>Seconds a house ad takes to load.</summary>
    public double AdLoadDelay { get; set; } = 1.5;

    /// <summary>Share of house ad shows that fail (0..1).</summary>
    public double AdFailureRate { get; set; }

    /// <summary>Seconds the rewarded house card must be watched.</summary>
    public double AdRewardedSeconds { get; set; } = 5;

    public string AppId { get; set; } = "com.quilt.game";
    /// <summary>The build's version: the project's Version property unless a settings file names another.</summary>
    public string Version { get; set; } = BuiltVersion;

    /// <summary>The Version property the game was built with ("1.0"), without the source revision the SDK appends.</summary>
    public static string BuiltVersion
    {
        get
        {
            var info = typeof(BuildSettings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0";
            int plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? info : info[..plus];
        }
    }
    public string ProductName { get; set; } = "Quilt";

    /// <summary>Debug levels list, debug records game name, debug objects shown, no interstitials.</summary>
    public bool IsDebugBuild { get; set; }

    /// <summary>Every setting as "name=value", secrets shown only as set or not.</summary>
    public override string ToString() => BuildSettingsLoader.Describe(this);
}
