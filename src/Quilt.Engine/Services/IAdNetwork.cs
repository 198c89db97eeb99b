namespace Quilt.Engine.Services;

/// <summary>Kinds of ad unit.</summary>
public enum AdUnitKind { Banner, Interstitial, Rewarded }

/// <summary>Callbacks of the ad network, called on the main thread.</summary>
public interface IAdListener
{
    /// <summary>The network is ready; <paramref name="countryCode"/> is its configuration's country (may be "").</summary>
    void OnInitialized(string countryCode);
    void OnLoaded(AdUnitKind kind, string unitId);
    void OnLoadFailed(AdUnitKind kind, string unitId, string reason);
    void OnShown(AdUnitKind kind, string unitId);
    void OnShowFailed(AdUnitKind kind, string unitId, string reason);
    void OnHidden(AdUnitKind kind, string unitId);
    void OnClicked(AdUnitKind kind, string unitId);
    void OnRewarded(string unitId);
    void OnRevenue(AdUnitKind kind, string unitId, double revenue, string network);
}

/// <summary>The ad mediation SDK: initialised with a key, then banners, interstitials and rewarded videos by unit id.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; it answers with <see cref="IAdListener.OnInitialized"/>.</summary>
    void Initialize(string sdkKey, IAdListener listener);
    void Load(AdUnitKind kind, string unitId);
    bool IsReady(AdUnitKind kind, string unitId);
    void Show(AdUnitKind kind, string unitId, string placement);
    void HideBanner(string unitId);
}
