using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// A board as one string per row from the top, one digit per column: the block's number or "0" for
/// no block (positions outside the board read "0" too). The stored form of a board.
/// </summary>
public static class BoardStrings
{
    /// <summary>The board strings of the grid's blocks.</summary>
    public static string[] Write(BoardGrid grid) => (string[])WriteKept(grid).Clone();

    /// <summary>
    /// As <see cref="Write"/>, in an array kept for the next call (of this thread): for a caller
    /// that stores the rows at once, as every step does two or three times.
    /// </summary>
    public static string[] WriteKept(BoardGrid grid)
    {
        var rows = lastRows is { } kept && kept.Length == grid.Rows ? kept : lastRows = new string[grid.Rows];
        Span<char> row = grid.Columns <= 256 ? stackalloc char[grid.Columns] : new char[grid.Columns];
        for (var y = 0; y < grid.Rows; y++)
        {
            for (var x = 0; x < grid.Columns; x++)
            {
                var number = grid.GetNumber(x, y);
                // Numbers never pass 9: merging nines clears the board instead.
                row[x] = number == BoardGrid.NoBlock ? '0' : (char)('0' + Math.Clamp(number, 0, 9));
            }

            // A row as it was last time is the same text: most rows do not change from step to step.
            if (rows[y] is not { } last || !row.SequenceEqual(last)) rows[y] = new string(row);
        }

        return rows;
    }

    [ThreadStatic]
    static string[]? lastRows;

    /// <summary>
    /// True when the strings can describe a board of that size: one string per row and one
    /// character per column in every row. Anything else is treated as no stored board.
    /// </summary>
    public static bool Fits(IReadOnlyList<string?>? rows, XY size)
    {
        if (rows is null || rows.Count != size.Y)
        {
            return false;
        }

        for (var y = 0; y < rows.Count; y++)
        {
            if (rows[y] is null || rows[y]!.Length != size.X)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The stored rows still belong to the grid's board: they fit its size and hold no block where
    /// the board has no cell (a board that changed since they were stored).
    /// </summary>
    public static bool Matches(IReadOnlyList<string?>? rows, BoardGrid grid)
    {
        if (!Fits(rows, grid.XYCount))
        {
            return false;
        }

        for (var y = 0; y < grid.Rows; y++)
        {
            for (var x = 0; x < grid.Columns; x++)
            {
                var ch = rows![y]![x];
                if (ch >= '1' && ch <= '9' && !grid.IsActive(x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Calls <paramref name="place"/> for every digit 1 to 9 on an active cell, column by column;
    /// other characters, "0" included, place nothing. The rows must fit the grid.
    /// </summary>
    public static void ForEachBlock(BoardGrid grid, IReadOnlyList<string> rows, Action<int, int, int> place)
    {
        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                var ch = rows[y][x];
                if (ch >= '1' && ch <= '9' && grid.IsActive(x, y))
                {
                    place(x, y, ch - '0');
                }
            }
        }
    }

    /// <summary>Puts the numbers of the strings on the grid (no blocks elsewhere).</summary>
    public static void Read(BoardGrid grid, IReadOnlyList<string> rows)
    {
        grid.ClearNumbers();
        ForEachBlock(grid, rows, grid.SetNumber);
    }
}
