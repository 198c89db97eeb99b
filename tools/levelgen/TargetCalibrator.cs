using Quilt.Game.Bots;
using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// Sets a level's target from greedy runs played without one: the score that the wanted share of
/// runs has after the design's longest length (or when their board filled before), and more than
/// any run has after fewer placements than the design's shortest length.
/// </summary>
public sealed class TargetCalibrator
{
    readonly IReadOnlyList<int> seeds;

    public TargetCalibrator(IReadOnlyList<int> seeds) => this.seeds = seeds;

    /// <summary>Share of the calibration runs that reach the last target set.</summary>
    public double LastShare { get; private set; }

    /// <summary>True when the last target was lowered to the design's longest length.</summary>
    public bool LastCapped { get; private set; }

    public int Calibrate(Level level, LevelDesign design)
    {
        var player = new RulesPlayer(Math.Max(30, 3 * design.MaxPlacements));
        var traces = seeds.Select(s => player.Trace(level, s)).ToList();
        var finals = traces.Select(t => t.Count > 0 ? t[^1] : 0).OrderByDescending(v => v).ToList();
        var k = Math.Clamp((int)Math.Round(design.Share * traces.Count), 1, traces.Count);
        // The wanted share of runs has the target by the design's longest length; runs that last
        // longer may still reach it later.
        var byLength = traces.Select(t => at(t, design.MaxPlacements)).OrderByDescending(v => v).ToList();
        var target = byLength[k - 1];
        LastCapped = byLength[k - 1] < finals[k - 1];
        if (design.MinPlacements > 1)
        {
            target = Math.Max(target, traces.Max(t => at(t, design.MinPlacements - 1)) + 1);
        }

        target = Math.Max(1, target);
        LastShare = traces.Count(t => t.Count > 0 && t[^1] >= target) / (double)traces.Count;
        return target;
    }

    // The points the level-done test saw after that many placements, or at the end of a shorter run.
    static int at(List<int> trace, int placements) =>
        trace.Count == 0 ? 0 : trace[Math.Min(placements, trace.Count) - 1];
}
