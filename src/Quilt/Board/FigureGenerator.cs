using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// Draws the next piece: a shape and orientation that fits somewhere on the board, with block
/// numbers drawn by weight and never above the highest number on the board (at least 2).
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
    public static Data.Figure? Generate(BoardGrid grid, int minBlocksCount, int maxBlocksCount, bool newNumbers, Data.Figure? offered, Func<int, int, int> range)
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

        weights.Clear();
        var sum = 0;
        foreach (var entry in GlobalSettings.BlockNumberProbabilities)
        {
            if (entry.Number <= highest)
            {
                weights.Add(entry);
                sum += entry.Probability;
            }
        }

        var cells = chosen.BlocksXYs;
        var avoid = newNumbers && offered is not null && cells.Count >= offered.BlocksXYs.Count;
        // When every number that can come up is already in the offered piece, redrawing would never end.
        var canAvoid = avoid && anyDrawableOutside(offered!.Numbers, sum);
        var numbers = new List<int>(cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            var drawn = draw(sum, range);
            while (canAvoid && weights.Count > cells.Count - i && offered!.Numbers.Contains(drawn))
            {
                drawn = draw(sum, range);
            }

            numbers.Add(drawn);
        }

        return new Data.Figure(chosen.XYCount, cells, numbers);
    }

    static int draw(int sum, Func<int, int, int> range)
    {
        if (weights.Count == 0 || sum <= 0)
        {
            return weights.Count > 0 ? weights[0].Number : 1;
        }

        // The first entry covers one value of r more than its weight, the last one fewer.
        var r = range(0, sum);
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

    // Entry i is drawn for r in [P(i) + 1, P(i) + w(i)] (the first from 0) within 0 .. sum − 1.
    static bool anyDrawableOutside(List<int> taken, int sum)
    {
        var before = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            var low = i == 0 ? 0 : before + 1;
            var high = Math.Min(before + weights[i].Probability, sum - 1);
            if (low <= high && !taken.Contains(weights[i].Number))
            {
                return true;
            }

            before += weights[i].Probability;
        }

        return false;
    }
}
