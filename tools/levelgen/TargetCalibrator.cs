using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// Sets a level's target from greedy runs played without one: the score that the wanted share of
/// runs reaches before the board fills, but no more than a median run has after the design's
/// longest length, and more than any run has after fewer placements than its shortest one.
/// </summary>
public sealed class TargetCalibrator
{
    readonly IReadOnlyList<int> seeds;

    public TargetCalibrator(IReadOnlyList<int> seeds) => this.seeds = seeds;

    public int Calibrate(Level level, LevelDesign design)
    {
        var player = new RulesPlayer(Math.Max(30, 3 * design.MaxPlacements));
        var traces = seeds.Select(s => player.Trace(level, s)).ToList();
        var finals = traces.Select(t => t.Count > 0 ? t[^1] : 0).OrderByDescending(v => v).ToList();
        var k = Math.Clamp((int)Math.Round(design.Share * finals.Count), 1, finals.Count);
        var target = finals[k - 1];
        var atLength = traces.Select(t => at(t, design.MaxPlacements)).OrderBy(v => v).ToList();
        target = Math.Min(target, atLength[atLength.Count / 2]);
        if (design.MinPlacements > 1)
        {
            target = Math.Max(target, traces.Max(t => at(t, design.MinPlacements - 1)) + 1);
        }

        return Math.Max(1, target);
    }

    // The points the level-done test saw after that many placements, or at the end of a shorter run.
    static int at(List<int> trace, int placements) =>
        trace.Count == 0 ? 0 : trace[Math.Min(placements, trace.Count) - 1];
}
