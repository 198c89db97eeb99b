/*
 * Covers the button's click rule, the states that block it, its tints and a failing click handler.
 * Each test builds a button on the shared canvas, runs a frame before using the pointer, then
 * drives it through the host in screen points made by Screen. Clicks are counted by the handler
 * that MakeButton passes in.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.UI;

public sealed class ButtonTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the canvas
    /// is made.
    /// </summary>
    readonly Canvas canvas = Canvas();
    int clicks;

    public void Dispose() => host.Dispose();

    Button MakeButton(Vector2 at) => Button("Play", canvas.Transform, at, new Vector2(300, 120), () => clicks++);

    /// <summary>
    /// The button is 300 wide and centred on the press, so it reaches 150 to each side: a release
    /// at 100 is still on it, one at 400 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]      // released where pressed
    [InlineData(100f, 0f, 1)]    // released elsewhere on the button
    [InlineData(400f, 0f, 0)]    // released off the button
    public void A_click_is_a_press_and_a_release_on_the_button(float releaseDx, float releaseDy, int expected)
    {
        MakeButton(Vector2.Zero);
        host.RunFrames(1);
        host.PointerDown(Screen(Vector2.Zero));
        Assert.Equal(0, clicks);
        host.PointerUp(Screen(new Vector2(releaseDx, releaseDy)));
        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("group not interactable")]
    public void A_button_that_cannot_be_used_does_not_click(string how)
    {
        var button = MakeButton(Vector2.Zero);
        if (how == "not interactable") button.Interactable = false;
        if (how == "component disabled") button.Enabled = false;
        // The group sits on the canvas, not on the button, so this also shows that a parent's
        // group blocks its children.
        if (how == "group not interactable") canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        host.RunFrames(1);
        host.Click(Screen(Vector2.Zero));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_colour_the_game_gives_the_graphic_is_kept_under_the_tints()
    {
        var button = MakeButton(Vector2.Zero);
        var image = button.GameObject.GetComponent<Image>()!;
        host.RunFrames(2);
        image.Color = new Color(200, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new Color(200, 0, 0), image.Color);
        host.PointerDown(Screen(Vector2.Zero));
        host.RunFrames(1);
        // The tint multiplies the colour the game set, not the one the image was made with.
        Assert.Equal(new Color(200, 0, 0).Multiply(button.PressedTint), image.Color);
        // Let go far above the button. The plain red must come back, which would fail if the
        // tinted colour had been taken for the game's own.
        host.PointerUp(Screen(new Vector2(0, 500)));
        host.RunFrames(1);
        Assert.Equal(new Color(200, 0, 0), image.Color);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged()
    {
        host.Strict = false; // checks the swallowing itself
        var button = Button("Bad", canvas.Transform, Vector2.Zero, new Vector2(300, 120), () => throw new InvalidOperationException("no"));
        host.RunFrames(1);
        host.Click(Screen(Vector2.Zero));
        Assert.Contains(Log.Recent, l => l.Contains("Button Bad failed", StringComparison.Ordinal));
    }
}
