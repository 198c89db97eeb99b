using System.Globalization;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game.Tutorials;

// The start and rotation tutorials, and the board preparation the start and undo tutorials share.
public sealed partial class TutorialController
{
    Tile? targetTile;

    void startTutorial(Level level)
    {
        PlayerDataStorage.NeedShowTutorial1 = false;
        Running = LevelType.TutorialStart;
        ActionController.StartTutorial.Raise();
        createSingleBlockFigure();
        if (!prepareTarget(level))
        {
            withoutTarget(level);
            return;
        }

        openDialog(TutorialType.TutorialStart, startGesture);
    }

    void startGesture()
    {
        if (targetTile is null || piece is null)
        {
            endTutorial();
            return;
        }

        gesture(piecePoint(), targetTile.BlockPosition.Position);
        ActionController.PlaceFigureToField.Attach(onStartPlaced);
    }

    void onStartPlaced(Figure figure)
    {
        ActionController.PlaceFigureToField.Detach(onStartPlaced);
        Running = null;
        ActionController.StopTutorial.Raise();
        handOff();
        destroyFillers();
        game?.ShowGiftdDialog(0.5f, nothing);
    }

    void rotationTutorial(Level level)
    {
        PlayerDataStorage.NeedShowTutorial2 = false;
        Running = LevelType.TutorialRotation;
        ActionController.StartTutorial.Raise();
        if (m_Field is not { } field || !field.CreateFigure(2, GlobalSettings.FigureMaxBlocksCount, false))
        {
            // No piece of two blocks fits: nothing to turn, the level starts as usual.
            endTutorial();
            game?.CreateStartFigure();
            game?.ShowGiftdDialog(0.5f, nothing);
            return;
        }

        PlayerDataStorage.SetLevelFigure(level.Number, field.CurrentFigureData);
        openDialog(TutorialType.TutorialRotation, rotationGesture);
    }

    // The piece is held only from here, so a dialog closed any other way never leaves it stuck.
    void rotationGesture()
    {
        if (piece is not { CanRotate: true })
        {
            endTutorial();
            game?.ShowGiftdDialog(0.5f, nothing);
            return;
        }

        hold();
        var at = piecePoint();
        gesture(at, at);
        ActionController.RotateFigure.Attach(onRotated);
    }

    void onRotated(Figure figure)
    {
        ActionController.RotateFigure.Detach(onRotated);
        Running = null;
        ActionController.StopTutorial.Raise();
        figure.CanMove = true;
        handOff();
        game?.ShowGiftdDialog(0.5f, nothing);
    }

    void createSingleBlockFigure() =>
        m_Field?.CreateFigure(new Data.Figure(new XY(1, 1), [new XY(0, 0)], [1]));

    /// <summary>
    /// Finds the cell marked for the tutorial and greys every other free cell, so the piece fits
    /// only there; false when the level marks none.
    /// </summary>
    bool prepareTarget(Level level)
    {
        targetTile = null;
        if (m_Field is not { } field || FindTarget(level) is not { } xy || field.GetTile(xy.X, xy.Y) is not { IsActive: true } tile)
        {
            return false;
        }

        targetTile = tile;
        foreach (var t in field.Tiles!)
        {
            if (t.IsActive && t.Block is null && t != tile)
            {
                field.CreateBlock(t, 0, nothing);
            }
        }

        return true;
    }

    // A level that marks no cell cannot show where to put the piece; left as it is, it would keep
    // the menu (and, for undo, the other bonuses) locked for the whole level.
    void withoutTarget(Level level)
    {
        Log.Warning("Tutorial level " + level.Number.ToString(CultureInfo.InvariantCulture) + " marks no cell; it plays as a usual level");
        endTutorial();
        game?.ShowGiftdDialog(0.5f, nothing);
    }

    void destroyFillers()
    {
        if (m_Field?.Tiles is not { } tiles)
        {
            return;
        }

        foreach (var tile in tiles)
        {
            if (tile.Block is { Number: 0 } filler)
            {
                filler.Destroy();
            }
        }
    }

    /// <summary>The first cell marked "*", scanning the columns from the left and each column from the top.</summary>
    public static XY? FindTarget(Level level)
    {
        var rows = level.Tiles;
        var columns = rows.Count == 0 ? 0 : rows[0].Length;
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows.Count; y++)
            {
                if (x < rows[y].Length && rows[y][x] == '*')
                {
                    return new XY(x, y);
                }
            }
        }

        return null;
    }
}
