using System.Collections;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Game.Survival;

/// <summary>
/// The endless game on the square or the hexagon board: the same placing, merging and scoring as
/// the campaign, no target and no end but a full board, a block of the highest number flashing up
/// and vanishing, and a best score per board that is marked for the records table when beaten.
/// </summary>
public sealed class SurvivalGameController : GameController
{
    /// <summary>How long a block of the highest number stays before it vanishes.</summary>
    public const float MaxBlockSeconds = 0.5f;

    static readonly Action nothing = static () => { };

    /// <summary>The board of the mode chosen on the main screen.</summary>
    public static Level SelectedBoard =>
        MainScreen.SelectedMode == GameModeType.HexaSurvival ? LevelsStorage.HexaSurvivalLevel : LevelsStorage.SqrSurvivalLevel;

    protected override void enableStep()
    {
        takeOver();
        if (m_Field is null)
        {
            Log.Warning("Survival controller shown without a board");
            return;
        }

        ActionController.GameModeStart.Raise(MainScreen.SelectedMode);
        blockBonuses();
        ShowLevel(SelectedBoard);
        GameHooks.CheckDailyReward();
    }

    // Survival has no campaign best scores to fill in.
    protected override IEnumerator UpdateScorePoints()
    {
        yield return null;
    }

    /// <summary>Shows the board of the selected mode, whatever the number.</summary>
    public override void ShowLevel(int levelNumber) => ShowLevel(SelectedBoard);

    public override void ShowLevel(Level level)
    {
        var n = level.Number;
        clear();
        Level = level;
        PlayerDataStorage.SetLevelLastChanceCount(n, 0);
        StartLevelTime = Time.RealtimeSinceStartup - PlayerDataStorage.GetLevelTime(n);
        Progress = ShownProgress = PlayerDataStorage.GetLevelProgress(n);
        afterRestart = PlayerDataStorage.GetLevelRestarted(n);
        PlayerDataStorage.SetLevelRestarted(n, false);
        ActionController.ProgressChanged.Raise(Progress, 0f);
        DrawField(level, PlayerDataStorage.GetLevelBlocks(n));
        showBonuses();
        CreateStartFigure();
        ShowGiftdDialog(0.5f, nothing);
        if (LastChanceFlag.IsSetFor(n))
        {
            lastChance();
        }
    }

    protected override bool HighestNumberVanishes => true;

    /// <summary>A block of the highest number appears and vanishes; only its removal goes on with the chain.</summary>
    protected override void mergeStep(Tile targetTile, int newNumber, int gain)
    {
        if (newNumber < GlobalSettings.MaxBlockNumber)
        {
            base.mergeStep(targetTile, newNumber, gain);
            return;
        }

        showGain(gain);
        // No after-appearing callback: the chain must go on once, from the removal.
        var created = field.CreateBlock(targetTile, newNumber, null);
        if (created is null)
        {
            mergeBlocks();
            return;
        }

        later(MaxBlockSeconds, () =>
        {
            created.Destroy();
            mergeBlocks();
        });
    }

    // No target: a survival game only ends with a full board.
    protected override void nextStep()
    {
        comboCounter = 0;
        nextFrame(nextStepContinue);
    }

    /// <summary>The board is full: the best score is stored and marked for the records before the dialog opens.</summary>
    protected override void noMoreSpace()
    {
        var level = Level!;
        var n = level.Number;
        IsBoardFull = true;
        ShowPopUp(Localization.Get("noMoreSpace"), PopUpText.HeadlineSize);
        var progress = Progress;
        var points = level.TargetPoints;
        var tries = CountTry(n);
        var best = PlayerDataStorage.GetMaxLevelProgress(n);
        if (best < Progress)
        {
            PlayerDataStorage.SetMaxLevelProgress(n, Progress);
            // The board's number is its mode's value, under which the mark is kept.
            PlayerDataStorage.SetNeedToSendRecord(n, true);
            best = Progress;
        }

        var lightning = level.ActiveBonuses.Contains(BonusType.Lightning);
        later(2f, () => ActionController.OpenNoMoreSpaceDialog.Raise(best, progress, points, tries, lightning, PlayerDataStorage.GetLevelLastChanceCount(n), false));
    }

    protected override void resetLevelData(Level? lvl)
    {
        base.resetLevelData(lvl);
        if (lvl is not null)
        {
            PlayerDataStorage.SetLevelLastChanceCount(lvl.Number, 0);
        }
    }

    /// <summary>A new game on the board of the selected mode; its first placement is announced as after a restart.</summary>
    public override void RestartLevel()
    {
        var board = MainScreen.SelectedMode == GameModeType.SqrSurvival ? LevelsStorage.SqrSurvivalLevel : LevelsStorage.HexaSurvivalLevel;
        PlayerDataStorage.SetLevelRestarted(board.Number, true);
        if (Level is null)
        {
            resetLevelData(board);
        }
        else
        {
            ResetLevelData();
        }

        ShowLevel(board);
    }
}
