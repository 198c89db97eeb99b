/*
 * Covers keyboard focus in the UI: the order in which Tab moves the ring, what Enter and the
 * arrows do with and without it, and what hides it. Tests lay out buttons, run a frame, then send
 * keys, mostly through Press. Buttons add their name to clicks, so the list shows which one Enter
 * pressed and in what order. Whether the ring is visible is read from the draw list, as a command
 * named FocusRing.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.UI;

public sealed class FocusRingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> clicks = new();

    public void Dispose() => host.Dispose();

    Button Make(Canvas canvas, string name, float x, float y) =>
        Button(name, canvas.Transform, new Vector2(x, y), new Vector2(200, 100), () => clicks.Add(name));

    /// <summary>
    /// Plays a script of key words separated by single spaces, where "back" is Shift+Tab. Any other
    /// word is skipped without an error, so a misspelt one silently presses nothing.
    /// </summary>
    void Press(string keys)
    {
        foreach (var k in keys.Split(' '))
        {
            if (k == "tab") host.PressKey(Key.Tab);
            else if (k == "back") host.PressKey(Key.Tab, shift: true);
            else if (k == "enter") host.PressKey(Key.Return);
        }
    }

    /// <summary>
    /// With no ring yet, Tab starts at the first button and Shift+Tab at the last. Going back from
    /// the first wraps to the last, so "back" and "tab back" both end on Bottom.
    /// </summary>
    [Theory]
    [InlineData("tab enter", "TopLeft")]
    [InlineData("tab tab enter", "TopRight")]      // a row reads left to right
    [InlineData("tab tab tab enter", "Bottom")]
    [InlineData("tab tab tab tab enter", "TopLeft")] // and wraps round
    [InlineData("back enter", "Bottom")]
    [InlineData("tab back enter", "Bottom")]
    public void Tab_and_shift_tab_move_the_ring_in_reading_order_and_enter_presses_the_ringed_button(string keys, string pressed)
    {
        var canvas = Canvas();
        // Made in the reverse of reading order, so the order of creation cannot give the expected
        // results.
        Make(canvas, "Bottom", 0, -400);
        Make(canvas, "TopRight", 300, 400);
        Make(canvas, "TopLeft", -300, 410);
        host.RunFrames(1);

        Press(keys);

        Assert.Equal([pressed], clicks);
        Assert.Contains(host.DrawList.Items.ToArray(), c => c.Name == "FocusRing");
    }

    [Fact]
    public void Buttons_under_a_dialog_cannot_take_the_ring_and_enter_without_a_ring_presses_nothing()
    {
        var screen = Canvas("Screen", 0);
        Make(screen, "Behind", 0, 0);
        var dialogs = Canvas("Dialogs", 10);
        // As large as the whole 1080 by 1920 screen, so Behind is fully covered.
        Image("Shade", dialogs.Transform, Vector2.Zero, new Vector2(1080, 1920));
        Make(dialogs, "Ok", 0, -300);
        host.RunFrames(1);

        host.PressKey(Key.Return);
        Assert.Empty(clicks);
        // Ok is the one button the ring can reach, so the second Tab wraps round to it again.
        Press("tab tab enter");
        Assert.Equal(["Ok"], clicks);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_so_enter_is_the_game_s_again()
    {
        var canvas = Canvas();
        Make(canvas, "One", 0, 0);
        host.RunFrames(1);
        host.PressKey(Key.Tab);
        // The ring is up from the Tab before; the frame after this move lets the host act on it.
        // Enter then finds no ringed button, and One is not clicked.
        host.PointerMove(new Vector2(100, 100));
        host.RunFrames(1);

        host.PressKey(Key.Return);

        Assert.Empty(clicks);
        Assert.DoesNotContain(host.DrawList.Items.ToArray(), c => c.Name == "FocusRing");
    }

    /// <summary>
    /// Trophy overlaps the upper right corner of Tile. Its centre is at y 80 against Tile's 0, so
    /// sorting by height alone would put it first; it has to follow the button it lies on, and
    /// still come before Other.
    /// </summary>
    [Fact]
    public void A_small_button_on_a_larger_one_comes_right_after_it()
    {
        var canvas = Canvas();
        Button("Tile", canvas.Transform, new Vector2(-200, 0), new Vector2(300, 200), () => clicks.Add("Tile"));
        Button("Trophy", canvas.Transform, new Vector2(-80, 80), new Vector2(60, 60), () => clicks.Add("Trophy"));
        Button("Other", canvas.Transform, new Vector2(200, 0), new Vector2(300, 200), () => clicks.Add("Other"));
        host.RunFrames(1);

        // Enter leaves the ring where it is, so the next Tab goes on from the button just pressed.
        Press("tab enter tab enter tab enter");

        Assert.Equal(["Tile", "Trophy", "Other"], clicks);
    }

    [Fact]
    public void A_dialog_over_the_ringed_button_hides_the_ring_until_it_closes()
    {
        var screen = Canvas("Screen", 0);
        Make(screen, "Menu", 0, 0);
        host.RunFrames(1);
        host.PressKey(Key.Tab);
        Assert.Contains(host.DrawList.Items.ToArray(), c => c.Name == "FocusRing");

        // Opened while Menu holds the ring, and its shade covers the whole screen: the ring has to
        // go without any key or pointer input.
        var dialogs = Canvas("Dialogs", 10);
        Image("Shade", dialogs.Transform, Vector2.Zero, new Vector2(1080, 1920));
        Make(dialogs, "Ok", 0, -300);
        host.RunFrames(1);
        Assert.DoesNotContain(host.DrawList.Items.ToArray(), c => c.Name == "FocusRing");
        // Enter is the dialog's now, not the covered button's.
        host.PressKey(Key.Return);
        Assert.Empty(clicks);

        dialogs.GameObject.SetActive(false);
        host.RunFrames(1);
        // With the dialog's canvas inactive Menu is uncovered, and Tab can show a ring again.
        host.PressKey(Key.Tab);
        Assert.Contains(host.DrawList.Items.ToArray(), c => c.Name == "FocusRing");
    }

    // A bare control the arrows adjust once ringed, as a slider is.
    sealed class Dial : Component, IUiPointerHandler, IKeyAdjustable
    {
        public readonly List<int> Steps = new();
        /// <summary>
        /// Lets the ring stop on this control although it is not a Button.
        /// </summary>
        public bool AcceptsFocus => true;
        public bool AcceptsPointer => true;
        public void Step(int direction) => Steps.Add(direction);
        public void OnUiPointerDown(Vector2 screen) { }
        public void OnUiPointerDrag(Vector2 screen) { }
        public void OnUiPointerUp(Vector2 screen) { }
        public void OnUiPointerCancel() { }
    }

    // What the screen's own key handling sees of the arrows.
    sealed class ArrowWatcher : Component
    {
        public readonly List<Key> Seen = new();

        protected internal override void Update()
        {
            foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
                if (Quilt.Engine.Input.Input.GetKeyDown(key)) Seen.Add(key);
        }
    }

    /// <summary>
    /// The arrows go to one side at a time: to the dial while it is ringed, otherwise to the
    /// screen. The two lists, dial.Steps and screen.Seen, must therefore never both grow from one
    /// key.
    /// </summary>
    [Fact]
    public void A_slider_takes_the_ring_in_reading_order_and_the_arrows_are_its_only_while_it_is_ringed()
    {
        var canvas = Canvas();
        Make(canvas, "Top", 0, 400);
        var dial = Image("Dial", canvas.Transform, Vector2.Zero, new Vector2(500, 60)).GameObject.AddComponent<Dial>();
        Make(canvas, "Bottom", 0, -400);
        var screen = new GameObject("Screen").AddComponent<ArrowWatcher>();
        host.RunFrames(1);

        host.PressKey(Key.Right);
        Assert.Empty(dial.Steps);
        Assert.Equal([Key.Right], screen.Seen);
        // Top comes first and the dial second, by their heights of 400 and 0.
        Press("tab tab");
        foreach (var key in new[] { Key.Right, Key.Up, Key.Left, Key.Down, Key.Right }) host.PressKey(key);

        // Right and Up step by 1, Left and Down by -1. The screen's list keeps its single entry
        // from before the dial was ringed.
        Assert.Equal([1, 1, -1, -1, 1], dial.Steps);
        Assert.Equal([Key.Right], screen.Seen);
        host.PressKey(Key.Return);
        Assert.Empty(clicks);
        Press("tab enter");
        Assert.Equal(["Bottom"], clicks);
        // The ring is on Bottom now, so the dial stays at five steps and the screen sees this
        // Right as its second.
        host.PressKey(Key.Right);
        Assert.Equal(5, dial.Steps.Count);
        Assert.Equal([Key.Right, Key.Right], screen.Seen);
    }
}
