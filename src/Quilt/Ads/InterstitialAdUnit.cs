using Quilt.Engine.Services;

namespace Quilt.Ads;

/// <summary>The full-screen ad between levels.</summary>
public sealed class InterstitialAdUnit(string adsId, float timeRequest) : IInterstitial
{
    bool _isFailed, _isLoaded, _isInitialized, _isClosed;
    readonly string _adsId = adsId;
    readonly float _timeRequest = timeRequest;

    public string UnitId => _adsId;

    public float TimeRequest => _timeRequest;

    public bool IsReady() => _isLoaded;

    public bool IsFailed() => _isFailed;

    public bool IsClosed() => _isClosed;

    public void Preload()
    {
        if (_isLoaded) return;
        _isInitialized = true;
        _isLoaded = false;
        _isFailed = false;
        _isClosed = false;
        Engine.Platform.Ads.Load(AdUnitKind.Interstitial, _adsId);
    }

    public void Show()
    {
        if (!_isLoaded) return;
        Engine.Platform.Ads.Show(AdUnitKind.Interstitial, _adsId, "");
        _isFailed = false;
        _isLoaded = false;
    }

    internal bool Initialized => _isInitialized;

    internal void OnLoaded()
    {
        _isFailed = false;
        _isLoaded = true;
    }

    internal void OnFailed()
    {
        _isLoaded = false;
        _isFailed = true;
    }

    internal void OnShown()
    {
        AdUnitEvents.Shown();
        _isClosed = false;
        _isLoaded = false;
        _isFailed = false;
    }

    internal void OnHidden()
    {
        _isLoaded = false;
        _isFailed = false;
        _isClosed = true;
    }
}
