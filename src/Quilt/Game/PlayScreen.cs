using System.Collections;
using System.Globalization;
using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Game;

/// <summary>
/// The panel shown while a level is played (the survival screen, and the base of the campaign
/// screen): points, best score, the three bonus buttons, menu and restart, and a turning arrow by
/// the piece when it may turn. It draws only what the controller announces on the event hub.
/// </summary>
public class PlayScreen : GameScreen
{
    public Camera? m_Camera;
    public Text? m_MaxProgress;
    public Text? m_Progress;
    public RectTransform? m_FigureRect;
    public GameObject? m_TurnIndicator;
    public Button? m_Menu;
    public Image? m_LeftBonusesBack;
    public Image? m_RightBonusesBack;
    public BonusButton? LightningBonus;
    public BonusButton? UndoBonus;
    public BonusButton? BasketBonus;

    /// <summary>The endless turn of the arrow; made each time the screen is shown.</summary>
    protected RotationTween? rotateArrowAnimation;

    int shownProgress = int.MinValue;

    /// <summary>How far (canvas units) under the resting piece the bonus row stands on a landscape canvas.</summary>
    public const float LandscapeBonusDrop = 380f;

    const float ArrowGap = 6f, SmallestArrow = 52f, LargestArrow = 104f;

    /// <summary>Canvas units at the bottom of a tall screen that a resting piece keeps clear of: the ad strip and a small turn arrow.</summary>
    public const float PieceFloor = Ads.House.HouseAdView.BannerHeight + SmallestArrow + 2f * ArrowGap;

    /// <summary>Canvas units at the top of a tall screen taken by the points and the level's progress bar.</summary>
    public const float HeaderBottom = 340f;

    /// <summary>Escape with the lightning on switches it off again (as its button does) before it leaves the level.</summary>
    public override void BackKey()
    {
        if (GameController.Instance is { IsLightningArmed: true } && LightningBonus?.Press() == true) return;
        base.BackKey();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ActionController.LevelLoaded.Attach(onLevelLoaded);
        ActionController.ProgressChanged.Attach(onProgressChanged);
        ActionController.CreateFigure.Attach(showTurnIndicator);
        ActionController.PlaceFigureToField.Attach(onFigurePlaced);
        ActionController.BonusStateChanged.Attach(redrawBonus);
        ActionController.StartTutorial.Attach(startTutorial);
        ActionController.StartBonusTutorial.Attach(startBonusTutorial);
        ActionController.StopTutorial.Attach(stopTutorial);
        m_TurnIndicator?.SetActive(false);
        CanvasScaler.ShapeChanged += onShapeChanged;
        if (m_TurnIndicator is not null)
        {
            rotateArrowAnimation = m_TurnIndicator.GetComponent<RotationTween>() ?? m_TurnIndicator.AddComponent<RotationTween>();
            rotateArrowAnimation.DegreesPerLoop = -360f;
            rotateArrowAnimation.LoopSeconds = 7f;
            rotateArrowAnimation.Playing = false;
        }
    }

    protected override void OnDisable()
    {
        ActionController.LevelLoaded.Detach(onLevelLoaded);
        ActionController.ProgressChanged.Detach(onProgressChanged);
        ActionController.CreateFigure.Detach(showTurnIndicator);
        ActionController.PlaceFigureToField.Detach(onFigurePlaced);
        ActionController.BonusStateChanged.Detach(redrawBonus);
        ActionController.StartTutorial.Detach(startTutorial);
        ActionController.StartBonusTutorial.Detach(startBonusTutorial);
        ActionController.StopTutorial.Detach(stopTutorial);
        CanvasScaler.ShapeChanged -= onShapeChanged;
        m_TurnIndicator?.SetActive(false);
        if (rotateArrowAnimation is not null) rotateArrowAnimation.Playing = false;
        rotateArrowAnimation = null;
    }

    // The window turned between portrait and landscape: the board is framed again, and the arrow and bonuses follow the piece.
    void onShapeChanged()
    {
        if (GameController.Instance is not { } controller || !GameObject.ActiveInHierarchy) return;
        controller.Reframe();
        if (controller.CurrentFigure is { IsDestroyed: false } figure && figure.GameObject.ActiveInHierarchy) showTurnIndicator(figure);
    }

    /// <summary>Whether the turning arrow shows now.</summary>
    public bool IsTurnIndicatorShown => m_TurnIndicator is { ActiveSelf: true } && rotateArrowAnimation is { Playing: true };

    protected virtual void onLevelLoaded(Level level)
    {
        if (m_Menu is not null) m_Menu.Interactable = true;
        hideTurnIndicator();
        var best = PlayerDataStorage.GetMaxLevelProgress(level.Number);
        if (m_MaxProgress is null) return;
        m_MaxProgress.GameObject.SetActive(best > 0);
        if (best > 0) m_MaxProgress.Value = Localization.Get("record") + " " + best.ToString(CultureInfo.InvariantCulture);
    }

    protected virtual void onProgressChanged(int progress, float progressPercent)
    {
        if (m_Progress is null || progress == shownProgress) return;
        shownProgress = progress;
        m_Progress.Value = NumberTexts.Of(progress);
    }

    void showTurnIndicator(Figure figure) => StartCoroutine(turnIndicatorNextFrame(figure));

