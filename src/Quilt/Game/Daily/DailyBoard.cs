/*
 * Builds a level from a random stream alone, so one seed gives one board. A char array indexed by
 * column and row holds the draft, with '-' for a gap, '0' for an empty cell and a digit for a
 * block. Corners are cut first, then holes, then blocks, since each step only changes cells still
 * '0'. The checks turn the draft into a throwaway BoardGrid and ask it for neighbours and merge
 * groups.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Game.Daily;

/// <summary>
/// Draws a day's board from its random stream: tile shape, size, a cut outline, a few holes and
/// starting blocks that do not merge, checked with the board's own adjacency and merge groups.
/// </summary>
public static class DailyBoard
{
    static readonly string[] shapes = ["s", "h", "c"];

    /// <summary>
    /// The order and number of draws decide the board, so an added, removed or moved draw changes
    /// the puzzle of every date. TargetPoints is only provisional here: DailyPuzzle overwrites it
    /// after its trace runs.
    /// </summary>
    public static Level Make(Random random, int number)
    {
        var shape = shapes[random.Next(shapes.Length)];
        var cols = random.Next(5, Math.Min(7, LevelBounds.MaxBoardSide) + 1);
        // Never fewer rows than columns: 5 columns give 5 or 6 rows, as far as MaxBoardSide
        // allows.
        var rows = random.Next(cols, Math.Min(cols + 1, LevelBounds.MaxBoardSide) + 1);
        var cells = new char[cols, rows];
        for (var x = 0; x < cols; x++)
        {
            for (var y = 0; y < rows; y++) cells[x, y] = '0';
        }

        cutCorners(cells, random);
        carveHoles(cells, shape, random.Next(0, 4), random);
        placeBlocks(cells, shape, random.Next(2, 7), random.Next(2, 5), random);
        return new Level
        {
            Number = number,
            TypeString = "Usual",
            TileTypeString = shape,
            Tiles = rowsOf(cells),
            MaxFigureSize = random.Next(2, LevelBounds.MaxPieceBlocks + 1),
            Rotation = true,
            TargetPoints = 1,
        };
    }

    // Opposite corners cut alike, so the outline stays balanced.
    static void cutCorners(char[,] cells, Random random)
    {
        int cols = cells.GetLength(0), rows = cells.GetLength(1);
        var cut = random.Next(0, 3);
        for (var k = 0; k < cut; k++)
        {
            // Each pass cuts one diagonal where i + j = k, mirrored to the four corners: a cut of
            // 2 takes (0,0), then (0,1) and (1,0), three cells per corner.
            for (var i = 0; i <= k; i++)
            {
                var j = k - i;
                cells[i, j] = cells[cols - 1 - i, j] = cells[i, rows - 1 - j] = cells[cols - 1 - i, rows - 1 - j] = '-';
            }
        }
    }

    static void carveHoles(char[,] cells, string shape, int holes, Random random)
    {
        int cols = cells.GetLength(0), rows = cells.GetLength(1);
        // The attempt cap ends the search on a crowded board, which may then get fewer holes than
        // asked.
        for (int attempt = 0, made = 0; attempt < 100 && made < holes; attempt++)
        {
            int x = random.Next(1, cols - 1), y = random.Next(1, rows - 1);
            if (cells[x, y] != '0') continue;
            cells[x, y] = '-';
            if (holeKept(cells, shape, x, y)) made++;
            else cells[x, y] = '0';
        }
    }

    // A hole may not touch another gap nor cut the board in two.
    static bool holeKept(char[,] cells, string shape, int x, int y)
    {
        // The cell is put back so its neighbours are judged on the board before the hole; the
        // caller restores '0' on a refusal.
        cells[x, y] = '0';
        var grid = gridOf(cells, shape);
        var index = grid.Index(x, y);
        foreach (var n in grid.Neighbors(index))
        {
            if (!grid.IsActive(n)) return false;
        }

        // Fewer neighbours than the tile shape's full count means the cell lies on the grid's
        // edge.
        if (grid.Neighbors(index).Length < (grid.IsSquare ? 4 : 6)) return false;
        cells[x, y] = '-';
        return connected(gridOf(cells, shape));
    }

    /// <summary>
    /// Flood fills from the first active cell and compares the cells reached with all active ones;
    /// a board without any fails.
    /// </summary>
    static bool connected(BoardGrid grid)
    {
        var seen = new bool[grid.CellCount];
        var stack = new Stack<int>();
        var total = 0;
        for (var i = 0; i < grid.CellCount; i++)
        {
            if (!grid.IsActive(i)) continue;
            if (total++ == 0) { seen[i] = true; stack.Push(i); }
        }

        var reached = 0;
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            reached++;
            foreach (var n in grid.Neighbors(c))
            {
                if (grid.IsActive(n) && !seen[n]) { seen[n] = true; stack.Push(n); }
            }
        }

        return total > 0 && reached == total;
    }

    static void placeBlocks(char[,] cells, string shape, int count, int highest, Random random)
    {
        int cols = cells.GetLength(0), rows = cells.GetLength(1);
        var group = new List<int>();
        for (int attempt = 0, placed = 0; attempt < 200 && placed < count; attempt++)
        {
            int x = random.Next(cols), y = random.Next(rows);
            if (cells[x, y] != '0') continue;
            // The first block kept takes the highest number, so it surely appears; later ones draw
            // from 1 up to it.
            var number = placed == 0 ? highest : random.Next(1, highest + 1);
            cells[x, y] = (char)('0' + number);
            var grid = gridOf(cells, shape);
            BoardStrings.Read(grid, rowsOf(cells));
            // A block that would complete a merge group is taken back, and the attempt still
            // counts.
            if (grid.GetBlocksArea(grid.Index(x, y), false, group) >= GlobalSettings.MergeAreaMinSize) cells[x, y] = '0';
            else placed++;
        }
    }

    static BoardGrid gridOf(char[,] cells, string shape)
    {
        var type = shape switch { "h" => TileType.h, "c" => TileType.c, _ => TileType.s };
        return new BoardGrid(rowsOf(cells), type, Vector2.One);
    }

    static List<string> rowsOf(char[,] cells)
    {
        var list = new List<string>(cells.GetLength(1));
        for (var y = 0; y < cells.GetLength(1); y++)
        {
            var row = new char[cells.GetLength(0)];
            for (var x = 0; x < row.Length; x++) row[x] = cells[x, y];
            list.Add(new string(row));
        }

        return list;
    }
}
