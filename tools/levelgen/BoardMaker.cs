/*
 * Turns a design into rows of characters: '-' for a gap, '0' for a free cell, a higher digit for a
 * starting block. Make picks a size, draws the outline as a mask, carves holes in it, copies it to
 * a character board and only then places blocks, so blocks land on cells that remain. Grids are
 * indexed [x, y] until toRows turns them into one string per y. No state is kept between calls;
 * the draws come from the caller's Random, so reordering them changes the board a seed gives.
 */
using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// Makes a level's rows from its design: an outline sized to the wanted number of cells that
/// still frames well in a portrait window, holes inside it, and starting blocks that do not merge.
/// </summary>
public static class BoardMaker
{
    public static string[] Make(LevelDesign design, Random random)
    {
        var (cols, rows) = chooseSize(design, random);
        var mask = Outlines.Mask(design.Outline, design.Shape, cols, rows);
        carveHoles(mask, design, random);
        var board = new char[cols, rows];
        for (var x = 0; x < cols; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                board[x, y] = mask[x, y] ? '0' : '-';
            }
        }

        placeBlocks(board, design, random);
        return toRows(board);
    }

    /// <summary>
    /// Wraps the rows in a temporary Level holding just tiles and shape, so sizes are measured by
    /// the validator's own formula.
    /// </summary>
    public static float CameraSize(IReadOnlyList<string> rows, char shape) =>
        LevelValidator.CameraSize(new Level { Tiles = rows.ToList(), TileTypeString = shape.ToString() });

    public static int CountCells(bool[,] mask) => mask.Cast<bool>().Count(b => b);

    /// <summary>
    /// Tries the sizes from 4 by 4 up to the shape's limit, drops those the camera cannot frame or
    /// whose cells are not joined, and draws one of the cheapest. At least one size must pass,
    /// because indexing an empty list throws.
    /// </summary>
    static (int, int) chooseSize(LevelDesign design, Random random)
    {
        var staggered = design.Shape != 's';
        var maxCols = staggered ? 7 : 8;
        var maxRows = staggered ? 9 : 8;
        var best = new List<(int, int)>();
        var bestCost = double.MaxValue;
        for (var cols = 4; cols <= maxCols; cols++)
        {
            for (var rows = 4; rows <= maxRows; rows++)
            {
                var mask = Outlines.Mask(design.Outline, design.Shape, cols, rows);
                if (CameraSize(toRows(mask), design.Shape) > LevelValidator.MaxCameraSize || !connected(mask, design.Shape))
                {
                    continue;
                }

                // Portrait boards read best: a little taller than wide.
                var cost = Math.Abs(CountCells(mask) - design.Cells) + 2.0 * Math.Abs(rows - 1.1 * cols);
                // If 20 cells are wanted and the outline fills its rectangle, 4 by 5 costs 0 + 2 *
                // |5 - 4.4| = 1.2 and 5 by 4 costs 0 + 2 * |4 - 5.5| = 3, so 4 by 5 wins. The 1e-9
                // margin keeps rounding noise from breaking ties.
                if (cost < bestCost - 1e-9)
                {
                    bestCost = cost;
                    best.Clear();
                }

                // Also true right after a new best cost is stored, which is how that size enters
                // the cleared list.
                if (Math.Abs(cost - bestCost) < 1e-9)
                {
                    best.Add((cols, rows));
                }
            }
        }

        return best[random.Next(best.Count)];
    }

    /// <summary>
    /// Edits the mask in place. It stops after 200 tries, so a tight board can end with fewer holes
    /// than the design asks for.
    /// </summary>
    static void carveHoles(bool[,] mask, LevelDesign design, Random random)
    {
        int cols = mask.GetLength(0), rows = mask.GetLength(1);
        var made = 0;
        for (var attempt = 0; attempt < 200 && made < design.Holes; attempt++)
        {
            // The upper bound is exclusive, so the outermost columns and rows are never drawn:
            // with 4 columns, x is 1 or 2.
            var x = random.Next(1, cols - 1);
            var y = random.Next(1, rows - 1);
            if (!mask[x, y] || touchesGap(mask, x, y, design.Shape))
            {
                continue;
            }

            // The cell is removed before the test because connected has to judge the board without
            // it; it is put back if the rest falls apart.
            mask[x, y] = false;
            if (connected(mask, design.Shape))
            {
                made++;
            }
            else
            {
                mask[x, y] = true;
            }
        }
    }

    // A hole next to another gap would merge into a bigger one or open onto the edge.
    static bool touchesGap(bool[,] mask, int x, int y, char shape)
    {
        foreach (var (nx, ny) in neighbors(x, y, shape))
        {
            if (nx < 0 || ny < 0 || nx >= mask.GetLength(0) || ny >= mask.GetLength(1) || !mask[nx, ny])
            {
                return true;
            }
        }

        return false;
    }

    static void placeBlocks(char[,] board, LevelDesign design, Random random)
    {
        int cols = board.GetLength(0), rows = board.GetLength(1);
        var free = new List<(int X, int Y)>();
        for (var x = 0; x < cols; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                if (board[x, y] == '0') free.Add((x, y));
            }
        }

        var placed = 0;
        for (var attempt = 0; attempt < 500 && placed < design.StartBlocks && free.Count > 0; attempt++)
        {
            var (x, y) = free[random.Next(free.Count)];
            // The highest number is placed first, so the level draws pieces up to it.
            var number = placed == 0 ? design.StartMax : random.Next(1, design.StartMax + 1);
            // Written before the test because groupSize compares neighbours with the number on the
            // board. The sum is a digit only up to 9, so StartMax must not exceed 9.
            board[x, y] = (char)('0' + number);
            if (groupSize(board, x, y, design.Shape) >= GlobalSettings.MergeAreaMinSize)
            {
                // The cell stays in free, so a later try may use it again. While nothing is
                // placed, the next try still uses StartMax.
                board[x, y] = '0';
                continue;
            }

            free.Remove((x, y));
            placed++;
        }
    }

    /// <summary>
    /// Flood fill through touching cells that hold the same character as (x, y), counting that cell
    /// too. seen.Add comes last in the condition, so a cell is marked only when it matches and is
    /// pushed once.
    /// </summary>
    static int groupSize(char[,] board, int x, int y, char shape)
    {
        var seen = new HashSet<(int, int)> { (x, y) };
        var stack = new Stack<(int, int)>();
        stack.Push((x, y));
        while (stack.Count > 0)
        {
            var (cx, cy) = stack.Pop();
            foreach (var (nx, ny) in neighbors(cx, cy, shape))
            {
                if (nx >= 0 && ny >= 0 && nx < board.GetLength(0) && ny < board.GetLength(1)
                    && board[nx, ny] == board[x, y] && seen.Add((nx, ny)))
                {
                    stack.Push((nx, ny));
                }
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// Fills from the first cell found and compares the cells reached with the mask's total. An
    /// empty mask counts as not connected, which keeps chooseSize from picking it.
    /// </summary>
    static bool connected(bool[,] mask, char shape)
    {
        int cols = mask.GetLength(0), rows = mask.GetLength(1);
        var total = CountCells(mask);
        if (total == 0) return false;
        (int, int) start = (-1, -1);
        // The break below leaves just the inner loop; this condition then ends the outer one.
        for (var x = 0; x < cols && start.Item1 < 0; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                if (mask[x, y])
                {
                    start = (x, y);
                    break;
                }
            }
        }

        var seen = new HashSet<(int, int)> { start };
        var stack = new Stack<(int, int)>();
        stack.Push(start);
        while (stack.Count > 0)
        {
            var (cx, cy) = stack.Pop();
            foreach (var (nx, ny) in neighbors(cx, cy, shape))
            {
                if (nx >= 0 && ny >= 0 && nx < cols && ny < rows && mask[nx, ny] && seen.Add((nx, ny)))
                {
                    stack.Push((nx, ny));
                }
            }
        }

        return seen.Count == total;
    }

    // The board's adjacency: four sides on squares, six on staggered rows (odd rows shifted right).
    static IEnumerable<(int, int)> neighbors(int i, int j, char shape)
    {
        // Positions may lie outside the grid, so callers check bounds before indexing.
        yield return (i - 1, j);
        yield return (i + 1, j);
        if (shape == 's')
        {
            yield return (i, j - 1);
            yield return (i, j + 1);
            yield break;
        }

        // On an even row the touching cells above and below are i - 1 and i, on an odd row i and i
        // + 1. So (2, 2) touches (1, 1) and (2, 1), while (2, 3) touches (2, 2) and (3, 2).
        var d = (j & 1) == 0 ? -1 : 0;
        yield return (i + d, j - 1);
        yield return (i + d + 1, j - 1);
        yield return (i + d, j + 1);
        yield return (i + d + 1, j + 1);
    }

    static string[] toRows(bool[,] mask)
    {
        var rows = new string[mask.GetLength(1)];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = new char[mask.GetLength(0)];
            for (var x = 0; x < row.Length; x++) row[x] = mask[x, y] ? '0' : '-';
            rows[y] = new string(row);
        }

        return rows;
    }

    static string[] toRows(char[,] board)
    {
        var rows = new string[board.GetLength(1)];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = new char[board.GetLength(0)];
            for (var x = 0; x < row.Length; x++) row[x] = board[x, y];
            rows[y] = new string(row);
        }

        return rows;
    }
}
