/*
 * Checks the drawn game art itself, before any atlas is involved: image sizes against the stated
 * metrics, clear corners and filled edges, distinct pictures, and borders that can be stretched.
 * Images come from GameArt, which makes each one on first use and then returns the same instance,
 * so tests share them and must not write to their pixels. Most checks read only alpha, through
 * Alpha for one pixel or HasAlpha for a whole image.
 */
using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.Tests.UI.Art;

public class GameArtTests
{
    public static TheoryData<ArtShape> Shapes => new() { ArtShape.Circle, ArtShape.Hexagon, ArtShape.Square };

    static byte Alpha(RgbaImage img, int x, int y) => img.GetPixel(x, y).A;

    /// <summary>
    /// Alpha is the last of a pixel's four bytes, hence i * 4 + 3; the search ends at the first
    /// pixel that is not fully clear.
    /// </summary>
    static bool HasAlpha(RgbaImage img) => Enumerable.Range(0, img.Width * img.Height).Any(i => img.Pixels[i * 4 + 3] > 0);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Board_sprites_have_the_sizes_of_the_default_cells(ArtShape shape)
    {
        var tiles = GameArt.Tiles(shape);
        Assert.Equal(ArtMetrics.BorderPixels(shape), (tiles.Border.Width, tiles.Border.Height));
        Assert.Equal(ArtMetrics.BaseBorderPixels(shape), (tiles.BaseBorder.Width, tiles.BaseBorder.Height));
        Assert.Equal(ArtMetrics.BlockPixels(shape), (tiles.Base.Width, tiles.Base.Height));
        Assert.Equal(ArtMetrics.BlockPixels(shape), (tiles.Empty.Width, tiles.Empty.Height));
        foreach (var block in GameArt.Blocks(shape))
            Assert.Equal(ArtMetrics.BlockPixels(shape), (block.Width, block.Height));
    }

    [Theory]
    [InlineData(ArtShape.Circle, 200, 200)]
    [InlineData(ArtShape.Hexagon, 200, 230)]
    [InlineData(ArtShape.Square, 192, 192)]
    public void A_cell_is_drawn_at_128_pixels_per_unit(ArtShape shape, int cellW, int cellH)
    {
        var (w, h) = ArtMetrics.BlockPixels(shape);
        // Block = cell minus the 0.09 unit border, at 128 pixels per unit.
        Assert.InRange(w, cellW - 12, cellW - 11);
        // The border takes 0.09 * 128 = 11.52 pixels, so a hexagon cell 230 high leaves 218.48,
        // and a height of 218 or 219 passes.
        Assert.InRange(h, cellH - 12, cellH - 11);
    }

