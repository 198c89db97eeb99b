using Quilt.Board;
using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.UI.Art;

/// <summary>The board's pictures from the board's atlas: one texture for every tile and block.</summary>
public sealed class AtlasBoardArt : IBoardArt
{
    static AtlasBoardArt? instance;

    /// <summary>The board's art from the board atlas of now (a new theme packs a new one).</summary>
    public static AtlasBoardArt Instance
    {
        get
        {
            var board = AtlasSprites.Board;
            if (instance is null || !ReferenceEquals(instance.sprites, board)) instance = new AtlasBoardArt(board);
            return instance;
        }
    }

    readonly AtlasSprites sprites;

    public AtlasBoardArt(AtlasSprites sprites) => this.sprites = sprites;

    public Sprite? TileSprite(TileType type, TileSpriteKind kind) => sprites.Tiles(type) is { } t
        ? kind switch
        {
            TileSpriteKind.Border => t.Border,
            TileSpriteKind.BaseBorder => t.BaseBorder,
            TileSpriteKind.Base => t.Base,
            TileSpriteKind.Mark => t.Mark,
            _ => t.Empty,
        }
        : null;

    public Sprite? BlockSprite(TileType type, int number) => sprites.Block(type, number);
}
