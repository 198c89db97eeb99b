/*
 * Checks who receives a press when a user interface element and a 2D collider lie under the same
 * screen point. The constructor puts a camera and a probe piece with a 2 × 2 collider into a
 * headless host; a test then adds its canvases, runs frames so they are laid out, and clicks. The
 * probe writes its callbacks to the static EngineProbe.Journal, which PieceWasPressed searches to
 * tell whether the press got through to the world. Points are given from the canvas centre and
 * turned into screen points by UiScene.Screen.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Physics;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.UI;

public sealed class PointerDispatcherTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly EngineProbe piece;

    public PointerDispatcherTests()
    {
        // The journal is static and outlives a test, so it is emptied before the probe is made; a
        // press left by an earlier test would otherwise count for this one.
        EngineProbe.Journal.Clear();
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        piece = EngineProbe.Make("Piece");
        piece.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stays true once a press is in the journal, so it cannot tell a second press from the first.
    /// </summary>
    bool PieceWasPressed => EngineProbe.Journal.Any(l => l.EndsWith("Piece.OnPointerDown", StringComparison.Ordinal));

    [Fact]
    public void A_press_over_a_user_interface_element_does_not_reach_the_collider_below()
    {
        var canvas = Canvas();
        Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        host.RunFrames(1);
        host.PointerMove(Screen(Vector2.Zero));
        host.RunFrames(1);
        Assert.True(Quilt.Engine.Input.Input.IsPointerOverUI);
        host.Click(Screen(Vector2.Zero));
        Assert.False(PieceWasPressed);
    }

    [Fact]
    public void A_press_beside_the_element_reaches_the_collider()
    {
        var canvas = Canvas();
        // The panel covers y 450 to 750 above the centre, so a click at the centre misses it.
        Image("Panel", canvas.Transform, new Vector2(0, 600), new Vector2(300, 300));
        host.RunFrames(1);
        host.Click(Screen(Vector2.Zero));
        Assert.False(Quilt.Engine.Input.Input.IsPointerOverUI);
        Assert.True(PieceWasPressed);
    }

    /// <summary>
    /// Only the non-interactable group keeps the press from the collider: it still covers what lies
    /// below it.
    /// </summary>
    [Theory]
    [InlineData("text (no raycast target)", true)]
    [InlineData("image with RaycastTarget off", true)]
    [InlineData("group that does not block raycasts", true)]
    [InlineData("group faded out completely", true)]
    [InlineData("group not interactable", false)]
    [InlineData("hidden element", true)]
    public void Elements_that_do_not_take_the_pointer_let_the_collider_have_it(string element, bool colliderGetsIt)
    {
        var canvas = Canvas();
        var at = Screen(Vector2.Zero);
        switch (element)
        {
            case "text (no raycast target)":
                new GameObject("Label", canvas.Transform).AddComponent<Text>().Value = "Level 12";
                break;
            case "image with RaycastTarget off":
                Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300)).RaycastTarget = false;
                break;
            case "group that does not block raycasts":
                Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group faded out completely":
                Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case "group not interactable":
                Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "hidden element":
                Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(300, 300)).GameObject.SetActive(false);
                break;
        }
        host.RunFrames(1);
        host.Click(at);
        Assert.Equal(colliderGetsIt, PieceWasPressed);
    }

    [Fact]
    public void An_element_shown_in_the_frame_of_the_press_already_takes_it()
    {
        var canvas = Canvas();
        var dialog = Image("Dialog", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        dialog.GameObject.SetActive(false);
        host.RunFrames(2);
        // No frame is run between showing the dialog and the click, so a hit test that relied on
        // what the last frame showed would let the press through.
        dialog.GameObject.SetActive(true);
        host.Click(Screen(Vector2.Zero));
        Assert.False(PieceWasPressed);
    }

    [Fact]
    public void A_background_canvas_behind_the_world_takes_only_what_no_collider_takes()
    {
        var background = Canvas("Background", behindWorld: true);
        Image("Backdrop", background.Transform, Vector2.Zero, new Vector2(1080, 1920));
        host.RunFrames(1);
        host.Click(Screen(Vector2.Zero));
        Assert.True(PieceWasPressed);
        // The collider won at the centre although the backdrop fills the canvas. This point,
        // screen (540, 160), is clear of the piece, so the backdrop takes the pointer.
        host.PointerMove(Screen(new Vector2(0, 800)));
        host.RunFrames(1);
        Assert.True(Quilt.Engine.Input.Input.IsPointerOverUI);
    }

    [Fact]
    public void Of_two_canvases_the_higher_sorting_order_is_on_top()
    {
        var clicks = new List<string>();
        var top = Canvas("Top", order: 5);
        var bottom = Canvas("Bottom", order: 1);
        Button("TopButton", top.Transform, Vector2.Zero, new Vector2(200, 200), () => clicks.Add("top"));
        Button("BottomButton", bottom.Transform, Vector2.Zero, new Vector2(200, 200), () => clicks.Add("bottom"));
        host.RunFrames(1);
        host.Click(Screen(Vector2.Zero));
        // Both buttons cover the same 200 × 200 pixels. Order 0 puts this canvas below the other
        // one's 1, and the final list also shows that each click reached one button only.
        top.SortingOrder = 0;
        host.RunFrames(1);
        host.Click(Screen(Vector2.Zero));
        Assert.Equal(["top", "bottom"], clicks);
    }
}
