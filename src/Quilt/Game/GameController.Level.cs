using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game;

// Showing a level from the player's record, restarting it and resetting it.
public partial class GameController
{
    static readonly BonusType[] giftOrder = [BonusType.Lightning, BonusType.Undo, BonusType.Basket];

    /// <summary>
    /// A level opened from outside the campaign (the desktop's "--level N"): showing it leaves the
    /// stored campaign level alone, and only winning it while it is the campaign level moves that on.
    /// </summary>
    public static int? VisitedLevel { get; set; }

    /// <summary>Shows level <paramref name="levelNumber"/>; a number the list does not know opens "AllLevelsDone".</summary>
    public virtual void ShowLevel(int levelNumber)
    {
        var level = LevelsStorage.GetLevel(levelNumber);
        if (level is null)
        {
            ActionController.OpenDialog.Raise("AllLevelsDone");
            return;
        }

        ShowLevel(level);
    }

    /// <summary>Shows the level as the record has it: board, points, time, piece, bonuses, gift or tutorial.</summary>
    public virtual void ShowLevel(Level level)
    {
        var n = level.Number;
        clear();
        Level = level;
        if (VisitedLevel != n)
        {
            VisitedLevel = null;
            PlayerDataStorage.CurrentLevelNumber = n;
        }

        StartLevelTime = now - PlayerDataStorage.GetLevelTime(n);
        Progress = ShownProgress = PlayerDataStorage.GetLevelProgress(n);
        raiseProgressChanged();
        afterRestart = PlayerDataStorage.GetLevelRestarted(n);
        PlayerDataStorage.SetLevelRestarted(n, false);
        DrawField(level, PlayerDataStorage.GetLevelBlocks(n));
        showBonuses();
        if (level.TargetPoints > 0 && Progress >= level.TargetPoints)
        {
            // Only a step left before its chain ended is stored at the target: the level ends now.
            levelDone();
            return;
        }

        if (level.Type != LevelType.Usual && GameHooks.Tutorial is { } tutorial)
        {
            tutorial.Run(level);
        }
        else
        {
            CreateStartFigure();
            ShowGiftdDialog(0.5f, nothing);
        }

        if (LastChanceFlag.IsSetFor(n))
        {
            lastChance();
        }
    }

    /// <summary>Builds the board with the given blocks, frames it with the camera and announces the level.</summary>
    public void DrawField(Level level, string[]? levelBlocks)
    {
        field.Create(level, levelBlocks, TileGeometry.TileSize(level.TileType));
        frame();

        ActionController.LevelLoaded.Raise(level);
    }

    /// <summary>Frames the board again for the canvas's shape now (the window turned); a resting piece moves to its new start.</summary>
    public void Reframe()
    {
        if (Level is null || m_Field?.Grid is null) return;
        frame();
        if (CurrentFigure is { IsDestroyed: false } figure) figure.MoveStart(field.StartFigurePosition);
    }

    void frame()
    {
        if (m_Camera is { } camera) field.FrameToCamera(camera, PlayScreen.PieceFloor / CanvasScaler.ReferenceHeight, PlayScreen.HeaderBottom / CanvasScaler.ReferenceHeight);
    }

    /// <summary>Shows the stored piece of the level, or draws a new one and stores it.</summary>
    public void CreateStartFigure()
    {
        var n = Level!.Number;
        var stored = PlayerDataStorage.ReadSafely("LevelFigure", () => PlayerDataStorage.GetLevelFigure(n), null);
        if (stored is not null && !stored.FitsLevel(Level))
        {
            Log.Warning("Stored value unreadable, treated as absent: LevelFigure (more blocks than the level's pieces)");
            stored = null;
        }

        if (stored is not null)
        {
            field.CreateFigure(stored);
            return;
        }

        if (field.CreateFigure(1, Level.MaxFigureSize, false))
        {
            PlayerDataStorage.SetLevelFigure(n, field.CurrentFigureData);
            return;
        }

        // A stored game whose board filled (the game was closed at its end): the same end shows again,
        // the same try. Otherwise only a level whose own board leaves no room gets here.
        if (PlayerDataStorage.GetLevelBlocks(n) is not null)
        {
            Log.Info("The stored board is full: its end shows again");
            EndShownAgain = true;
            noMoreSpace();
            EndShownAgain = false;
            return;
        }

        Log.Warning("No piece fits the new board");
        noMoreSpace();
    }

