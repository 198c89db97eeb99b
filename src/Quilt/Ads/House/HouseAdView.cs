using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Services;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Ads.House;

/// <summary>
/// Draws the house ads over the game on a canvas of their own: the banner as a strip along the
/// bottom (under the board, never over it), the interstitial as a full-screen card whose close
/// button appears when its countdown ends, and the rewarded card with a progress bar that pays
/// only when it reaches the end.
/// </summary>
public sealed class HouseAdView : Component
{
    public const float BannerHeight = 150f;

    HouseAdNetwork? network;
    RectTransform? banner, card;
    Text? bannerText, cardTitle, cardNote;
    RectTransform? barFill;
    GameObject? bar;
    Button? close;
    AdUnitKind showing;
    string bannerUnit = "", bannerPromo = "", cardUnit = "";
    float elapsed, length;
    bool rewarded, open;
    ArtTheme? builtFor;
    float builtWidth;

    /// <summary>Seconds the card has been up, and how long it runs.</summary>
    public float Elapsed => elapsed;

    public bool IsCardOpen => open;

    public bool IsBannerShown => banner != null && banner.GameObject.ActiveSelf;

    /// <summary>The colour of the banner strip as drawn now.</summary>
    public Color BannerColor => banner?.Transform.Find("Strip")?.GameObject.GetComponent<Image>()?.Color ?? default;

    /// <summary>The close button can be pressed.</summary>
    public bool CanClose => close != null && close.GameObject.ActiveInHierarchy;

    /// <summary>Where the card's face is drawn on the screen now.</summary>
    public RectF CardRect => card?.Transform.Find("Face")?.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    internal static HouseAdView Create(HouseAdNetwork network)
    {
        var go = Ui.Canvas("HouseAds", 45);
        GameObject.DontDestroyOnLoad(go);
        var view = go.AddComponent<HouseAdView>();
        view.network = network;
        view.build(go.Transform);
        return view;
    }

    void build(Transform root)
    {
        builtFor = ArtPalette.Theme;
        builtWidth = CanvasScaler.ReferenceWidth;
        banner = Ui.Node(root, "Banner");
        banner.Set(Ui.Bottom, Vector2.Zero, new Vector2(CanvasScaler.ReferenceWidth, BannerHeight), Ui.Bottom);
        var strip = Ui.Plain(banner.Transform, "Strip", Color.White, null, 1f, clickBanner);
        strip.GameObject.GetComponent<Image>()!.Color = UiColors.AdStrip;
        Ui.Panel(banner.Transform, "Line", UiColors.Quiet).At(Ui.Top, Vector2.Zero, new Vector2(CanvasScaler.ReferenceWidth, 4), Ui.Top);
        tag(banner.Transform, new Vector2(20, -16));
        Ui.Icon(banner.Transform, "Blocks", ArtSprites.Block(ArtShape.Hexagon, 5), Color.White).At(new Vector2(0, 0.5f), new Vector2(260, -6), new Vector2(100, 112), Ui.Centre);
        bannerText = Ui.Label(banner.Transform, "Promo", "", 46, UiColors.Ink, TextAnchor.MiddleLeft, bold: true);
        bannerText.Fill(340, 10, 40, 10);
        banner.GameObject.SetActive(false);

        card = Ui.Node(root, "Card");
        Ui.Panel(card.Transform, "Backdrop", UiColors.AdBackdrop);
        var face = Ui.Card(card.Transform, "Face");
        face.Set(Ui.Centre, Vector2.Zero, new Vector2(880, 1240));
        // As tall as a phone screen: in a wide window it is shown smaller, as the dialogs are.
        face.GameObject.AddComponent<DialogFit>();
        var body = Ui.Plain(face.Transform, "Body", new Color(0, 0, 0, 0), null, 1f, () => network?.Clicked(showing, cardUnit));
        body.Fill(0, 0, 0, 0);
        tag(face.Transform, new Vector2(40, -40));
        float size = 170;
        int[] numbers = [2, 2, 2, 3];
        for (int i = 0; i < numbers.Length; i++)
            Ui.Icon(face.Transform, "Block" + i, ArtSprites.Block(ArtShape.Square, numbers[i]), Color.White)
                .At(Ui.Top, new Vector2((i - 1.5f) * (size + 16) + (i == 3 ? 24 : 0), -330), new Vector2(size, size));
        cardTitle = Ui.Label(face.Transform, "Title", "", 74, UiColors.Ink, bold: true);
        cardTitle.At(Ui.Centre, new Vector2(0, -60), new Vector2(760, 300));
        cardNote = Ui.Label(face.Transform, "Note", "", 48, UiColors.InkSoft);
        cardNote.At(Ui.Bottom, new Vector2(0, 250), new Vector2(760, 90));
        bar = Ui.Panel(face.Transform, "Bar", UiColors.CardInset, UiSprites.Rounded).At(Ui.Bottom, new Vector2(0, 150), new Vector2(720, 48)).GameObject;
        barFill = Ui.Rect(Ui.Panel(bar.Transform, "Fill", UiColors.Positive, UiSprites.Rounded));
        close = Ui.IconButton(face.Transform, "CloseAd", ArtSprites.Close, UiColors.Ink, closeCard, 120f);
        close.At(Ui.TopRight, new Vector2(-40, -40), new Vector2(120, 120));
        card.GameObject.SetActive(false);
    }

