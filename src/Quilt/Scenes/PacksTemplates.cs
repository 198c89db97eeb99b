/*
 * Builds the packs dialog, its two confirmation dialogs and the main screen's pair of shortcut
 * buttons. Dialog lays out a fixed set of rows through Row, then the pager, the message and the
 * import controls below them, and hands the parts that change to PacksDialog. Rows and pager start
 * hidden, so what appears is up to that component. Both confirmations come from Question, which
 * differs only in dialog type, texts and confirm style.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The packs dialog and the main screen's button that opens it.</summary>
public static class PacksTemplates
{
    const int Rows = 4;
    const float CardHeight = 1560;

    public static PacksDialog Dialog(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "PacksDialog", CardHeight, "packsTitle", 980);
        var dialog = frame.Add<PacksDialog>(PacksDialog.Name);
        var card = frame.Card.Transform;
        // Row tops fall at -200, -380, -560 and -740. Each row hangs from its top and is 160 high,
        // so gaps are 20 and the last row ends at -900.
        for (var i = 0; i < Rows; i++) dialog.m_Rows.Add(Row(card, dialog, i, -200 - i * 180));
        dialog.m_Empty = frame.Body("Empty", "packsEmpty", -220, 300, 48);
        // This gives -1000 for four rows. The pager is 110 high and centred there, so it starts 45
        // below the last row; a change to Rows moves it but not the fixed positions further down.
        Pager(card, dialog, -200 - Rows * 180 - 80);

        dialog.m_Message = frame.Body("Message", null, -1110, 120, 40);
        dialog.m_Message.Color = UiColors.Ink;

        // Field, Import and Browse share one line of 900 units, the width of the rows: -450 to
        // -60, -50 to 200 and 210 to 450.
        var field = Ui.Panel(card, "Path", UiColors.CardInset, UiSprites.Rounded, 0.5f)
            .At(Ui.Top, new Vector2(-255, -1300), new Vector2(390, 110), Ui.Centre);
        // The field must receive pointer hits itself, unlike purely decorative panels, which
        // switch this off.
        field.RaycastTarget = true;
        var input = field.GameObject.AddComponent<InputField>();
        input.Placeholder = Localization.Get("importPlaceholder");
        input.CharacterLimit = 400;
        input.Label = Ui.Label(field.Transform, "Text", "", 36, UiColors.Ink, TextAnchor.MiddleLeft).Fill(24, 0, 24, 0);
        dialog.m_Path = input;
        // Captions with slim side padding: "Importieren" and the like must not shrink to a scribble.
        Slim(Ui.TextButton(card, "Import", "import", ButtonStyle.Green, dialog.Import, null, 110, 42)
            .At(Ui.Top, new Vector2(75, -1300), new Vector2(250, 110), Ui.Centre));
        Slim(Ui.TextButton(card, "Browse", "importBrowse", ButtonStyle.Blue, dialog.Browse, null, 110, 40)
            .At(Ui.Top, new Vector2(330, -1300), new Vector2(240, 110), Ui.Centre));
        Ui.TextButton(card, "Ok", "ok", ButtonStyle.Blue, dialog.Close)
            .At(Ui.Bottom, new Vector2(0, 100), new Vector2(420, 130), new Vector2(0.5f, 0.5f));
        return dialog;
    }

    /// <summary>
    /// Overrides the caption's insets after the button is built. If there is no "Caption" child or
    /// it has no Text, nothing happens.
    /// </summary>
    static void Slim(Button button) => button.Transform.Find("Caption")?.GameObject.GetComponent<Text>()?.Fill(16, 12, 16, 0);

    static void Pager(Transform card, PacksDialog dialog, float y)
    {
        // Within the 900 units the buttons take 0 to 240 and 660 to 900, and the page label 260 to
        // 640, so 20 units stay free on either side of it.
        var pager = Ui.Node(card, "Pager").At(Ui.Top, new Vector2(0, y), new Vector2(900, 110), new Vector2(0.5f, 0.5f));
        dialog.m_PrevPage = Ui.TextButton(pager.Transform, "PrevPage", "packsPrev", ButtonStyle.White, dialog.PrevPage, null, 90, 40)
            .At(new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(240, 100), Ui.Centre);
        dialog.m_PageLabel = Ui.Label(pager.Transform, "Page", "", 42, UiColors.InkSoft)
            .At(Ui.Centre, Vector2.Zero, new Vector2(380, 90), Ui.Centre);
        dialog.m_NextPage = Ui.TextButton(pager.Transform, "NextPage", "packsNext", ButtonStyle.White, dialog.NextPage, null, 90, 40)
            .At(new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(240, 100), Ui.Centre);
        dialog.m_Pager = pager.GameObject;
        pager.GameObject.SetActive(false);
    }

    /// <summary>"Replace pack?" over the packs dialog: the pack's name in the body, Cancel (the default) and Replace.</summary>
    public static ReplacePackDialog ReplaceDialog(Transform parent) =>
        Question<ReplacePackDialog>(parent, ReplacePackDialog.Name, "replacePackTitle", ("Replace", "replacePack"), ButtonStyle.Green);

    /// <summary>"Delete pack?" over the packs dialog: Cancel (the default) and Delete.</summary>
    public static DeletePackDialog DeleteDialog(Transform parent) =>
        Question<DeletePackDialog>(parent, DeletePackDialog.Name, "deletePackTitle", ("ConfirmDelete", "deletePack"), ButtonStyle.Pink);

    /// <summary>
    /// The object is named after the type T, while the dialog is added under the name passed in. In
    /// the confirm pair, Name is the button's object name and Key its text key. Cancel is the only
    /// button kept in a field, since the dialog needs to reach it later.
    /// </summary>
    static T Question<T>(Transform parent, string name, string titleKey, (string Name, string Key) confirm, ButtonStyle confirmStyle) where T : PackQuestionDialog, new()
    {
        var frame = DialogFrame.Build(parent, typeof(T).Name, 600, titleKey, 820);
        var dialog = frame.Add<T>(name);
        dialog.m_Body = frame.Body("Body", null, -150, 200, 46);
        dialog.m_Cancel = Ui.TextButton(frame.Card.Transform, "Cancel", "cancel", ButtonStyle.White, dialog.Cancel)
            .At(Ui.Bottom, new Vector2(-190, 120), new Vector2(320, 130), new Vector2(0.5f, 0.5f));
        Ui.TextButton(frame.Card.Transform, confirm.Name, confirm.Key, confirmStyle, dialog.Confirm)
            .At(Ui.Bottom, new Vector2(190, 120), new Vector2(340, 130), new Vector2(0.5f, 0.5f));
        return dialog;
    }

    /// <summary>
    /// The index is the row's slot on the page, 0 to 3, and not a pack number. Being a parameter,
    /// it is separate for each call, so the handlers below capture their own value; capturing the
    /// loop variable in Dialog instead would give each of them 4.
    /// </summary>
    static PackRow Row(Transform card, PacksDialog dialog, int index, float y)
    {
        var panel = Ui.Panel(card, "Pack" + index, UiColors.CardInset, UiSprites.Rounded, 0.6f)
            .At(Ui.Top, new Vector2(0, y), new Vector2(900, 160), new Vector2(0.5f, 1f));
        var row = panel.GameObject.AddComponent<PackRow>();
        // The texts end at 430 from the left and Play begins at 440, so a wider name would run
        // under the button.
        row.m_Name = Ui.Label(panel.Transform, "Name", "", 50, UiColors.Ink, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(400, 70), new Vector2(0, 0.5f));
        row.m_Byline = Ui.Label(panel.Transform, "Byline", "", 36, UiColors.InkSoft, TextAnchor.MiddleLeft)
            .At(new Vector2(0, 0.5f), new Vector2(30, -35), new Vector2(400, 56), new Vector2(0, 0.5f));
        Ui.TextButton(panel.Transform, "Play", "play", ButtonStyle.Green, () => dialog.Play(index), null, 100, 40)
            .At(new Vector2(1, 0.5f), new Vector2(-385, 0), new Vector2(150, 110), Ui.Centre);
        Ui.TextButton(panel.Transform, "Export", "export", ButtonStyle.White, () => dialog.Export(index), null, 100, 36)
            .At(new Vector2(1, 0.5f), new Vector2(-220, 0), new Vector2(170, 110), Ui.Centre);
        var delete = Ui.Plain(panel.Transform, "Delete", Color.White, ArtSprites.Button(ButtonStyle.White), 0.6f, () => dialog.Delete(index))
            .At(new Vector2(1, 0.5f), new Vector2(-75, 0), new Vector2(100, 100), Ui.Centre);
        Ui.Icon(delete.Transform, "Icon", ArtSprites.Close, UiColors.Danger).Fill(26, 26, 26, 26);
        panel.GameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// The main screen's buttons between the mode tiles and the banner strip (which they must never
    /// go under): the packs and the editor.
    /// </summary>
    public static void MainScreenButton(Transform screen)
    {
        const float height = 84f;
        // The position is the button's centre, so half the height is added to put its lower edge 4
        // units above the banner. With a banner height of 100, y would be 146 and the button would
        // span 104 to 188.
        var y = Ads.House.HouseAdView.BannerHeight + 4f + height / 2f;
        Ui.TextButton(screen, "Packs", "packsButton", ButtonStyle.White, () => Game.ActionController.OpenDialog.Raise(PacksDialog.Name), null, height, 40)
            .At(Ui.Bottom, new Vector2(-225, y), new Vector2(430, height), new Vector2(0.5f, 0.5f));
        // The current screen controller is looked up at each press, and without one the press does
        // nothing.
        Ui.TextButton(screen, "Editor", "editorButton", ButtonStyle.White,
                () => ScreenController.Current?.LoadScreen(Editor.EditorScreen.Name, false, true), null, height, 40)
            .At(Ui.Bottom, new Vector2(225, y), new Vector2(430, height), new Vector2(0.5f, 0.5f));
    }
}
