/*
 * Tries placements on the simulator's own grid and keeps the best. Choose saves the board once,
 * then for each turn and free active cell places the piece, lets score read what the chain left
 * behind, and restores the board, so nothing stays placed when it returns. The buffers are fields
 * reused by each trial, so an instance must not run two choices at once.
 */
using Quilt.Board;
using Figure = Quilt.Data.Figure;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>
/// The greedy choice of where a piece goes: every turn and every cell where it fits is tried on the
/// board and scored, and the best one wins (the first in board order among equals).
/// </summary>
internal sealed class PlacementChooser
{
    readonly ChainSimulator chain;
    readonly bool rotation;
    readonly int[] savedNumbers;
    readonly int[] savedIds;
    readonly List<XY> tiles = new(3);
    /// <summary>
    /// Replaced on each call because it is handed out as the result; a later choice does not
    /// overwrite an earlier one.
    /// </summary>
    int[] bestCells = Array.Empty<int>();
    /// <summary>
    /// Limits a piece to eight tiles; a larger one would index past the end.
    /// </summary>
    readonly int[] tryCells = new int[8];

    public PlacementChooser(ChainSimulator chain, bool rotation)
    {
        this.chain = chain;
        this.rotation = rotation;
        savedNumbers = new int[chain.Grid.CellCount];
        savedIds = new int[chain.Grid.CellCount];
    }

    public bool Choose(Figure piece, out int[] cells, out int[] numbers)
    {
        var grid = chain.Grid;
        numbers = piece.Numbers.ToArray();
        var n = numbers.Length;
        var bestScore = long.MinValue;
        bestCells = new int[n];
        chain.Save(savedNumbers, savedIds);
        foreach (var turn in RulesPlayer.Turns(piece, grid.TileType, rotation))
        {
            for (var a = 0; a < grid.CellCount; a++)
            {
                if (!grid.IsActive(a) || grid.GetNumber(a) != BoardGrid.NoBlock)
                {
                    continue;
                }

                var anchor = grid.CellOf(a);
                // Any count other than n means the piece does not fit whole at this anchor.
                if (grid.GetTiles(anchor.X, anchor.Y, turn, tiles) != n)
                {
                    continue;
                }

                for (var i = 0; i < n; i++)
                {
                    tryCells[i] = grid.Index(tiles[i].X, tiles[i].Y);
                }

                var placed = tryCells.AsSpan(0, n);
                chain.Place(placed, numbers);
                var score = this.score(placed);
                // Must follow score, which reads the board after the chain, and precede the next
                // trial, which needs the untouched board.
                chain.Restore(savedNumbers, savedIds);
                if (score > bestScore)
                {
                    bestScore = score;
                    placed.CopyTo(bestCells);
                }
            }
        }

        // When nothing fits these are n zeros, which look like real cell indices, so the caller
        // must check the returned flag first.
        cells = bestCells;
        return bestScore != long.MinValue;
    }

    /// <summary>
    /// Points outweigh position: gain 3 with no clear, 2 alike and 4 snug gives 3000 + 40 + 4 =
    /// 3044.
    /// </summary>
    long score(ReadOnlySpan<int> placed)
    {
        var grid = chain.Grid;
        var full = grid.IsSquare ? 4 : 6;
        long alike = 0;
        long snug = 0;
        foreach (var cell in placed)
        {
            var number = grid.GetNumber(cell);
            // The chain may have emptied a cell the piece was placed on; it then adds nothing.
            if (number == BoardGrid.NoBlock)
            {
                continue;
            }

            var neighbors = grid.Neighbors(cell);
            // Missing neighbours count as walls: a square cell with two neighbours adds 4 - 2 = 2.
            snug += full - neighbors.Length;
            foreach (var nb in neighbors)
            {
                var other = grid.GetNumber(nb);
                if (!grid.IsActive(nb) || other != BoardGrid.NoBlock)
                {
                    snug++;
                }

                if (other == number)
                {
                    alike++;
                }
            }
        }

        var cleared = chain.Cleared ? 50 : 0;
        return (chain.Gain + cleared) * 1000L + alike * 20 + snug;
    }
}
