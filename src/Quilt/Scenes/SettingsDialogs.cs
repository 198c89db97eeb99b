/*
 * Assembles the settings, inventory and bonus-received dialogs as object trees, with no layout
 * asset behind them. Each builder makes a DialogFrame, adds the dialog component, hangs controls
 * on the card and stores the texts, images or panels that change later in the dialog's m_ fields.
 * Clicks go the other way: buttons receive the dialog's own methods as handlers. The dialog must
 * therefore be added before the controls that refer to it. The public helpers take a plain parent
 * transform, so other screens can reuse them, as the statistics page does with CloseCorner and
 * Node.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Art;
using Quilt.UI.Menu;
using Quilt.UI.Stats;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The settings, inventory and bonus-received dialogs.</summary>
public static class SettingsDialogs
{
    static readonly Vector2 WideButton = new(640, 140);

    /// <summary>
    /// The two addresses are copied onto the dialog before its link buttons are built, and those
    /// buttons carry just the dialog's methods. The rows come out in the order they are added to
    /// the column, so moving a block here moves it on screen.
    /// </summary>
    public static SettingsDialog Settings(Transform parent, string termsUrl, string privacyUrl)
    {
        var frame = DialogFrame.Build(parent, "SettingsDialog", 1600, "settingsTitle");
        var dialog = frame.Add<SettingsDialog>(SettingsDialog.Name);
        dialog.TermsUrl = termsUrl;
        dialog.PrivacyUrl = privacyUrl;
        var card = frame.Card.Transform;
        CloseCorner(card, dialog.Close);
        var column = Column(card, -150);
        // SettingsRows builds the rows and wires the switches. The dialog keeps the two icons,
        // because their look shows whether sound and vibration are on.
        var rows = SettingsRows.Build(column, dialog.ChangeSound, dialog.ChangeVibration);
        dialog.m_Sound = rows.Sound;
        dialog.m_Vibration = rows.Vibration;
        dialog.m_SignInOutButtonText = SignIn(column, dialog.SignInOutGoogle);
        var round = Node(column, "LikeShare", 140);
        var row = round.GameObject.AddComponent<RowLayout>();
        // Five buttons 130 wide at a step of 160 span 4 * 160 + 130 = 770, which fits the 800 of
        // the row. A sixth would need 930, so adding one means a smaller step.
        row.Step = 160f;
        Round(round, "Like", UiIcon.Heart, dialog.Like);
        Round(round, "Share", UiIcon.Share, dialog.Share);
        Round(round, "Keys", UiIcon.Menu, dialog.Keys);
        // Unlike its neighbours, this handler is a static method of another dialog, so the click
        // does not pass through the settings dialog.
        Round(round, "Statistics", UiIcon.Chart, StatisticsDialog.Open);
        Round(round, "Quit", UiIcon.Power, dialog.Quit);
        Links(column, dialog.TermsOfServices, dialog.PrivacyPolicy);
        // The version starts empty and sits on the card, not in the column, so it stays at the
        // bottom edge whatever rows are added above.
        dialog.m_Version = Ui.Label(card, "Version", "", 34, UiColors.Quiet).At(Ui.Bottom, new Vector2(0, 36), new Vector2(600, 50), Ui.Centre);
        return dialog;
    }

    /// <summary>
    /// The rows and the reward button share one column, while Ok is anchored to the card's bottom
    /// edge. A taller column does not push Ok down, so the frame height of 1120 has to grow with
    /// it.
    /// </summary>
    public static InventoryDialog Inventory(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "InventoryDialog", 1120, "inventoryTitle");
        var dialog = frame.Add<InventoryDialog>(InventoryDialog.Name);
        var card = frame.Card.Transform;
        CloseCorner(card, dialog.Close);
        var column = Column(card, -160);
        // The count labels go straight into the dialog's fields through the out parameters. Their
        // order is lightning, undo, basket, and swapping two would still compile while showing the
        // wrong counts.
        Counts(column, out dialog.m_LightningBonusCount, out dialog.m_UndoBonusCount, out dialog.m_BasketBonusCount);
        dialog.m_RewardButton = Pack(column);
        Ui.TextButton(card, "Ok", "ok", ButtonStyle.Blue, dialog.Close).At(Ui.Bottom, new Vector2(0, 110), new Vector2(420, 140), Ui.Centre);
        return dialog;
    }

    /// <summary>
    /// Keeps a panel and a count for every bonus, so the dialog can treat a bonus as a unit as well
    /// as change its number.
    /// </summary>
    public static BonusReceivedDialog BonusReceived(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "BonusReceivedDialog", 820, "bonusReceivedTitle");
        var dialog = frame.Add<BonusReceivedDialog>(BonusReceivedDialog.Name);
        var card = frame.Card.Transform;
        var strip = Ui.Node(card, "Bonuses");
        strip.Set(Ui.Top, new Vector2(0, -330), new Vector2(800, 260), Ui.Centre);
        // Three panels 230 wide at a step of 260 leave gaps of 30 and span 2 * 260 + 230 = 750 of
        // the strip's 800.
        strip.GameObject.AddComponent<RowLayout>().Step = 260f;
        dialog.m_LightningPanel = Received(strip.Transform, "Lightning", ArtSprites.Lightning, out dialog.m_LightningBonus);
        dialog.m_UndoPanel = Received(strip.Transform, "Undo", ArtSprites.Undo, out dialog.m_UndoBonus);
        dialog.m_BasketPanel = Received(strip.Transform, "Basket", ArtSprites.Basket, out dialog.m_BasketBonus);
        Ui.TextButton(card, "Ok", "ok", ButtonStyle.Green, dialog.OK).At(Ui.Bottom, new Vector2(0, 110), new Vector2(420, 140), Ui.Centre);
        return dialog;
    }

    /// <summary>The three bonus counts, one row each with the bonus's icon, name and what it does.</summary>
    public static void Counts(Transform column, out Text? lightning, out Text? undo, out Text? basket)
    {
        lightning = Count(column, "Lightning", ArtSprites.Lightning, "bonusLightning", "bonusLightningInfo");
        undo = Count(column, "Undo", ArtSprites.Undo, "bonusUndo", "bonusUndoInfo");
        basket = Count(column, "Basket", ArtSprites.Basket, "bonusBasket", "bonusBasketInfo");
    }

    /// <summary>The wide button that grants a lightning bonus for a video; hidden while no ad is loaded.</summary>
    public static PackButton Pack(Transform column)
    {
        var node = Node(column, "RewardButton", 150);
        // The button is made before the PackButton exists, so its handler captures this variable
        // and reads it at click time. Passing pack.showRewardedVideo directly would fail, since
        // pack is still null there.
        PackButton? pack = null;
        Ui.TextButton(node, "WatchVideo", "inventoryWatchVideo", ButtonStyle.Orange, () => pack?.showRewardedVideo(), UiSprites.Glyph(UiIcon.Play), 140, 48)
            .At(Ui.Centre, Vector2.Zero, new Vector2(720, 140), Ui.Centre);
        // The component goes on the row node and not on the button inside it, so the node stands
        // for the whole offer.
        pack = node.GameObject.AddComponent<PackButton>();
        return pack;
    }

    /// <summary>The sign-in button; returns its caption, which follows the game services' state.</summary>
    public static Text SignIn(Transform column, Action onClick)
    {
        var node = Node(column, "SignIn", 140);
        var button = Ui.TextButton(node, "SignInOut", "googleSignIn", ButtonStyle.Blue, onClick, null, 130, 50)
            .At(Ui.Centre, Vector2.Zero, new Vector2(560, 130), Ui.Centre);
        // The caption is looked up as the button's first child. If Ui.TextButton put another child
        // first, GetComponent would find no Text and the null-forgiving mark would let the null
        // through to the caller.
        return button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
    }

    /// <summary>The terms and privacy links, underlined, side by side.</summary>
    public static void Links(Transform column, Action terms, Action privacy)
    {
        var node = Node(column, "Links", 90);
        // The links are 400 wide and centred at -210 and 210, so they cover -410 to -10 and 10 to
        // 410. That leaves 20 between the two click areas.
        Link(node, "Terms", "termsOfService", -210, terms);
        Link(node, "Privacy", "privacyPolicy", 210, privacy);
    }

    /// <summary>
    /// The button's centre is 80 in from the top and right edges of the card. At 110 across it
    /// keeps 25 clear of both.
    /// </summary>
    public static void CloseCorner(Transform card, Action close) =>
        Ui.IconButton(card, "Close", UiSprites.Glyph(UiIcon.Close), UiColors.InkSoft, close, 110)
            .At(Ui.TopRight, new Vector2(-80, -80), new Vector2(110, 110), Ui.Centre);

    /// <summary>A column of rows hanging from <paramref name="top"/> in the card.</summary>
    public static Transform Column(Transform card, float top)
    {
        var node = Ui.Node(card, "Content");
        // The width is shared with SettingsRows, so rows made by Node and by SettingsRows.Row line
        // up. The height of 100 is just an initial value, less than a single row here needs.
        node.Set(Ui.Top, new Vector2(0, top), new Vector2(SettingsRows.Width, 100), Ui.Top);
        var column = node.GameObject.AddComponent<ColumnLayout>();
        column.Padding = 0f;
        column.Spacing = 10f;
        return node.Transform;
    }

    /// <summary>
    /// Makes an empty row of the standard width at offset zero. Its place comes from the
    /// ColumnLayout of the parent, so a parent without a layout would leave the rows on top of each
    /// other.
    /// </summary>
    public static Transform Node(Transform column, string name, float height)
    {
        var go = new GameObject(name, column);
        go.AddComponent<RectTransform>().Set(Ui.Top, Vector2.Zero, new Vector2(SettingsRows.Width, height), Ui.Top);
        return go.Transform;
    }

    /// <summary>
    /// The offset is zero for all the round buttons, so the RowLayout on the parent has to spread
    /// them out.
    /// </summary>
    static void Round(Transform row, string name, UiIcon icon, Action onClick) =>
        Ui.IconButton(row, name, UiSprites.Glyph(icon), UiColors.Primary, onClick, 130).At(Ui.Centre, Vector2.Zero, new Vector2(130, 130), Ui.Centre);

    static void Link(Transform row, string name, string key, float x, Action onClick)
    {
        // The clear face has no picture but still gives the text a click area of 400 by 90.
        var button = Ui.Plain(row, name, Color.Clear, null, 1f, onClick).At(Ui.Centre, new Vector2(x, 0), new Vector2(400, 90), Ui.Centre);
        var label = Ui.Local(button.Transform, "Label", key, 42, UiColors.Link, bold: true);
        // One line that shrinks to fit, so the underline spans the whole link.
        label.Wrap = false;
        label.GameObject.AddComponent<Underline>();
    }

    /// <summary>
    /// Lays out a row 800 wide: the icon covers 25 to 155, the texts 180 to 620 and the count 635
    /// to 785. The texts are 440 wide to stay clear of the count, so widening one means moving the
    /// other.
    /// </summary>
    static Text Count(Transform column, string name, Sprite icon, string titleKey, string infoKey)
    {
        var row = Node(column, name, 190);
        var back = Ui.Panel(row, "Back", UiColors.CardInset, UiSprites.Rounded, 0.6f);
        back.RaycastTarget = false;
        Ui.Icon(row, "Icon", icon, Color.White).At(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(130, 130), Ui.Centre);
        Ui.Local(row, "Title", titleKey, 50, UiColors.Ink, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0, 0.5f), new Vector2(180, 34), new Vector2(440, 70), new Vector2(0, 0.5f));
        Ui.Local(row, "Info", infoKey, 34, UiColors.InkSoft, TextAnchor.MiddleLeft)
            .At(new Vector2(0, 0.5f), new Vector2(180, -36), new Vector2(440, 80), new Vector2(0, 0.5f));
        return Ui.Label(row, "Count", "0", 72, UiColors.Primary, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 110), Ui.Centre);
    }

    /// <summary>
    /// Returns the panel and hands out its count label. The icon's 170 from the top and the count's
    /// 90 from the bottom add up to the panel's 260, so the two meet without overlapping.
    /// </summary>
    static GameObject Received(Transform strip, string name, Sprite icon, out Text? count)
    {
        var node = new GameObject(name, strip);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(230, 260);
        Ui.Icon(node.Transform, "Icon", icon, Color.White).At(Ui.Top, new Vector2(0, 0), new Vector2(170, 170), Ui.Top);
        count = Ui.Label(node.Transform, "Count", "", 72, UiColors.Primary, bold: true).At(Ui.Bottom, Vector2.Zero, new Vector2(230, 90), Ui.Bottom);
        return node;
    }
}
