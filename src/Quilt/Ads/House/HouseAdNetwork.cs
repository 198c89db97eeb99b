using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Ads.House;

/// <summary>
/// The desktop's ad network: the game's own house ads for its other modes and its daily reward,
/// drawn by <see cref="HouseAdView"/>. Loads take a while and may go unfilled, shows may fail, as
/// the settings say; every callback comes on the main thread, from the view's frame. Revenue is 0
/// from the network "house".
/// </summary>
public sealed class HouseAdNetwork(HouseAdSettings settings) : IAdNetwork
{
    public const string NetworkName = "house";

    /// <summary>The texts of the house promotions; the survival ones lead to their mode when clicked.</summary>
    public const string PromoSquares = "adPromoSquares", PromoHexagons = "adPromoHexagons", PromoDaily = "adPromoDaily";

    static readonly string[] Promos = [PromoSquares, PromoHexagons, PromoDaily];

    readonly Random random = new(settings.Seed);
    readonly List<(double Due, Action Act)> due = new();
    readonly HashSet<AdUnitKind> loaded = new();
    IAdListener? listener;
    HouseAdView? view;
    int promo;

    public HouseAdSettings Settings { get; } = settings;

    public HouseAdView? View => view;

    public void Initialize(string sdkKey, IAdListener listener)
    {
        this.listener = listener;
        if (view == null || view.IsDestroyed) view = HouseAdView.Create(this);
        later(0, () => listener.OnInitialized(country()));
    }

    public void Load(AdUnitKind kind, string unitId)
    {
        later(Settings.LoadDelaySeconds, () =>
        {
            if (random.NextDouble() < Settings.FillRate)
            {
                loaded.Add(kind);
                listener?.OnLoaded(kind, unitId);
            }
            else
            {
                listener?.OnLoadFailed(kind, unitId, "no fill");
            }
        });
    }

    public bool IsReady(AdUnitKind kind, string unitId) => loaded.Contains(kind);

    public void Show(AdUnitKind kind, string unitId, string placement)
    {
        if (!loaded.Contains(kind) || view == null)
        {
            later(0, () => listener?.OnShowFailed(kind, unitId, "not loaded"));
            return;
        }
        if (kind != AdUnitKind.Banner) loaded.Remove(kind);
        if (random.NextDouble() < Settings.ShowFailureRate)
        {
            later(0, () => listener?.OnShowFailed(kind, unitId, "display failed"));
            return;
        }
        var key = Promos[promo++ % Promos.Length];
        view.Show(kind, unitId, key);
    }

    public void HideBanner(string unitId) => view?.HideBanner();

    internal void Displayed(AdUnitKind kind, string unitId)
    {
        if (kind != AdUnitKind.Banner) listener?.OnShown(kind, unitId);
        listener?.OnRevenue(kind, unitId, 0, NetworkName);
    }

    internal void Clicked(AdUnitKind kind, string unitId) => listener?.OnClicked(kind, unitId);

    internal void Rewarded(string unitId) => listener?.OnRewarded(unitId);

    internal void Hidden(AdUnitKind kind, string unitId) => listener?.OnHidden(kind, unitId);

    static string country()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return "";
        }
    }

    void later(float seconds, Action act) => due.Add((Time.RealtimeSinceStartup + seconds, act));

    /// <summary>Runs the callbacks that are due; called once a frame by the view.</summary>
    internal void Tick()
    {
        double now = Time.RealtimeSinceStartup;
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].Due > now) continue;
            var act = due[i].Act;
            due.RemoveAt(i--);
            act();
        }
    }
}
