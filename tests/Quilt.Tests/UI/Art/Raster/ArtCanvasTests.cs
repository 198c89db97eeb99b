/*
 * Fills shapes on small canvases and checks the result by area and by single pixels. Coverage
 * turns alpha into an area that can be compared with the geometric one, while single pixels show
 * that a shape lies in the right place. Coordinates are in pixels with y growing downwards, so
 * positive angles turn clockwise. Two tests need no canvas: one compares distances to a shape, the
 * other calls gradient paints directly.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.Tests.UI.Art.Raster;

public class ArtCanvasTests
{
    /// <summary>
    /// Each pixel adds its alpha as a share from 0 to 1, so a half covered edge pixel counts as
    /// half and the sum is the area in pixels.
    /// </summary>
    static float Coverage(RgbaImage img) => Enumerable.Range(0, img.Width * img.Height).Sum(i => img.Pixels[i * 4 + 3] / 255f);

    static int PartlyCovered(RgbaImage img) =>
        Enumerable.Range(0, img.Width * img.Height).Count(i => img.Pixels[i * 4 + 3] is > 0 and < 255);

    [Theory]
    [InlineData(10f)]
    [InlineData(23.5f)]
    [InlineData(40f)]
    public void A_circle_covers_its_area_with_soft_edges(float r)
    {
        var c = new ArtCanvas(100, 100);
        c.Fill(Shapes.Circle(50, 50, r), Color.Black);
        Assert.InRange(Coverage(c.Image), MathF.PI * r * r * 0.99f, MathF.PI * r * r * 1.01f);
        // The soft pixels lie along the outline, so their number grows with the radius: a circle
        // of radius 10 needs more than 40.
        Assert.True(PartlyCovered(c.Image) > 4 * r, "the edge is not antialiased");
    }

    [Fact]
    public void A_concave_polygon_is_filled_inside_only()
    {
        // An L shape: the notch stays empty.
        var l = Shapes.Polygon(new[] { new Vector2(10, 10), new Vector2(30, 10), new Vector2(30, 40), new Vector2(60, 40), new Vector2(60, 60), new Vector2(10, 60) });
        var c = new ArtCanvas(70, 70);
        c.Fill(l, Color.Black);
        Assert.Equal(255, c.Image.GetPixel(20, 20).A);
        Assert.Equal(255, c.Image.GetPixel(50, 50).A);
        Assert.Equal(0, c.Image.GetPixel(50, 20).A);
        // The L is an upright of 20 by 50 and a foot of 30 by 20, together 1600 pixels; filling
        // the notch would add 900.
        Assert.InRange(Coverage(c.Image), 20 * 50 + 30 * 20 - 2, 20 * 50 + 30 * 20 + 2);
    }

    [Fact]
    public void A_rounded_polygon_touches_the_same_edges_with_round_corners()
    {
        var square = Paths.Rect(10, 10, 80, 80);
        var round = Shapes.RoundedPolygon(square, 20);
        var exact = Shapes.RoundedRect(10, 10, 80, 80, 20);
        // The points lie on two edges, near a corner, inside and outside. (14, 14) is 22.6 from
        // the corner's centre (30, 30), so with a radius of 20 it is 2.6 outside, where a sharp
        // corner would contain it.
        foreach (var p in new[] { new Vector2(50, 10), new Vector2(90, 50), new Vector2(14, 14), new Vector2(30, 30), new Vector2(95, 95) })
            Assert.InRange(round.Distance(p), exact.Distance(p) - 0.01f, exact.Distance(p) + 0.01f);
    }

    [Fact]
    public void Turning_a_shape_keeps_its_area()
    {
        var bar = Shapes.RoundedRect(20, 45, 60, 10, 2);
        var a = new ArtCanvas(100, 100);
        a.Fill(bar, Color.Black);
        var b = new ArtCanvas(100, 100);
        b.Fill(bar.Rotate(MathF.PI / 5, new Vector2(50, 50)), Color.Black);
        Assert.InRange(Coverage(b.Image), Coverage(a.Image) * 0.99f, Coverage(a.Image) * 1.01f);
        // Unturned, the bar covers y 45 to 55, so (62, 58) is filled only once its right end has
        // swung down.
        Assert.True(b.Image.GetPixel(50, 20).A == 0 && b.Image.GetPixel(62, 58).A == 255, "the bar did not turn clockwise");
    }

    [Fact]
    public void A_stroke_has_round_caps_and_the_given_width()
    {
        var c = new ArtCanvas(100, 40);
        c.Fill(Shapes.Segment(new Vector2(20, 20), new Vector2(80, 20), 10), Color.Black);
        // The body is 60 by 10 and the two half round caps make one circle of radius 5, about
        // 678.5 in all. Pixel (17, 20) lies in the left cap, before the line starts at 20.
        Assert.InRange(Coverage(c.Image), 60 * 10 + MathF.PI * 25 - 3, 60 * 10 + MathF.PI * 25 + 3);
        Assert.Equal(0, c.Image.GetPixel(12, 12).A);
        Assert.Equal(255, c.Image.GetPixel(17, 20).A);
    }

    [Fact]
    public void An_arc_covers_only_its_sweep()
    {
        var c = new ArtCanvas(100, 100);
        // From the right (0) clockwise a quarter turn: the lower right quarter of the ring.
        c.Fill(Shapes.Arc(new Vector2(50, 50), 30, 0, MathF.PI / 2, 6), Color.Black);
        Assert.Equal(255, c.Image.GetPixel(71, 71).A);
        Assert.Equal(0, c.Image.GetPixel(28, 28).A);
        Assert.Equal(0, c.Image.GetPixel(71, 28).A);
    }

    [Fact]
    public void A_soft_fill_fades_over_its_blur()
    {
        var c = new ArtCanvas(100, 100);
        c.Soft(Shapes.Circle(50, 50, 30), Color.Black, 8);
        Assert.Equal(255, c.Image.GetPixel(50, 50).A);
        // The outline passes through x = 80, where the fade is about halfway; ten pixels further
        // out nothing is left.
        Assert.InRange(c.Image.GetPixel(80, 50).A, 100, 155);
        Assert.Equal(0, c.Image.GetPixel(90, 50).A);
    }

    [Fact]
    public void Dashes_are_spread_evenly_around_a_path()
    {
        var path = Paths.CircleOutline(new Vector2(50, 50), 30, 120);
        var dashes = Paths.Dash(path, 8, 6);
        // A dash and gap take 14 pixels and the circle is about 188.5 round, which gives 13.46 and
        // so 13 whole dashes.
        Assert.Equal((int)MathF.Round(MathF.Tau * 30 / 14), dashes.Count);
        var c = new ArtCanvas(100, 100);
        c.Fill(Shapes.Dashes(path, 8, 6, 3), Color.Black);
        // Each dash is 8 by 3 plus two half round ends of radius 1.5, whose area is pi * 2.25.
        float expected = dashes.Count * (8 * 3 + MathF.PI * 2.25f);
        Assert.InRange(Coverage(c.Image), expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void Gradients_run_from_colour_to_colour()
    {
        var paint = Paints.Vertical(0, Color.Black, 100, Color.White);
        // Points before the start or past the end take the end colour instead of running on.
        Assert.Equal(Color.Black, paint(new Vector2(5, -10)));
        Assert.Equal(new Color(128, 128, 128), paint(new Vector2(5, 50)));
        Assert.Equal(Color.White, paint(new Vector2(5, 150)));
        var radial = Paints.Radial(new Vector2(50, 50), 20, Color.White, Color.Black);
        Assert.Equal(Color.White, radial(new Vector2(50, 50)));
        // Both points are 10 from the centre in different directions, so only distance may decide
        // the colour.
        Assert.Equal(radial(new Vector2(60, 50)), radial(new Vector2(50, 40)));
        Assert.Equal(Color.Black, radial(new Vector2(90, 90)));
    }
}
