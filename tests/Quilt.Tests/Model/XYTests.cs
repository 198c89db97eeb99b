/*
 * Pins down XY's text form, column then row with signs kept, and its equality by value.
 */
using Quilt.Model;

namespace Quilt.Tests.Model;

public class XYTests
{
    [Theory]
    [InlineData(3, 4, "3x4")]
    [InlineData(-1, 0, "-1x0")]
    [InlineData(12, -30, "12x-30")]
    public void TextFormJoinsColumnAndRowWithX(int x, int y, string expected) =>
        Assert.Equal(expected, new XY(x, y).ToString());

    [Fact]
    public void CompareIsTrueOnlyWhenBothPartsAreEqual()
    {
        Assert.True(new XY(2, 5).Compare(new XY(2, 5)));
        // The same two numbers swapped must differ, so each part is compared with its own
        // counterpart.
        Assert.False(new XY(2, 5).Compare(new XY(5, 2)));
        Assert.Equal(new XY(2, 5), new XY(2, 5));
    }
}
