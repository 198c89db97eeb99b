using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// The common shape of a dialog: a dimmed backdrop that takes every click, a card in the middle
/// with a title, and the open and close animations.
/// </summary>
public sealed class DialogFrame
{
    public const float CardWidth = 920f;

    DialogFrame(GameObject root, RectTransform card, Text? title)
    {
        Root = root;
        Card = card;
        Title = title;
    }

    public GameObject Root { get; }

    /// <summary>The card's content area (y up, origin at the card's centre for anchor 0.5).</summary>
    public RectTransform Card { get; }

    public Text? Title { get; }

    /// <summary>Builds the frame under <paramref name="parent"/>; add the dialog component to <see cref="Root"/>.</summary>
    public static DialogFrame Build(Transform parent, string name, float cardHeight, string? titleKey, float cardWidth = CardWidth)
    {
        var root = Ui.Node(parent, name).GameObject;
        root.AddComponent<CanvasGroup>();
        var backdrop = Ui.Panel(root.Transform, "Backdrop", UiColors.Backdrop);
        backdrop.RaycastTarget = true;
        var card = Ui.Card(root.Transform, "Card").At(Ui.Centre, new Vector2(0, 20), new Vector2(cardWidth, cardHeight));
        card.GameObject.AddComponent<DialogFit>();
        Text? title = null;
        if (titleKey != null)
        {
            title = Ui.Local(card.Transform, "Title", titleKey, 76, UiColors.Ink, bold: true)
                .At(Ui.Top, new Vector2(0, -70), new Vector2(cardWidth - 120, 110), new Vector2(0.5f, 0.5f));
        }
        var animator = root.AddComponent<Animator>();
        animator.AddClip("Open", UiClips.DialogOpen(card.Transform));
        animator.AddClip("Close", UiClips.DialogClose(card.Transform));
        return new DialogFrame(root, card, title);
    }

    /// <summary>A label of body text in the card, anchored at the top.</summary>
    public Text Body(string name, string? key, float y, float height, float fontSize = 50f)
    {
        var text = key is null
            ? Ui.Label(Card.Transform, name, "", fontSize, UiColors.InkSoft)
            : Ui.Local(Card.Transform, name, key, fontSize, UiColors.InkSoft);
        text.At(Ui.Top, new Vector2(0, y), new Vector2(Card.SizeDelta.X - 140, height), new Vector2(0.5f, 1f));
        return text;
    }

    /// <summary>Adds the dialog component with its name; its creation step runs when the scene has been built.</summary>
    public T Add<T>(string dialogName) where T : Dialog, new()
    {
        var dialog = Root.AddComponent<T>();
        dialog.m_DialogName = dialogName;
        return dialog;
    }
}
