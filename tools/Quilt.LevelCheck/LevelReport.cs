using Quilt.Game.Bots;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>What the checker found for one level: its problems and how its seeded runs went.</summary>
public sealed class LevelReport
{
    public LevelReport(Level level, List<string> problems, List<RunResult> runs)
    {
        Level = level;
        Problems = problems;
        Runs = runs;
        Reached = runs.Count(r => r.Reached);
        MedianPlacements = median(runs.Select(r => r.Placements));
        MedianPoints = median(runs.Select(r => r.Points));
    }

    public Level Level { get; }

    public List<string> Problems { get; }

    public List<RunResult> Runs { get; }

    public int Reached { get; }

    public double Share => Runs.Count == 0 ? 0 : (double)Reached / Runs.Count;

    public double MedianPlacements { get; }

    public double MedianPoints { get; }

    /// <summary>The share the level is designed to win, when a design curve was given.</summary>
    public double? Designed { get; set; }

    public bool IsTutorial => Level.Type != LevelType.Usual;

    /// <summary>Short reasons why the level lies outside the bounds; empty when it is fine.</summary>
    public List<string> Flags { get; } = new();

    /// <summary>Cells of the board that are not "-".</summary>
    public int Cells => Level.Tiles.Sum(r => r.Count(c => c != '-'));

    static double median(IEnumerable<int> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
