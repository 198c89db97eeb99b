using System.Globalization;
using System.Numerics;
using Quilt.Board;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game;

// One step: the dropped piece lands, the chain of merges resolves, and the step ends with a new
// piece, a finished level or a full board.
public partial class GameController
{
    /// <summary>
    /// The piece was dropped on free tiles (one per block, in the piece's order): store the undo
    /// state, lay the blocks on the cells and start the chain of merges.
    /// </summary>
    public virtual void PlaceFigureToField(Figure figure, List<Tile> tiles)
    {
        var n = Level!.Number;
        IsResolving = true;
        blockBonuses();
        PlayerDataStorage.SetLevelPrevData(n, PlayerDataStorage.GetLevelProgress(n), field.GetBlocksNumbersStrings(), figure.FigureData);
        var blocks = new List<Block>(figure.BlocksXYs.Count);
        foreach (var blockXY in figure.BlocksXYs)
        {
            var tile = tiles[0];
            tiles.RemoveAt(0);
            var block = blockXY.Block;
            block.Transform.SetParent(tile.BlockPosition);
            block.Transform.LocalPosition = Vector3.Zero;
            block.Transform.LocalScale = Vector3.One;
            tile.Block = block;
            block.Tile = tile;
            insertByNumber(blocks, block);
        }

        if (afterRestart)
        {
            ActionController.PlaceFigureAfterRestart.Raise(UI.MainScreen.SelectedMode, n);
            afterRestart = false;
        }

        mergeBlocks(blocks);
        Progress += figure.BlocksXYs.Count;
        ActionController.PlaceFigureToField.Raise(figure);
        raiseProgressChanged();
    }

    /// <summary>
    /// Looks for a merge group from the first block still to examine. The same list travels through
    /// the whole chain; a merged group's new block goes to its front.
    /// </summary>
    protected virtual void mergeBlocks(List<Block> blocks)
    {
        if (blocks.Count == 0)
        {
            nextStep();
            return;
        }

        var block = blocks[0];
        blocks.RemoveAt(0);
        var group = field.GetBlocksArea(block, false);
        if (group.Count < GlobalSettings.MergeAreaMinSize)
        {
            mergeBlocks(blocks);
            return;
        }

        if (comboCounter > 0)
        {
            ActionController.Combo.Raise();
            ShowPopUp(UI.Localization.Get("combo") + "×" + (comboCounter + 1).ToString(CultureInfo.InvariantCulture), comboPopUpSize(comboCounter), comboPopUpTextPosition);
        }

        var target = chooseTarget(group);
        var targetTile = target.Tile!;
        var number = target.Number;
        var sum = 0;
        foreach (var b in group)
        {
            sum += b.Number;
        }

        animatedMerge(group, target);
        if (number < GlobalSettings.MaxBlockNumber)
        {
            comboCounter++;
            var gain = sum * comboCounter;
            ShowPopUp("+" + gain.ToString(CultureInfo.InvariantCulture), pointsPopUpSize(gain), pointsPopUpTextPosition);
            later(0.8f, () => mergeStep(blocks, targetTile, number + 1, gain));
        }
        else
        {
            field.DestroyAllBlocks();
            nextStep();
        }

        ActionController.Merge.Raise();
    }

    /// <summary>0.8 s after a merge began: the points count and the next number appears on the target cell.</summary>
    protected virtual void mergeStep(List<Block> blocks, Tile targetTile, int newNumber, int gain)
    {
        Progress += gain;
        raiseProgressChanged();
        var created = field.CreateBlock(targetTile, newNumber, () => mergeBlocks(blocks));
        if (created is null)
        {
            mergeBlocks(blocks);
            return;
        }

        blocks.Insert(0, created);
    }

    /// <summary>Combo pop-up size: 160 + 32 per merge before this one, at most 300.</summary>
    public static int comboPopUpSize(int comboCounter) => Math.Clamp((int)(comboCounter * 0.2f * 160f + 160f), 160, 300);

