/*
 * Pins down the fixed table of piece forms that FigureFormsStorage hands out. The tests address a
 * form by its index, so reordering the table breaks them even if the shapes stay the same. They
 * cover the cells of each orientation, the template matrix, the bounding sizes and the cell on
 * which an orientation starts.
 */
using Quilt.Model;

namespace Quilt.Tests.Model;

public class FigureFormsStorageTests
{
    // Orientation cells in order, "x,y x,y" per orientation, "|" between orientations.
    [Theory]
    [InlineData(0, TileType.c, 1, "0,0|0,0")]
    [InlineData(1, TileType.c, 2, "0,0 1,0|0,0 0,1")]
    [InlineData(2, TileType.c, 3, "0,0 1,0 1,1|0,0 0,1 0,2")]
    [InlineData(3, TileType.c, 3, "0,0 0,1 1,0|0,0 -1,1 0,1")]
    [InlineData(4, TileType.s, 1, "0,0|0,0|0,0")]
    [InlineData(5, TileType.s, 2, "0,0 1,0|0,0 0,1|1,0 0,0")]
    [InlineData(6, TileType.s, 3, "0,0 1,0 1,1|1,0 1,1 0,1|1,1 0,1 0,0")]
    [InlineData(7, TileType.h, 1, "0,0|0,0")]
    [InlineData(8, TileType.h, 2, "0,0 1,0|0,0 0,1")]
    [InlineData(9, TileType.h, 3, "0,0 1,0 1,1|0,0 0,1 0,2")]
    [InlineData(10, TileType.h, 3, "0,0 0,1 1,0|0,0 -1,1 0,1")]
    public void EveryTemplateHasItsOrientations(int index, TileType type, int blocks, string orientations)
    {
        var form = FigureFormsStorage.Forms[index];
        Assert.Equal(type, form.TileType);
        Assert.Equal(blocks, form.BlocksCount);
        // Writes the cells in their stored order, without sorting. The first and third
        // orientations of form 5 cover the same cells and differ only in that order.
        var actual = string.Join("|", form.RotatedFigureBlocks.Select(o =>
            string.Join(" ", o.BlocksXYs.Select(c => $"{c.X},{c.Y}"))));
        Assert.Equal(orientations, actual);
        // Each orientation must point back to the very form that holds it, not to an equal one.
        Assert.All(form.RotatedFigureBlocks, o => Assert.Same(form, o.FigureTemplate));
    }

    [Fact]
    public void TableHoldsElevenTemplatesAndNoneForT()
    {
        var forms = FigureFormsStorage.Forms;
        Assert.Equal(11, forms.Count);
        // The counts 4 + 3 + 4 make up all eleven, so no form of another type can be present.
        Assert.Equal(4, forms.Count(f => f.TileType == TileType.c));
        Assert.Equal(3, forms.Count(f => f.TileType == TileType.s));
        Assert.Equal(4, forms.Count(f => f.TileType == TileType.h));
        Assert.DoesNotContain(forms, f => f.TileType == TileType.t);
        Assert.Same(forms, FigureFormsStorage.Forms);
    }

    [Fact]
    public void TemplatesAreIndexedColumnThenRow()
    {
        var bend = FigureFormsStorage.Forms[2].Template;
        // The empty cell is column 0, row 1. The bend isn't symmetric, so swapped indexes would
        // show here, which the corner below couldn't reveal.
        Assert.Equal((1, 0, 1, 1), (bend[0, 0], bend[0, 1], bend[1, 0], bend[1, 1]));
        var corner = FigureFormsStorage.Forms[3].Template;
        Assert.Equal((1, 1, 1, 0), (corner[0, 0], corner[0, 1], corner[1, 0], corner[1, 1]));
        Assert.Equal(new XY(2, 1), FigureFormsStorage.Forms[1].XYCount);
    }

    /// <summary>
    /// Negative cells count towards the size: orientation 1 of form 3 runs from x = -1 to 0, so it
    /// is 2 wide.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 2)]
    [InlineData(2, 1, 1, 3)]
    [InlineData(6, 2, 2, 2)]
    [InlineData(5, 1, 1, 2)]
    [InlineData(5, 2, 2, 1)]
    public void OrientationBoxSpansItsCells(int index, int orientation, int x, int y) =>
        Assert.Equal(new XY(x, y), FigureFormsStorage.Forms[index].RotatedFigureBlocks[orientation].XYCount);

    [Fact]
    public void EveryStaggeredOrientationStartsOnItsOrigin()
    {
        // The filter is needed because form 5, of type s, has an orientation that starts on (1,
        // 0).
        foreach (var form in FigureFormsStorage.Forms.Where(f => TileGeometry.IsStaggered(f.TileType)))
        {
            Assert.All(form.RotatedFigureBlocks, o => Assert.Equal(new XY(0, 0), o.BlocksXYs[0]));
        }
    }
}
