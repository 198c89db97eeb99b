using Quilt.Engine.Services;

namespace Quilt.Ads;

/// <summary>The video watched for a reward.</summary>
public sealed class RewardedAdUnit(string adsId, float timeRequest) : IRewardedVideo
{
    bool _isLoaded, _isFailed, _isRewarded, _isClosed, _isInitialized;
    readonly string _adsId = adsId;
    readonly float _timeRequest = timeRequest;

    public string UnitId => _adsId;

    public float TimeRequest => _timeRequest;

    public bool IsReady() => _isLoaded;

    public bool IsFailed() => _isFailed;

    public bool IsClosed() => _isClosed;

    public bool IsRewarded() => _isRewarded;

    public void Preload()
    {
        if (_isLoaded) return;
        _isInitialized = true;
        // Cleared before asking: a network that answers at once must find the flags ready for its answer.
        _isClosed = false;
        _isLoaded = false;
        _isFailed = false;
        _isRewarded = false;
        Engine.Platform.Ads.Load(AdUnitKind.Rewarded, _adsId);
    }

    public void Show()
    {
        if (!_isLoaded) return;
        _isRewarded = false;
        _isClosed = false;
        Engine.Platform.Ads.Show(AdUnitKind.Rewarded, _adsId, "");
    }

    internal bool Initialized => _isInitialized;

    internal void OnLoaded()
    {
        _isLoaded = true;
        _isFailed = false;
    }

    internal void OnFailed()
    {
        _isLoaded = false;
        _isFailed = true;
    }

    internal void OnShown()
    {
        AdUnitEvents.Shown();
        _isFailed = false;
        _isClosed = false;
        _isLoaded = false;
    }

    internal void OnHidden()
    {
        _isClosed = true;
        _isLoaded = false;
        _isFailed = false;
    }

    internal void OnRewarded() => _isRewarded = true;
}
