/*
 * Checks which named atlas sprite AtlasBoardArt hands out for a tile type: c, h and s lead to the
 * circle, hexagon and square art, and t to none. The names follow the pattern kind/shape/part, so
 * a wrong mapping shows up in the name without comparing pixels.
 */
using Quilt.Board;
using Quilt.Model;
using Quilt.UI.Art;

namespace Quilt.Tests.UI.Art;

public class AtlasBoardArtTests
{
    [Theory]
    [InlineData(TileType.c, "Circle")]
    [InlineData(TileType.h, "Hexagon")]
    [InlineData(TileType.s, "Square")]
    public void Each_tile_type_gets_its_own_shape(TileType type, string shape)
    {
        var art = AtlasBoardArt.Instance;
        Assert.Equal($"tile/{shape}/border", art.TileSprite(type, TileSpriteKind.Border)!.Name);
        Assert.Equal($"tile/{shape}/baseborder", art.TileSprite(type, TileSpriteKind.BaseBorder)!.Name);
        Assert.Equal($"tile/{shape}/base", art.TileSprite(type, TileSpriteKind.Base)!.Name);
        Assert.Equal($"tile/{shape}/empty", art.TileSprite(type, TileSpriteKind.Empty)!.Name);
        Assert.Equal($"block/{shape}/0", art.BlockSprite(type, 0)!.Name);
        Assert.Equal($"block/{shape}/9", art.BlockSprite(type, 9)!.Name);
    }

    /// <summary>
    /// Callers must expect null here, for tiles and blocks alike, and not an empty sprite.
    /// </summary>
    [Fact]
    public void Tile_type_t_draws_nothing()
    {
        Assert.Null(AtlasBoardArt.Instance.TileSprite(TileType.t, TileSpriteKind.Base));
        Assert.Null(AtlasBoardArt.Instance.BlockSprite(TileType.t, 3));
    }
}
