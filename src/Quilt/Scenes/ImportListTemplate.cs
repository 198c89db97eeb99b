/*
 * Lays out the import list dialog and wires it to the ImportListDialog component, which handles
 * the clicks. Build creates the frame and then the dialog, because the rows and buttons bind their
 * handlers to that instance. Row makes a fixed set of blank, hidden rows that the dialog holds in
 * m_Rows.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The import list over the packs dialog: a hint, a page of file rows, the page number, Cancel and Import.</summary>
public static class ImportListTemplate
{
    const int Rows = 7;
    /// <summary>
    /// Each row is 126 high, so a step of 140 leaves a gap of 14.
    /// </summary>
    const float RowStep = 140f;

    public static ImportListDialog Build(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "ImportListDialog", 1480, "importListTitle", 980);
        var dialog = frame.Add<ImportListDialog>(ImportListDialog.Name);
        var card = frame.Card.Transform;
        frame.Body("Hint", "importListHint", -140, 60, 36);
        // Rows join m_Rows in index order, so the number a row passes to Pick is also its place in
        // that list. Their tops run from -215 for row 0 to -1055 for row 6.
        for (var i = 0; i < Rows; i++) dialog.m_Rows.Add(Row(card, dialog, i, -215 - i * RowStep));
        dialog.m_Empty = frame.Body("Empty", null, -260, 300, 42);
        // Placed from the row constants, here at -215 - 980 - 20 = -1215, so it stays below the
        // last row if Rows or RowStep changes.
        dialog.m_PageLabel = Ui.Label(card, "Page", "", 36, UiColors.InkSoft).At(Ui.Top, new Vector2(0, -215 - Rows * RowStep - 20), new Vector2(600, 50), Ui.Centre);
        Ui.TextButton(card, "Cancel", "cancel", ButtonStyle.White, dialog.Cancel)
            .At(Ui.Bottom, new Vector2(-200, 100), new Vector2(340, 130), Ui.Centre);
        dialog.m_Import = Ui.TextButton(card, "ImportChosen", "import", ButtonStyle.Green, dialog.Import)
            .At(Ui.Bottom, new Vector2(200, 100), new Vector2(340, 130), Ui.Centre);
        return dialog;
    }

    static ImportFileRow Row(Transform card, ImportListDialog dialog, int index, float y)
    {
        // The click captures this call's own index parameter. A lambda written in Build's for loop
        // would share one i, and a later click would pass 7 from every row.
        var button = Ui.Plain(card, "File" + index, UiColors.CardInset, UiSprites.Rounded, 0.6f, () => dialog.Pick(index))
            .At(Ui.Top, new Vector2(0, y), new Vector2(900, 126), new Vector2(0.5f, 1f));
        var row = button.GameObject.AddComponent<ImportFileRow>();
        row.m_Back = button.GameObject.GetComponent<Image>();
        row.m_Name = Ui.Label(button.Transform, "Name", "", 42, UiColors.Ink, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0, 0.5f), new Vector2(30, 22), new Vector2(840, 56), new Vector2(0, 0.5f));
        row.m_Where = Ui.Label(button.Transform, "Where", "", 30, UiColors.InkSoft, TextAnchor.MiddleLeft)
            .At(new Vector2(0, 0.5f), new Vector2(30, -30), new Vector2(840, 40), new Vector2(0, 0.5f));
        button.GameObject.SetActive(false);
        return row;
    }
}
