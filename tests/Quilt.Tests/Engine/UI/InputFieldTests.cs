/*
 * Covers the text field: focus, typing, the caret, paste, the length limit and the events it
 * raises. The constructor builds one focusable field with a limit of 8 characters and a label to
 * show its text, and collects its events in ended and changes. A test has to click the field
 * first, since the host's keys and text reach it only while it has focus. After that it edits
 * through the host and compares Text, Caret or the collected events.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using static Quilt.Tests.Engine.UI.UiScene;

namespace Quilt.Tests.Engine.UI;

public sealed class InputFieldTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputField field;
    readonly List<string> ended = new();
    readonly List<string> changes = new();

    public InputFieldTests()
    {
        var canvas = Canvas();
        var box = Image("Name", canvas.Transform, Vector2.Zero, new Vector2(600, 120));
        field = box.GameObject.AddComponent<InputField>();
        field.Placeholder = "Your name";
        field.CharacterLimit = 8;
        field.OnEndEdit += ended.Add;
        field.OnValueChanged += changes.Add;
        var label = new GameObject("Label", box.Transform).AddComponent<Text>();
        label.RectTransform.SetStretch();
        label.FontSize = 40;
        // Without a frame here the first click would come before the new objects have been through
        // the loop.
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_placeholder_shows_until_the_field_is_used()
    {
        host.RunFrames(1);
        Assert.True(host.IsTextVisible("Your name"));
    }

    [Fact]
    public void A_click_focuses_typing_fills_it_up_to_the_limit_and_Return_ends_the_edit()
    {
        host.Click(Screen(Vector2.Zero));
        Assert.True(field.IsFocused);
        // The line break is dropped and does not end the edit, leaving 7 characters. Of "12345"
        // only the 1 fits, Backspace takes it away again, and of "99" one 9 fits.
        host.Type("Quilter\n");
        host.Type("12345");
        host.PressKey(Key.Backspace);
        Assert.Equal("Quilter", field.Text);
        host.Type("99");
        Assert.Equal("Quilter9", field.Text);
        host.PressKey(Key.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(["Quilter9"], ended);
        Assert.True(host.IsTextVisible("Quilter9"));
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        host.Click(Screen(Vector2.Zero));
        host.Type("Ann");
        // 700 units above the centre of a box 120 high, so well off the field.
        host.Click(Screen(new Vector2(0, 700)));
        Assert.False(field.IsFocused);
        Assert.Equal(["Ann"], ended);
    }

    [Fact]
    public void Every_change_of_the_text_is_announced_once_with_the_new_text()
    {
        host.Click(Screen(Vector2.Zero));
        // The two letters arrive together and are announced as one change, "ab", not as "a" and
        // then "ab".
        host.Type("ab");
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Backspace);
        // The field is already empty here, so this one changes nothing and must not be announced.
        host.PressKey(Key.Backspace);
        field.Text = "set";
        // Setting the text from code is announced like typing, but setting the same text again is
        // not.
        field.Text = "set";
        Assert.Equal(["ab", "a", "", "set"], changes);
    }

    [Fact]
    public void Left_right_delete_and_backspace_edit_at_the_caret()
    {
        host.Click(Screen(Vector2.Zero));
        host.Type("acd");
        host.PressKey(Key.Left);
        // The caret moves from 3 to 1, so the b goes between a and c and leaves the caret at 2.
        // Delete then removes the c after it.
        host.PressKey(Key.Left);
        host.Type("b");
        Assert.Equal("abcd", field.Text);
        host.PressKey(Key.Delete);
        Assert.Equal("abd", field.Text);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        // The caret stops at the end, 3, however often Right is pressed, so Backspace removes the
        // d.
        host.PressKey(Key.Right);
        host.PressKey(Key.Backspace);
        Assert.Equal("ab", field.Text);
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        // With the caret stopped at 0 there is nothing before it to remove.
        host.PressKey(Key.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Equal(0, field.Caret);
    }

    [Fact]
    public void Paste_inserts_at_the_caret_up_to_the_limit_without_control_characters()
    {
        host.Click(Screen(Vector2.Zero));
        host.Type("ad");
        host.PressKey(Key.Left);
        host.Paste("b\tc");
        Assert.Equal("abcd", field.Text);
        // The caret stands after the c and four characters are free, so 0123 goes in ahead of the
        // d and the rest is cut off.
        host.Paste("0123456789");
        Assert.Equal("abc0123d", field.Text);
    }

    [Fact]
    public void Letters_outside_the_basic_plane_are_kept_and_removed_whole()
    {
        host.Click(Screen(Vector2.Zero));
        // The emoji takes two chars, a surrogate pair. Removing just one would leave half a
        // character behind the a.
        host.Type("a😀");
        host.PressKey(Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Escape_leaves_the_field_without_ending_the_edit_and_the_keyboard_is_the_fields_that_frame()
    {
        host.Click(Screen(Vector2.Zero));
        // A static flag, not one of this field: other code can ask it whether a field has the
        // keyboard.
        Assert.True(InputField.OwnsKeyboard);
        host.Type("Ann");
        host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Empty(ended);
        // The keyboard is given back by the frame after Escape, not checked right at the key
        // press.
        host.RunFrames(1);
        Assert.False(InputField.OwnsKeyboard);
    }

    [Fact]
    public void Return_submits_but_a_press_elsewhere_only_ends_the_edit()
    {
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;
        host.Click(Screen(Vector2.Zero));
        host.Type("Ann");
        host.Click(Screen(new Vector2(0, 700)));
        Assert.Empty(submitted);
        // The text is kept when the edit ends, so focusing again and pressing Return submits the
        // same "Ann".
        host.Click(Screen(Vector2.Zero));
        host.PressKey(Key.Return);
        Assert.Equal(["Ann"], submitted);
    }
}