    /// <summary>While the end of a stored full board is shown again: its try was counted when it filled.</summary>
    protected bool EndShownAgain { get; private set; }

    /// <summary>The tries to show at a full board, and counts this one unless it is the same end shown again.</summary>
    protected int CountTry(int n)
    {
        var tries = PlayerDataStorage.GetLevelTries(n);
        if (!EndShownAgain)
        {
            PlayerDataStorage.SetLevelTries(n, tries + 1);
            return tries;
        }

        return Math.Max(1, tries - 1);
    }

    /// <summary>
    /// Offers the level's gift once, the first time the level is shown: one reward dialog per bonus
    /// with a count, lightning, undo, basket, each opening the next; <paramref name="action"/> ends the row.
    /// </summary>
    public void ShowGiftdDialog(float waitingTime, Action action)
    {
        var level = Level!;
        if (!PlayerDataStorage.GetNeedLevelGift(level.Number))
        {
            return;
        }

        // The gift stays owed until its dialog opens on this level: a restart right after the first
        // show offers it once, and leaving before it opens keeps it for the next visit.
        if (waitingTime != 0f) DeferredInvoke.Invoke(this, () => openGift(level, action), waitingTime);
        else openGift(level, action);
    }

    /// <summary>The level is on screen and not being left: its own dialogs may open.</summary>
    public bool IsShowing(Level level) =>
        ReferenceEquals(Level, level) && GameObject.ActiveInHierarchy && UI.ScreenController.Current?.IsChangingScreen != true;

    void openGift(Level level, Action action)
    {
        if (!IsShowing(level) || !PlayerDataStorage.GetNeedLevelGift(level.Number))
        {
            return;
        }

        PlayerDataStorage.SetNeedLevelGift(level.Number, false);
        offerGift(level, UI.Localization.Get("gift"), 0, action);
    }

    static void offerGift(Level level, string title, int from, Action action)
    {
        for (var i = from; i < giftOrder.Length; i++)
        {
            var count = giftCount(level, giftOrder[i]);
            if (count != 0)
            {
                ActionController.OpenRewardDialog.Raise(title, giftOrder[i], count, () => offerGift(level, title, i + 1, action));
                return;
            }
        }

        action();
    }

    static int giftCount(Level level, BonusType type) => type switch
    {
        BonusType.Lightning => level.LightningBonus,
        BonusType.Undo => level.UndoBonus,
        _ => level.BasketBonus,
    };

    /// <summary>The piece is over the board, whether it fits there or not.</summary>
    public bool IsOverBoard(Figure figure) => field.IsUnder(figure);

    /// <summary>The play screen's restart: the campaign starts again from the level reached, and the controller in play restarts.</summary>
    public static void Restart()
    {
        PlayerDataStorage.LevelNumberToStart = PlayerDataStorage.CurrentLevelNumber;
        Instance?.RestartLevel();
    }

    /// <summary>The free board cells under the piece where it is now, into <paramref name="result"/>; the piece fits when there is one per block.</summary>
    public int GetTiles(Figure figure, List<Tile> result) => field.GetTiles(figure.firstBlockPosition, figure.Cells, result);

    /// <summary>Starts the level shown afresh.</summary>
    public virtual void RestartLevel()
    {
        if (Level is not { } level)
        {
            return;
        }

        ResetLevelData();
        ShowLevel(level.Number);
    }

    /// <summary>Announces the reset, then forgets the level's saved game.</summary>
    public void ResetLevelData()
    {
        if (Level is not { } level)
        {
            return;
        }

        ActionController.LevelReset.Raise(level, LevelSeconds);
        resetLevelData(level);
    }

    /// <summary>Stores an empty saved state, an empty undo state and no time for the level.</summary>
    protected virtual void resetLevelData(Level? lvl)
    {
        if (lvl is null)
        {
            return;
        }

        PlayerDataStorage.SetLevelData(lvl.Number, 0, null, null);
        PlayerDataStorage.SetLevelPrevData(lvl.Number, 0, null, null);
        PlayerDataStorage.SetLevelTime(lvl.Number, 0);
        // A free removal bought on a board that is gone must not come back on the new one.
        LastChanceFlag.ClearFor(lvl.Number);
    }
}
