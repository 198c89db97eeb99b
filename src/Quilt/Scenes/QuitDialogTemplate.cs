using System.Numerics;
using Quilt.Engine;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The small "Quit Quilt?" dialog: a line saying nothing is lost, Quit (the default for Enter) and Cancel side by side.</summary>
public static class QuitDialogTemplate
{
    public static QuitDialog Build(Transform parent)
    {
        // Title, one reassuring line and the buttons, with even margins at the top and the bottom.
        var frame = DialogFrame.Build(parent, "QuitDialog", 520, "quitTitle", 820);
        frame.Title!.At(Ui.Top, new Vector2(0, -88), new Vector2(700, 110), new Vector2(0.5f, 0.5f));
        frame.Body("Body", "quitBody", -165, 80);
        var dialog = frame.Add<QuitDialog>(QuitDialog.Name);
        Ui.TextButton(frame.Card.Transform, "Cancel", "cancel", ButtonStyle.White, dialog.Cancel)
            .At(Ui.Bottom, new Vector2(-190, 118), new Vector2(320, 130), new Vector2(0.5f, 0.5f));
        Ui.TextButton(frame.Card.Transform, "Quit", "quitGame", ButtonStyle.Green, dialog.Quit)
            .At(Ui.Bottom, new Vector2(190, 118), new Vector2(340, 140), new Vector2(0.5f, 0.5f));
        return dialog;
    }
}
