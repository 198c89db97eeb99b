/*
 * Checks the questions the game asks of a BoardGrid: where a piece would land, which cell lies
 * under a point, whether space is left, and which blocks form a merge group. Grids come from rows
 * of text in which '-' is no cell, '0' a free cell and another digit a block. Piece cells and
 * results are compared as "x,y" text in list order, so a change in scan order fails these tests
 * even when the set of cells is the same.
 */
using Quilt.Board;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Board;

public class BoardQueriesTests : IDisposable
{
    public BoardQueriesTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    /// <summary>
    /// Five columns by six rows, all free, so every cell of the pieces tried here lands on the
    /// board and only the offsets are tested.
    /// </summary>
    static readonly string[] OpenHexes = { "00000", "00000", "00000", "00000", "00000", "00000" };

    [Theory]
    // Hexagon board: an odd first row moves the odd-offset cells half a column on.
    [InlineData(TileType.h, 2, 2, "0,0 0,1", "2,2 2,3")]
    [InlineData(TileType.h, 2, 3, "0,0 0,1", "2,3 3,4")]
    [InlineData(TileType.h, 2, 3, "0,0 1,0 1,1", "2,3 3,3 4,4")]
    [InlineData(TileType.h, 2, 3, "0,0 0,1 0,2", "2,3 3,4 2,5")]
    [InlineData(TileType.c, 2, 3, "0,0 -1,1 0,1", "2,3 2,4 3,4")]
    [InlineData(TileType.h, 2, 3, "0,1 0,0", "2,3 3,2")]
    [InlineData(TileType.h, 2, 2, "0,1 0,0", "2,2 2,1")]
    // Square board: no shift at all.
    [InlineData(TileType.s, 2, 3, "0,0 0,1", "2,3 2,4")]
    [InlineData(TileType.s, 3, 3, "1,0 1,1 0,1", "3,3 3,4 2,4")]
    public void PieceCellsLandRelativeToTheFirstCell(TileType type, int ax, int ay, string cells, string expected)
    {
        var grid = TestBoards.Grid(type, OpenHexes);
        var result = new List<XY>();
        // The first piece cell lands on the anchor and the others keep their offset from it. On a
        // staggered board, a step from an odd row to an even one also adds a column: from (2, 3)
        // the cell below is (3, 4), while from (2, 2) it is (2, 3).
        grid.GetTiles(ax, ay, TestBoards.Parse(cells), result);
        Assert.Equal(expected, TestBoards.Cells(result));
    }

    [Fact]
    public void SquareLOnTheSixBySixBoardFromTheRules()
    {
        var grid = TestBoards.Grid(TileType.s, "000000", "000000", "000000", "000000", "000000", "000000");
        var result = new List<XY>();
        // The first cell (1, 0) becomes (4, 4), so (1, 1) is one row down at (4, 5) and (0, 1) is
        // also one column left at (3, 5).
        grid.GetTiles(4, 4, TestBoards.Parse("1,0 1,1 0,1"), result);
        Assert.Equal("4,4 4,5 3,5", TestBoards.Cells(result));
    }

    [Theory]
    [InlineData(2, 0, "0,0 1,0", 1)]
    [InlineData(1, 0, "0,0 1,0", 2)]
    [InlineData(0, 1, "0,0 1,0", 0)]
    [InlineData(1, 1, "0,0 1,0", 1)]
    [InlineData(1, 1, "0,0", 1)]
    [InlineData(5, 5, "0,0", 0)]
    [InlineData(-1, 0, "0,0", 0)]
    public void OnlyFreeActiveCellsCount(int ax, int ay, string cells, int expected)
    {
        var grid = TestBoards.Grid(TileType.s, "000", "-03");
        // Passing null for the list asks for the count alone. At (1, 1) the second cell holds a 3,
        // so the count is 1. At (0, 1) the anchor is an empty position, which gives 0 although (1,
        // 1) beside it is free.
        var count = grid.GetTiles(ax, ay, TestBoards.Parse(cells), null);
        Assert.Equal(expected, count);
        // A piece fits exactly when the count equals its number of cells.
        Assert.Equal(expected == TestBoards.Parse(cells).Count, grid.Fits(ax, ay, TestBoards.Parse(cells)));
    }

    [Fact]
    public void FirstCellOnABlockDoesNotFitButTheRestMayCount()
    {
        var grid = TestBoards.Grid(TileType.s, "100");
        // An anchor that holds a block is skipped but does not stop the scan, unlike an anchor on
        // an empty position, so (1, 0) is still counted.
        Assert.Equal(1, grid.GetTiles(0, 0, TestBoards.Parse("0,0 1,0"), null));
        Assert.False(grid.Fits(0, 0, TestBoards.Parse("0,0 1,0")));
    }