    IEnumerator turnIndicatorNextFrame(Figure figure)
    {
        yield return null;
        if (figure.IsDestroyed || !figure.GameObject.ActiveInHierarchy) yield break;
        var camera = m_Camera ?? Camera.Main;
        if (camera is not null && m_FigureRect is not null)
        {
            // Where the piece rests: a window turning while the piece is over the board (dragged, or moved
            // by the keys) must not take the bonus row and the arrow along to the board.
            var screen = camera.WorldToScreen(figure.CenterPosition + (figure.StartPosition - figure.Transform.Position));
            m_FigureRect.AnchorMin = m_FigureRect.AnchorMax = new Vector2(0f, 1f);
            m_FigureRect.AnchoredPosition = new Vector2(screen.X, -screen.Y);
            placeArrow(figure, camera, screen.Y);
            if (bonusRow() is { } row)
            {
                row.AnchorMin = new Vector2(row.AnchorMin.X, 1f);
                row.AnchorMax = new Vector2(row.AnchorMax.X, 1f);
                // Beside the piece in portrait; under it, in the band right of the board, in landscape.
                row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -screen.Y - (CanvasScaler.IsLandscape ? LandscapeBonusDrop : 0f));
            }
        }

        if (figure.CanRotate)
        {
            m_TurnIndicator?.SetActive(true);
            if (rotateArrowAnimation is not null) rotateArrowAnimation.Playing = true;
        }
        else
        {
            hideTurnIndicator();
        }
    }

    // The arrow sits just below the piece however the piece is turned: below its larger side. A tall
    // piece leaves less room above the ad strip, so there the arrow shrinks rather than slip under it.
    void placeArrow(Figure figure, Camera camera, float pieceY)
    {
        if (m_TurnIndicator?.GetComponent<RectTransform>() is not { } arrow) return;
        var reach = MathF.Max(figure.Size.X, figure.Size.Y) / 2f * camera.PixelsPerUnit;
        // Portrait: the ad strip is the floor; landscape: the bonus row under the piece.
        float floor = CanvasScaler.IsLandscape
            ? pieceY + LandscapeBonusDrop - (bonusRow()?.SizeDelta.Y ?? 0f) / 2f
            : CanvasScaler.ReferenceHeight - Ads.House.HouseAdView.BannerHeight;
        float room = floor - ArrowGap - (pieceY + reach + ArrowGap);
        if (room < SmallestArrow && !CanvasScaler.IsLandscape && m_FigureRect is not null)
        {
            // No room under a tall piece on a small board: the arrow stands at its right, short of the bonus column.
            float right = m_RightBonusesBack?.GetComponent<RectTransform>()?.ScreenRect.X ?? CanvasScaler.ReferenceWidth;
            float side = Math.Clamp(right - ArrowGap - (m_FigureRect.AnchoredPosition.X + reach + ArrowGap), SmallestArrow, LargestArrow);
            arrow.SizeDelta = new Vector2(side, side);
            arrow.AnchoredPosition = new Vector2(reach + ArrowGap + side / 2f, 0f);
            return;
        }

        float size = Math.Clamp(room, SmallestArrow, LargestArrow);
        arrow.SizeDelta = new Vector2(size, size);
        arrow.AnchoredPosition = new Vector2(0f, -reach - ArrowGap - size / 2f);
    }

    RectTransform? bonusRow() => m_LeftBonusesBack?.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    void onFigurePlaced(Figure figure) => hideTurnIndicator();

    void hideTurnIndicator()
    {
        m_TurnIndicator?.SetActive(false);
        if (rotateArrowAnimation is not null) rotateArrowAnimation.Playing = false;
    }

    void redrawBonus(BonusType type, bool isActive, bool isInteractable, bool isActivated)
    {
        var button = type switch
        {
            BonusType.Lightning => LightningBonus,
            BonusType.Undo => UndoBonus,
            BonusType.Basket => BasketBonus,
            _ => null,
        };
        button?.Redraw(isActive, isInteractable, isActivated, PlayerDataStorage.GetBonusCount(type));
    }

    void startTutorial()
    {
        if (m_Menu is not null) m_Menu.Interactable = false;
    }

    void startBonusTutorial(BonusType type)
    {
        setButtonsState(false);
        var (back, button) = type switch
        {
            BonusType.Basket => (m_LeftBonusesBack, BasketBonus),
            BonusType.Undo => (m_RightBonusesBack, UndoBonus),
            BonusType.Lightning => (m_RightBonusesBack, LightningBonus),
            _ => (null, null),
        };
        back?.GameObject.SetActive(true);
        button?.GameObject.SetActive(true);
    }

    void stopTutorial() => setButtonsState(true);

    /// <summary>Shows or hides both bonus groups; the menu button follows.</summary>
    public void setButtonsState(bool isVisible)
    {
        m_LeftBonusesBack?.GameObject.SetActive(isVisible);
        m_RightBonusesBack?.GameObject.SetActive(isVisible);
        LightningBonus?.GameObject.SetActive(isVisible);
        UndoBonus?.GameObject.SetActive(isVisible);
        BasketBonus?.GameObject.SetActive(isVisible);
        if (m_Menu is not null) m_Menu.Interactable = isVisible;
    }

    /// <summary>The leave button.</summary>
    public void Menu()
    {
        if (m_Menu is not null) m_Menu.Interactable = false;
        Return();
        if (DataLoader.Current is { IsDebugBuild: true }) return;
        var ads = GameHooks.Ads;
        if (ads.IsNeedToShowCrossPromo()) ads.ShowCrossPromoAds();
        else ads.ShowInterstitialAd();
    }

    /// <summary>The restart button: after a video or an interstitial when one is loaded, else at once.</summary>
    public void RestartLevel()
    {
        ActionController.LevelRestartClick.Raise(MainScreen.SelectedMode, 0);
        if (!RewardedVideo.Show("RestartAD", restartStep)) restartStep();
    }

    void restartStep()
    {
        ActionController.LevelRestart.Raise(MainScreen.SelectedMode, 0);
        GameController.Restart();
    }
}
