/*
 * Checks how a texture lets go of its pixels and gets them back. ReleaseImage succeeds only when a
 * redraw function was given, and the next read of Image calls it.
 */
using Quilt.Engine.Graphics;

namespace Quilt.Tests.Engine.Graphics;

public class TextureTests
{
    [Fact]
    public void Pixels_let_go_are_drawn_again_once_and_kept_from_then_on()
    {
        int draws = 0;
        var texture = new Texture("t", new RgbaImage(8, 4), () => { draws++; return new RgbaImage(8, 4); });
        var first = texture.Image;
        Assert.True(texture.ReleaseImage());
        var again = texture.Image;
        Assert.NotSame(first, again);
        Assert.Same(again, texture.Image);
        // Two reads after the release caused one redraw, so the new image is kept.
        Assert.Equal(1, draws);
        Assert.Equal((8, 4), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_texture_that_cannot_be_drawn_again_keeps_its_pixels()
    {
        var image = new RgbaImage(2, 2);
        var texture = new Texture("t", image);
        Assert.False(texture.ReleaseImage());
        Assert.Same(image, texture.Image);
    }

    [Fact]
    public void Pixels_drawn_again_at_another_size_are_refused()
    {
        // Both sizes hold 32 pixels, so comparing the amount of data would not notice the swap.
        var texture = new Texture("t", new RgbaImage(8, 4), () => new RgbaImage(4, 8));
        texture.ReleaseImage();
        // The error comes when the pixels are read, as that is when they are drawn again.
        Assert.Throws<InvalidOperationException>(() => texture.Image);
    }
}
