/*
 * Builds the keys dialog around the table that KeysPanel draws, sizing the card from the number of
 * rows in that table.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>"Keys": what each key does, and an OK.</summary>
public static class KeysDialogTemplate
{
    public static KeysDialog Build(Transform parent)
    {
        const float width = 920f;
        // The closing 190 is room for OK, whose top edge lies 110 + 70 = 180 above the card's
        // bottom.
        float height = 200f + KeysPanel.Rows.Length * (KeysPanel.RowHeight + 10f) + 190f;
        var frame = DialogFrame.Build(parent, "KeysDialog", height, "keysTitle", width);
        var dialog = frame.Add<KeysDialog>(KeysDialog.Name);
        KeysPanel.Build(frame.Card.Transform, 170f, width - 120f);
        Ui.TextButton(frame.Card.Transform, "Ok", "ok", ButtonStyle.Green, dialog.Close)
            .At(Ui.Bottom, new Vector2(0, 110), new Vector2(420, 140), new Vector2(0.5f, 0.5f));
        return dialog;
    }
}
