using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The name dialog and the records table.</summary>
public static class RecordsDialogs
{
    const float TableWidth = 800f;

    // A wide window has less height than the tall card needs: there the card is wider and short enough
    // to show at full size, so the rows read as large as in portrait.
    static readonly Vector2 LandscapeCard = new(1240f, 860f);
    const float LandscapeTableWidth = 1100f;

    public static SubmitRecordsDialog Submit(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "SubmitRecordsDialog", 800, "submitTitle");
        var dialog = frame.Add<SubmitRecordsDialog>(SubmitRecordsDialog.Name);
        var card = frame.Card.Transform;
        CloseButton(card, dialog.Close);
        frame.Body("Info", "submitInfo", -150, 120, 48);
        var box = Ui.Panel(card, "NameField", UiColors.Page, UiSprites.Pill, 0.8f);
        box.RaycastTarget = true;
        box.At(Ui.Top, new Vector2(0, -380), new Vector2(720, 130), Ui.Centre);
        var label = Ui.Label(box.Transform, "Text", "", 56, UiColors.Ink);
        label.Fill(40, 0, 40, 0);
        var field = box.GameObject.AddComponent<InputField>();
        field.Label = label;
        field.Placeholder = Localization.Get("submitPlaceholder");
        dialog.m_NameInputField = field;
        dialog.m_Submit = Ui.TextButton(card, "Submit", "submit", ButtonStyle.Green, dialog.GetRecords, UiSprites.Glyph(UiIcon.Trophy))
            .At(Ui.Bottom, new Vector2(0, 120), new Vector2(620, 150), Ui.Centre);
        return dialog;
    }

    public static RecordsDialog Records(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "RecordsDialog", 1560, "recordsTitle");
        var dialog = frame.Add<RecordsDialog>(RecordsDialog.Name);
        var card = frame.Card.Transform;
        dialog.m_CloseButton = CloseButton(card, dialog.Close);
        dialog.m_LoadingMessage = frame.Body("Loading", "recordsLoading", -200, 120, 50);
        dialog.m_ErrorMessage = frame.Body("Error", "recordsError", -200, 200, 50);
        dialog.m_ErrorMessage.GameObject.SetActive(false);

        ShapeLayout.Landscape(frame.Card, Ui.Centre, new Vector2(0, DialogFit.LandscapeRaise), LandscapeCard, Ui.Centre);
        var view = Ui.Node(card, "Table");
        view.Set(Ui.Top, new Vector2(0, -160), new Vector2(TableWidth, 1340), Ui.Top);
        ShapeLayout.Landscape(view, Ui.Top, new Vector2(0, -160), new Vector2(LandscapeTableWidth, LandscapeCard.Y - 160 - 60), Ui.Top);
        var viewImage = view.GameObject.AddComponent<Image>();
        viewImage.Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        // The rows are as wide as the table in either shape.
        var content = Ui.Node(view.Transform, "Rows");
        content.Set(Ui.Top, Vector2.Zero, Vector2.Zero, Ui.Top);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        scroll.Content = content;
        dialog.m_ScrollRect = scroll;
        dialog.m_Content = content;
        dialog.m_TableRow = Row();
        return dialog;
    }

    /// <summary>One row: rank, name, level and score on a light band; the own row's band is lit.</summary>
    static Template Row() => new("RecordsTableRow", parent =>
    {
        var background = Ui.Panel(parent!, "RecordsTableRow", UiColors.Page, UiSprites.Pill, 0.6f);
        var row = background.GameObject.AddComponent<RecordsTableRow>();
        row.m_Background = background;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.DisabledTint = Color.White;
        button.OnClick += row.ChangeName;
        row.m_Button = button;
        var t = background.Transform;
        row.m_Number = Ui.Label(t, "Number", "", 46, UiColors.Ink, TextAnchor.MiddleCenter)
            .At(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(110, 90), Ui.Centre);
        // The name takes what the rank and the level leave of the row: 310 in portrait, more in a wide window.
        row.m_UserName = Ui.Label(t, "UserName", "", 46, UiColors.Ink, TextAnchor.MiddleLeft);
        row.m_UserName.GameObject.GetComponent<RectTransform>()!.SetStretch(140, 10, 350, 10);
        // One line that shrinks to fit: "Уровень 40" is wider than "Level 40".
        row.m_Description = Ui.Label(t, "Description", "", 36, UiColors.InkSoft, TextAnchor.MiddleCenter)
            .At(new Vector2(1, 0.5f), new Vector2(-255, 0), new Vector2(190, 80), Ui.Centre);
        row.m_Description.Wrap = false;
        row.m_Score = Ui.Label(t, "Score", "", 46, UiColors.Ink, TextAnchor.MiddleRight)
            .At(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(130, 90), new Vector2(1, 0.5f));
        row.m_Score.Wrap = false;
        return background.GameObject;
    });

    static Button CloseButton(Transform card, Action close) =>
        Ui.IconButton(card, "Close", UiSprites.Glyph(UiIcon.Close), UiColors.Primary, close, 110)
            .At(Ui.TopRight, new Vector2(-70, -70), new Vector2(110, 110), Ui.Centre);
}
