/*
 * Converts between short texts and boards or cell lists, so that tests can write cells as "0,0
 * 1,0".
 */
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Tests.Board;

/// <summary>Boards for tests, written as level rows: "-" no cell, digits 1-9 blocks, anything else empty.</summary>
static class TestBoards
{
    public static BoardGrid Grid(TileType type, params string[] rows)
    {
        // The rows go in twice: once to build the board, once for Read to put the numbers on it.
        var grid = new BoardGrid(rows, type, TileGeometry.TileSize(type));
        BoardStrings.Read(grid, rows);
        return grid;
    }

    public static string Cells(IEnumerable<XY> cells) => string.Join(" ", cells.Select(c => $"{c.X},{c.Y}"));

    /// <summary>
    /// Empty entries are dropped, so an empty text gives an empty list.
    /// </summary>
    public static List<XY> Parse(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => new XY(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
}
