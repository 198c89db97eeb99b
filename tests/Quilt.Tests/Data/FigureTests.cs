/*
 * Pins the JSON text of Figure in both directions. Writing is compared with a literal and with
 * System.Text.Json, while reading must accept any key order and spacing but reject text that does
 * not describe a valid piece with a FormatException.
 */
using Quilt.Data;
using Quilt.Model;

namespace Quilt.Tests.Data;

public class FigureTests
{
    [Fact]
    public void TextFormUsesTheFieldNames()
    {
        var figure = new Figure(new XY(1, 2), new List<XY> { new(0, 0), new(0, 1) }, new List<int> { 3, 5 });
        const string text = """{"XYCount":{"X":1,"Y":2},"BlocksXYs":[{"X":0,"Y":0},{"X":0,"Y":1}],"Numbers":[3,5]}""";
        Assert.Equal(text, figure.ToJson());
        // FromJson builds a new object with its own lists, so this passes only if Figure compares
        // list contents rather than references.
        Assert.Equal(figure, Figure.FromJson(text));
    }

    // The hand-written text must stay byte for byte what the serializer writes: stored pieces are read back by it.
    [Theory]
    [InlineData(1, 1, new[] { 0, 0 }, new[] { 7 })]
    [InlineData(3, 2, new[] { 0, 0, 1, 0, 2, 1 }, new[] { 1, 9, 4 })]
    [InlineData(2, 2, new[] { -1, 0, 0, -1 }, new[] { -5, 2147483647 })]
    [InlineData(0, 0, new int[0], new int[0])]
    [InlineData(-2147483648, 12, new[] { 10, 11 }, new[] { 0 })]
    public void Text_form_is_what_the_serializer_writes(int columns, int rows, int[] cells, int[] numbers)
    {
        var xys = new List<XY>();
        // The flat array holds x,y pairs: 0,0,1,0,2,1 becomes (0,0), (1,0), (2,1).
        for (var i = 0; i + 1 < cells.Length; i += 2) xys.Add(new XY(cells[i], cells[i + 1]));
        var figure = new Figure(new XY(columns, rows), xys, numbers.ToList());

        // Some rows are no playable piece, such as one with 0 columns or the number -5, so ToJson
        // has to write whatever it holds without checking it.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(figure), figure.ToJson());
        // Null lists must also come out as the serializer writes them, instead of throwing.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(new Figure { BlocksXYs = null!, Numbers = null! }),
            new Figure { BlocksXYs = null!, Numbers = null! }.ToJson());
    }

    [Fact]
    public void KeyOrderAndSpacingDoNotMatterWhenRead()
    {
        var figure = Figure.FromJson("""{ "Numbers": [1, 2], "BlocksXYs": [ {"Y":0,"X":0}, {"X":1,"Y":0} ], "XYCount": {"X":2,"Y":1} }""");
        Assert.Equal(new XY(2, 1), figure.XYCount);
        Assert.Equal(new[] { new XY(0, 0), new XY(1, 0) }, figure.BlocksXYs);
        Assert.Equal(new[] { 1, 2 }, figure.Numbers);
    }

    /// <summary>
    /// The later rows are well-formed JSON that breaks a rule of the piece: two cells with one
    /// number, a number of 12, or a null cell list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"XYCount":{"X":2,"Y":1},"BlocksXYs":[{"X":0,"Y":0},{"X":1,"Y":0}],"Numbers":[1]}""")]
    [InlineData("""{"XYCount":{"X":1,"Y":1},"BlocksXYs":[{"X":0,"Y":0}],"Numbers":[12]}""")]
    [InlineData("""{"XYCount":{"X":1,"Y":1},"BlocksXYs":null,"Numbers":[1]}""")]
    public void TextThatIsNoPieceIsAFormatError(string text) =>
        Assert.Throws<FormatException>(() => Figure.FromJson(text));
}
