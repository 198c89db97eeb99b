using System.Globalization;

namespace Quilt.Model;

/// <summary>
/// Which block numbers a level's pieces may carry and how often: the level's own weights and
/// highest number where it sets them, else the game's weights and every number up to 9.
/// </summary>
public sealed class NumberDeal
{
    /// <summary>The highest number a piece can ever carry.</summary>
    public const int HighestNumber = 9;

    /// <summary>The largest weight of one number a level may set; keeps the sum far from overflow.</summary>
    public const int MaxWeight = 1000;

    NumberDeal(IReadOnlyList<NumberProbability> weights, int highest)
    {
        Weights = weights;
        Highest = highest;
    }

    /// <summary>Numbers and their weights, lowest number first.</summary>
    public IReadOnlyList<NumberProbability> Weights { get; }

    /// <summary>No piece carries a number above this.</summary>
    public int Highest { get; }

    /// <summary>The deal of <paramref name="level"/>; none when it sets neither weights nor a highest number.</summary>
    public static NumberDeal? For(Level? level)
    {
        if (level is null || (level.NumberWeights is null && level.HighestNumber is null)) return null;
        IReadOnlyList<NumberProbability> weights = level.NumberWeights is { } own
            ? own.Select((weight, i) => new NumberProbability(i + 1, weight)).ToList()
            : GlobalSettings.BlockNumberProbabilities;
        return new NumberDeal(weights, Math.Clamp(level.HighestNumber ?? HighestNumber, 1, HighestNumber));
    }

    /// <summary>Why the level's weights or highest number cannot deal a piece, or none.</summary>
    public static string? Check(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var name = "Level " + level.Number.ToString(CultureInfo.InvariantCulture);
        var highest = level.HighestNumber ?? HighestNumber;
        if (highest is < 1 or > HighestNumber)
        {
            return $"{name}: highest number {highest.ToString(CultureInfo.InvariantCulture)} is not between 1 and {HighestNumber}";
        }

        if (level.NumberWeights is not { } weights) return null;
        if (weights.Count is 0 or > HighestNumber)
        {
            return $"{name}: {weights.Count.ToString(CultureInfo.InvariantCulture)} number weights, not 1 to {HighestNumber}";
        }

        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] is < 0 or > MaxWeight)
            {
                return $"{name}: the weight of number {(i + 1).ToString(CultureInfo.InvariantCulture)} is {weights[i].ToString(CultureInfo.InvariantCulture)}, not 0 to {MaxWeight}";
            }
        }

        for (var i = 0; i < Math.Min(weights.Count, highest); i++)
        {
            if (weights[i] > 0) return null;
        }

        return $"{name}: no number up to {highest.ToString(CultureInfo.InvariantCulture)} has a weight above 0, so no piece could be dealt";
    }
}
