using Quilt.Engine.Services;

namespace Quilt.Tests.Ads;

/// <summary>An ad network the test answers by hand: it records every request and calls back only when told.</summary>
sealed class ScriptedAdNetwork : IAdNetwork
{
    public IAdListener? Listener { get; private set; }
    public readonly List<AdUnitKind> Loads = new();
    public readonly List<AdUnitKind> Shows = new();
    public readonly List<string> Hidden = new();
    readonly HashSet<AdUnitKind> ready = new();

    public void Initialize(string sdkKey, IAdListener listener) => Listener = listener;
    public void Load(AdUnitKind kind, string unitId) => Loads.Add(kind);
    public bool IsReady(AdUnitKind kind, string unitId) => ready.Contains(kind);
    public void Show(AdUnitKind kind, string unitId, string placement) => Shows.Add(kind);
    public void HideBanner(string unitId) => Hidden.Add(unitId);

    public int LoadsOf(AdUnitKind kind) => Loads.Count(k => k == kind);
    public int ShowsOf(AdUnitKind kind) => Shows.Count(k => k == kind);

    public void Loaded(AdUnitKind kind)
    {
        ready.Add(kind);
        Listener!.OnLoaded(kind, kind.ToString());
    }

    public void LoadFailed(AdUnitKind kind) => Listener!.OnLoadFailed(kind, kind.ToString(), "no fill");

    /// <summary>The ad went up, and (for a video) was watched to the end or not, then closed.</summary>
    public void Played(AdUnitKind kind, bool watched = true)
    {
        ready.Remove(kind);
        Listener!.OnShown(kind, kind.ToString());
        if (kind == AdUnitKind.Rewarded && watched) Listener.OnRewarded(kind.ToString());
        Listener.OnHidden(kind, kind.ToString());
    }

    public void ShowFailed(AdUnitKind kind)
    {
        ready.Remove(kind);
        Listener!.OnShowFailed(kind, kind.ToString(), "display failed");
    }
}
