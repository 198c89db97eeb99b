using Quilt.Board;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>
/// The merge chain of one placement on a plain board: groups of equal numbers merge onto the cell
/// whose possible next merge is largest, combos multiply the group sum, a group of the highest
/// number clears the board. Blocks carry ids so that a merged block is not looked at again even
/// when a new block stands on its cell.
/// </summary>
public sealed class ChainSimulator
{
    readonly BoardGrid grid;
    readonly int[] ids;
    readonly List<(int Cell, int Id)> pending = new(8);
    readonly List<int> group = new(32);
    readonly List<int> possible = new(32);
    int nextId = 1;

    public ChainSimulator(BoardGrid grid)
    {
        this.grid = grid;
        ids = new int[grid.CellCount];
    }

    public BoardGrid Grid => grid;

    /// <summary>Points of the merges, not counting the placed blocks.</summary>
    public int Gain { get; private set; }

    /// <summary>Merges in the chain.</summary>
    public int Merges { get; private set; }

    /// <summary>True when a merge below the highest number ran, so the chain waited before its end.</summary>
    public bool Delayed { get; private set; }

    /// <summary>True when a group of the highest number cleared the board.</summary>
    public bool Cleared { get; private set; }

    /// <summary>Lays the numbers on the cells (all free) and resolves the chain.</summary>
    public void Place(ReadOnlySpan<int> cells, ReadOnlySpan<int> numbers)
    {
        Gain = 0;
        Merges = 0;
        Delayed = false;
        Cleared = false;
        pending.Clear();
        for (var i = 0; i < cells.Length; i++)
        {
            grid.SetNumber(cells[i], numbers[i]);
            ids[cells[i]] = nextId++;
            // Sorted by number, equal numbers keeping the piece's order.
            var at = pending.Count;
            while (at > 0 && grid.GetNumber(pending[at - 1].Cell) > numbers[i])
            {
                at--;
            }

            pending.Insert(at, (cells[i], ids[cells[i]]));
        }

        resolve();
    }

    void resolve()
    {
        var combo = 0;
        while (pending.Count > 0)
        {
            var (cell, id) = pending[0];
            pending.RemoveAt(0);
            if (ids[cell] != id || grid.GetNumber(cell) == BoardGrid.NoBlock)
            {
                continue;
            }

            if (grid.GetBlocksArea(cell, false, group) < GlobalSettings.MergeAreaMinSize)
            {
                continue;
            }

            Merges++;
            var target = group[0];
            var longest = -1;
            for (var i = 0; i < group.Count; i++)
            {
                var length = grid.GetBlocksArea(group[i], true, possible);
                if (length > longest)
                {
                    longest = length;
                    target = group[i];
                }
            }

            var number = grid.GetNumber(target);
            if (number >= GlobalSettings.MaxBlockNumber)
            {
                grid.ClearNumbers();
                Array.Clear(ids);
                Cleared = true;
                return;
            }

            combo++;
            Delayed = true;
            var sum = 0;
            foreach (var g in group)
            {
                sum += grid.GetNumber(g);
                grid.SetNumber(g, BoardGrid.NoBlock);
                ids[g] = 0;
            }

            Gain += sum * combo;
            grid.SetNumber(target, number + 1);
            ids[target] = nextId++;
            pending.Insert(0, (target, ids[target]));
        }
    }
}
