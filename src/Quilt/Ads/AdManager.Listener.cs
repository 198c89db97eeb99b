/*
 * Passes the ad network's callbacks to the banner, interstitial or rewarded unit, chosen by kind
 * and not by unit id. The network gets this listener before the units exist: OnInitialized makes
 * the manager build them and hand them over through Units, and until then callbacks meant for a
 * unit are dropped. The manager's coroutines learn the outcome by polling the units, while clicks
 * and revenue go straight to AdUnitEvents.
 */
using Quilt.Engine.Services;

namespace Quilt.Ads;

public sealed partial class AdManager
{
    /// <summary>The network's callbacks, handed to the unit of their kind.</summary>
    sealed class Listener(AdManager manager) : IAdListener
    {
        BannerAdUnit? banner;
        InterstitialAdUnit? inter;
        RewardedAdUnit? rewarded;

        /// <summary>
        /// The manager calls this before its first preload, so the answer to that preload finds its
        /// unit.
        /// </summary>
        public void Units(BannerAdUnit b, InterstitialAdUnit i, RewardedAdUnit r)
        {
            banner = b;
            inter = i;
            rewarded = r;
        }

        /// <summary>
        /// The manager ignores a repeated call once its interstitial exists, so the units are not
        /// replaced.
        /// </summary>
        public void OnInitialized(string countryCode) => manager.initialized(countryCode);

        public void OnLoaded(AdUnitKind kind, string unitId)
        {
            switch (kind)
            {
                case AdUnitKind.Banner: banner?.OnLoaded(); break;
                case AdUnitKind.Interstitial: inter?.OnLoaded(); break;
                default: rewarded?.OnLoaded(); break;
            }
        }

        public void OnLoadFailed(AdUnitKind kind, string unitId, string reason)
        {
            switch (kind)
            {
                case AdUnitKind.Banner: banner?.OnLoadFailed(reason); break;
                case AdUnitKind.Interstitial: inter?.OnFailed(); break;
                default: rewarded?.OnFailed(); break;
            }
        }

        public void OnShowFailed(AdUnitKind kind, string unitId, string reason)
        {
            Engine.Log.Warning($"Ad not shown ({kind}): {reason}");
            switch (kind)
            {
                // A banner has no case here: its failure is only logged.
                case AdUnitKind.Interstitial: inter?.OnFailed(); break;
                case AdUnitKind.Rewarded: rewarded?.OnFailed(); break;
            }
        }

        public void OnShown(AdUnitKind kind, string unitId)
        {
            switch (kind)
            {
                case AdUnitKind.Interstitial: inter?.OnShown(); break;
                case AdUnitKind.Rewarded: rewarded?.OnShown(); break;
            }
        }

        public void OnHidden(AdUnitKind kind, string unitId)
        {
            switch (kind)
            {
                case AdUnitKind.Interstitial: inter?.OnHidden(); break;
                case AdUnitKind.Rewarded: rewarded?.OnHidden(); break;
            }
        }

        public void OnClicked(AdUnitKind kind, string unitId) => AdUnitEvents.Clicked();

        /// <summary>
        /// Nothing is paid here. The manager's watcher reads IsRewarded once it sees the video
        /// closed, and only then announces the reward.
        /// </summary>
        public void OnRewarded(string unitId) => rewarded?.OnRewarded();

        /// <summary>
        /// The names match the adFormat values documented on AdHooks.OnAdRevenuePaid, so keep the
        /// spelling the same in both.
        /// </summary>
        public void OnRevenue(AdUnitKind kind, string unitId, double revenue, string network) =>
            AdUnitEvents.Revenue(kind switch { AdUnitKind.Banner => "banner", AdUnitKind.Interstitial => "inter", _ => "rewarded" }, unitId, revenue, network);
    }
}
