/*
 * Assembles the object tree of one bonus button in code and hands its parts to the BonusButton
 * component, which is returned to the caller. The component is added before the parts because the
 * plus badge's click binds to its Plus method, and its fields are filled at the end, once the
 * parts exist. Outline, plus badge and count start inactive, so a new button shows just its round
 * face and icon.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>Makes one bonus button: a round button with the bonus's icon, its count badge, plus badge and outline.</summary>
public static class BonusButtonBuilder
{
    public const float Size = 150f;

    public static BonusButton Build(Transform parent, BonusType type, Vector2 position)
    {
        var root = new GameObject(type + "Bonus", parent);
        root.AddComponent<RectTransform>().Set(new Vector2(0f, 0.5f), position, new Vector2(Size, Size), new Vector2(0.5f, 0.5f));
        var group = root.AddComponent<CanvasGroup>();
        var bonus = root.AddComponent<BonusButton>();

        var outline = Ui.Icon(root.Transform, "Outline", ArtSprites.Of(GameArt.BonusOutline, "ui/bonusoutline"), Color.White);
        // Negative insets push the outline 18 units past each edge of the 150-unit root, making it
        // 186 across.
        outline.Fill(-18f, -18f, -18f, -18f);
        outline.GameObject.SetActive(false);

        var button = Ui.Plain(root.Transform, "Button", Color.White, ArtSprites.RoundButton, 1f, static () => { });
        Ui.Icon(button.Transform, "Icon", icon(type), Color.White).Fill(28f, 30f, 28f, 26f);
        var animator = button.GameObject.AddComponent<Animator>();
        // The scale follows 1 + 0.22 sin(πt): 1 at t = 0, 1.22 at t = 0.5 and 1 again at t = 1, so
        // the pulse ends at the size it began.
        animator.AddClip(BonusButton.ShopBulbTrigger, new AnimationClip(0.45f, static (go, t) =>
        {
            var s = 1f + 0.22f * MathF.Sin(t * MathF.PI);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        }) { ReducedShare = 0f });

        var count = new GameObject("Count", root.Transform);
        count.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(66f, 66f), new Vector2(0.5f, 0.5f));
        var badge = count.AddComponent<Image>();
        badge.Sprite = UiSprites.Circle;
        badge.Color = UiColors.Accent;
        badge.RaycastTarget = false;
        var label = count.AddComponent<Text>();
        label.FontSize = 42f;
        label.Bold = true;
        label.Color = UiColors.Ink;
        label.BestFit = true;
        label.MinFontSize = 24f;

        var plus = Ui.Plain(root.Transform, "Plus", Color.White, ArtSprites.Of(GameArt.Plus, "icon/plus"), 1f, bonus.Plus);
        // Shares the count's corner and offset; at 70 units against 66 it would cover the count if
        // both were active.
        plus.At(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(70f, 70f), new Vector2(0.5f, 0.5f));
        plus.GameObject.SetActive(false);

        bonus.m_BonusType = type;
        bonus.m_CanvasGroup = group;
        bonus.m_Button = button;
        bonus.m_Plus = plus.GameObject;
        bonus.m_Count = label;
        bonus.m_Outline = outline.GameObject;
        bonus.m_Animator = animator;
        count.SetActive(false);
        return bonus;
    }

    /// <summary>
    /// A type without its own case gets the basket picture instead of an error, so a new bonus type
    /// needs a case here.
    /// </summary>
    static Sprite icon(BonusType type) => type switch
    {
        BonusType.Lightning => ArtSprites.Lightning,
        BonusType.Undo => ArtSprites.Undo,
        _ => ArtSprites.Basket,
    };
}
