using System.Text.Json;
using Quilt.Model;

namespace Quilt.Data;

/// <summary>
/// One concrete piece as generated: its cells (first block first) and the number of each block.
/// The cell list may be shared with the orientation it came from, so it is never changed in place.
/// </summary>
public sealed class Figure : IEquatable<Figure>
{
    public Figure()
    {
    }

    public Figure(XY xyCount, List<XY> blocksXYs, List<int> numbers)
    {
        XYCount = xyCount;
        BlocksXYs = blocksXYs;
        Numbers = numbers;
    }

    public XY XYCount { get; set; }

    public List<XY> BlocksXYs { get; set; } = new();

    public List<int> Numbers { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>Reads a piece written by <see cref="ToJson"/>; anything else is a format error.</summary>
    public static Figure FromJson(string json)
    {
        Figure? figure;
        try
        {
            figure = JsonSerializer.Deserialize<Figure>(json);
        }
        catch (JsonException ex)
        {
            throw new FormatException("Not a piece record: " + ex.Message, ex);
        }

        // A piece whose lists disagree would break later, when its blocks are laid out.
        if (figure is null || figure.BlocksXYs is null || figure.Numbers is null
            || figure.BlocksXYs.Count == 0 || figure.BlocksXYs.Count != figure.Numbers.Count)
        {
            throw new FormatException("Not a piece record: cells and numbers do not match");
        }

        foreach (var number in figure.Numbers)
        {
            if (number < 0 || number > 9)
            {
                throw new FormatException("Not a piece record: block number out of range");
            }
        }

        return figure;
    }

    public bool Equals(Figure? other) =>
        other is not null
        && XYCount == other.XYCount
        && BlocksXYs.SequenceEqual(other.BlocksXYs)
        && Numbers.SequenceEqual(other.Numbers);

    public override bool Equals(object? obj) => Equals(obj as Figure);

    public override int GetHashCode() => HashCode.Combine(XYCount, BlocksXYs.Count, Numbers.Count);
}
