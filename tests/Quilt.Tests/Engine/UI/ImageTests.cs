/*
 * Checks the size, place and source area of the draw command an Image produces when it is filled
 * in part or keeps its aspect. The constructor puts a 200 by 100 sprite in a 400 by 100 box at the
 * centre of the screen, and each test changes the image before a frame is drawn.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.UI;

public sealed class ImageTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Image image;

    public ImageTests()
    {
        image = Image("Bar", Canvas().Transform, Vector2.Zero, new Vector2(400, 100));
        image.Sprite = new Sprite(new Texture("bar", new RgbaImage(200, 100)));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fails unless exactly one sprite was drawn, so it does not suit an image that draws nothing.
    /// </summary>
    DrawCommand Drawn()
    {
        host.RunFrames(1);
        return Assert.Single(host.Sprites);
    }

    /// <summary>
    /// A quarter fill is 100 of 400 wide, centred at 340 + 50 = 390, and takes 50 of the 200 source
    /// pixels. Amounts above 1 count as full.
    /// </summary>
    [Theory]
    [InlineData(1f, 400f, 540f, 200)]
    [InlineData(0.25f, 100f, 390f, 50)]   // grows from the left edge at x 340
    [InlineData(1.5f, 400f, 540f, 200)]
    public void A_filled_image_shows_its_share_from_the_left(float amount, float width, float centreX, int sourceWidth)
    {
        image.Type = ImageType.Filled;
        image.FillAmount = amount;
        var c = Drawn();
        Assert.Equal(width, c.Size.X, 3);
        Assert.Equal(centreX, c.Center.X, 3);
        Assert.Equal(sourceWidth, c.Source.Width);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        image.Type = ImageType.Filled;
        image.FillAmount = 0;
        host.RunFrames(1);
        Assert.Empty(host.Sprites);
    }

    [Fact]
    public void Preserving_the_aspect_fits_the_sprite_inside_the_box()
    {
        image.PreserveAspect = true;
        var c = Drawn();
        // The height limits the fit: 100 / 100 = 1 is less than 400 / 200 = 2, so the sprite keeps
        // its own size in the middle of the box.
        Assert.Equal(new Vector2(200, 100), c.Size);
        Assert.Equal(new Vector2(540, 960), c.Center);
    }
}
