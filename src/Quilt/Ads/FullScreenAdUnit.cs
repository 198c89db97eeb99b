using Quilt.Engine.Services;

namespace Quilt.Ads;

/// <summary>
/// What the interstitial and the rewarded video share: the flags the ad manager polls, set by the
/// network's callbacks, and the request of one unit.
/// </summary>
public abstract class FullScreenAdUnit(AdUnitKind kind, string adsId, float timeRequest)
{
    protected bool isLoaded, isFailed, isClosed;
    bool isInitialized;

    public string UnitId => adsId;

    public float TimeRequest => timeRequest;

    public bool IsReady() => isLoaded;

    public bool IsFailed() => isFailed;

    public bool IsClosed() => isClosed;

    public void Preload()
    {
        if (isLoaded) return;
        isInitialized = true;
        // Cleared before asking: a network that answers at once must find the flags ready for its answer.
        isClosed = false;
        isLoaded = false;
        isFailed = false;
        ClearForLoad();
        Engine.Platform.Ads.Load(kind, adsId);
    }

    /// <summary>Clears what a unit keeps beyond the shared flags before a new request.</summary>
    protected virtual void ClearForLoad() { }

    protected void ShowOnNetwork() => Engine.Platform.Ads.Show(kind, adsId, "");

    internal bool Initialized => isInitialized;

    internal void OnLoaded()
    {
        isFailed = false;
        isLoaded = true;
    }

    internal void OnFailed()
    {
        isLoaded = false;
        isFailed = true;
    }

    internal void OnShown()
    {
        AdUnitEvents.Shown();
        isClosed = false;
        isLoaded = false;
        isFailed = false;
    }

    internal void OnHidden()
    {
        isLoaded = false;
        isFailed = false;
        isClosed = true;
    }
}
