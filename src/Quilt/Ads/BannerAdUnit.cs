/*
 * Requests one banner from the platform's ad network and remembers how the request ended. Preload
 * asks, OnLoaded or OnLoadFailed records the answer, and Show does nothing until a load has
 * succeeded.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Game;

namespace Quilt.Ads;

/// <summary>The banner at the bottom of the screen, requested once.</summary>
public sealed class BannerAdUnit(string adsId) : IBanner
{
    bool _isLoad, _isFailed;
    readonly string _adsId = adsId;

    public string UnitId => _adsId;

    public bool IsReady() => _isLoad;

    public bool IsFailed() => _isFailed;

    public void Preload()
    {
        // A failed load leaves this false, so another call retries.
        if (_isLoad) return;
        Log.Info("Banner request");
        // Reset before Load, so an answer given during that call is kept.
        _isLoad = false;
        _isFailed = false;
        Engine.Platform.Ads.Load(AdUnitKind.Banner, _adsId);
    }

    public void Show()
    {
        if (!_isLoad) return;
        Log.Info("Banner show");
        Engine.Platform.Ads.Show(AdUnitKind.Banner, _adsId, "");
    }

    /// <summary>
    /// Leaves _isLoad set, so Show can follow without a new request.
    /// </summary>
    public void Hide()
    {
        Log.Info("Banner hide");
        Engine.Platform.Ads.HideBanner(_adsId);
    }

    internal void OnLoaded()
    {
        _isLoad = true;
        _isFailed = false;
        // Raised after the flags change, so a handler may call Show immediately.
        ActionController.BannerIsReadyToShow.Raise();
    }

    internal void OnLoadFailed(string reason)
    {
        _isLoad = false;
        _isFailed = true;
        Log.Warning("Banner failed to load: " + reason);
    }

    public override string ToString() => $"banner {_adsId} loaded={_isLoad}";
}
