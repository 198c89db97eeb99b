using Quilt.Board;
using Quilt.Game;
using Quilt.Model;
using Figure = Quilt.Data.Figure;

namespace Quilt.Game.Bots;

/// <summary>
/// The greedy choice of the game's headless player, made on plain data: every turn and every cell
/// is scored by the game's own placement scorer (points of the placement and its chain, then equal
/// neighbours touched), and the first best in turn and board order wins.
/// </summary>
internal sealed class PlacementChooser
{
    readonly BoardGrid grid;
    readonly PlacementScorer scorer;
    readonly bool rotation;
    readonly List<XY> tiles = new(3);

    public PlacementChooser(BoardGrid grid, Level level)
    {
        this.grid = grid;
        scorer = new PlacementScorer(level);
        rotation = level.Rotation;
    }

    public bool Choose(Figure piece, out int[] cells)
    {
        var n = piece.BlocksXYs.Count;
        var bestScore = -1;
        var bestContacts = -1;
        cells = new int[n];
        foreach (var turn in RulesPlayer.Turns(piece, grid.TileType, rotation))
        {
            for (var a = 0; a < grid.CellCount; a++)
            {
                var anchor = grid.CellOf(a);
                var score = scorer.Score(grid, turn, piece.Numbers, anchor.X, anchor.Y, out var contacts);
                if (score < 0 || score < bestScore || score == bestScore && contacts <= bestContacts)
                {
                    continue;
                }

                bestScore = score;
                bestContacts = contacts;
                grid.GetTiles(anchor.X, anchor.Y, turn, tiles);
                for (var i = 0; i < n; i++)
                {
                    cells[i] = grid.Index(tiles[i].X, tiles[i].Y);
                }
            }
        }

        return bestScore >= 0;
    }
}
