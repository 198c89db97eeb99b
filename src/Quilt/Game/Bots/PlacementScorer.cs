using Quilt.Board;
using Quilt.Model;

namespace Quilt.Game.Bots;

/// <summary>
/// Plays a placement through on a copy of the board with the chain rules of the level controller
/// and tells the points it makes, without touching the scene.
/// </summary>
public sealed class PlacementScorer
{
    readonly BoardGrid scratch;
    readonly List<XY> landed = new(4);
    readonly List<int> chain = new(8);
    readonly List<int> group = new(32);
    readonly List<int> around = new(32);

    public PlacementScorer(Level level) =>
        scratch = new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType));

    /// <summary>
    /// Points of placing the piece with its first cell on (ax, ay): one per block plus every merge of
    /// the chain; -1 when it does not fit. <paramref name="contacts"/> counts equal neighbours it touches.
    /// </summary>
    public int Score(BoardGrid board, IReadOnlyList<XY> cells, IReadOnlyList<int> numbers, int ax, int ay, out int contacts)
    {
        contacts = 0;
        if (board.GetTiles(ax, ay, cells, landed) != cells.Count)
        {
            return -1;
        }

        for (var i = 0; i < board.CellCount; i++)
        {
            scratch.SetNumber(i, board.GetNumber(i));
        }

        chain.Clear();
        for (var i = 0; i < landed.Count; i++)
        {
            var index = scratch.Index(landed[i].X, landed[i].Y);
            scratch.SetNumber(index, numbers[i]);
            var at = chain.Count;
            while (at > 0 && scratch.GetNumber(chain[at - 1]) > numbers[i]) at--;
            chain.Insert(at, index);
        }

        foreach (var index in chain)
        {
            foreach (var n in scratch.Neighbors(index))
            {
                if (scratch.GetNumber(n) == scratch.GetNumber(index) && !chain.Contains(n)) contacts++;
            }
        }

        return cells.Count + resolve();
    }

    int resolve()
    {
        var points = 0;
        var combo = 0;
        while (chain.Count > 0)
        {
            var start = chain[0];
            chain.RemoveAt(0);
            if (scratch.GetBlocksArea(start, false, group) < Quilt.Model.GlobalSettings.MergeAreaMinSize)
            {
                continue;
            }

            var target = group[0];
            var best = -1;
            var sum = 0;
            foreach (var cell in group)
            {
                sum += scratch.GetNumber(cell);
            }

            foreach (var cell in group)
            {
                var length = scratch.GetBlocksArea(cell, true, around);
                if (length > best)
                {
                    best = length;
                    target = cell;
                }
            }

            var number = scratch.GetNumber(target);
            if (number >= Quilt.Model.GlobalSettings.MaxBlockNumber)
            {
                scratch.ClearNumbers();
                break;
            }

            combo++;
            points += sum * combo;
            foreach (var cell in group)
            {
                scratch.SetNumber(cell, BoardGrid.NoBlock);
            }

            scratch.SetNumber(target, number + 1);
            chain.Insert(0, target);
        }

        return points;
    }
}
