using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Storage;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Ads;

/// <summary>
/// The "CrossPromo" dialog: at most two offers not shown before in this run and shown fewer than
/// twice on this computer; each placed tile counts an impression. With nothing to place it closes
/// at once. Closing it in any way brings the banner back.
/// </summary>
public sealed class CrossPromoAd : Dialog
{
    public const int MaxTiles = 2;

    public Transform? m_OffersParent;
    readonly List<CrossPromoObject> promoOffers = new();

    /// <summary>The tiles placed by the last redraw.</summary>
    public IReadOnlyList<CrossPromoObject> Tiles => promoOffers;

    protected override void openDialog()
    {
        base.openDialog();
        redraw();
    }

    void redraw()
    {
        foreach (var tile in promoOffers) GameObject.Destroy(tile.GameObject);
        promoOffers.Clear();
        var manager = AdManager.HasInstance ? AdManager.Instance : null;
        if (manager?.CrossPromoOffers is { } offers && m_OffersParent != null)
        {
            foreach (var offer in offers)
            {
                if (promoOffers.Count == MaxTiles) break;
                var pkg = offer.pkg!;
                if (manager.ShownOffersPackage.Contains(pkg) || PlayerDataStorage.GetNumberOfPromoImpressions(pkg) > 1) continue;
                var tile = makeTile(m_OffersParent, promoOffers.Count);
                if (!tile.CreateCrossPromo(pkg, offer.src ?? ""))
                {
                    GameObject.Destroy(tile.GameObject);
                    continue;
                }
                promoOffers.Add(tile);
                manager.ShownOffersPackage.Add(pkg);
                PlayerDataStorage.SetNumberOfPromoImpressions(pkg);
            }
        }
        if (promoOffers.Count == 0) CloseDialog();
        // A lone offer sits in the middle of the card, not in the left half of an empty pair.
        for (int i = 0; i < promoOffers.Count; i++)
            promoOffers[i].GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(TileX(i, promoOffers.Count), 0);
    }

    /// <summary>The centre of tile <paramref name="index"/> of <paramref name="count"/> across the card.</summary>
    public static float TileX(int index, int count) => count == 1 ? 0 : index == 0 ? -210 : 210;

    static CrossPromoObject makeTile(Transform parent, int index)
    {
        CrossPromoObject? tile = null;
        var button = Ui.Plain(parent, "Offer" + index, Color.White, null, 1f, () => tile?.Play());
        button.At(Ui.Centre, new Vector2(TileX(index, MaxTiles), 0), new Vector2(380, 380));
        tile = button.GameObject.AddComponent<CrossPromoObject>();
        tile.image = button.GameObject.GetComponent<Image>();
        if (tile.image != null) tile.image.PreserveAspect = true;
        return tile;
    }

    public override void CloseDialog()
    {
        if (AdManager.HasInstance) AdManager.Instance.BannerShow();
        base.CloseDialog();
    }
}
