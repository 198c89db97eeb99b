/*
 * Pins down the paths, neighbours and distance estimate of AStarPathfinder on small maps written
 * as text. Map turns the rows into the grid the search takes, and TestBoards.Cells turns the
 * result into a string such as "0,0 1,0", so both the cells and their order are compared. Several
 * cases have more than one shortest path; they fix which one is chosen.
 */
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class AStarPathfinderTests
{
    /// <summary>Map rows from the top: "0" open, anything else closed; indexed [x, y].</summary>
    static int[,] Map(params string[] rows)
    {
        // The width comes from the first row, so a shorter row after it would throw and the end of
        // a longer one would be ignored.
        var map = new int[rows[0].Length, rows.Length];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[0].Length; x++)
            {
                map[x, y] = rows[y][x] == '0' ? 0 : 1;
            }
        }

        return map;
    }

    /// <summary>
    /// The path includes start and target; when they are the same it is that one cell. A closed
    /// start is no obstacle ("X00").
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "000" }, 0, 0, 2, 0, "0,0 1,0 2,0")]
    [InlineData(false, new[] { "000" }, 1, 0, 1, 0, "1,0")]
    [InlineData(false, new[] { "00", "00" }, 0, 0, 1, 1, "0,0 1,0 1,1")]
    [InlineData(false, new[] { "000", "000", "000" }, 0, 0, 2, 2, "0,0 1,0 2,0 2,1 2,2")]
    [InlineData(false, new[] { "0X0", "000" }, 0, 0, 2, 0, "0,0 0,1 1,1 2,1 2,0")]
    [InlineData(false, new[] { "X00" }, 0, 0, 2, 0, "0,0 1,0 2,0")]
    [InlineData(true, new[] { "00", "00" }, 0, 1, 1, 0, "0,1 1,0")]
    [InlineData(true, new[] { "00", "00" }, 1, 0, 0, 1, "1,0 0,1")]
    [InlineData(true, new[] { "00", "00" }, 0, 0, 1, 1, "0,0 1,0 1,1")]
    [InlineData(true, new[] { "000", "000" }, 1, 1, 2, 0, "1,1 2,0")]
    [InlineData(true, new[] { "0X", "00" }, 0, 0, 1, 1, "0,0 0,1 1,1")]
    public void PathsFollowTheSearchRules(bool hex, string[] rows, int sx, int sy, int tx, int ty, string expected)
    {
        var path = AStarPathfinder.Find(Map(rows), new XY(sx, sy), new XY(tx, ty), hex);
        Assert.NotNull(path);
        Assert.Equal(expected, TestBoards.Cells(path!));
    }

    /// <summary>
    /// None means null: for a closed target, a wall in the way, open cells that touch at a corner,
    /// and a target outside the map.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "00X" }, 0, 0, 2, 0)]
    [InlineData(false, new[] { "0X0" }, 0, 0, 2, 0)]
    [InlineData(false, new[] { "0X", "X0" }, 0, 0, 1, 1)]
    [InlineData(true, new[] { "0X", "X0" }, 0, 0, 1, 1)]
    [InlineData(false, new[] { "00" }, 0, 0, 5, 0)]
    public void UnreachableTargetGivesNone(bool hex, string[] rows, int sx, int sy, int tx, int ty) =>
        Assert.Null(AStarPathfinder.Find(Map(rows), new XY(sx, sy), new XY(tx, ty), hex));

    [Fact]
    public void SameSearchTwiceGivesTheSamePathWithoutLeftovers()
    {
        var map = Map("0000", "0X00", "0000");
        var first = AStarPathfinder.Find(map, new XY(0, 0), new XY(3, 2), true);
        AStarPathfinder.Find(Map("0"), new XY(0, 0), new XY(0, 0), false);
        Assert.Equal(first, AStarPathfinder.Find(map, new XY(0, 0), new XY(3, 2), true));
    }

    /// <summary>
    /// In an odd row the hex diagonals go to x and x + 1, in an even row to x - 1 and x. Cells
    /// outside the map are dropped, so 0,0 keeps two of its six.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, "1,0 1,2 0,1 2,1")]
    [InlineData(true, 1, 1, "1,0 1,2 0,1 2,1 2,2 2,0")]
    [InlineData(true, 1, 2, "1,1 0,2 2,2 0,1")]
    [InlineData(true, 0, 0, "0,1 1,0")]
    public void WalkableNeighboursInSearchOrder(bool hex, int x, int y, string expected)
    {
        var map = Map("000", "000", "000");
        var around = AStarPathfinder.GetWalkableAdjacentSquares(x, y, map, 3, 3, hex);
        Assert.Equal(expected, TestBoards.Cells(around.Select(n => new XY(n.X, n.Y))));
    }

    [Fact]
    public void ClosedNeighboursAreLeftOut()
    {
        var around = AStarPathfinder.GetWalkableAdjacentSquares(1, 1, Map("0X0", "000", "0X0"), 3, 3, false);
        Assert.Equal("0,1 2,1", TestBoards.Cells(around.Select(n => new XY(n.X, n.Y))));
    }

    /// <summary>
    /// Distances are absolute: from 5,2 to 1,2 the sum is 4 + 0 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 4, 7)]
    [InlineData(5, 2, 1, 2, 4)]
    public void HScoreIsColumnsPlusRows(int x, int y, int tx, int ty, int expected) =>
        Assert.Equal(expected, AStarPathfinder.ComputeHScore(x, y, tx, ty));
}
