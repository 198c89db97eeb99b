using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>Where the board takes its pictures from; none draws nothing (tests, tile type t).</summary>
public interface IBoardArt
{
    Sprite? TileSprite(TileType type, TileSpriteKind kind);

    /// <summary>The block of <paramref name="number"/>: 0 is the grey filler, 1 to 9 playing blocks.</summary>
    Sprite? BlockSprite(TileType type, int number);
}
