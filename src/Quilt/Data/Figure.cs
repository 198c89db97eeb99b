using System.Globalization;
using System.Text;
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

    /// <summary>
    /// The stored text of the piece, exactly as the JSON serializer writes it (a test holds them
    /// equal); written by hand because it is stored twice at every step.
    /// </summary>
    public string ToJson()
    {
        var text = writer ??= new StringBuilder(128);
        text.Clear();
        AppendJson(text);
        return text.ToString();
    }

    /// <summary>Appends the text <see cref="ToJson"/> gives.</summary>
    public void AppendJson(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Append("{\"XYCount\":");
        append(text, XYCount);
        text.Append(",\"BlocksXYs\":");
        if (BlocksXYs is null) text.Append("null");
        else
        {
            text.Append('[');
            for (var i = 0; i < BlocksXYs.Count; i++)
            {
                if (i > 0) text.Append(',');
                append(text, BlocksXYs[i]);
            }
            text.Append(']');
        }
        text.Append(",\"Numbers\":");
        if (Numbers is null) text.Append("null");
        else
        {
            text.Append('[');
            for (var i = 0; i < Numbers.Count; i++)
            {
                if (i > 0) text.Append(',');
                appendInt(text, Numbers[i]);
            }
            text.Append(']');
        }
        text.Append('}');
    }

    [ThreadStatic]
    static StringBuilder? writer;

    static void append(StringBuilder text, XY xy)
    {
        text.Append("{\"X\":");
        appendInt(text, xy.X);
        text.Append(",\"Y\":");
        appendInt(text, xy.Y);
        text.Append('}');
    }

    static void appendInt(StringBuilder text, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        text.Append(digits[..n]);
    }

    /// <summary>The longest stored piece text read; a real one is well under a hundred characters.</summary>
    public const int MaxJsonLength = 1024;

    /// <summary>
    /// Reads a piece written by <see cref="ToJson"/>; anything else is a format error, including a
    /// piece of more blocks than any shape has or with cells outside its box.
    /// </summary>
    public static Figure FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxJsonLength)
        {
            throw new FormatException("Not a piece record: too long");
        }

        Figure? figure;
        try
        {
            figure = JsonSerializer.Deserialize<Figure>(json);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new FormatException("Not a piece record: " + ex.Message, ex);
        }

        check(figure);
        return figure!;
    }

    /// <summary>
    /// Whether <see cref="FromJson"/> reads back the <see cref="ToJson"/> text of this piece (of
    /// <paramref name="jsonLength"/> characters), found without writing and parsing it.
    /// </summary>
    public bool ReadsBack(int jsonLength)
    {
        if (jsonLength > MaxJsonLength) return false;
        try
        {
            check(this);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    static void check(Figure? figure)
    {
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

        checkBox(figure);
    }

    /// <summary>Whether the piece could have been drawn for <paramref name="level"/>: no more blocks than its piece size.</summary>
    public bool FitsLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return BlocksXYs.Count <= level.MaxFigureSize;
    }

    static void checkBox(Figure figure)
    {
        var box = figure.XYCount;
        if (figure.BlocksXYs.Count > LevelBounds.MaxPieceBlocks
            || box.X < 1 || box.Y < 1 || box.X > LevelBounds.MaxPieceBlocks || box.Y > LevelBounds.MaxPieceBlocks)
        {
            throw new FormatException("Not a piece record: larger than any piece");
        }

        for (var i = 0; i < figure.BlocksXYs.Count; i++)
        {
            // Cells keep the offsets of their shape (some negative), always within a piece's reach.
            var cell = figure.BlocksXYs[i];
            if (Math.Abs(cell.X) > LevelBounds.MaxPieceBlocks || Math.Abs(cell.Y) > LevelBounds.MaxPieceBlocks)
            {
                throw new FormatException("Not a piece record: a cell lies outside the piece's box");
            }

            for (var j = 0; j < i; j++)
            {
                if (figure.BlocksXYs[j] == cell)
                {
                    throw new FormatException("Not a piece record: two blocks on one cell");
                }
            }
        }

        if (TileGeometry.BoundingBox(figure.BlocksXYs) != box)
        {
            throw new FormatException("Not a piece record: the cells do not fill the piece's box");
        }
    }

    public bool Equals(Figure? other) =>
        other is not null
        && XYCount == other.XYCount
        && BlocksXYs.SequenceEqual(other.BlocksXYs)
        && Numbers.SequenceEqual(other.Numbers);

    public override bool Equals(object? obj) => Equals(obj as Figure);

    public override int GetHashCode() => HashCode.Combine(XYCount, BlocksXYs.Count, Numbers.Count);
}
