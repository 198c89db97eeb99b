using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>
/// Validates a level list and plays every level over a fixed set of seeds. Bounds: every level is
/// reached in at least one run, and no level after the last tutorial is won by every run in fewer
/// than <see cref="MinPlacements"/> placements.
/// </summary>
public sealed class LevelChecker
{
    public const int DefaultSeeds = 20;
    public const int MinPlacements = 5;

    readonly LevelPlayer player;

    public LevelChecker(LevelPlayer player) => this.player = player;

    /// <summary>The seeds of the runs: 1 to <paramref name="count"/>.</summary>
    public static IEnumerable<int> Seeds(int count) => Enumerable.Range(1, count);

    public List<LevelReport> Check(IReadOnlyList<Level> levels, int seeds, Action<LevelReport>? progress = null)
    {
        var lastTutorial = levels.Where(l => l.Type != LevelType.Usual).Select(l => l.Number).DefaultIfEmpty(0).Max();
        var reports = new List<LevelReport>(levels.Count);
        foreach (var level in levels)
        {
            var problems = LevelValidator.Check(level);
            var runs = new List<RunResult>();
            if (problems.Count == 0)
            {
                foreach (var seed in Seeds(seeds))
                {
                    var run = player(level, seed);
                    if (run.Error is not null)
                    {
                        problems.Add($"seed {seed}: {run.Error}");
                        break;
                    }

                    runs.Add(run);
                }
            }

            var report = new LevelReport(level, problems, runs);
            flag(report, lastTutorial);
            reports.Add(report);
            progress?.Invoke(report);
        }

        return reports;
    }

    static void flag(LevelReport report, int lastTutorial)
    {
        if (report.Problems.Count > 0)
        {
            report.Flags.Add("invalid");
            return;
        }

        if (report.Reached == 0)
        {
            report.Flags.Add("never reached");
        }

        if (report.Level.Number > lastTutorial && report.Reached == report.Runs.Count
            && report.Runs.All(r => r.Placements < MinPlacements))
        {
            report.Flags.Add("too short");
        }
    }
}
