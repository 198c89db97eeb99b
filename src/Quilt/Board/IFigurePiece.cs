using System.Numerics;
using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// The piece the player handles, as the board sees it: a component on the piece template that lays
/// out its blocks and follows the pointer.
/// </summary>
public interface IFigurePiece
{
    /// <summary>The piece as generated; turns made by the player are not written back.</summary>
    Data.Figure FigureData { get; }

    GameObject GameObject { get; }

    void Create(Data.Figure figureData, TileType tileType, Vector2 tileSize, bool canMove, bool canRotate, Vector3 startPosition);
}