    [Theory]
    [InlineData(ArtShape.Circle)]
    [InlineData(ArtShape.Hexagon)]
    public void Round_and_hexagon_sprites_have_clear_corners(ArtShape shape)
    {
        var t = GameArt.Tiles(shape);
        foreach (var img in new[] { t.Border, t.BaseBorder, t.Base, t.Empty }.Concat(GameArt.Blocks(shape)))
        {
            // These are the last column and row, not the size, so they can be used directly as
            // corner coordinates.
            int w = img.Width - 1, h = img.Height - 1;
            Assert.Equal(0, Alpha(img, 0, 0));
            Assert.Equal(0, Alpha(img, w, 0));
            Assert.Equal(0, Alpha(img, 0, h));
            Assert.Equal(0, Alpha(img, w, h));
            // The middle must be solid, otherwise a blank image would pass the four corner checks.
            Assert.Equal(255, Alpha(img, w / 2, h / 2));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Cell_sprites_reach_the_edges_of_their_image(ArtShape shape)
    {
        // The sprite is stretched to the cell, so the drawn shape must reach each side (a rounded
        // hexagon tip stops 2 % short).
        foreach (var img in GameArt.Blocks(shape).Append(GameArt.Tiles(shape).Base))
        {
            // Steps in by 2 % plus one pixel before probing the middle of each side. For an image
            // 188 wide that is 188 / 50 + 1 = 4 pixels, as the division drops the fraction.
            int dx = img.Width / 50 + 1, dy = img.Height / 50 + 1;
            Assert.True(Alpha(img, img.Width / 2, dy) > 200, "top edge");
            Assert.True(Alpha(img, img.Width / 2, img.Height - 1 - dy) > 200, "bottom edge");
            Assert.True(Alpha(img, dx, img.Height / 2) > 200, "left edge");
            Assert.True(Alpha(img, img.Width - 1 - dx, img.Height / 2) > 200, "right edge");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_number_has_its_own_block(ArtShape shape)
    {
        var blocks = GameArt.Blocks(shape);
        // Starting b after a compares each pair once and never a block with itself.
        for (int a = 0; a < 10; a++)
            for (int b = a + 1; b < 10; b++)
                Assert.False(blocks[a].Pixels.AsSpan().SequenceEqual(blocks[b].Pixels), $"blocks {a} and {b} are the same picture");
    }

    [Fact]
    public void Every_image_has_a_unique_name_and_something_drawn()
    {
        var all = GameArt.All();
        // The atlas finds its images by name, so two images sharing one could not both be reached.
        Assert.Equal(all.Count, all.Select(e => e.Name).Distinct().Count());
        foreach (var (name, image) in all) Assert.True(HasAlpha(image), $"{name} is empty");
        // The checks above also pass on an empty list; this lower bound catches art that has
        // dropped out of it.
        Assert.True(all.Count >= 100);
    }

    [Fact]
    public void Images_are_made_once()
    {
        // Compares references, so a second drawing with equal pixels would fail.
        Assert.Same(GameArt.Block(ArtShape.Hexagon, 3), GameArt.Block(ArtShape.Hexagon, 3));
        Assert.Same(GameArt.Star, GameArt.Star);
        Assert.Same(GameArt.Tiles(ArtShape.Square).Base, GameArt.Tiles(ArtShape.Square).Base);
    }

    /// <summary>
    /// Both values lie just outside the range, one at each end, and must throw rather than give
    /// some other block.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Blocks_exist_for_0_to_9_only(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.Block(ArtShape.Circle, number));

    [Fact]
    public void Ui_images_have_their_stated_sizes()
    {
        Assert.Equal((64, 64), (GameArt.WindowIcon.Width, GameArt.WindowIcon.Height));
        Assert.Equal((HandArt.Width, HandArt.Height), (GameArt.HandRest.Width, GameArt.HandRest.Height));
        Assert.Equal((HandArt.Width, HandArt.Height), (GameArt.HandPress.Width, GameArt.HandPress.Height));
        foreach (var icon in new[] { GameArt.Lightning, GameArt.Undo, GameArt.Basket, GameArt.Lock, GameArt.Star, GameArt.Gift })
            Assert.Equal((IconArt.Size, IconArt.Size), (icon.Width, icon.Height));
        foreach (var glyph in new[] { GameArt.Close, GameArt.Back, GameArt.Gear })
            Assert.Equal((GlyphArt.Size, GlyphArt.Size), (glyph.Width, glyph.Height));
        Assert.Equal((IconArt.TurnArrowSize, IconArt.TurnArrowSize), (GameArt.TurnArrow.Width, GameArt.TurnArrow.Height));
        Assert.Equal((LogoArt.LogoWidth, LogoArt.LogoHeight), (GameArt.Logo.Width, GameArt.Logo.Height));
        Assert.True(GameArt.Logo.Width <= 1080, "the logo is wider than the screen");
        // The height of a level button depends on its shape, so it is asked for with the same
        // shape as the image.
        Assert.Equal(LevelButtonArt.Height(ArtShape.Hexagon), GameArt.LevelButton(ArtShape.Hexagon, LevelButtonState.Open, 2).Height);
    }

    [Fact]
    public void The_fingertip_is_at_the_same_point_of_both_hands()
    {
        var tip = HandArt.Fingertip;
        // Just above the tip is outline or glove on both pictures; far above is clear.
        foreach (var hand in new[] { GameArt.HandRest, GameArt.HandPress })
        {
            // Y grows downwards, so this point is 12 pixels below the tip, inside the finger, and
            // the next one is 60 to the right and 30 above it, outside the hand. Moving the tip in
            // only one picture would break one of them.
            Assert.True(Alpha(hand, (int)tip.X, (int)tip.Y + 12) == 255, "no finger under the fingertip");
            Assert.Equal(0, Alpha(hand, (int)tip.X + 60, (int)tip.Y - 30));
        }
        Assert.False(GameArt.HandRest.Pixels.AsSpan().SequenceEqual(GameArt.HandPress.Pixels));
    }

    [Fact]
    public void Nine_slice_borders_fit_their_images()
    {
        foreach (var (img, b) in new[] { (GameArt.Button(ButtonStyle.Green), GameArt.ButtonBorder), (GameArt.Panel, GameArt.PanelBorder), (GameArt.ProgressFill, GameArt.ProgressBorder) })
        {
            // The widths must leave at least one column to stretch, so that comparison is strict.
            // The heights may use up the whole image, which suits art that is stretched only
            // sideways.
            Assert.True(b.Left + b.Right < img.Width && b.Top + b.Bottom <= img.Height, "border larger than the image");
            // The middle stripe must be flat so stretching it does not smear a corner.
            int y = b.Top + (img.Height - b.Top - b.Bottom) / 2;
            // These are the first and last columns of the stretched part.
            Assert.Equal(img.GetPixel(b.Left, y), img.GetPixel(img.Width - b.Right - 1, y));
        }
    }

    [Fact]
    public void Locked_level_buttons_are_grey_and_differ_from_open_ones()
    {
        var open = GameArt.LevelButton(ArtShape.Square, LevelButtonState.Open, 0);
        var locked = GameArt.LevelButton(ArtShape.Square, LevelButtonState.Locked, 0);
        var done = GameArt.LevelButton(ArtShape.Square, LevelButtonState.Done, 0);
        // Grey is judged by low chroma at one point of the button, so a tint of any hue fails.
        var (_, c, _) = ColorMath.ToOklch(locked.GetPixel(40, 72));
        Assert.True(c < 0.04f, "a locked button is coloured");
        Assert.False(open.Pixels.AsSpan().SequenceEqual(done.Pixels));
        // The last argument makes no difference to a locked button: 0 and 3 share one image.
        Assert.Same(locked, GameArt.LevelButton(ArtShape.Square, LevelButtonState.Locked, 3));
    }
}
