using Quilt.Game.Bots;
using System.Globalization;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>
/// Validates a level list and plays every level over a fixed set of seeds. Bounds: every level is
/// reached in at least one run, and no level after the last tutorial is won by every run in fewer
/// than <see cref="MinPlacements"/> placements. With a design curve, every level is also won by
/// at least the floor's share of runs and lies within the tolerance of its designed share.
/// </summary>
public sealed class LevelChecker
{
    public const int DefaultSeeds = 20;
    public const int MinPlacements = RunVerdicts.MinPlacements;

    readonly Func<LevelPlayer> players;
    readonly DesignCurve? curve;
    readonly int jobs;

    public LevelChecker(LevelPlayer player, DesignCurve? curve = null)
        : this(() => player, curve, 1)
    {
    }

    /// <summary>
    /// A checker playing up to <paramref name="jobs"/> levels at once, each with its own player from
    /// <paramref name="players"/>; only players that share no state may run side by side.
    /// </summary>
    public LevelChecker(Func<LevelPlayer> players, DesignCurve? curve, int jobs)
    {
        this.players = players;
        this.curve = curve;
        this.jobs = Math.Max(1, jobs);
    }

    /// <summary>Fills the shared shape tables before several threads read them.</summary>
    public static void Warm()
    {
        foreach (var form in FigureFormsStorage.Forms)
        {
            _ = form.XYCount;
            _ = form.BlocksCount;
            foreach (var blocks in form.RotatedFigureBlocks)
            {
                _ = blocks.XYCount;
            }
        }
    }

    /// <summary>The seeds of the runs: 1 to <paramref name="count"/>.</summary>
    public static IEnumerable<int> Seeds(int count) => Enumerable.Range(1, count);

    public List<LevelReport> Check(IReadOnlyList<Level> levels, int seeds, Action<LevelReport>? progress = null)
    {
        var lastTutorial = levels.Where(l => l.Type != LevelType.Usual).Select(l => l.Number).DefaultIfEmpty(0).Max();
        var reports = new LevelReport[levels.Count];
        if (jobs == 1)
        {
            var player = players();
            for (var i = 0; i < levels.Count; i++)
            {
                reports[i] = checkOne(levels[i], seeds, player, lastTutorial);
                progress?.Invoke(reports[i]);
            }

            return reports.ToList();
        }

        Warm();
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            i => reports[i] = checkOne(levels[i], seeds, players(), lastTutorial));
        foreach (var report in reports)
        {
            progress?.Invoke(report);
        }

        return reports.ToList();
    }

    LevelReport checkOne(Level level, int seeds, LevelPlayer player, int lastTutorial)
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
        flagDesign(report);
        return report;
    }

    void flagDesign(LevelReport report)
    {
        if (curve is null || report.Problems.Count > 0 || report.Runs.Count == 0)
        {
            return;
        }

        if (report.Share < DesignCurve.Floor)
        {
            report.Flags.Add("under " + (DesignCurve.Floor * 100).ToString("0", CultureInfo.InvariantCulture) + "%");
        }

        if (!curve.TryGet(report.Level.Number, out var want))
        {
            return;
        }

        report.Designed = want;
        if (Math.Abs(report.Share - want) > DesignCurve.Tolerance + 1e-9)
        {
            report.Flags.Add("designed " + (want * 100).ToString("0", CultureInfo.InvariantCulture) + "%");
        }
    }

    static void flag(LevelReport report, int lastTutorial)
    {
        if (report.Problems.Count > 0)
        {
            report.Flags.Add("invalid");
            return;
        }

        report.Flags.AddRange(RunVerdicts.Of(report.Runs, report.Level.Number > lastTutorial));
    }
}