    /// <summary>Points pop-up size: 90 + 3 per point, at most 200.</summary>
    public static int pointsPopUpSize(int gain) => Math.Clamp(3 * gain + 90, 90, 200);

    /// <summary>
    /// The member of the group that touches the longest run of blocks one number higher, so the new
    /// block lands where it can merge again; the earliest on equal runs. It is moved to the front.
    /// </summary>
    Block chooseTarget(List<Block> group)
    {
        var best = 0;
        var bestLength = -1;
        for (var i = 0; i < group.Count; i++)
        {
            var length = field.GetBlocksArea(group[i], true).Count;
            if (length > bestLength)
            {
                best = i;
                bestLength = length;
            }
        }

        var target = group[best];
        group.RemoveAt(best);
        group.Insert(0, target);
        return target;
    }

    /// <summary>Ends a step: the next piece one frame later, or the finished level.</summary>
    protected virtual void nextStep()
    {
        comboCounter = 0;
        if (Progress < Level!.TargetPoints)
        {
            nextFrame(nextStepContinue);
        }
        else
        {
            levelDone();
        }
    }

    /// <summary>The next piece, the stored state and the bonuses back; or the full board.</summary>
    protected virtual void nextStepContinue()
    {
        if (!field.CreateFigure(1, Level!.MaxFigureSize, false))
        {
            noMoreSpace();
            return;
        }

        IsResolving = false;
        showBonuses();
        PlayerDataStorage.SetLevelData(Level.Number, Progress, field.GetBlocksNumbersStrings(), field.CurrentFigureData);
        ActionController.NextStep.Raise();
    }

    void levelDone()
    {
        var level = Level!;
        var n = level.Number;
        IsLevelDone = true;
        later(0.5f, static () => ShowPopUp(UI.Localization.Get("levelDone"), 160));
        var tries = PlayerDataStorage.GetLevelTries(n);
        var best = PlayerDataStorage.GetMaxLevelProgress(n);
        if (best < Progress)
        {
            PlayerDataStorage.SetMaxLevelProgress(n, Progress);
            PlayerDataStorage.SetNeedToSendRecord((int)UI.MainScreen.SelectedMode, true);
            best = Progress;
        }

        // The points as stored now: the placement that ended the level adds its blocks after this.
        var points = Progress;
        later(2f, () =>
        {
            if (IsShowing(level)) ActionController.OpenLevelDoneDialog.Raise(best, points, level.TargetPoints, tries);
        });
        PlayerDataStorage.SetLevelDone(n, true);
        PlayerDataStorage.SetLevelIsOpen(n + 1, true);
        PlayerDataStorage.CurrentLevelNumber += 1;
        PlayerDataStorage.SetLevelTries(n, 1);
        PlayerDataStorage.SetLevelLastChanceCount(n, 0);
        ActionController.LevelDone.Raise(level, LevelSeconds);
        resetLevelData(level);
    }

    /// <summary>No piece fits: the pop-up at once, the dialog 2 s later, one more try counted.</summary>
    protected virtual void noMoreSpace()
    {
        var level = Level!;
        var n = level.Number;
        IsBoardFull = true;
        ShowPopUp(UI.Localization.Get("noMoreSpace"), 160);
        var progress = Progress;
        var points = level.TargetPoints;
        var tries = PlayerDataStorage.GetLevelTries(n);
        var best = PlayerDataStorage.GetMaxLevelProgress(n);
        var lightning = level.ActiveBonuses.Contains(BonusType.Lightning);
        later(2f, () =>
        {
            if (IsShowing(level)) ActionController.OpenNoMoreSpaceDialog.Raise(best, progress, points, tries, lightning, PlayerDataStorage.GetLevelLastChanceCount(n), true);
        });
        PlayerDataStorage.SetLevelTries(n, tries + 1);
    }

    // Equal numbers keep the piece's order.
    static void insertByNumber(List<Block> blocks, Block block)
    {
        var i = blocks.Count;
        while (i > 0 && blocks[i - 1].Number > block.Number)
        {
            i--;
        }

        blocks.Insert(i, block);
    }
}
