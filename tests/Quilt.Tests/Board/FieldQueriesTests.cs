/*
 * Checks the Field component on a live headless scene: finding tiles under a piece, keeping tiles,
 * blocks and grid in step, and managing the current piece and the tap targets. Each test calls
 * Show before it uses the board, then acts through Field and reads the result from tiles, grid
 * text or pool counts. Some effects are immediate and others need the host to run frames or
 * advance time, so the place of those host calls within a test is part of what is checked.
 */
using System.Numerics;
using Quilt.Board;
using Figure = Quilt.Data.Figure;
using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class FieldQueriesTests : IDisposable
{
    static readonly List<XY> Single = new() { new(0, 0) };
    static readonly List<XY> Domino = new() { new(0, 0), new(1, 0) };

    readonly BoardScene scene = new();

    public void Dispose() => scene.Dispose();

    Field Field => scene.Field;

    /// <summary>
    /// Reads the tile's world position, so the result stays right when the field has been moved.
    /// </summary>
    Vector3 CentreOf(int x, int y) => Field.GetTile(x, y)!.Transform.Position;

    List<Tile> TilesUnder(Vector3 firstBlockPosition, IReadOnlyList<XY> cells)
    {
        var result = new List<Tile>();
        Field.GetTiles(firstBlockPosition, cells, result);
        return result;
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0)]
    public void SinglePieceFitsOnlyAFreeActiveCell(int x, int y, int expected)
    {
        scene.Show(BoardScene.Level(TileType.s, "-03", "000"));
        // Moving the field off the origin shows that world points are converted to board positions
        // before the cell lookup.
        Field.Transform.Position = new Vector3(-2f, 1f, 0f);
        // The offset of 0.3 and 0.2 is well inside the half cell of 0.75, so the point still
        // belongs to cell (x, y).
        var tiles = TilesUnder(CentreOf(x, y) + new Vector3(0.3f, -0.2f, 0f), Single);
        Assert.Equal(expected, tiles.Count);
        if (expected == 1) Assert.Same(Field.GetTile(x, y), tiles[0]);
    }

    [Fact]
    public void DominoHangingOverTheEdgeDoesNotFit()
    {
        scene.Show(BoardScene.Level(TileType.h, "000", "000"));
        // The second cell would be in column 3 of a board with columns 0 to 2, so a single tile
        // comes back. Fewer tiles than piece cells means the piece does not fit.
        Assert.Single(TilesUnder(CentreOf(2, 0), Domino));
        Assert.Equal(2, TilesUnder(CentreOf(1, 0), Domino).Count);
        // No cell lies under the first block, so nothing is returned at all.
        Assert.Empty(TilesUnder(new Vector3(50f, 50f, 0f), Domino));
    }

    [Fact]
    public void StaggeredPieceOnAnOddRowIsShifted()
    {
        scene.Show(BoardScene.Level(TileType.h, "0000", "0000", "0000", "0000", "0000"));
        var vertical = new List<XY> { new(0, 0), new(0, 1) };
        Assert.Equal(new[] { new XY(2, 2), new XY(2, 3) }, TilesUnder(CentreOf(2, 2), vertical).Select(t => t.XY));
        // Starting on odd row 3, the cell below moves one column right to (3, 4); from even row 2
        // it stays in column 2.
        Assert.Equal(new[] { new XY(2, 3), new XY(3, 4) }, TilesUnder(CentreOf(2, 3), vertical).Select(t => t.XY));
    }

    [Fact]
    public void BlocksKeepTheGridInStep()
    {
        scene.Show(BoardScene.Level(TileType.s, "00", "00"));
        Assert.True(Field.ContainsFreeSpace());
        Assert.False(Field.CheckAnyBlock());
        // Creating a block through Field updates the tile and the grid together, which is why the
        // row text changes to "04" straight away.
        var block = Field.CreateBlock(Field.GetTile(1, 0), 4, null)!;
        Assert.Equal(new[] { "04", "00" }, Field.GetBlocksNumbersStrings());
        Assert.Equal(CentreOf(1, 0), block.Transform.Position);
        Assert.True(Field.CheckAnyBlock());
        // Destroying the block directly must also free its cell, and at once: no frame is run
        // before the checks.
        block.Destroy();
        Assert.Null(Field.GetTile(1, 0)!.Block);
        Assert.Equal(new[] { "00", "00" }, Field.GetBlocksNumbersStrings());
        Assert.Null(Field.CreateBlock(null, 2, null));
    }

    [Fact]
    public void NoBlockOnAnEmptyPosition()
    {
        scene.Show(BoardScene.Level(TileType.s, "-0"));
        // A '-' position never takes a block, and GetTile returns null for a column beyond the two
        // on this board.
        Assert.Null(Field.CreateBlock(Field.GetTile(0, 0), 2, null));
        Assert.Null(Field.GetTile(5, 0));
    }

    [Fact]
    public void MergeGroupsComeBackAsBlocks()
    {
        scene.Show(BoardScene.Level(TileType.s, "2222", "3403", "0030"));
        var group = Field.GetBlocksArea(scene.BlockAt(1, 0), false);
        // From column 1 the walk goes left to 0 first, then right to 2 and on to 3.
        Assert.Equal(new[] { 1, 0, 2, 3 }, group.Select(b => b.Tile!.XY.X));
        var possible = Field.GetBlocksArea(scene.BlockAt(3, 0), true);
        // Only the 3 directly below joins. The 3 at (2, 2) touches (3, 1) by a corner, which does
        // not connect on a square board.
        Assert.Equal(new[] { new XY(3, 0), new XY(3, 1) }, possible.Select(b => b.Tile!.XY));
        var fromTwo = Field.GetBlocksArea(scene.BlockAt(0, 0), true);
        Assert.Equal(new[] { new XY(0, 0), new XY(0, 1) }, fromTwo.Select(b => b.Tile!.XY));
    }

    [Fact]
    public void BlockWithoutACellHasNoGroup()
    {
        scene.Show(BoardScene.Level(TileType.s, "22"));
        // This block comes straight from the pool and was never put on a tile, so there is no cell
        // to start a group from.
        var loose = scene.Pool.GetBlock(2, TileType.s, Vector2.One);
        Assert.Empty(Field.GetBlocksArea(loose, false));
    }

    [Fact]
    public void DestroyAllBlocksEmptiesTheCellsAtOnce()
    {
        scene.Show(BoardScene.Level(TileType.c, "12", "30"));
        Field.DestroyAllBlocks();
        Assert.False(Field.CheckAnyBlock());
        // The cells are already free, but the three block objects stay in the scene for a while.
        // Half a second later they are back in the pool.
        Assert.Equal(3, GameObject.FindObjectsOfType<Block>().Count);
        scene.Host.Advance(0.5f);
        Assert.Empty(GameObject.FindObjectsOfType<Block>());
        Assert.Equal(3, scene.Pool.AvailableCount);
    }

    [Fact]
    public void PieceRecordIsDrawnAndKeptWhenTheBoardIsFull()
    {
        scene.Show(BoardScene.Level(TileType.s, "00", "01"));
        Assert.True(Field.CreateFigure(1, 3, false));
        var first = Field.CurrentFigureData!;
        Assert.InRange(first.BlocksXYs.Count, 1, 2);
        scene.Show(BoardScene.Level(TileType.s, "12"));
        // The full board has no room for a new piece, so the draw that follows returns false and
        // must leave this record in place.
        Field.CreateFigure(first);
        Assert.False(Field.CreateFigure(1, 3, false));
        Assert.Same(first, Field.CurrentFigureData);
    }

    [Fact]
    public void PieceTemplateIsSetUpWithTheBoardsValues()
    {
        // The template builds a StubPiece, which records the values that Field passes to Create.
        Field.FigureTemplate = new Template("Piece", parent =>
        {
            var go = new GameObject("Piece", parent);
            go.AddComponent<StubPiece>();
            return go;
        });
        scene.Show(BoardScene.Level(TileType.h, "000", "000"));
        // Has to be set before CreateFigure, which hands the position on to the new piece.
        Field.StartFigurePosition = new Vector3(1f, -6f, -1f);
        Assert.True(Field.CreateFigure(1, 3, false));
        var piece = (StubPiece)Field.CurrentFigure!;
        Assert.Same(Field.CurrentFigureData, piece.FigureData);
        Assert.Equal((TileType.h, GlobalSettings.HexTileSize, true, true, new Vector3(1f, -6f, -1f)),
            (piece.TileType, piece.TileSize, piece.CanMove, piece.CanRotate, piece.StartPosition));
        Assert.Same(Field.Transform, piece.Transform.Parent);

        var record = new Figure(new XY(1, 1), new List<XY> { new(0, 0) }, new List<int> { 4 });
        Field.CreateFigure(record);
        // The replaced piece is checked after one frame has run, by which time its object must be
        // gone.
        scene.Host.RunFrames(1);
        Assert.True(piece.GameObject.IsDestroyed);
        Assert.Same(record, Field.CurrentFigure!.FigureData);
    }

    [Fact]
    public void DestroyFigureReturnsThePiecesBlocks()
    {
        Field.FigureTemplate = new Template("Piece", parent =>
        {
            var go = new GameObject("Piece", parent);
            go.AddComponent<StubPiece>();
            return go;
        });
        scene.Show(BoardScene.Level(TileType.s, "00"));
        // The stub takes one block for each number, here 1 and 2, and the board has none of its
        // own, so two are in use.
        Field.CreateFigure(new Figure(new XY(2, 1), Domino, new List<int> { 1, 2 }));
        Assert.Equal(2, scene.Pool.UsedCount);
        Field.DestroyFigure();
        Assert.Null(Field.CurrentFigure);
        // The piece's blocks must return to the pool without waiting for a frame, ready for reuse
        // and not lost along with their parent.
        Assert.Equal(0, scene.Pool.UsedCount);
        Assert.Equal(2, scene.Pool.AvailableCount);
    }

    [Fact]
    public void TapTargetsLieOverEveryBlockAndRemoveTheirBlock()
    {
        // The template yields a bare GameObject, so the BlockDestroyer component has to be added
        // by the code under test.
        Field.BlockDestroyerTemplate = new Template("Tap", parent => new GameObject("Tap", parent));
        scene.Show(BoardScene.Level(TileType.s, "10", "02"));
        BlockDestroyer? removed = null;
        // The callback is static, so it is assigned before the click in order to catch the target
        // that was tapped.
        BlockDestroyer.BlockRemoved = d => removed = d;
        Field.ShowBlocksDestroyers();
        Assert.Equal(2, Field.BlockDestroyers.Count);
        // Targets exist only for the two blocks, and the second one belongs to the 2 at (1, 1).
        var target = Field.BlockDestroyers[1];
        Assert.Same(scene.BlockAt(1, 1), target.Block);
        Assert.Same(Field.GetTile(1, 1)!.BlockDestroyerPosition, target.Transform.Parent);

        scene.Host.ClickWorld(target.Transform.Position);
        Assert.Same(target, removed);
        // The tap itself empties the tile; no frame is run in between.
        Assert.Null(Field.GetTile(1, 1)!.Block);
        Field.HideBlocksDestroyers();
        // The remaining target objects are looked for only after a frame, once their destruction
        // has taken effect.
        scene.Host.RunFrames(1);
        Assert.Empty(GameObject.FindObjectsOfType<BlockDestroyer>());
        Assert.Empty(Field.BlockDestroyers);
    }

    /// <summary>
    /// Stands in for a real piece: it keeps the arguments of Create for the assertions and takes
    /// blocks from the pool as children, so tests can follow where they go.
    /// </summary>
    sealed class StubPiece : Component, IFigurePiece
    {
        public Figure FigureData { get; private set; } = new();
        public TileType TileType { get; private set; }
        public Vector2 TileSize { get; private set; }
        public bool CanMove { get; private set; }
        public bool CanRotate { get; private set; }
        public Vector3 StartPosition { get; private set; }

        public void Create(Figure figureData, TileType tileType, Vector2 tileSize, bool canMove, bool canRotate, Vector3 startPosition)
        {
            (FigureData, TileType, TileSize, CanMove, CanRotate, StartPosition) = (figureData, tileType, tileSize, canMove, canRotate, startPosition);
            foreach (var number in figureData.Numbers)
            {
                // Needs a scene with a pool, since Current must be set. Parenting the block to the
                // piece is what ties it to the piece's removal.
                BlocksPool.Current!.GetBlock(number, tileType, tileSize).Transform.SetParent(Transform);
            }
        }
    }
}
