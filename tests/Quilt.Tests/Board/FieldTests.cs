/*
 * Tests how a level becomes a board: size, tile positions and links, sprites, blocks, stored rows,
 * clearing and camera framing. Each test shows a level through BoardScene, which lays out the
 * Field, and then reads the Field, its tiles and the block pool. Levels are given as rows of
 * characters, top row first, so column x of row y is read back as GetTile(x, y). Tests that count
 * objects after a board has gone run a frame first.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class FieldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no board, pool or camera
    /// carries over, and Dispose closes the scene even when an assertion fails.
    /// </summary>
    readonly BoardScene scene = new();

    public void Dispose() => scene.Dispose();

    Field Field => scene.Field;

    /// <summary>
    /// The hexagon sits in a 5 x 5 grid: rows of 3, 4, 5, 4 and 3 cells give the 19 active tiles,
    /// while the other 6 positions still have a Tile that is not active.
    /// </summary>
    [Fact]
    public void HexagonSurvivalBoardIsLaidOutWithItsSize()
    {
        var size = scene.Show(LevelsStorage.HexaSurvivalLevel);
        Assert.Equal(7.794f, size.X, 4);
        Assert.Equal(7.065f, size.Y, 4);
        Assert.Equal(new XY(5, 5), Field.XYCount);
        Assert.Equal(TileType.h, Field.TileType);
        Assert.True(Field.FigureRotation);
        var tiles = Field.Tiles!;
        Assert.Equal(25, tiles.Length);
        Assert.Equal(19, tiles.Cast<Tile>().Count(t => t.IsActive));
        var sr = GlobalSettings.HexSmallRadius;
        // Two whole cells and a half make five small radii, and the shift of an odd row to the
        // right adds the sixth.
        Assert.Equal(sr * 6f, tiles[2, 1].Transform.LocalPosition.X, 5);
        Assert.Equal(-0.9f - GlobalSettings.HexGridOffset.Y, tiles[2, 1].Transform.LocalPosition.Y, 5);
        Assert.Equal(new XY(2, 1), tiles[2, 1].XY);
    }

    /// <summary>
    /// The order of the links is part of what is checked, not just which tiles are linked. On the
    /// square board a corner has 2 and the middle 4, so diagonal tiles do not count as neighbours.
    /// </summary>
    [Fact]
    public void TilesAreLinkedToTheirNeighbourTiles()
    {
        scene.Show(BoardScene.Level(TileType.h, "000", "000", "000"));
        var tiles = Field.Tiles!;
        // Even row: upper left and lower left; odd row: upper right and lower right.
        Assert.Equal(new[] { tiles[0, 2], tiles[2, 2], tiles[0, 1], tiles[1, 1] }, tiles[1, 2].Neighbors);
        Assert.Equal(new[] { tiles[0, 1], tiles[2, 1], tiles[1, 0], tiles[2, 0], tiles[1, 2], tiles[2, 2] }, tiles[1, 1].Neighbors);
        scene.Show(BoardScene.Level(TileType.s, "000", "000", "000"));
        Assert.Equal(2, Field.Tiles![0, 0].Neighbors.Count);
        Assert.Equal(4, Field.Tiles![1, 1].Neighbors.Count);
    }

    /// <summary>
    /// Both positions are written as '-'. The one at (2, 1) has cells on all four sides and is
    /// drawn as a hole; the one in the corner at (0, 0) lies outside and draws no border.
    /// </summary>
    [Fact]
    public void HolesShowTheirBorderAndOutsidePositionsShowNothing()
    {
        scene.Show(BoardScene.Level(TileType.s, "-000", "00-0", "0000"));
        var hole = Field.GetTile(2, 1)!;
        var outside = Field.GetTile(0, 0)!;
        var cell = Field.GetTile(1, 1)!;
        Assert.True(hole.IsInsideField);
        Assert.True(hole.BorderObject.ActiveSelf);
        Assert.True(hole.EmptyRenderer.Enabled);
        Assert.False(outside.IsInsideField);
        Assert.False(outside.BorderObject.ActiveSelf);
        Assert.True(cell.BorderObject.ActiveSelf);
        Assert.False(cell.EmptyRenderer.Enabled);
    }

    /// <summary>
    /// The sprites build on one another: with squares the empty cell is 1.41 wide, the base border
    /// 1.41 x 1.175 = 1.657, and the outer border a tenth more, 1.822. Only the hexagon's base is
    /// narrower than its empty sprite, by 2 percent.
    /// </summary>
    [Theory]
    [InlineData(TileType.s, 1.41f, 1.41f, 1.175f, 1.41f)]
    [InlineData(TileType.h, 1.4688f, 1.71f, 1.125f, 1.4688f * 0.98f)]
    [InlineData(TileType.c, 1.4688f, 1.4688f, 1.24f, 1.4688f)]
    public void CellSpritesAreSizedFromTheCellLessItsBorder(TileType type, float w, float h, float factor, float baseWidth)
    {
        scene.Show(BoardScene.Level(type, "0"));
        var tile = Field.GetTile(0, 0)!;
        Assert.Equal(w, tile.EmptyRenderer.Size!.Value.X, 3);
        Assert.Equal(h, tile.EmptyRenderer.Size!.Value.Y, 3);
        Assert.Equal(baseWidth, tile.BaseRenderer.Size!.Value.X, 3);
        Assert.Equal(w * factor, tile.BaseBorderRenderer.Size!.Value.X, 3);
        Assert.Equal(w * factor * 1.1f, tile.BorderRenderer.Size!.Value.X, 3);
    }

    [Fact]
    public void BacklightTintsOnlyTheBase()
    {
        scene.Show(BoardScene.Level(TileType.c, "0"));
        var tile = Field.GetTile(0, 0)!;
        tile.Backlight(true);
        Assert.Equal(new Quilt.Engine.Graphics.Color(255, 255, 255, 96), tile.BaseRenderer.Color);
        Assert.Equal(Quilt.Engine.Graphics.Color.White, tile.BorderRenderer.Color);
        tile.Backlight(false);
        Assert.Equal(Quilt.Engine.Graphics.Color.White, tile.BaseRenderer.Color);
    }

    /// <summary>
    /// Both '-' and '*' read back as 0, so "1-3" becomes "103" and "0*9" becomes "009". The strings
    /// alone therefore cannot tell a hole from an empty cell. Three digits above zero take three
    /// blocks from the pool.
    /// </summary>
    [Fact]
    public void LevelDigitsBecomeBlocksOnActiveCells()
    {
        scene.Show(BoardScene.Level(TileType.s, "1-3", "0*9"));
        Assert.Equal(new[] { "103", "009" }, Field.GetBlocksNumbersStrings());
        Assert.Equal(1, scene.BlockAt(0, 0).Number);
        Assert.Same(Field.GetTile(0, 0), scene.BlockAt(0, 0).Tile);
        Assert.Null(Field.GetTile(1, 0)!.Block);
        Assert.Equal(3, scene.Pool.UsedCount);
    }

    /// <summary>
    /// The stored rows replace the level's digits entirely: the 1 and 3 of the top row are gone,
    /// not merged with the 7 and 2.
    /// </summary>
    [Fact]
    public void StoredBoardReplacesTheLevelsBlocks()
    {
        scene.Show(BoardScene.Level(TileType.s, "1-3", "000"), new[] { "000", "702" });
        Assert.Equal(new[] { "000", "702" }, Field.GetBlocksNumbersStrings());
    }

    /// <summary>
    /// Each case breaks the 3 x 2 shape differently: a short or long second row, a missing row, a
    /// short first row, a row too many. One misfit rejects the whole stored board, so a good "050"
    /// is not used either and the level's own digits stay.
    /// </summary>
    [Theory]
    [InlineData("050,70")]
    [InlineData("050,7020")]
    [InlineData("050")]
    [InlineData("05,702")]
    [InlineData("050,702,000")]
    public void StoredBoardThatDoesNotFitInEveryRowIsIgnored(string stored)
    {
        scene.Show(BoardScene.Level(TileType.s, "1-3", "000"), stored.Split(','));
        Assert.Equal(new[] { "103", "000" }, Field.GetBlocksNumbersStrings());
    }

    [Fact]
    public void CreatingTwiceLeavesOnlyTheSecondBoard()
    {
        scene.Show(BoardScene.Level(TileType.s, "111", "111"));
        scene.Show(BoardScene.Level(TileType.h, "20"));
        // The frame is run before counting, so the test does not demand that the first board's six
        // tiles and blocks vanish at once. What remains is two tiles and, from "20", one block.
        scene.Host.RunFrames(1);
        Assert.Equal(2, GameObject.FindObjectsOfType<Tile>().Count);
        Assert.Equal(1, scene.Pool.UsedCount);
        Assert.Single(GameObject.FindObjectsOfType<Block>());
    }

    /// <summary>
    /// The cases are a tile type that gets no layout, rows of unequal length, and no rows. Later
    /// calls on such a field must answer false instead of failing on the null tiles.
    /// </summary>
    [Theory]
    [InlineData(TileType.t, new[] { "00" })]
    [InlineData(TileType.s, new[] { "000", "00" })]
    [InlineData(TileType.s, new string[0])]
    public void BoardsThatCannotBeLaidOutHaveNoCells(TileType type, string[] rows)
    {
        var size = scene.Show(BoardScene.Level(type, rows));
        Assert.Equal(Vector2.Zero, size);
        Assert.Null(Field.XYCount);
        Assert.Null(Field.Tiles);
        Assert.False(Field.ContainsFreeSpace());
        Assert.False(Field.CreateFigure(1, 3, false));
    }

    /// <summary>
    /// The two blocks move from used to available in the pool, ready for the next board, while the
    /// tiles are gone.
    /// </summary>
    [Fact]
    public void ClearForgetsTheBoardAndPutsBlocksAway()
    {
        scene.Show(BoardScene.Level(TileType.s, "12"));
        Field.Clear();
        scene.Host.RunFrames(1);
        Assert.Null(Field.XYCount);
        Assert.Empty(GameObject.FindObjectsOfType<Tile>());
        Assert.Equal(0, scene.Pool.UsedCount);
        Assert.Equal(2, scene.Pool.AvailableCount);
    }

    [Fact]
    public void FramingCentresTheBoardAndSetsTheCamera()
    {
        scene.Show(LevelsStorage.HexaSurvivalLevel);
        var framing = Field.FrameToCamera(scene.Camera);
        // The field's origin is its upper left corner, so centring moves it left by half the
        // width, 7.794 / 2 = 3.897, and up by half the height, 7.065 / 2 = 3.5325.
        Assert.Equal(-3.897f, Field.Transform.Position.X, 4);
        Assert.Equal(3.5325f, Field.Transform.Position.Y, 4);
        Assert.Equal(9f, scene.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, -1.35f, -10f), scene.Camera.Transform.Position);
        Assert.Equal(framing.StartFigurePosition, Field.StartFigurePosition);
        // Centred: the middle tile of the hexagon sits on the origin.
        Assert.Equal(0f, Field.GetTile(2, 2)!.Transform.Position.X, 4);
        Assert.Equal(0f, Field.GetTile(2, 2)!.Transform.Position.Y, 4);
    }
}
