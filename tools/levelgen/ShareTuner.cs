using Quilt.Game.Bots;
using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// Sets a level's target on the checker's own seeds so that the share of greedy runs that reach
/// it lies close to the design, and never under the floor. Runs play until the board is full, as
/// the checker's do, so runs that outlast the design's length count as they will when measured.
/// The target stays between what no run has in fewer than the minimum placements and what the
/// wanted share of runs has by the design's longest length, so a level keeps its length; a board
/// that cannot give its share within those bounds is too easy or too hard and must change.
/// </summary>
public static class ShareTuner
{
    /// <summary>The share aimed at: the design's, kept a little above the floor.</summary>
    public static double Aim(LevelDesign design) => Math.Max(design.Share, DesignCurve.Floor + 0.05);

    /// <summary>Sets the nearest target; negative when even the lowest is too hard, positive when even the highest is too easy.</summary>
    public static int Tune(Level level, LevelDesign design, IReadOnlyList<int> seeds, out double share)
    {
        var player = new RulesPlayer();
        var traces = seeds.Select(s => player.Trace(level, s)).ToList();
        var finals = traces.Select(t => t.Count > 0 ? t[^1] : 0).ToList();
        var aim = Aim(design);
        var k = Math.Clamp((int)Math.Round(aim * traces.Count), 1, traces.Count);
        var max = traces.Select(t => at(t, design.MaxPlacements)).OrderByDescending(v => v).ElementAt(k - 1);
        var min = design.MinPlacements > 1 ? traces.Max(t => at(t, design.MinPlacements - 1)) + 1 : 1;
        max = Math.Max(max, min);
        var target = min;
        var best = double.MaxValue;
        foreach (var candidate in finals.Append(min).Append(max).Distinct())
        {
            if (candidate < min || candidate > max)
            {
                continue;
            }

            var s = shareOf(finals, candidate);
            var miss = Math.Abs(s - aim) + (s < DesignCurve.Floor ? 1 : 0);
            // On a tie the higher target: the level lasts rather than ends early.
            if (miss < best - 1e-9 || (Math.Abs(miss - best) <= 1e-9 && candidate > target))
            {
                best = miss;
                target = candidate;
            }
        }

        level.TargetPoints = Math.Max(1, target);
        share = shareOf(finals, level.TargetPoints);
        if (share < DesignCurve.Floor || share < design.Share - DesignCurve.Tolerance)
        {
            return -1;
        }

        return share > design.Share + DesignCurve.Tolerance ? 1 : 0;
    }

    static int at(List<int> trace, int placements) =>
        trace.Count == 0 ? 0 : trace[Math.Min(placements, trace.Count) - 1];

    static double shareOf(List<int> finals, int target) => finals.Count(f => f >= target) / (double)finals.Count;
}
