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
        Assert.Equal(figure, Figure.FromJson(text));
    }

    [Fact]
    public void KeyOrderAndSpacingDoNotMatterWhenRead()
    {
        var figure = Figure.FromJson("""{ "Numbers": [1, 2], "BlocksXYs": [ {"Y":0,"X":0}, {"X":1,"Y":0} ], "XYCount": {"X":2,"Y":1} }""");
        Assert.Equal(new XY(2, 1), figure.XYCount);
        Assert.Equal(new[] { new XY(0, 0), new XY(1, 0) }, figure.BlocksXYs);
        Assert.Equal(new[] { 1, 2 }, figure.Numbers);
    }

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
