using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Scenes;
using Quilt.Storage;

namespace Quilt.Game.Tutorials;

/// <summary>
/// Takes over the start of the five tutorial levels the first time each is shown: prepares the
/// board and the piece, opens the explanation, then loops the hand over the gesture until the
/// player performs it; the level then goes on as an ordinary level. A tutorial's flag is cleared
/// when it begins, so an interrupted tutorial does not come back.
/// </summary>
public sealed partial class TutorialController : SingletonComponent<TutorialController>, ITutorialController
{
    /// <summary>How much the hand shrinks while it presses.</summary>
    public const float PressedScale = 0.8f;

    static readonly Action nothing = static () => { };

    public Field? m_Field;
    public PlayScreen? m_PlayScreen;
    public Template? m_Finger;

    /// <summary>Where the hand starts each gesture, a point of the canvas.</summary>
    public RectTransform? m_StartFingerPosition;

    public Camera? m_Camera;

    Finger? _finger;

    // Counts the clearings, so a late callback can tell whether its tutorial still runs.
    int session;

    /// <summary>The tutorial running now; none between tutorials.</summary>
    public LevelType? Running { get; private set; }

    /// <summary>The hand, made on first use.</summary>
    public Finger finger => _finger is { IsDestroyed: false } made ? made : _finger = makeFinger();

    Camera? camera => m_Camera is { IsDestroyed: false } own ? own : Camera.Main;

    static GameController? game => GameController.Instance;

    static Figure? piece => game?.CurrentFigure;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        GameHooks.Tutorial = this;
        finger.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (_finger is { IsDestroyed: false } hand)
        {
            GameObject.Destroy(hand.GameObject);
        }

        _finger = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(GameHooks.Tutorial, this)) GameHooks.Tutorial = null;
    }

    /// <summary>Starts the level's tutorial when it is still to be shown, else starts the level as usual.</summary>
    public void Run(Level level)
    {
        clear();
        switch (level.Type)
        {
            case LevelType.TutorialStart when PlayerDataStorage.NeedShowTutorial1:
                startTutorial(level);
                break;
            case LevelType.TutorialRotation when PlayerDataStorage.NeedShowTutorial2:
                rotationTutorial(level);
                break;
            case LevelType.TutorialLightning when PlayerDataStorage.NeedShowBonusTutorial1:
                lightningTutorial(level);
                break;
            case LevelType.TutorialUndo when PlayerDataStorage.NeedShowBonusTutorial2:
                undoTutorial(level);
                break;
            case LevelType.TutorialBasket when PlayerDataStorage.NeedShowBonusTutorial3:
                basketTutorial(level);
                break;
            default:
                game?.CreateStartFigure();
                game?.ShowGiftdDialog(0.5f, nothing);
                break;
        }
    }

    // The piece tutorials grey every other free cell, so the keys' first step finds their cell already.
    public Vector3? KeyTarget => Running == LevelType.TutorialLightning ? lastBlockPoint() : null;

    /// <summary>Ends whatever runs; the play screen is being left.</summary>
    public void Stop()
    {
        clear();
        // The screen has stopped listening by now, so it would keep the bonus buttons of the
        // tutorial hidden for the next, ordinary level: it gets them back directly.
        m_PlayScreen?.setButtonsState(true);
        foreach (var type in TutorialDialogBuilder.Types)
        {
            ActionController.CloseDialog.Raise(type.ToString());
        }
    }

    // Also stops the pending steps and the hand: a level shown again in the middle of a tutorial
    // (a restart, an undo) must not get the old tutorial's dialog or hand.
    void clear()
    {
        session++;
        Running = null;
        ActionController.StopTutorial.Raise();
        ActionController.PlaceFigureToField.Detach(onStartPlaced);
        ActionController.PlaceFigureToField.Detach(onUndoPlaced);
        ActionController.RotateFigure.Detach(onRotated);
        ActionController.BonusClick.Detach(onLightningFirstClick);
        ActionController.BonusClick.Detach(onLightningSecondClick);
        ActionController.AddBonuses.Detach(onBlockRemoved);
        ActionController.AddBonuses.Detach(onUndoSpent);
        ActionController.AddBonuses.Detach(onBasketSpent);
        ActionController.NextStep.Detach(onUndoNextStep);
        StopAllCoroutines();
        handOff();
    }

    /// <summary>The gesture cannot be made: the tutorial ends, the grey cells go and the piece is the player's again.</summary>
    void endTutorial()
    {
        clear();
        destroyFillers();
        release();
    }

    void handOff()
    {
        if (_finger is { IsDestroyed: false } hand)
        {
            hand.StopMovingPressingCircle();
        }
    }

    static void hold()
    {
        if (piece is { } figure) figure.CanMove = false;
    }

    static void release()
    {
        if (piece is { } figure) figure.CanMove = true;
    }

    // At once: a dialog that came a moment after the board would eat the click of a player who is already playing.
    void openDialog(TutorialType type, Action tapAction) => ActionController.OpenTutorialDialog.Raise(type, ofThisTutorial(tapAction));

    /// <summary>
    /// A step that dialogs call back later: it does nothing once this tutorial has been cleared (a
    /// gift or an explanation answered after the level was left must not start a hand elsewhere).
    /// </summary>
    Action ofThisTutorial(Action step)
    {
        var mine = session;
        return () =>
        {
            if (mine == session) step();
        };
    }

    void later(float seconds, Action action) => DeferredInvoke.Invoke(this, action, seconds);

    /// <summary>The level's gift, then <paramref name="step"/>; when the gift was taken before, the gesture cannot start.</summary>
    void giftThen(Action step)
    {
        if (game is not { Level: { } level } controller || !PlayerDataStorage.GetNeedLevelGift(level.Number))
        {
            endTutorial();
            return;
        }

        controller.ShowGiftdDialog(0.5f, ofThisTutorial(step));
    }

    void gesture(Vector3 target1, Vector3 target2)
    {
        var hand = finger;
        hand.m_Camera = camera;
        hand.MovingPressingCircle(startPoint(), target1, target2, PressedScale);
    }

    Vector3 startPoint() => canvasToWorld(m_StartFingerPosition);

    /// <summary>Where the piece is offered.</summary>
    Vector3 piecePoint()
    {
        var p = m_Field?.StartFigurePosition ?? Vector3.Zero;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The middle of a button of the play screen, as a world point.</summary>
    Vector3 buttonPoint(BonusButton? button) => canvasToWorld(button?.GetComponent<RectTransform>());

    Vector3 canvasToWorld(RectTransform? rect)
    {
        if (rect is null || camera is not { } cam)
        {
            return Vector3.Zero;
        }

        var r = rect.Rect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return cam.ScreenToWorld(new Vector2(centre.X, CanvasScaler.ReferenceHeight - centre.Y));
    }

    Finger makeFinger()
    {
        var go = m_Finger?.Instantiate(Transform) ?? new GameObject("Finger", Transform);
        var hand = go.GetComponent<Finger>() ?? go.AddComponent<Finger>();
        go.Transform.LocalRotation = 0f;
        if (go.GetComponent<RectTransform>() is { } rect && m_StartFingerPosition is { } start)
        {
            var r = start.Rect;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }

        return hand;
    }
}
