/*
 * Shows the interstitial only while isLoaded is set, then clears that flag, so an immediate second
 * Show does nothing.
 */
using Quilt.Engine.Services;

namespace Quilt.Ads;

/// <summary>The full-screen ad between levels.</summary>
public sealed class InterstitialAdUnit(string adsId, float timeRequest)
    : FullScreenAdUnit(AdUnitKind.Interstitial, adsId, timeRequest), IInterstitial
{
    public void Show()
    {
        if (!isLoaded) return;
        ShowOnNetwork();
        isFailed = false;
        isLoaded = false;
    }
}
