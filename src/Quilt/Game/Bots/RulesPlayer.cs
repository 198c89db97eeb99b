using Quilt.Board;
using Figure = Quilt.Data.Figure;
using Quilt.Model;

namespace Quilt.Game.Bots;

/// <summary>
/// A fast greedy player on the plain board rules, without scenes or animation, choosing as the
/// game's headless player does. The generator tunes with it; the checker's default is the scene.
/// </summary>
public sealed class RulesPlayer
{
    readonly int maxPlacements;

    public RulesPlayer(int maxPlacements = 2000) => this.maxPlacements = maxPlacements;

    public RunResult Play(Level level, int seed)
    {
        var placements = 0;
        var progress = 0;
        var error = run(level, seed, level.TargetPoints, points =>
        {
            placements++;
            progress = points;
        });
        if (error is not null)
        {
            return RunResult.Failed(error);
        }

        return new RunResult(progress >= level.TargetPoints, placements, progress);
    }

    /// <summary>
    /// Plays without a target until the board is full (or the placement cap) and gives, for every
    /// placement, the points after it (what the level-done test sees).
    /// </summary>
    public List<int> Trace(Level level, int seed)
    {
        var seen = new List<int>();
        var error = run(level, seed, int.MaxValue, seen.Add);
        return error is null ? seen : throw new InvalidOperationException($"level {level.Number}: {error}");
    }

    string? run(Level level, int seed, int target, Action<int> placed)
    {
        BoardGrid grid;
        try
        {
            grid = new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType));
        }
        catch (ArgumentException ex)
        {
            return ex.Message;
        }

        BoardStrings.Read(grid, level.Tiles);
        var random = new Random(seed);
        var deal = NumberDeal.For(level);
        var chain = new MergeChain(grid);
        var chooser = new PlacementChooser(grid, level);
        var progress = 0;
        var placements = 0;
        var piece = FigureGenerator.Generate(grid, 1, level.MaxFigureSize, false, null, random.Next, deal);
        while (piece is not null && placements < maxPlacements)
        {
            if (!chooser.Choose(piece, out var cells))
            {
                return "generated piece fits nowhere";
            }

            chain.Begin(cells, piece.Numbers.ToArray());
            progress += chain.RunToEnd() + cells.Length;
            placements++;
            placed(progress);
            if (progress >= target)
            {
                return null;
            }

            piece = FigureGenerator.Generate(grid, 1, level.MaxFigureSize, false, null, random.Next, deal);
        }

        return null;
    }

    /// <summary>The turns a player can give the piece: all of them when turning is allowed, else none.</summary>
    public static List<List<XY>> Turns(Figure piece, TileType tileType, bool rotation)
    {
        var turns = new List<List<XY>> { new(piece.BlocksXYs) };
        if (!rotation || piece.BlocksXYs.Count < 2)
        {
            return turns;
        }

        var count = TileGeometry.IsStaggered(tileType) ? 6 : 4;
        var current = turns[0];
        for (var k = 1; k < count; k++)
        {
            var rows = TileGeometry.BoundingBox(current).Y;
            current = TileGeometry.IsStaggered(tileType)
                ? current.ConvertAll(TileGeometry.RotateSixth)
                : current.ConvertAll(c => TileGeometry.RotateQuarter(c, rows));
            if (!turns.Exists(t => sameOffsets(t, current)))
            {
                turns.Add(current);
            }
        }

        return turns;
    }

    static bool sameOffsets(List<XY> a, List<XY> b)
    {
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].X - a[0].X != b[i].X - b[0].X || a[i].Y - a[0].Y != b[i].Y - b[0].Y)
            {
                return false;
            }
        }

        return true;
    }
}
