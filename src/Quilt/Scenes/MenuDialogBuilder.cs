/*
 * Assembles the menu dialog's object tree in code and wires it up. Build makes the frame and the
 * MenuDialog component first, because the tab buttons and several controls bind their press
 * handlers to that instance. Tab makes the header buttons, Body makes one content area per tab,
 * and Levels, Inventory and Settings fill those areas and return the tab component for the dialog
 * to keep. Nothing here picks the visible tab or fills in results: the stat and version labels
 * start empty, and the level grid gets templates, not buttons.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Menu;
using Quilt.UI.Stats;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The menu dialog: the tab bar and its three tabs (levels, bonuses, settings).</summary>
public static class MenuDialogBuilder
{
    const float CardHeight = 1760f;
    /// <summary>
    /// Tab buttons are centred 150 below the card's top and are 110 high, so they end at 205.
    /// Bodies start at 290, which leaves 85 units between them; move both constants together.
    /// </summary>
    const float TabTop = -150f;
    const float BodyTop = -290f;

    public static MenuDialog Build(Transform parent, string termsUrl, string privacyUrl)
    {
        var frame = DialogFrame.Build(parent, "MenuDialog", CardHeight, "menuTitle");
        var dialog = frame.Add<MenuDialog>(MenuDialog.Name);
        var card = frame.Card.Transform;
        SettingsDialogs.CloseCorner(card, dialog.Close);

        // The buttons are 270 wide and sit 280 apart, so neighbours keep a gap of 10 units.
        dialog.m_LevelsButtonText = Tab(card, "LevelsTabButton", "tabLevels", -280, dialog.PressLevels, out dialog.m_LevelsButtonSelector);
        dialog.m_InventoryButtonText = Tab(card, "InventoryTabButton", "tabInventory", 0, dialog.PressInventory, out dialog.m_InventoryButtonTextSelector);
        dialog.m_SettingsButtonText = Tab(card, "SettingsTabButton", "tabSettings", 280, dialog.PressSettings, out dialog.m_SettingsButtonTextSelector);

        dialog.m_LevelsTab = Levels(Body(card, "LevelsTab"), dialog);
        dialog.m_InventoryTab = Inventory(Body(card, "InventoryTab"));
        dialog.m_SettingsTab = Settings(Body(card, "SettingsTab"), dialog, termsUrl, privacyUrl);
        dialog.m_Version = Ui.Label(card, "Version", "", 34, UiColors.Quiet).At(Ui.Bottom, new Vector2(0, 36), new Vector2(600, 50), Ui.Centre);
        return dialog;
    }

    static Text Tab(Transform card, string name, string key, float x, Action press, out GameObject? selector)
    {
        var button = Ui.Plain(card, name, Color.Clear, null, 1f, press).At(Ui.Top, new Vector2(x, TabTop), new Vector2(270, 110), Ui.Centre);
        var label = Ui.Local(button.Transform, "Label", key, 50, UiColors.Ink);
        // The inset of 14 keeps the caption clear of the selector bar, which is centred at 4, is
        // 12 high and so reaches up to 10.
        label.Fill(0, 14, 0, 0);
        // The sprite scale follows the bar's height, 12 of 128, just as Stat uses 96 of 128 for a
        // pill 96 high. Change size and scale together.
        var mark = Ui.Panel(button.Transform, "Selector", UiColors.Primary, UiSprites.Pill, 12f / 128f);
        mark.RaycastTarget = false;
        mark.At(Ui.Bottom, new Vector2(0, 4), new Vector2(180, 12), Ui.Centre);
        selector = mark.GameObject;
        return label;
    }

    static RectTransform Body(Transform card, string name)
    {
        var node = Ui.Node(card, name);
        // BodyTop is a negative offset but the stretch takes positive insets, hence the sign
        // change to 290. The bottom inset of 90 clears the version label, which is centred at 36,
        // is 50 high and so ends at 61.
        node.SetStretch(40, 90, 40, -BodyTop);
        return node;
    }

    static LevelsTab Levels(RectTransform body, MenuDialog dialog)
    {
        var tab = body.GameObject.AddComponent<LevelsTab>();
        var t = body.Transform;
        tab.m_Levels = Stat(t, "Levels", UiSprites.Glyph(UiIcon.Play), 120);
        tab.m_Record = Stat(t, "Record", ArtSprites.Star, 350);
        Ui.IconButton(t, "Statistics", UiSprites.Glyph(UiIcon.Chart), UiColors.Primary, StatisticsDialog.Open, 110)
            .At(Ui.TopRight, new Vector2(-310, -55), new Vector2(110, 110), Ui.Centre);
        Ui.IconButton(t, "Restart", UiSprites.Glyph(UiIcon.Restart), UiColors.Primary, dialog.RestartLevel, 110)
            .At(Ui.TopRight, new Vector2(-185, -55), new Vector2(110, 110), Ui.Centre);
        Ui.IconButton(t, "Records", UiSprites.Glyph(UiIcon.Trophy), UiColors.Primary, dialog.Records, 110)
            .At(Ui.TopRight, new Vector2(-60, -55), new Vector2(110, 110), Ui.Centre);

        var view = Ui.Node(t, "Scroll");
        // The top inset of 130 leaves room for the row of pills and icon buttons, which ends 110
        // below the body's top.
        view.SetStretch(0, 0, 0, 130);
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = Ui.Node(view.Transform, "Grid");
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.Columns = 5;
        // With the spacing below, columns repeat every Cell - 2 units (Cell - 16 + 14) and rows
        // every Cell + 12 (Cell - 6 + 18).
        grid.CellSize = new Vector2(LevelsScreenTemplate.Cell - 16, LevelsScreenTemplate.Cell - 6);
        grid.Spacing = new Vector2(14, 18);
        grid.PaddingTop = 10;
        scroll.Content = content;
        var slider = view.GameObject.AddComponent<VerticalAutoSlider>();
        slider.m_slideSpeed = 0.25f;
        tab.m_Slider = slider;
        tab.m_Buttons = content.Transform;
        tab.m_Button = LevelsScreenTemplate.LevelButtonTemplate();
        tab.m_ComingSoonButton = LevelsScreenTemplate.ComingSoonTemplate();
        return tab;
    }

    static Text Stat(Transform t, string name, Sprite icon, float x)
    {
        var pill = Ui.Panel(t, name, UiColors.CardInset, UiSprites.Pill, 96f / 128f);
        pill.RaycastTarget = false;
        pill.At(Ui.TopLeft, new Vector2(x, -55), new Vector2(220, 96), Ui.Centre);
        // A white tint leaves the star in its own colours, while other icons take the primary
        // colour. The choice compares sprites, so it relies on ArtSprites.Star giving an equal
        // sprite on each read.
        Ui.Icon(pill.Transform, "Icon", icon, icon == ArtSprites.Star ? Color.White : UiColors.Primary)
            .At(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(64, 64), Ui.Centre);
        var label = Ui.Label(pill.Transform, "Value", "", 48, UiColors.Ink, bold: true);
        // The icon is 64 wide and centred at 50, so it ends at 82; the text starts at 90.
        label.Fill(90, 0, 20, 0);
        return label;
    }

    static InventoryTab Inventory(RectTransform body)
    {
        var tab = body.GameObject.AddComponent<InventoryTab>();
        var column = SettingsDialogs.Column(body.Transform, -10);
        SettingsDialogs.Counts(column, out tab.m_LightningBonusCount, out tab.m_UndoBonusCount, out tab.m_BasketBonusCount);
        tab.m_RewardButton = SettingsDialogs.Pack(column);
        return tab;
    }

    static SettingsTab Settings(RectTransform body, MenuDialog dialog, string termsUrl, string privacyUrl)
    {
        var tab = body.GameObject.AddComponent<SettingsTab>();
        tab.TermsUrl = termsUrl;
        tab.PrivacyUrl = privacyUrl;
        var column = SettingsDialogs.Column(body.Transform, -10);
        var rows = SettingsRows.Build(column, tab.ChangeSound, tab.ChangeVibration);
        tab.m_Sound = rows.Sound;
        tab.m_Vibration = rows.Vibration;
        // The dialog, not the tab, handles signing in and out, so it also keeps the caption it has
        // to change.
        dialog.m_SignInOutButtonText = SettingsDialogs.SignIn(column, dialog.SignInOutGoogle);
        SettingsDialogs.Links(column, tab.TermsOfServices, tab.PrivacyPolicy);
        return tab;
    }
}
