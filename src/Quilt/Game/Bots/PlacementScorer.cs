using Quilt.Board;
using Quilt.Model;

namespace Quilt.Game.Bots;

/// <summary>
/// Plays a placement through on a copy of the board with the game's <see cref="MergeChain"/> and tells
/// the points it makes, without touching the scene.
/// </summary>
public sealed class PlacementScorer
{
    readonly MergeChain chain;
    readonly List<XY> landed = new(4);
    readonly int[] cells = new int[8];
    readonly int[] numbers = new int[8];

    public PlacementScorer(Level level, bool highestVanishes = false) =>
        chain = new MergeChain(new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType)), highestVanishes);

    /// <summary>
    /// Points of placing the piece with its first cell on (ax, ay): one per block plus every merge of
    /// the chain; -1 when it does not fit. <paramref name="contacts"/> counts equal neighbours it touches.
    /// </summary>
    public int Score(BoardGrid board, IReadOnlyList<XY> cells, IReadOnlyList<int> numbers, int ax, int ay, out int contacts)
    {
        contacts = 0;
        if (board.GetTiles(ax, ay, cells, landed) != cells.Count || landed.Count > this.cells.Length)
        {
            return -1;
        }

        var scratch = chain.Grid;
        scratch.CopyNumbersFrom(board);
        for (var i = 0; i < landed.Count; i++)
        {
            this.cells[i] = scratch.Index(landed[i].X, landed[i].Y);
            this.numbers[i] = numbers[i];
        }

        var placed = this.cells.AsSpan(0, landed.Count);
        chain.Begin(placed, this.numbers.AsSpan(0, landed.Count));
        foreach (var index in placed)
        {
            foreach (var n in scratch.Neighbors(index))
            {
                if (scratch.GetNumber(n) == scratch.GetNumber(index) && !placed.Contains(n)) contacts++;
            }
        }

        return cells.Count + chain.RunToEnd();
    }
}
