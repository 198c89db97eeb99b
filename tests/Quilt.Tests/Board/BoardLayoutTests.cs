/*
 * Checks the geometry that BoardGrid derives from rows of text: board size, cell centres,
 * neighbour lists and enclosed holes. Expected values for hexagon and circle boards are built from
 * two shared lengths, Sr across and G down, while square boards use a plain 1.5 unit step. Board y
 * runs downwards from the top edge, so centres have negative or zero y. GameSession is shared
 * between tests, so it is reset before and after each case.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Board;

public class BoardLayoutTests : IDisposable
{
    /// <summary>
    /// Half the width of a staggered cell, about 0.7794. Columns lie two of these apart and odd
    /// rows start one further right.
    /// </summary>
    static readonly float Sr = 0.9f * 0.866f;
    /// <summary>
    /// Distance between the centres of two staggered rows, about 1.31625. It is less than the cell
    /// height of 1.8, so rows interlock.
    /// </summary>
    static readonly float G = 0.9f * 1.4625f;

    public BoardLayoutTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    [Fact]
    public void HexagonSurvivalBoardSize()
    {
        var grid = new BoardGrid(LevelsStorage.HexaSurvivalLevel.Tiles, TileType.h, GlobalSettings.HexTileSize);
        // Five columns of two Sr give 10 × 0.7794 = 7.794. Five rows give four steps and one full
        // cell: 4 × 1.31625 + 1.8 = 7.065.
        Assert.Equal(7.794f, grid.Size.X, 4);
        Assert.Equal(7.065f, grid.Size.Y, 4);
    }

    [Fact]
    public void SquareSurvivalBoardSize()
    {
        var grid = new BoardGrid(LevelsStorage.SqrSurvivalLevel.Tiles, TileType.s, GlobalSettings.SquareTileSize);
        Assert.Equal(new Vector2(9f, 9f), grid.Size);
    }

    [Theory]
    [InlineData(TileType.s, 0, 0, 0.75f, -0.75f)]
    [InlineData(TileType.s, 2, 1, 3.75f, -2.25f)]
    [InlineData(TileType.s, 1, 2, 2.25f, -3.75f)]
    [InlineData(TileType.h, 0, 0, 1f, 0f)]
    [InlineData(TileType.h, 0, 1, 2f, 1f)]
    [InlineData(TileType.h, 2, 1, 6f, 1f)]
    [InlineData(TileType.c, 1, 2, 3f, 2f)]
    public void CellCentresOnAPlainBoard(TileType type, int x, int y, float srUnits, float rowUnits)
    {
        // Staggered: x in small radii, y as rows below the first (whose centre is one big radius down).
        var grid = new BoardGrid(new[] { "000", "000", "000" }, type, TileGeometry.TileSize(type));
        var c = grid.Center(x, y);
        if (type == TileType.s)
        {
            // A square centre is (x + 0.5) × 1.5 across and the same downwards, so cell (2, 1)
            // gives (3.75, -2.25). These values are exact in binary, so no tolerance is needed.
            Assert.Equal(new Vector2(srUnits, rowUnits), c);
            return;
        }

        Assert.Equal(Sr * srUnits, c.X, 5);
        Assert.Equal(-0.9f - G * rowUnits, c.Y, 5);
    }

    [Fact]
    public void EvenRowsThatAllStartEmptyShiftTheBoardLeft()
    {
        var grid = new BoardGrid(new[] { "-00", "000", "-00" }, TileType.h, GlobalSettings.HexTileSize);
        // Rows 0 and 2 both start with '-', so the board moves left by one Sr. Cell (1, 0) goes
        // from 3 Sr to 2 Sr, and cell (0, 1) from 2 Sr to 1 Sr.
        Assert.Equal(Sr * 2f, grid.Center(1, 0).X, 5);
        Assert.Equal(Sr, grid.Center(0, 1).X, 5);
        // Width: three columns, less the shift, plus the half cell of the odd row.
        Assert.Equal(Sr * 6f - Sr + Sr, grid.Size.X, 5);
        Assert.Equal(G * 2f + 1.8f, grid.Size.Y, 5);
    }

    [Fact]
    public void OddRowsThatAllEndEmptyAddNoHalfCell()
    {
        var grid = new BoardGrid(new[] { "000", "00-" }, TileType.c, GlobalSettings.CircleTileSize);
        // The single odd row ends in '-', so its half cell overhang is dropped and the width stays
        // at 3 × 2 Sr.
        Assert.Equal(Sr * 6f, grid.Size.X, 5);
        var wide = new BoardGrid(new[] { "000", "000" }, TileType.c, GlobalSettings.CircleTileSize);
        Assert.Equal(Sr * 7f, wide.Size.X, 5);
    }

    // Neighbours as "x,y" in list order on a 3 × 4 grid.
    [Theory]
    [InlineData(TileType.h, 1, 2, "0,2 2,2 0,1 1,1 0,3 1,3")]
    [InlineData(TileType.h, 1, 1, "0,1 2,1 1,0 2,0 1,2 2,2")]
    [InlineData(TileType.c, 0, 2, "1,2 0,1 0,3")]
    [InlineData(TileType.c, 2, 1, "1,1 2,0 2,2")]
    [InlineData(TileType.h, 0, 0, "1,0 0,1")]
    [InlineData(TileType.s, 1, 1, "0,1 1,0 2,1 1,2")]
    [InlineData(TileType.s, 0, 0, "1,0 0,1")]
    [InlineData(TileType.s, 2, 3, "1,3 2,2")]
    public void NeighbourListsInBoardOrder(TileType type, int x, int y, string expected)
    {
        var grid = new BoardGrid(new[] { "000", "000", "000", "000" }, type, TileGeometry.TileSize(type));
        // The order matters as well as the content, because merge groups are walked in it. Squares
        // give left, up, right, down; staggered boards give left, right, the upper pair, then the
        // lower pair.
        var cells = grid.Neighbors(grid.Index(x, y)).ToArray().Select(grid.CellOf);
        Assert.Equal(expected, TestBoards.Cells(cells));
    }

    [Fact]
    public void InactivePositionsStayInNeighbourLists()
    {
        var grid = new BoardGrid(new[] { "0-0", "000" }, TileType.s, GlobalSettings.SquareTileSize);
        // The list goes by position alone, so code that walks neighbours has to check for itself
        // whether a cell is active.
        Assert.Contains(grid.Index(1, 0), grid.Neighbors(grid.Index(0, 0)).ToArray());
        Assert.False(grid.IsActive(1, 0));
    }

    [Theory]
    [InlineData(TileType.s, new[] { "000", "0-0", "000" }, "1,1")]
    [InlineData(TileType.s, new[] { "0000", "0--0", "0000" }, "1,1 2,1")]
    [InlineData(TileType.s, new[] { "0000", "0--0", "00-0", "0000" }, "1,1 2,1 2,2")]
    [InlineData(TileType.s, new[] { "0000", "0--0", "00--", "0000" }, "")]
    [InlineData(TileType.s, new[] { "0-0", "0-0", "000" }, "")]
    [InlineData(TileType.s, new[] { "-00", "000", "000" }, "")]
    [InlineData(TileType.h, new[] { "0000", "0-00", "0000" }, "1,1")]
    [InlineData(TileType.h, new[] { "-000-", "0000-", "00000", "0000-", "-000-" }, "")]
    public void HolesAreEmptyGroupsClearOfTheOuterRing(TileType type, string[] rows, string holes)
    {
        var grid = new BoardGrid(rows, type, TileGeometry.TileSize(type));
        var marked = new List<XY>();
        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                // The walk goes down each column in turn, which fixes the order of the expected
                // text. In the fourth case the empty group reaches the edge at (3, 2), so none of
                // its cells is marked.
                if (grid.IsInside(x, y)) marked.Add(new XY(x, y));
            }
        }

        Assert.Equal(holes, TestBoards.Cells(marked));
    }

    [Theory]
    [InlineData(TileType.t)]
    public void TileTypeWithoutGeometryHasNoBoard(TileType type) =>
        Assert.Throws<ArgumentException>(() => new BoardGrid(new[] { "00" }, type, Vector2.Zero));
}