    // A house banner promotes one of our own modes, so its click leads there rather than out of the game.
    void clickBanner()
    {
        network?.Clicked(AdUnitKind.Banner, bannerUnit);
        if (bannerPromo.Length > 0) AdHooks.HousePromoClicked.Raise(bannerPromo);
    }

    static void tag(Transform parent, Vector2 at)
    {
        var box = Ui.Panel(parent, "AdTag", UiColors.Accent, UiSprites.Rounded);
        box.At(Ui.TopLeft, at, new Vector2(180, 56), Ui.TopLeft);
        Ui.Local(box.Transform, "Text", "adLabel", 34, UiColors.OnColour, bold: true).Fill(10, 0, 10, 0);
    }

    internal void Show(AdUnitKind kind, string unitId, string promoKey)
    {
        if (kind == AdUnitKind.Banner)
        {
            bannerUnit = unitId;
            bannerPromo = promoKey;
            bannerText!.Value = Localization.Get(promoKey);
            banner!.GameObject.SetActive(true);
            network?.Displayed(kind, unitId);
            return;
        }
        showing = kind;
        cardUnit = unitId;
        elapsed = 0f;
        rewarded = false;
        open = true;
        length = kind == AdUnitKind.Rewarded ? network!.Settings.RewardedSeconds : network!.Settings.InterstitialSeconds;
        cardTitle!.Value = Localization.Get(promoKey);
        bar!.SetActive(kind == AdUnitKind.Rewarded);
        // The video may be left early (and then pays nothing); the interstitial only once its countdown ends.
        close!.GameObject.SetActive(kind == AdUnitKind.Rewarded);
        card!.GameObject.SetActive(true);
        refresh();
        network.Displayed(kind, unitId);
    }

    // The view outlives scene loads, so a theme or shape switch builds it again, keeping what shows.
    void rebuild()
    {
        bool bannerOn = IsBannerShown;
        string promo = bannerText!.Value, title = cardTitle!.Value;
        bool closable = CanClose;
        GameObject.Destroy(banner!.GameObject);
        GameObject.Destroy(card!.GameObject);
        build(Transform);
        bannerText!.Value = promo;
        banner!.GameObject.SetActive(bannerOn);
        if (!open) return;
        cardTitle!.Value = title;
        bar!.SetActive(showing == AdUnitKind.Rewarded);
        close!.GameObject.SetActive(closable);
        card!.GameObject.SetActive(true);
        refresh();
    }

    internal void HideBanner() => banner?.GameObject.SetActive(false);

    protected override void Update()
    {
        // A theme switch, or the window turning between portrait and landscape (the strip spans the canvas).
        if (!ReferenceEquals(builtFor, ArtPalette.Theme) || builtWidth != CanvasScaler.ReferenceWidth) rebuild();
        network?.Tick();
        if (!open) return;
        elapsed += Time.UnscaledDeltaTime;
        if (showing == AdUnitKind.Rewarded && !rewarded && elapsed >= length)
        {
            rewarded = true;
            network?.Rewarded(cardUnit);
        }
        if (showing == AdUnitKind.Interstitial && elapsed >= length) close!.GameObject.SetActive(true);
        refresh();
        if (rewarded && elapsed >= length + 0.8f) closeCard();
    }

    void refresh()
    {
        int left = (int)MathF.Ceiling(Math.Max(0f, length - elapsed));
        if (showing == AdUnitKind.Rewarded)
        {
            float share = length <= 0 ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
            barFill!.AnchorMin = Vector2.Zero;
            barFill.AnchorMax = new Vector2(share, 1f);
            barFill.SizeDelta = Vector2.Zero;
            barFill.AnchoredPosition = Vector2.Zero;
            cardNote!.Value = rewarded ? Localization.Get("adRewardEarned") : Localization.Plural("adRewardIn", left);
        }
        else
        {
            cardNote!.Value = left > 0 ? Localization.Plural("adCloseIn", left) : Localization.Get("adHouseText");
        }
    }

    void closeCard()
    {
        if (!open) return;
        open = false;
        card!.GameObject.SetActive(false);
        network?.Hidden(showing, cardUnit);
    }

    /// <summary>Presses the close button, as the player would (for the desktop's scripted runs and tests).</summary>
    public void PressClose()
    {
        if (CanClose) closeCard();
    }
}
