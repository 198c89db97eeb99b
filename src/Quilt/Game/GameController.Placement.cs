using System.Numerics;
using System.Runtime.InteropServices;
using Quilt.Board;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game;

// One step: the dropped piece lands, the chain of merges resolves, and the step ends with a new
// piece, a finished level or a full board.
public partial class GameController
{
    readonly List<Block> mergeGroup = new(8);

    // The step's own callbacks as actions, made once: every step hands them on.
    Action? mergeBlocksAction, nextStepContinueAction;

    /// <summary>
    /// The piece was dropped on free tiles (one per block, in the piece's order): store the undo
    /// state, lay the blocks on the cells and start the chain of merges.
    /// </summary>
    public virtual void PlaceFigureToField(Figure figure, List<Tile> tiles)
    {
        var n = Level!.Number;
        IsResolving = true;
        blockBonuses();
        PlayerDataStorage.SetLevelPrevData(n, PlayerDataStorage.GetLevelProgress(n), field.BlocksNumbersStringsToStore(), figure.FigureData);
        placedCells.Clear();
        placedNumbers.Clear();
        foreach (var blockXY in figure.BlocksXYs)
        {
            var tile = tiles[0];
            tiles.RemoveAt(0);
            var block = blockXY.Block;
            block.Transform.SetParent(tile.BlockPosition);
            block.Transform.LocalPosition = Vector3.Zero;
            block.Transform.LocalScale = Vector3.One;
            block.SetSortingLayer();
            tile.Block = block;
            block.Tile = tile;
            placedCells.Add(field.Grid!.Index(tile.XY.X, tile.XY.Y));
            placedNumbers.Add(block.Number);
        }

        if (afterRestart)
        {
            ActionController.PlaceFigureAfterRestart.Raise(UI.MainScreen.SelectedMode, n);
            afterRestart = false;
        }

        // The whole placement counts now, before the step can end; the screen catches up as the merges land.
        Progress += figure.BlocksXYs.Count + beginChain();
        ShownProgress += figure.BlocksXYs.Count;
        // The dropped piece is a finished move: its end is stored at once (the next piece comes with
        // the step's end), so quitting or leaving while the chain plays loses nothing of it.
        PlayerDataStorage.SetLevelData(n, Progress, BoardStrings.WriteKept(tally!.Grid), null);
        ActionController.PlaceFigureToField.Raise(figure);
        raiseProgressChanged();
        mergeBlocks();
    }

    /// <summary>Blocks in the group of the merge announced last (by <see cref="ActionController.Merge"/>).</summary>
    public int LastMergeBlocks { get; private set; }

    /// <summary>The number that merge makes; <see cref="BoardGrid.NoBlock"/> when it clears the board.</summary>
    public int LastMergeNumber { get; private set; }

    /// <summary>
    /// The chain of the placement, worked out on a copy of the board; the blocks follow its steps.
    /// Returns the points of all its merges, run to the end on a second copy.
    /// </summary>
    int beginChain()
    {
        var grid = field.Grid!;
        if (chain is null || tally is null || !ReferenceEquals(chainSource, grid))
        {
            chain = new MergeChain(new BoardGrid(grid), HighestNumberVanishes);
            tally = new MergeChain(new BoardGrid(grid), HighestNumberVanishes);
            chainSource = grid;
        }

        var cells = CollectionsMarshal.AsSpan(placedCells);
        var numbers = CollectionsMarshal.AsSpan(placedNumbers);
        chain.Grid.CopyNumbersFrom(grid);
        chain.Begin(cells, numbers);
        tally.Grid.CopyNumbersFrom(grid);
        tally.Begin(cells, numbers);
        return tally.RunToEnd();
    }

    /// <summary>A new block of the highest number leaves the board at once instead of staying to merge.</summary>
    protected virtual bool HighestNumberVanishes => false;

    /// <summary>Animates the chain's next merge, or ends the step when the chain has ended.</summary>
    protected void mergeBlocks()
    {
        if (chain is null || !chain.TryNext(out var step))
        {
            nextStep();
            return;
        }

        LastMergeBlocks = step.Group.Count;
        LastMergeNumber = step.NewNumber;
        if (comboCounter > 0)
        {
            ActionController.Combo.Raise();
        }

        ActionController.MergeScored.Raise(step.Cleared ? 0 : step.Points, comboCounter);

        // Read only while the merge starts; the glides keep their own lists.
        var group = mergeGroup;
        group.Clear();
        foreach (var index in step.Group)
        {
            var cell = field.Grid!.CellOf(index);
            group.Add(field.Tiles![cell.X, cell.Y].Block!);
        }

        var target = group[0];
        var targetTile = target.Tile!;
        animatedMerge(group, target);
        if (!step.Cleared)
        {
            comboCounter++;
            var gain = step.Points;
            var newNumber = step.NewNumber;
            later(0.8f, () => mergeStep(targetTile, newNumber, gain));
        }
        else
        {
            field.DestroyAllBlocks();
            nextStep();
        }

        ActionController.Merge.Raise();
    }

    /// <summary>0.8 s after a merge began: its points show and the next number appears on the target cell.</summary>
    protected virtual void mergeStep(Tile targetTile, int newNumber, int gain)
    {
        showGain(gain);
        if (field.CreateBlock(targetTile, newNumber, mergeBlocksAction ??= mergeBlocks) is null)
        {
            mergeBlocks();
        }
    }

    /// <summary>Ends a step: the next piece one frame later, or the finished level.</summary>
    protected virtual void nextStep()
    {
        comboCounter = 0;
        if (Progress < Level!.TargetPoints)
        {
            nextFrame(nextStepContinueAction ??= nextStepContinue);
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
        PlayerDataStorage.SetLevelData(Level.Number, Progress, field.BlocksNumbersStringsToStore(), field.CurrentFigureData);
        ActionController.NextStep.Raise();
    }

    void levelDone()
    {
        var level = Level!;
        var n = level.Number;
        IsLevelDone = true;
        later(0.5f, static () => ShowPopUp(UI.Localization.Get("levelDone"), UI.PopUpText.HeadlineSize));
        var tries = PlayerDataStorage.GetLevelTries(n);
        var best = PlayerDataStorage.GetMaxLevelProgress(n);
        if (best < Progress)
        {
            PlayerDataStorage.SetMaxLevelProgress(n, Progress);
            PlayerDataStorage.SetNeedToSendRecord((int)UI.MainScreen.SelectedMode, true);
            best = Progress;
        }

        var points = Progress;
        later(2f, () =>
        {
            if (IsShowing(level)) ActionController.OpenLevelDoneDialog.Raise(best, points, level.TargetPoints, tries);
        });
        PlayerDataStorage.SetLevelDone(n, true);
        PlayerDataStorage.SetLevelIsOpen(n + 1, true);
        if (VisitedLevel != n || PlayerDataStorage.CurrentLevelNumber == n)
        {
            PlayerDataStorage.CurrentLevelNumber += 1;
        }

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
        ShowPopUp(UI.Localization.Get("noMoreSpace"), UI.PopUpText.HeadlineSize);
        var progress = Progress;
        var points = level.TargetPoints;
        var tries = CountTry(n);
        var best = PlayerDataStorage.GetMaxLevelProgress(n);
        var lightning = level.ActiveBonuses.Contains(BonusType.Lightning);
        later(2f, () =>
        {
            if (IsShowing(level)) ActionController.OpenNoMoreSpaceDialog.Raise(best, progress, points, tries, lightning, PlayerDataStorage.GetLevelLastChanceCount(n), true);
        });
    }
}
