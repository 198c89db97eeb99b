using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Board;

// The offered piece: drawing a new one, showing a stored one, removing it.
public sealed partial class Field
{
    static readonly Func<int, int, int> random = GameRandom.Range;

    /// <summary>The piece currently offered, when the piece template made one.</summary>
    public IFigurePiece? CurrentFigure { get; private set; }

    /// <summary>The numbers the level's pieces may carry and their weights; none: the game's.</summary>
    public NumberDeal? Deal { get; private set; }

    /// <summary>The record of the piece currently offered, as generated or restored.</summary>
    public Data.Figure? CurrentFigureData { get; private set; }

    /// <summary>
    /// Draws and shows a new piece that fits somewhere; false when no shape fits (then the offered
    /// piece stays). <paramref name="newNumbers"/> (the basket) avoids the offered piece's numbers.
    /// </summary>
    public bool CreateFigure(int minBlocksCount, int maxBlocksCount, bool newNumbers)
    {
        if (Grid is null)
        {
            return false;
        }

        var figure = FigureGenerator.Generate(Grid, minBlocksCount, maxBlocksCount, newNumbers, CurrentFigure?.FigureData ?? CurrentFigureData, random, Deal);
        if (figure is null)
        {
            return false;
        }

        CreateFigure(figure);
        return true;
    }

    /// <summary>Shows the piece of a stored record as it is; nothing checks that it fits.</summary>
    public void CreateFigure(Data.Figure figureData)
    {
        if (CurrentFigure is not null)
        {
            GameObject.Destroy(CurrentFigure.GameObject);
            CurrentFigure = null;
        }

        CurrentFigureData = figureData;
        if (FigureTemplate is null)
        {
            return;
        }

        var go = FigureTemplate.Instantiate(Transform);
        var piece = go.GetComponent<IFigurePiece>();
        if (piece is null)
        {
            Log.Error("Piece template has no piece component");
            GameObject.Destroy(go);
            return;
        }

        CurrentFigure = piece;
        piece.Create(figureData, TileType, TileSize, true, FigureRotation, StartFigurePosition);
    }

    /// <summary>Returns the offered piece's blocks to the pool and removes the piece.</summary>
    public void DestroyFigure()
    {
        if (CurrentFigure is not null)
        {
            var pool = BlocksPool.Current;
            foreach (var block in CurrentFigure.GameObject.GetComponentsInChildren<Block>(true))
            {
                pool?.ReturnToPool(block);
            }

            GameObject.Destroy(CurrentFigure.GameObject);
        }

        CurrentFigure = null;
        CurrentFigureData = null;
    }
}
