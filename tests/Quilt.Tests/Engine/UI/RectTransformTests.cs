/*
 * Checks the layout arithmetic of RectTransform on two levels. The theories call LayoutRect
 * directly with a fixed parent rectangle, so no canvas or frame is involved. The other tests build
 * a small tree under a Canvas, run a frame and compare the sprites the host collected, which also
 * covers the turn from y up to screen y down, scaling and group fading. Expected screen values
 * rest on a canvas of 1080 × 1920.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;

namespace Quilt.Tests.Engine.UI;

public sealed class RectTransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Parent rectangle: x 100..500, y 200..1000 (400 × 800), y up.
    static readonly RectF Parent = new(100, 200, 400, 800);

    /// <summary>
    /// SizeDelta is added to the span between the anchors. Stretched with margins: 400 - 40 = 360
    /// wide and 800 - 100 = 700 high, and the central pivot splits the margins evenly, giving x 100
    /// + 20 and y 200 + 50. Top strip: the pivot sits at 1000 - 30 = 970 and is the top edge, so y
    /// is 970 - 60 = 910.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → x, y, width, height
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 575f, 100f, 50f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 110f, 220f, 100f, 50f)]                 // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 390f, 930f, 100f, 50f)]               // top-right corner, inset
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, 0f, 200f, 100f, 200f, 900f, 200f, 100f)]           // top centre, pivot on top
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 400f, 800f)]                 // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 120f, 250f, 360f, 700f)]            // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -30f, 0f, 60f, 100f, 910f, 400f, 60f)]                 // top strip
    public void The_rectangle_follows_anchors_pivot_position_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        var rt = new GameObject("R").AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pX, pY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sdX, sdY);
        Assert.Equal(new RectF(x, y, w, h), rt.LayoutRect(Parent));
    }

    /// <summary>
    /// The insets go in the order left, bottom, right, top. The second row gives x 110, y 220,
    /// width 400 - 10 - 30 = 360 and height 800 - 20 - 40 = 740.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 40f)]
    public void SetStretch_fills_the_parent_less_the_insets(float left, float bottom, float right, float top)
    {
        var rt = new GameObject("R").AddComponent<RectTransform>().SetStretch(left, bottom, right, top);
        Assert.Equal(new RectF(100 + left, 200 + bottom, 400 - left - right, 800 - bottom - top), rt.LayoutRect(Parent));
    }

    [Fact]
    public void Nested_rectangles_resolve_from_the_canvas_and_land_on_screen_y_down()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(0, 1), new Vector2(40, -60), new Vector2(500, 400), new Vector2(0, 1));
        var icon = new GameObject("Icon", panel.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 100), new Vector2(1, 0));
        icon.GameObject.AddComponent<Image>();
        // Both rectangles are read before a frame has run, so Rect must resolve through the
        // parents on demand. The icon hangs by its bottom-right corner: its right edge is 540 - 10
        // = 530, so x is 430. On screen its top is 1920 - 1470 - 100 = 350.
        Assert.Equal(new RectF(40, 1920 - 60 - 400, 500, 400), panel.Rect);
        Assert.Equal(new RectF(430, 1460 + 10, 100, 100), icon.Rect);
        host.RunFrames(1);
        // On screen: panel top-left at (40, 60); the icon's bottom-right corner 10 px inside the panel's.
        Assert.Equal(new RectF(430, 350, 100, 100), icon.ScreenRect);
        Assert.True(icon.ContainsScreenPoint(new Vector2(480, 400)));
        var drawn = Assert.Single(host.Sprites, s => s.Name == "Icon");
        Assert.Equal(new Vector2(480, 400), drawn.Center);
    }

    [Fact]
    public void A_parent_scaled_on_one_axis_squeezes_its_children_on_that_axis_only()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var dialog = new GameObject("Dialog", canvas.Transform);
        dialog.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        var bar = new GameObject("Bar", dialog.Transform);
        bar.AddComponent<RectTransform>().SetStretch();
        bar.AddComponent<Image>();
        // The bar has no scale of its own; it inherits 600 × 0.5 = 300 in height. The dialog
        // shrinks about its middle, so the bar's centre stays at (540, 960).
        dialog.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        host.RunFrames(1);
        var drawn = Assert.Single(host.Sprites, s => s.Name == "Bar");
        Assert.Equal(new Vector2(800, 300), drawn.Size);
        Assert.Equal(new Vector2(540, 960), drawn.Center);
    }

    [Fact]
    public void A_group_fades_everything_under_it()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = new GameObject("Panel", canvas.Transform).AddComponent<Image>();
        image.Color = new Color(10, 20, 30, 200);
        host.RunFrames(1);
        // The group multiplies alpha only, 200 × 0.5 = 100, and leaves red, green and blue alone.
        Assert.Equal(new Color(10, 20, 30, 100), Assert.Single(host.Sprites).Color);
        group.Alpha = 0;
        host.RunFrames(1);
        // At alpha 0 the image must be missing from the sprite list, not present as a transparent
        // sprite.
        Assert.Empty(host.Sprites);
    }
}
