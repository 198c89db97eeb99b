using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Tutorials;
using Quilt.Scenes;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// Makes the tutorials of a play scene: the five dialogs, and the tutorial controller on a canvas
/// of its own above the play screens (the hand points at their buttons) and below the dialogs.
/// </summary>
public static class TutorialsBuilder
{
    public const int CanvasOrder = 5;

    /// <summary>Where the hand starts, from the bottom-left corner of the canvas.</summary>
    public static readonly Vector2 StartFingerPosition = new(800f, 240f);

    /// <param name="dialogs">The parent of the scene's dialogs.</param>
    /// <param name="screen">The campaign play screen, whose bonus buttons the hand points at.</param>
    public static TutorialController Build(Transform dialogs, PlayScreen screen, PlayBoard board)
    {
        TutorialDialogBuilder.BuildAll(dialogs);
        var root = Ui.Canvas("Tutorials", CanvasOrder);
        // Fields first: the controller makes its hand as it wakes.
        root.SetActive(false);
        var start = Ui.Node(root.Transform, "StartFingerPosition").Set(Vector2.Zero, StartFingerPosition, Vector2.Zero, Ui.Centre);
        var controller = root.AddComponent<TutorialController>();
        controller.m_Field = board.Field;
        controller.m_Camera = board.Camera;
        controller.m_PlayScreen = screen;
        controller.m_StartFingerPosition = start;
        controller.m_Finger = new Template("Finger", BuildHand);
        root.SetActive(true);
        return controller;
    }

    /// <summary>For the main scene: the tutorials of its campaign screen, when that screen is a play screen.</summary>
    public static void Build(MainSceneParts parts)
    {
        foreach (var screen in parts.ScreenList)
        {
            if (screen is CampaignScreen campaign)
            {
                Build(parts.Dialogs, campaign, parts.Board);
                return;
            }
        }

        Log.Warning("No campaign play screen: tutorial levels play as usual levels");
    }

    /// <summary>The hand: the picture, and its fingertip as a child at the art's fingertip pixel.</summary>
    public static GameObject BuildHand(Transform? parent)
    {
        var go = new GameObject("Finger", parent);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(HandArt.Width, HandArt.Height), Ui.Centre);
        var image = go.AddComponent<Image>();
        image.Sprite = HandSprites.Rest;
        image.RaycastTarget = false;
        var tip = new GameObject("PressPoint", go.Transform).AddComponent<RectTransform>();
        tip.Set(Ui.Centre, new Vector2(HandArt.Fingertip.X - HandArt.Width / 2f, HandArt.Height / 2f - HandArt.Fingertip.Y), Vector2.Zero, Ui.Centre);
        var finger = go.AddComponent<Finger>();
        finger.m_PressPoint = tip;
        finger.m_Image = image;
        finger.m_Sprite = HandSprites.Rest;
        finger.m_PressSprite = HandSprites.Press;
        return go;
    }
}
