using System.Numerics;
using Quilt.Model;

namespace Quilt.Board;

// The board queries the rules are built from. Scans run column by column; where a query takes the
// first match, that order is the tie-break. None of them allocates.
public sealed partial class BoardGrid
{
    /// <summary>
    /// The position a piece's first block at <paramref name="point"/> (board-local, like
    /// <see cref="Center(int)"/>) lands on: the first cell whose centre lies strictly inside
    /// point ± half a cell; -1 when there is none.
    /// </summary>
    public int FindCellAt(Vector2 point)
    {
        var half = TileSize / 2f;
        for (var i = 0; i < centers.Length; i++)
        {
            var c = centers[i];
            if (c.X > point.X - half.X && c.X < point.X + half.X && c.Y > point.Y - half.Y && c.Y < point.Y + half.Y)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The free cells that piece cells cover when the first of them lies on (ax, ay), in cell order;
    /// cells that fall outside, on empty positions or on blocks are left out. Returns the count.
    /// </summary>
    public int GetTiles(int ax, int ay, IReadOnlyList<XY> cells, List<XY>? result)
    {
        result?.Clear();
        if (cells.Count == 0 || !Contains(ax, ay) || !active[Index(ax, ay)])
        {
            return 0;
        }

        var first = cells[0];
        var oddAnchor = !IsSquare && (ay & 1) == 1;
        var found = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            // A staggered piece laid on an odd row moves its odd-offset rows half a column further.
            var shift = oddAnchor && ((c.Y - first.Y) & 1) == 1 ? 1 : 0;
            var x = ax + (c.X - first.X) + shift;
            var y = ay + (c.Y - first.Y);
            if (!Contains(x, y))
            {
                continue;
            }

            var index = Index(x, y);
            if (!active[index] || numbers[index] != NoBlock)
            {
                continue;
            }

            found++;
            result?.Add(new XY(x, y));
        }

        return found;
    }

    /// <summary>True when every cell of the piece lands on a free cell with its first on (ax, ay).</summary>
    public bool Fits(int ax, int ay, IReadOnlyList<XY> cells) => GetTiles(ax, ay, cells, null) == cells.Count;

    /// <summary>True when the cells fit with the first on some active cell.</summary>
    public bool FitsAnywhere(IReadOnlyList<XY> cells)
    {
        for (var i = 0; i < active.Length; i++)
        {
            if (active[i] && Fits(i / Rows, i % Rows, cells))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Some active cell has no block.</summary>
    public bool ContainsFreeSpace()
    {
        for (var i = 0; i < active.Length; i++)
        {
            if (active[i] && numbers[i] == NoBlock) return true;
        }

        return false;
    }

    /// <summary>Some cell has a block.</summary>
    public bool CheckAnyBlock()
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            if (numbers[i] != NoBlock) return true;
        }

        return false;
    }

    /// <summary>The largest number on the board, or <see cref="NoBlock"/> when it is empty.</summary>
    public int HighestNumber()
    {
        var highest = NoBlock;
        for (var i = 0; i < numbers.Length; i++)
        {
            highest = Math.Max(highest, numbers[i]);
        }

        return highest;
    }

    /// <summary>
    /// A depth-first group around the block at <paramref name="start"/>, the start first. Plain: the
    /// connected blocks of the same number. Possible merge: the connected blocks one number higher
    /// that touch the start block through each other. Returns the count; nothing without a block.
    /// </summary>
    public int GetBlocksArea(int start, bool checkForPossibleMerge, List<int> result)
    {
        result.Clear();
        if (numbers[start] == NoBlock)
        {
            return 0;
        }

        nextStamp();
        var startNumber = numbers[start];
        visit(start, start, checkForPossibleMerge ? startNumber + 1 : startNumber, result);
        return result.Count;
    }

    void visit(int cell, int start, int wanted, List<int> result)
    {
        if (numbers[cell] == NoBlock || marks[cell] == stamp)
        {
            return;
        }

        marks[cell] = stamp;
        if (cell != start && numbers[cell] != wanted)
        {
            return;
        }

        result.Add(cell);
        var from = neighborStart[cell];
        var to = neighborStart[cell + 1];
        for (var k = from; k < to; k++)
        {
            visit(neighborCells[k], start, wanted, result);
        }
    }

    void nextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(marks);
            stamp = 0;
        }

        stamp++;
    }
}
