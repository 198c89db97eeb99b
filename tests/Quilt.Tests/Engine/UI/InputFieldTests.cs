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

    public InputFieldTests()
    {
        var canvas = Canvas();
        var box = Image("Name", canvas.Transform, Vector2.Zero, new Vector2(600, 120));
        field = box.GameObject.AddComponent<InputField>();
        field.Placeholder = "Your name";
        field.CharacterLimit = 8;
        field.OnEndEdit += ended.Add;
        var label = new GameObject("Label", box.Transform).AddComponent<Text>();
        label.RectTransform.SetStretch();
        label.FontSize = 40;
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
        host.Click(Screen(new Vector2(0, 700)));
        Assert.False(field.IsFocused);
        Assert.Equal(["Ann"], ended);
    }
}
