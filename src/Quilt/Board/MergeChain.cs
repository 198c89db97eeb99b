using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// The merge chain of one placement, the game's one copy of the rule, worked on a <see cref="BoardGrid"/>:
/// the placed blocks are looked at lowest number first (equal numbers in the piece's order); a group
/// of at least <see cref="GlobalSettings.MergeAreaMinSize"/> equal blocks merges onto the member that
/// touches the longest run one number higher (the earliest on a tie), scoring the group's sum times
/// its place in the chain, and the new block is looked at next. A group of the highest number clears
/// the board and ends the chain. Blocks carry ids, so a merged block is never looked at again even
/// when a new block stands on its cell. The level controller animates the steps; the headless
/// player's scorer and the level checker run them straight through.
/// </summary>
public sealed class MergeChain
{
    readonly int[] ids;
    readonly List<(int Cell, int Id)> pending = new(8);
    readonly List<int> group = new(32);
    readonly List<int> possible = new(32);
    int nextId = 1;

    /// <param name="grid">The board the chain changes as it goes.</param>
    /// <param name="highestVanishes">A new block of the highest number leaves the board at once (survival).</param>
    public MergeChain(BoardGrid grid, bool highestVanishes = false)
    {
        ArgumentNullException.ThrowIfNull(grid);
        Grid = grid;
        HighestVanishes = highestVanishes;
        ids = new int[grid.CellCount];
    }

    public BoardGrid Grid { get; }

    public bool HighestVanishes { get; }

    /// <summary>Points of the merges so far, not counting the placed blocks.</summary>
    public int Points { get; private set; }

    /// <summary>Merges so far, a clearing included.</summary>
    public int Merges { get; private set; }

    /// <summary>A group of the highest number cleared the board.</summary>
    public bool Cleared { get; private set; }

    /// <summary>Lays the numbers on the cells (all free) and starts a new chain from them.</summary>
    public void Begin(ReadOnlySpan<int> cells, ReadOnlySpan<int> numbers)
    {
        Points = 0;
        Merges = 0;
        Cleared = false;
        pending.Clear();
        for (var i = 0; i < cells.Length; i++)
        {
            Grid.SetNumber(cells[i], numbers[i]);
            ids[cells[i]] = nextId++;
            var at = pending.Count;
            while (at > 0 && Grid.GetNumber(pending[at - 1].Cell) > numbers[i])
            {
                at--;
            }

            pending.Insert(at, (cells[i], ids[cells[i]]));
        }
    }

    /// <summary>Works out the next merge and applies it to the board; false when the chain has ended.</summary>
    public bool TryNext(out MergeStep step)
    {
        while (pending.Count > 0 && !Cleared)
        {
            var (cell, id) = pending[0];
            pending.RemoveAt(0);
            if (ids[cell] != id || Grid.GetBlocksArea(cell, false, group) < GlobalSettings.MergeAreaMinSize)
            {
                continue;
            }

            step = merge();
            return true;
        }

        step = default;
        return false;
    }

    /// <summary>Runs the rest of the chain; returns <see cref="Points"/>.</summary>
    public int RunToEnd()
    {
        while (TryNext(out _))
        {
        }

        return Points;
    }

    MergeStep merge()
    {
        var best = 0;
        var longest = -1;
        var sum = 0;
        for (var i = 0; i < group.Count; i++)
        {
            sum += Grid.GetNumber(group[i]);
            var length = Grid.GetBlocksArea(group[i], true, possible);
            if (length > longest)
            {
                longest = length;
                best = i;
            }
        }

        var target = group[best];
        group.RemoveAt(best);
        group.Insert(0, target);
        var number = Grid.GetNumber(target);
        var combo = Merges++;
        if (number >= GlobalSettings.MaxBlockNumber)
        {
            Grid.ClearNumbers();
            Array.Clear(ids);
            pending.Clear();
            Cleared = true;
            return new MergeStep(group, number, 0, combo, true, false);
        }

        var points = sum * (combo + 1);
        Points += points;
        foreach (var g in group)
        {
            Grid.SetNumber(g, BoardGrid.NoBlock);
            ids[g] = 0;
        }

        var vanishes = HighestVanishes && number + 1 >= GlobalSettings.MaxBlockNumber;
        if (!vanishes)
        {
            Grid.SetNumber(target, number + 1);
            ids[target] = nextId++;
            pending.Insert(0, (target, ids[target]));
        }

        return new MergeStep(group, number, points, combo, false, vanishes);
    }
}
