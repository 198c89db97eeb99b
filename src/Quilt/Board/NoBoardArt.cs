using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>Art that has no pictures: the board works, nothing is drawn.</summary>
public sealed class NoBoardArt : IBoardArt
{
    public static readonly NoBoardArt Instance = new();

    public Sprite? TileSprite(TileType type, TileSpriteKind kind) => null;

    public Sprite? BlockSprite(TileType type, int number) => null;
}
