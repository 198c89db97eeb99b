using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game.Tutorials;
using Quilt.Scenes;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>Makes the tutorial dialogs: a title, a picture of what is taught, the explanation and one button.</summary>
public static class TutorialDialogBuilder
{
    const float CardHeight = 1120f;

    /// <summary>The types that have a dialog; the second lightning step has none.</summary>
    public static readonly TutorialType[] Types =
    [
        TutorialType.TutorialStart, TutorialType.TutorialRotation, TutorialType.TutorialLightning1,
        TutorialType.TutorialUndo, TutorialType.TutorialBasket,
    ];

    /// <summary>The localization key of a type's texts, without "Title" or "Text": "tutorialStart", "tutorialLightning1".</summary>
    public static string KeyOf(TutorialType type) => "tutorial" + type.ToString()["Tutorial".Length..];

    public static List<TutorialDialog> BuildAll(Transform parent)
    {
        var dialogs = new List<TutorialDialog>(Types.Length);
        foreach (var type in Types)
        {
            dialogs.Add(Build(parent, type));
        }

        return dialogs;
    }

    public static TutorialDialog Build(Transform parent, TutorialType type)
    {
        var key = KeyOf(type);
        var frame = DialogFrame.Build(parent, type + "Dialog", CardHeight, key + "Title");
        var dialog = frame.Add<TutorialDialog>(type.ToString());
        dialog.m_Type = type;
        var card = frame.Card.Transform;
        Ui.Icon(card, "Picture", picture(type), Color.White).At(Ui.Top, new Vector2(0, -270), new Vector2(200, 200), Ui.Centre);
        // Tall enough for a line on the keys beside the mouse's gesture; it ends above the button.
        var body = frame.Body("Text", key + "Text", -400, 460, 54f);
        body.Wrap = true;
        Ui.TextButton(card, "Continue", "tutorialContinue", ButtonStyle.Green, dialog.Tap)
            .At(Ui.Bottom, new Vector2(0, 130), new Vector2(560, 150), Ui.Centre);
        return dialog;
    }

    static Sprite picture(TutorialType type) => type switch
    {
        TutorialType.TutorialLightning1 or TutorialType.TutorialLightning2 => ArtSprites.Lightning,
        TutorialType.TutorialUndo => ArtSprites.Undo,
        TutorialType.TutorialBasket => ArtSprites.Basket,
        TutorialType.TutorialRotation => ArtSprites.Of(GameArt.TurnArrow, "icon/turnarrow"),
        _ => HandSprites.Rest,
    };
}
