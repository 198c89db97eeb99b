/*
 * Builds two ways of telling the player about saved data: a dialog closed with OK and a banner
 * that lets touches through. Each method returns its component with the references it needs
 * already set. Both start without a message of their own choosing: the dialog's info text has no
 * key, and the banner is hidden.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>What the game says about the player's files: the notice dialog and the can't-save banner.</summary>
public static class NoticeTemplates
{
    public static NoticeDialog Dialog(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "NoticeDialog", 760, "progressRestoredTitle");
        var dialog = frame.Add<NoticeDialog>(NoticeDialog.Name);
        dialog.m_Title = frame.Title?.GameObject.GetComponent<LocalizedText>();
        dialog.m_Info = frame.Body("Info", null, -170, 330, 50);
        Ui.TextButton(frame.Card.Transform, "Ok", "ok", ButtonStyle.Blue, dialog.Close)
            .At(Ui.Bottom, new Vector2(0, 110), new Vector2(420, 140), new Vector2(0.5f, 0.5f));
        // The launcher sits on its own parentless object, so hiding the dialog does not deactivate
        // it.
        var launcher = new GameObject("NoticeLauncher").AddComponent<NoticeLauncher>();
        launcher.m_Dialog = dialog;
        return dialog;
    }

    public static SaveWarning Banner(Transform parent)
    {
        var root = Ui.Node(parent, "SaveWarning");
        var banner = Ui.Panel(root.Transform, "Banner", UiColors.Danger, UiSprites.Pill, 1f)
            .At(Ui.Bottom, new Vector2(0, 40), new Vector2(1000, 130), new Vector2(0.5f, 0f));
        banner.RaycastTarget = false;
        Ui.Local(banner.Transform, "Text", "cantSave", 44, UiColors.OnColour, bold: true).Fill(40, 10, 40, 10);
        var warning = root.GameObject.AddComponent<SaveWarning>();
        warning.m_Banner = banner.GameObject;
        // Only the child is hidden. SaveWarning sits on the root, which stays active, so it can
        // show the banner later.
        banner.GameObject.SetActive(false);
        return warning;
    }
}
