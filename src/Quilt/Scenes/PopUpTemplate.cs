/*
 * Builds the pop-up layer and the template for its messages. Build puts PopUpText and MergePopUps
 * on one layer object and gives the former the template; each use of the template then creates a
 * complete, separate message. Both looks live in the same item, with the outline copies starting
 * inactive and the two text colours stored for PopUpTextItem to choose from.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The pop-up layer and its floating message: white bold text on a dark toast, or purple outlined text over the board.</summary>
public static class PopUpTemplate
{
    public static PopUpText Build(Transform parent)
    {
        var layer = Ui.Node(parent, "PopUpText");
        var popUp = layer.GameObject.AddComponent<PopUpText>();
        popUp.m_PopUpTextItem = Item();
        layer.GameObject.AddComponent<MergePopUps>();
        return popUp;
    }

    public static Template Item() => new("PopUpTextItem", parent =>
    {
        var root = new GameObject("PopUpTextItem", parent);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400, 120);
        var group = root.AddComponent<CanvasGroup>();
        // Keeps the whole message from catching touches meant for what lies beneath it.
        group.BlocksRaycasts = false;
        var body = Ui.Node(root.Transform, "Body");
        var back = Ui.Panel(body.Transform, "Back", new Color(UiColors.ToastBack.R, UiColors.ToastBack.G, UiColors.ToastBack.B, 225), UiSprites.Pill, 1f);
        back.RaycastTarget = false;
        // The outline of floating text: halo-coloured copies under the label, shown only when it floats.
        var outline = new List<Text>();
        for (int i = 0; i < 8; i++)
        {
            var copy = Ui.Label(body.Transform, "Outline", "", 80, UiColors.TextHalo, bold: true);
            copy.Fill(20, 0, 20, 0);
            copy.GameObject.SetActive(false);
            outline.Add(copy);
        }
        // Added after the backing and the outline copies so that it draws on top of them.
        var label = Ui.Label(body.Transform, "Text", "", 80, UiColors.OnColour, bold: true);
        label.Fill(20, 0, 20, 0);
        var animator = root.AddComponent<Animator>();
        // The clip is made for this item's own body, so it has to be built inside the factory.
        // Animating the body leaves the root free to be positioned separately.
        animator.AddClip("Show", UiClips.PopUp(body));
        var item = root.AddComponent<PopUpTextItem>();
        item.m_text = label;
        item.m_animator = animator;
        item.m_Back = Ui.Rect(back);
        item.m_Outline = outline;
        item.m_ToastColor = UiColors.OnColour;
        item.m_FloatingColor = UiColors.Primary;
        return root;
    });
}
