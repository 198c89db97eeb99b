using System.Globalization;
using Quilt.Ads;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Feedback;

/// <summary>
/// Sends the few milestone events (levels 5, 10 and 20; the 5th, 10th and 20th ad shown; the 1st,
/// 3rd and 10th ad click) and one "custom_ad" event per paid ad impression, once the analytics
/// service says it is available. One tracker for the run, like <see cref="EventTracker"/>.
/// </summary>
public sealed class MetricsTracker : PersistentSingletonComponent<MetricsTracker>
{
    /// <summary>The service's code for "not checked yet"; 0 is available.</summary>
    public const int Unchecked = -1;

    static readonly int[] LevelMilestones = [5, 10, 20];
    static readonly int[] ShownMilestones = [5, 10, 20];
    static readonly int[] ClickMilestones = [1, 3, 10];

    bool attached;

    /// <summary>The name of the mediation platform sent with revenue (a setting of the build).</summary>
    public static string AdPlatform { get; set; } = "house";

    public int DependencyStatus { get; private set; } = Unchecked;

    protected override void Start()
    {
        Engine.Platform.Analytics.CheckAvailability(ready);
    }

    void ready(int status)
    {
        if (IsDestroyed || attached) return;
        DependencyStatus = status;
        if (status != 0)
        {
            Log.Warning("Analytics not available: " + status.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Log.Info("Analytics available");
        var analytics = Engine.Platform.Analytics;
        analytics.SetCollectionEnabled(true);
        analytics.SetUserProperty("sign_up_method", "Google");
        analytics.SetUserId(PlayerDataStorage.UserId);
        AdHooks.OnAdRevenuePaid.Attach(onAdRevenuePaid);
        ActionController.LevelDone.Attach(onLevelDone);
        ActionController.OnAdClickEvent.Attach(onAdClicked);
        ActionController.OnAdShownEvent.Attach(onAdShown);
        attached = true;
    }

    protected override void OnDestroy()
    {
        if (attached)
        {
            AdHooks.OnAdRevenuePaid.Detach(onAdRevenuePaid);
            ActionController.LevelDone.Detach(onLevelDone);
            ActionController.OnAdClickEvent.Detach(onAdClicked);
            ActionController.OnAdShownEvent.Detach(onAdShown);
            attached = false;
        }
        base.OnDestroy();
    }

    static void milestone(int[] at, int count, string prefix, string parameter)
    {
        if (Array.IndexOf(at, count) < 0) return;
        Engine.Platform.Analytics.LogEvent(prefix + count.ToString(CultureInfo.InvariantCulture), [AnalyticsParameter.Of(parameter, 0L)]);
    }

    void onLevelDone(Level level, int seconds) => milestone(LevelMilestones, level.Number, "Level", "Done");

    void onAdShown(int shownCount) => milestone(ShownMilestones, shownCount, "AdView", "Shown");

    void onAdClicked(int clickCount) => milestone(ClickMilestones, clickCount, "AdClick", "Clicked");

    // The country code comes with the event but is not sent.
    void onAdRevenuePaid(string adFormat, string countryCode, AdInfo adInfo)
    {
        Engine.Platform.Analytics.LogEvent("custom_ad",
        [
            AnalyticsParameter.Of("ad_platform", AdPlatform),
            AnalyticsParameter.Of("ad_source", adInfo.NetworkName ?? ""),
            AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier ?? ""),
            AnalyticsParameter.Of("ad_format", adFormat ?? ""),
            AnalyticsParameter.Of("currency", "USD"),
            AnalyticsParameter.Of("value", adInfo.Revenue),
        ]);
    }
}
