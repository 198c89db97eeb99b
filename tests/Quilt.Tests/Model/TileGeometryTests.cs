/*
 * Checks the grid arithmetic: sixth turns on the hexagonal grid, quarter turns on the square one,
 * conversion between Hex and Triplex, and the sizes derived from GlobalSettings. One test writes
 * the static HexBigRadius while others expect its default, so GameSession.Reset runs before and
 * after each test.
 */
using System.Numerics;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Model;

public class TileGeometryTests : IDisposable
{
    public TileGeometryTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    /// <summary>
    /// Odd rows sit half a cell to the right, so x alone does not show the position. Counting in
    /// half cells, (1,1) is at column 3, the sum of (1,0) at 2 and (0,1) at 1. Their turned places,
    /// columns 1 and -1 in row 1, add up to column 0 in row 2, which is cell (0,2).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 1, -1, 1)]
    [InlineData(-1, 1, -1, 0)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-1, 0, -1, -1)]
    public void SixthTurnMovesCellClockwiseAsDrawn(int x, int y, int ex, int ey) =>
        Assert.Equal(new XY(ex, ey), TileGeometry.RotateSixth(new XY(x, y)));

    [Fact]
    public void SixSixthTurnsGiveEveryCellBack()
    {
        for (var x = -4; x <= 4; x++)
        {
            for (var y = -4; y <= 4; y++)
            {
                var cell = new XY(x, y);
                var turned = cell;
                for (var i = 0; i < 6; i++)
                {
                    turned = TileGeometry.RotateSixth(turned);
                    // No cell may return before the sixth turn, except the centre, which turns
                    // onto itself. Negative rows are in the range because the stagger depends on
                    // whether a row is odd.
                    if (i < 5 && (x, y) != (0, 0)) Assert.NotEqual(cell, turned);
                }

                Assert.Equal(cell, turned);
            }
        }
    }

    [Fact]
    public void SixthTurnKeepsNeighboursNeighbours()
    {
        // The six neighbours of (0,0) on an even row go round in order.
        XY[] ring = { new(1, 0), new(0, 1), new(-1, 1), new(-1, 0), new(-1, -1), new(0, -1) };
        for (var i = 0; i < ring.Length; i++)
        {
            Assert.Equal(ring[(i + 1) % 6], TileGeometry.RotateSixth(ring[i]));
        }
    }

    /// <summary>
    /// The expected cell is (rows - 1 - y, x). For (0,0) in a shape two rows high that gives (1,0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(1, 0, 1, 0, 1)]
    [InlineData(0, 1, 2, 0, 0)]
    [InlineData(0, 0, 2, 1, 0)]
    [InlineData(1, 1, 2, 0, 1)]
    public void QuarterTurnUsesRowCountBeforeTheTurn(int x, int y, int rows, int ex, int ey) =>
        Assert.Equal(new XY(ex, ey), TileGeometry.RotateQuarter(new XY(x, y), rows));

    [Fact]
    public void FourQuarterTurnsOfAnLGiveItBack()
    {
        var cells = new List<XY> { new(0, 0), new(1, 0), new(1, 1) };
        var turned = cells;
        for (var i = 0; i < 4; i++)
        {
            // The row count is taken before the cells turn, since each turn swaps width and
            // height. ConvertAll keeps the order, so the lists can be compared item by item.
            var rows = TileGeometry.BoundingBox(turned).Y;
            turned = turned.ConvertAll(c => TileGeometry.RotateQuarter(c, rows));
        }

        Assert.Equal(cells, turned);
    }

    /// <summary>
    /// Halving rounds down, also below zero: -3 is 2 * -2 + 1, giving x -2 and w 1. Rounding toward
    /// zero would give -1 and a negative remainder.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, -1, 2, 1)]
    [InlineData(-3, 0, -2, 0, 1)]
    [InlineData(4, 1, 2, 1, 0)]
    [InlineData(5, 3, 2, 3, 1)]
    public void GetHexFloorsTheHalvedPosition(int r, int s, int x, int y, int w) =>
        Assert.Equal(new Hex(x, y, w), new Triplex(r, s).GetHex());

    /// <summary>
    /// Column 3 doubled plus stagger 1 makes 7; the row is carried over.
    /// </summary>
    [Fact]
    public void TriplexFromHexDoublesTheColumnAndAddsTheStagger() =>
        Assert.Equal(new Triplex(7, 3), new Triplex(new Hex(3, 3, 1)));

    [Fact]
    public void DerivedGeometryAtDefaults()
    {
        Assert.Equal(0.9f * 0.866f, GlobalSettings.HexSmallRadius);
        Assert.Equal(0.7794f, GlobalSettings.HexSmallRadius, 5);
        Assert.Equal(1.31625f, GlobalSettings.HexGridOffset.Y, 5);
        Assert.Equal(1.5588f, GlobalSettings.HexTileSize.X, 4);
        Assert.Equal(1.8f, GlobalSettings.HexTileSize.Y, 5);
        Assert.Equal(GlobalSettings.CircleTileSize.X, GlobalSettings.CircleTileSize.Y);
    }

    [Fact]
    public void DerivedGeometryFollowsTheBigRadius()
    {
        // Only the big radius is set, so the other sizes must be worked out from it when read, not
        // stored once at the start.
        GlobalSettings.HexBigRadius = 1.0f;
        Assert.Equal(0.866f, GlobalSettings.HexSmallRadius);
        Assert.Equal(new Vector2(0.866f, 1.4625f), GlobalSettings.HexGridOffset);
        Assert.Equal(new Vector2(1.732f, 2.0f), GlobalSettings.HexTileSize);
    }

    /// <summary>
    /// Type t yields a zero size and no exception.
    /// </summary>
    [Theory]
    [InlineData(TileType.s, 1.5f, 1.5f)]
    [InlineData(TileType.h, 2 * 0.9f * 0.866f, 1.8f)]
    [InlineData(TileType.c, 2 * 0.9f * 0.866f, 2 * 0.9f * 0.866f)]
    [InlineData(TileType.t, 0f, 0f)]
    public void CellSizeByTileType(TileType type, float width, float height)
    {
        var size = TileGeometry.TileSize(type);
        Assert.Equal(width, size.X, 5);
        Assert.Equal(height, size.Y, 5);
    }
}
