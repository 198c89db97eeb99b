using Quilt.Game.Bots;
using Quilt.Model;

namespace Quilt.Editor;

/// <summary>
/// The level checker's measure of a level: the fast rules player over seeds 1 to <see cref="Seeds"/>,
/// one run at a time so the screen stays live, then the share of runs that reach the target, the
/// median placements, each run's points and the checker's verdicts.
/// </summary>
public sealed class DifficultyCheck
{
    public const int Seeds = 50;

    /// <summary>The rules player's cap, the checker's default.</summary>
    public const int MaxPlacements = 2000;

    readonly RulesPlayer player = new(MaxPlacements);
    readonly List<RunResult> runs = new(Seeds);

    public DifficultyCheck(Level level) => Level = level;

    public Level Level { get; }

    public IReadOnlyList<RunResult> Runs => runs;

    /// <summary>Why the level could not be played, or none.</summary>
    public string? Error { get; private set; }

    public bool Done => runs.Count == Seeds || Error is not null;

    public float Progress => runs.Count / (float)Seeds;

    public double Share => runs.Count == 0 ? 0 : runs.Count(r => r.Reached) / (double)runs.Count;

    public double MedianPlacements
    {
        get
        {
            var sorted = runs.Select(r => r.Placements).Order().ToArray();
            if (sorted.Length == 0) return 0;
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    public List<string> Verdicts => RunVerdicts.Of(runs);

    /// <summary>Plays the next seed; false once every seed is played.</summary>
    public bool Step()
    {
        if (Done) return false;
        var run = player.Play(Level, runs.Count + 1);
        if (run.Error is not null) Error = run.Error;
        else runs.Add(run);
        return !Done;
    }

    /// <summary>Plays seeds until done or until <paramref name="budget"/> has passed.</summary>
    public void StepFor(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (Step() && System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget) { }
    }
}
