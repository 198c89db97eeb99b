/*
 * Turns level reports into fixed-width text. Line gives one row under Header, and Summary works on
 * the finished reports, adding totals, averages by blocks of ten and the problems of invalid
 * levels. The tables are formatted with the invariant culture, so decimal separators do not depend
 * on the machine.
 */
using System.Globalization;
using System.Text;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>The checker's table: one line per level, then a summary with the share by ten levels.</summary>
public static class ReportTable
{
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Aligned by hand with the column widths in Line; change both together.
    /// </summary>
    public static string Header =>
        "level kind      shape size      cells piece target reached share design placements points  flag / share bar";

    public static string Line(LevelReport r)
    {
        var level = r.Level;
        var size = level.XYCount is { } xy ? $"{xy.X}x{xy.Y}" : "-";
        // The trailing space keeps digits aligned in the right-aligned column: "3R" above "3 ".
        var piece = level.MaxFigureSize.ToString(inv) + (level.Rotation ? "R" : " ");
        var reached = $"{r.Reached}/{r.Runs.Count}";
        // Flags take the place of the bar. A full share is 20 marks; halves round to even, so
        // 0.625 gives 12.5 and then 12 marks.
        var flag = r.Flags.Count > 0 ? "!! " + string.Join(", ", r.Flags) : new string('#', (int)Math.Round(r.Share * 20));
        return string.Format(inv, "{0,5} {1,-9} {2,-5} {3,-9} {4,5} {5,5} {6,6} {7,7} {8,5:0}% {9,6} {10,10:0.#} {11,6:0} {12}",
            level.Number, kind(level), level.TileTypeString, size, r.Cells, piece, level.TargetPoints, reached,
            r.Share * 100, r.Designed is { } d ? (d * 100).ToString("0", inv) + "%" : "-", r.MedianPlacements, r.MedianPoints, flag);
    }

    public static string Summary(IReadOnlyList<LevelReport> reports, int seeds)
    {
        var text = new StringBuilder();
        var invalid = reports.Count(r => r.Problems.Count > 0);
        // Invalid levels are left out here, but the flagged count below can include levels already
        // counted as invalid or never reached.
        var never = reports.Count(r => r.Problems.Count == 0 && r.Reached == 0);
        var flagged = reports.Count(r => r.Flags.Count > 0);
        text.AppendLine(string.Format(inv, "{0} levels, {1} seeds each: {2} invalid, {3} never reached, {4} flagged",
            reports.Count, seeds, invalid, never, flagged));
        text.AppendLine("share of runs that reached the target, by ten levels:");
        // Blocks go by position in the list, not by level number: 25 reports give blocks of 10, 10
        // and 5. With no reports the loop is skipped, so Average never meets an empty block.
        for (var start = 0; start < reports.Count; start += 10)
        {
            var block = reports.Skip(start).Take(10).ToList();
            var shares = string.Join(" ", block.Select(r => (r.Share * 100).ToString("0", inv).PadLeft(3)));
            var placements = block.Average(r => r.MedianPlacements);
            text.AppendLine(string.Format(inv, "  {0,3}-{1,-3} mean {2,3:0}%  [{3}]  median placements {4,5:0.#}",
                block[0].Level.Number, block[^1].Level.Number, block.Average(r => r.Share) * 100, shares, placements));
        }

        foreach (var r in reports.Where(r => r.Problems.Count > 0))
        {
            text.AppendLine(string.Format(inv, "level {0}: {1}", r.Level.Number, string.Join("; ", r.Problems)));
        }

        return text.ToString();
    }

    /// <summary>
    /// Names must stay within the nine characters of the kind column; other level types leave it
    /// blank.
    /// </summary>
    static string kind(Level level) => level.Type switch
    {
        LevelType.TutorialStart => "tut-start",
        LevelType.TutorialRotation => "tut-turn",
        LevelType.TutorialLightning => "tut-light",
        LevelType.TutorialUndo => "tut-undo",
        LevelType.TutorialBasket => "tut-bask",
        LevelType.Survival => "survival",
        _ => "",
    };
}