    [Theory]
    [InlineData(TileType.s, 0.75f, -0.75f, "0,0")]
    [InlineData(TileType.s, 2.2f, -2.0f, "1,1")]
    [InlineData(TileType.s, 1.5f, -0.75f, "")]
    [InlineData(TileType.s, -0.1f, -0.75f, "")]
    [InlineData(TileType.h, 1.0f, -1.3f, "0,0")]
    [InlineData(TileType.h, 1.5f, -1.6f, "0,0")]
    [InlineData(TileType.h, 1.6f, -1.9f, "0,1")]
    public void CellUnderAPointIsTheFirstCentreStrictlyWithinHalfACell(TileType type, float x, float y, string expected)
    {
        var grid = TestBoards.Grid(type, "000", "000", "000");
        // A negative index means no cell was hit. The point x = 1.5 is 0.75 from the centres of
        // columns 0 and 1, exactly half a cell, and the strict comparison rejects both.
        var index = grid.FindCellAt(new System.Numerics.Vector2(x, y));
        Assert.Equal(expected, index < 0 ? "" : TestBoards.Cells(new[] { grid.CellOf(index) }));
    }

    [Fact]
    public void StaggeredRowsOverlapAndTheScanOrderDecides()
    {
        // Between rows 0 and 1 both centres are within half a hexagon height; column 0 row 0 comes first.
        var grid = TestBoards.Grid(TileType.h, "000", "000");
        var p = (grid.Center(0, 0) + grid.Center(0, 1)) / 2f;
        Assert.Equal(grid.Index(0, 0), grid.FindCellAt(p));
    }

    [Theory]
    [InlineData(new[] { "12", "-3" }, false, true)]
    [InlineData(new[] { "10", "-3" }, true, true)]
    [InlineData(new[] { "00", "-0" }, true, false)]
    [InlineData(new[] { "0-" }, true, false)]
    public void FreeSpaceAndAnyBlock(string[] rows, bool free, bool any)
    {
        var grid = TestBoards.Grid(TileType.s, rows);
        // Positions marked '-' are not free space, so "12" over "-3" counts as full.
        Assert.Equal(free, grid.ContainsFreeSpace());
        Assert.Equal(any, grid.CheckAnyBlock());
    }

    [Fact]
    public void FillerBlocksAreBlocks()
    {
        var grid = TestBoards.Grid(TileType.s, "0");
        // Number 0 set through SetNumber is a real block, whereas '0' in the row text means a free
        // cell. The two states must stay distinct in the grid.
        grid.SetNumber(0, 0, 0);
        Assert.False(grid.ContainsFreeSpace());
        Assert.True(grid.CheckAnyBlock());
    }

    [Theory]
    // Plain groups, square board.
    [InlineData(TileType.s, new[] { "2222" }, 0, 0, false, "0,0 1,0 2,0 3,0")]
    [InlineData(TileType.s, new[] { "2222" }, 2, 0, false, "2,0 1,0 0,0 3,0")]
    [InlineData(TileType.s, new[] { "2232" }, 0, 0, false, "0,0 1,0")]
    [InlineData(TileType.s, new[] { "22", "22" }, 1, 1, false, "1,1 0,1 0,0 1,0")]
    [InlineData(TileType.s, new[] { "20", "02" }, 0, 0, false, "0,0")]
    [InlineData(TileType.s, new[] { "0" }, 0, 0, false, "")]
    // Staggered boards: diagonals follow the row parity.
    [InlineData(TileType.h, new[] { "20", "02" }, 0, 0, false, "0,0")]
    [InlineData(TileType.h, new[] { "02", "20" }, 1, 0, false, "1,0 0,1")]
    [InlineData(TileType.c, new[] { "020", "220", "200" }, 1, 0, false, "1,0 0,1 1,1 0,2")]
    // Possible merge: the start and the connected blocks one number higher.
    [InlineData(TileType.s, new[] { "2334" }, 0, 0, true, "0,0 1,0 2,0")]
    [InlineData(TileType.s, new[] { "4233" }, 1, 0, true, "1,0 2,0 3,0")]
    [InlineData(TileType.s, new[] { "232", "030" }, 0, 0, true, "0,0 1,0 1,1")]
    [InlineData(TileType.s, new[] { "2223" }, 0, 0, true, "0,0")]
    [InlineData(TileType.s, new[] { "3" }, 0, 0, true, "0,0")]
    public void MergeGroupsAreDepthFirstFromTheStart(TileType type, string[] rows, int x, int y, bool possible, string expected)
    {
        var grid = TestBoards.Grid(type, rows);
        var result = new List<int>();
        // The start comes first, then each neighbour is followed to its end before the next one.
        // From (1, 1) in a full 2 by 2 group that gives left, up, right. With possible set, only
        // cells one number above the start join: "2334" takes both 3s and leaves the 4, while
        // "2223" yields the start alone because no 3 touches it. An empty start gives an empty
        // group.
        grid.GetBlocksArea(grid.Index(x, y), possible, result);
        Assert.Equal(expected, TestBoards.Cells(result.Select(grid.CellOf)));
    }

    [Fact]
    public void HighestNumberIgnoresEmptyCells()
    {
        // A board without blocks reports NoBlock and not 0, since 0 is itself a block number.
        Assert.Equal(BoardGrid.NoBlock, TestBoards.Grid(TileType.s, "00").HighestNumber());
        Assert.Equal(7, TestBoards.Grid(TileType.s, "17", "30").HighestNumber());
    }
}
