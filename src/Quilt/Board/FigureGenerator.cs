using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// Draws the next piece: a shape and orientation that fits somewhere on the board, with block
/// numbers drawn by weight and never above the highest number on the board (at least 2) nor the
/// level's own highest number.
/// </summary>
public static class FigureGenerator
{
    // One pair per thread: the level tools play many boards at once; the game uses only its main thread.
    [ThreadStatic] static List<FigureBlocks>? candidateList;
    [ThreadStatic] static List<NumberProbability>? weightList;

    static List<FigureBlocks> candidates => candidateList ??= new(32);

    static List<NumberProbability> weights => weightList ??= new(16);

    /// <summary>
    /// Every orientation of the board's shapes with <paramref name="minBlocksCount"/> to
    /// <paramref name="maxBlockCount"/> blocks that fits somewhere now, in table order.
    /// </summary>
    public static void GetAvailableFiguresBlocks(BoardGrid grid, int minBlocksCount, int maxBlockCount, List<FigureBlocks> result)
    {
        result.Clear();
        var forms = FigureFormsStorage.Forms;
        for (var f = 0; f < forms.Count; f++)
        {
            var form = forms[f];
            if (form.TileType != grid.TileType || form.BlocksCount < minBlocksCount || form.BlocksCount > maxBlockCount)
            {
                continue;
            }

            foreach (var orientation in form.RotatedFigureBlocks)
            {
                if (grid.FitsAnywhere(orientation.BlocksXYs))
                {
                    result.Add(orientation);
                }
            }
        }
    }

    /// <summary>
    /// A new piece record, or none when no shape fits anywhere. With <paramref name="newNumbers"/>
    /// (the basket) the numbers of <paramref name="offered"/> are avoided where the rules allow.
    /// </summary>
    /// <param name="range">Random integer from min (included) to max (excluded).</param>
    /// <param name="deal">The level's weights and highest number; none: the game's.</param>
    public static Data.Figure? Generate(BoardGrid grid, int minBlocksCount, int maxBlocksCount, bool newNumbers, Data.Figure? offered, Func<int, int, int> range,
        NumberDeal? deal = null)
    {
        var highest = Math.Max(grid.HighestNumber(), 2);
        var limit = Math.Min(Math.Min(GlobalSettings.FigureMaxBlocksCount, highest), maxBlocksCount);
        GetAvailableFiguresBlocks(grid, minBlocksCount, limit, candidates);
        if (candidates.Count == 0)
        {
            return null;
        }

        var chosen = candidates[range(0, candidates.Count)];
        candidates.Clear();

        var sum = fillWeights(deal, Math.Min(highest, deal?.Highest ?? int.MaxValue));

        var cells = chosen.BlocksXYs;
        var avoid = newNumbers && offered is not null && cells.Count >= offered.BlocksXYs.Count;
        // When every number that can come up is already in the offered piece, redrawing would never end.
        // The game's own mix keeps its draw, whose first number comes once more and last once less than
        // its weight; a level's own weights are drawn as set, so a weight of 1 on its top number still counts.
        var fair = deal is not null;
        var canAvoid = avoid && anyDrawableOutside(offered!.Numbers, sum, fair);
        var numbers = new List<int>(cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            var drawn = draw(sum, range, fair);
            while (canAvoid && weights.Count > cells.Count - i && offered!.Numbers.Contains(drawn))
            {
                drawn = draw(sum, range, fair);
            }

            numbers.Add(drawn);
        }

        return new Data.Figure(chosen.XYCount, cells, numbers);
    }

    // A number of weight 0 never enters the list: the first entry is drawn one time more than its weight.
    static int fillWeights(NumberDeal? deal, int cap)
    {
        var table = deal?.Weights ?? GlobalSettings.BlockNumberProbabilities;
        weights.Clear();
        var sum = 0;
        foreach (var entry in table)
        {
            if (entry.Number <= cap && entry.Probability > 0)
            {
                weights.Add(entry);
                sum += entry.Probability;
            }
        }

        if (weights.Count == 0 && deal is not null)
        {
            // A level that deals only numbers above the board's highest still deals its lowest allowed one.
            foreach (var entry in table)
            {
                if (entry.Number <= deal.Highest && entry.Probability > 0)
                {
                    weights.Add(entry);
                    return entry.Probability;
                }
            }
        }

        return sum;
    }

    static int draw(int sum, Func<int, int, int> range, bool fair)
    {
        if (weights.Count == 0 || sum <= 0)
        {
            return weights.Count > 0 ? weights[0].Number : 1;
        }

        // Unfair: the first entry covers one value of r more than its weight, the last one fewer.
        var r = range(0, sum) + (fair ? 1 : 0);
        foreach (var entry in weights)
        {
            if (entry.Probability >= r)
            {
                return entry.Number;
            }

            r -= entry.Probability;
        }

        return weights[^1].Number;
    }

    // Entry i is drawn for r in [P(i) + 1, P(i) + w(i)] (unfair: the first from 0) within 0 .. sum − 1 (fair: 1 .. sum).
    static bool anyDrawableOutside(List<int> taken, int sum, bool fair)
    {
        var before = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            var low = i == 0 && !fair ? 0 : before + 1;
            var high = Math.Min(before + weights[i].Probability, fair ? sum : sum - 1);
            if (low <= high && !taken.Contains(weights[i].Number))
            {
                return true;
            }

            before += weights[i].Probability;
        }

        return false;
    }
}
