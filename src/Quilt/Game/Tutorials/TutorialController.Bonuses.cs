/*
 * Teaches three bonuses by chaining steps through game events: each step attaches a handler, and
 * that handler detaches itself before it moves on. A tutorial clears its own flag, sets Running,
 * raises StartBonusTutorial and opens a dialog whose closing leads through the gift to the first
 * step. A step that lacks what it needs, such as a bonus to spend, goes to endTutorial instead.
 * The normal finish is a bonus change of -1, which detaches, releases the piece, takes the hand
 * away, clears Running and raises StopTutorial.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game.Tutorials;

// The lightning, undo and basket tutorials. Each starts its hand after the level's gift (which
// brings the bonus to teach) and holds the piece only while the hand shows a bonus button.
public sealed partial class TutorialController
{
    void lightningTutorial(Level level)
    {
        PlayerDataStorage.NeedShowBonusTutorial1 = false;
        Running = LevelType.TutorialLightning;
        ActionController.StartBonusTutorial.Raise(BonusType.Lightning);
        game?.CreateStartFigure();
        openDialog(TutorialType.TutorialLightning1, () => giftThen(lightningStep1));
    }

    void lightningStep1()
    {
        // Checked before anything is held or attached, because the ending waits for a lightning to
        // be spent on a block. With a count of 0 or an empty board that could not happen.
        if (PlayerDataStorage.GetBonusCount(BonusType.Lightning) <= 0 || m_Field is not { } field || !field.CheckAnyBlock())
        {
            endTutorial();
            return;
        }

        hold();
        var at = buttonPoint(m_PlayScreen?.LightningBonus);
        gesture(at, at);
        ActionController.BonusClick.Attach(onLightningFirstClick);
    }

    void onLightningFirstClick(BonusType type)
    {
        // Detached first, so that a second click on the bonus reaches only onLightningSecondClick
        // and does not start step two again.
        ActionController.BonusClick.Detach(onLightningFirstClick);
        handOff();
        later(0.5f, lightningStep2);
    }

    void lightningStep2()
    {
        // Equal start and target make the hand press in place. On a board without blocks it falls
        // back to the start point.
        var at = lastBlockPoint() ?? startPoint();
        gesture(at, at);
        ActionController.AddBonuses.Attach(onBlockRemoved);
        ActionController.BonusClick.Attach(onLightningSecondClick);
    }

    void onBlockRemoved(BonusType type, int count)
    {
        // Only -1, one bonus spent, ends the tutorial; a gain such as +1 leaves both handlers
        // waiting.
        if (count != -1)
        {
            return;
        }

        detachLightningStep2();
        release();
        handOff();
        Running = null;
        ActionController.StopTutorial.Raise();
    }

    // The player switched the lightning off instead of choosing a block: nothing was spent.
    void onLightningSecondClick(BonusType type)
    {
        detachLightningStep2();
        Running = null;
        ActionController.StopTutorial.Raise();
        release();
        handOff();
    }

    /// <summary>
    /// Both ways out of step two call this, since a handler left behind would answer a bonus used
    /// in later play.
    /// </summary>
    void detachLightningStep2()
    {
        ActionController.AddBonuses.Detach(onBlockRemoved);
        ActionController.BonusClick.Detach(onLightningSecondClick);
    }

    /// <summary>The last cell with a block, scanning the columns from the left and each column from the top.</summary>
    Vector3? lastBlockPoint()
    {
        Vector3? found = null;
        if (m_Field?.Tiles is not { } tiles)
        {
            return found;
        }

        for (var x = 0; x < tiles.GetLength(0); x++)
        {
            for (var y = 0; y < tiles.GetLength(1); y++)
            {
                if (tiles[x, y].Block is not null)
                {
                    // Later finds overwrite earlier ones, so with blocks at (0,3), (2,1) and (2,4)
                    // the result is (2,4).
                    found = tiles[x, y].BlockPosition.Position;
                }
            }
        }

        return found;
    }

    void undoTutorial(Level level)
    {
        PlayerDataStorage.NeedShowBonusTutorial2 = false;
        Running = LevelType.TutorialUndo;
        ActionController.StartBonusTutorial.Raise(BonusType.Undo);
        createSingleBlockFigure();
        // Without a target the undo tutorial stops here, with its flag already cleared and no
        // dialog opened.
        if (!prepareTarget(level))
        {
            withoutTarget(level);
            return;
        }

        openDialog(TutorialType.TutorialUndo, () => giftThen(undoStep1));
    }

    void undoStep1()
    {
        if (targetTile is null || piece is null)
        {
            endTutorial();
            return;
        }

        // The piece is not held in this step: the player must place it to have a move to undo.
        gesture(piecePoint(), targetTile.BlockPosition.Position);
        ActionController.PlaceFigureToField.Attach(onUndoPlaced);
    }

    void onUndoPlaced(Figure figure)
    {
        ActionController.PlaceFigureToField.Detach(onUndoPlaced);
        handOff();
        destroyFillers();
        ActionController.NextStep.Attach(onUndoNextStep);
    }

    void onUndoNextStep()
    {
        ActionController.NextStep.Detach(onUndoNextStep);
        // Asked only at the next step after the placement, when there should be a saved state to
        // return to; without one the hand would point at an undo that cannot be spent.
        if (PlayerDataStorage.GetBonusCount(BonusType.Undo) <= 0 || game is not { HasUndoState: true })
        {
            endTutorial();
            return;
        }

        hold();
        var at = buttonPoint(m_PlayScreen?.UndoBonus);
        gesture(at, at);
        ActionController.AddBonuses.Attach(onUndoSpent);
    }

    // The undo shows the level again, which starts it as usual: the flag is already cleared.
    void onUndoSpent(BonusType type, int count)
    {
        if (count != -1)
        {
            return;
        }

        ActionController.AddBonuses.Detach(onUndoSpent);
        release();
        handOff();
        Running = null;
        ActionController.StopTutorial.Raise();
    }

    void basketTutorial(Level level)
    {
        PlayerDataStorage.NeedShowBonusTutorial3 = false;
        Running = LevelType.TutorialBasket;
        ActionController.StartBonusTutorial.Raise(BonusType.Basket);
        game?.CreateStartFigure();
        openDialog(TutorialType.TutorialBasket, () => giftThen(basketGesture));
    }

    // The piece is held only from here: before the gift it must stay the player's.
    void basketGesture()
    {
        // The player was free to use the piece until now, so it may be gone.
        if (PlayerDataStorage.GetBonusCount(BonusType.Basket) <= 0 || piece is null)
        {
            endTutorial();
            return;
        }

        hold();
        var at = buttonPoint(m_PlayScreen?.BasketBonus);
        gesture(at, at);
        ActionController.AddBonuses.Attach(onBasketSpent);
    }

    void onBasketSpent(BonusType type, int count)
    {
        if (count != -1)
        {
            return;
        }

        ActionController.AddBonuses.Detach(onBasketSpent);
        release();
        handOff();
        Running = null;
        ActionController.StopTutorial.Raise();
    }
}
