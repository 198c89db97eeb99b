/*
 * Checks the text form of input scripts, which InputScript.Parse turns into a list of commands,
 * one per line. Which fields of a command carry its data depends on its kind: From and To for
 * points, Amount for seconds or wheel steps, Key or Text for the rest. A line that can't be read
 * throws a FormatException whose message starts with the line's number.
 */
using System.Numerics;
using Quilt.Engine.Input;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryCommandInOrder()
    {
        var script = InputScript.Parse("""
            # start the first level
            wait 1.5
            click 540 960

            drag 100 200 300.5 400 0.25
            rightclick 10 20
            move 5 6
            key Escape
            key enter
            wheel -2
            type Ann Lee
            screenshot out/my shot.png
            press 7 8
            release 9 10
            quit
            """);
        Assert.Equal(
            [ScriptCommandKind.Wait, ScriptCommandKind.Click, ScriptCommandKind.Drag, ScriptCommandKind.RightClick, ScriptCommandKind.Move,
             ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Wheel, ScriptCommandKind.Type, ScriptCommandKind.Screenshot,
             ScriptCommandKind.Press, ScriptCommandKind.Release, ScriptCommandKind.Quit],
            script.Select(c => c.Kind));
        Assert.Equal(1.5f, script[0].Amount);
        Assert.Equal(new Vector2(540, 960), script[1].From);
        Assert.Equal((new Vector2(100, 200), new Vector2(300.5f, 400), 0.25f), (script[2].From, script[2].To, script[2].Amount));
        Assert.Equal(5, script[2].Line);
        Assert.Equal(Key.Escape, script[5].Key);
        // "enter" is a second name for Return, and key names ignore case.
        Assert.Equal(Key.Return, script[6].Key);
        Assert.Equal(-2f, script[7].Amount);
        // The text runs to the end of the line, so inner spaces stay; the screenshot path below
        // works the same way.
        Assert.Equal("Ann Lee", script[8].Text);
        Assert.Equal("out/my shot.png", script[9].Text);
        Assert.Equal((new Vector2(7, 8), new Vector2(9, 10)), (script[10].From, script[11].From));
    }

    /// <summary>
    /// A wrong number of values gets the usage text, a bad value is quoted. "1,5" must fail in any
    /// culture, and "NaN" and "key 3" must fail although .NET's float and enum parsing would take
    /// them.
    /// </summary>
    [Theory]
    [InlineData("click 10", "line 1: expected 'click X Y'")]
    [InlineData("wait\nclick 1 2", "line 1: expected 'wait S'")]
    [InlineData("wait 1\nwait -1", "line 2: '-1' is not a number of seconds")]
    [InlineData("click 1,5 2", "line 1: '1,5' is not a number")]
    [InlineData("drag 1 2 3 4", "line 1: expected 'drag X1 Y1 X2 Y2 S'")]
    [InlineData("press 1", "line 1: expected 'press X Y'")]
    [InlineData("key shift", "line 1: unknown key 'shift'")]
    [InlineData("key 3", "line 1: unknown key '3'")]
    [InlineData("jump 1 2", "line 1: unknown command 'jump'")]
    [InlineData("screenshot", "line 1: screenshot needs a path")]
    [InlineData("click NaN 2", "line 1: 'NaN' is not a number")]
    public void BadLinesAreNamed(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void WindowsLineEndsAndCommentsAreFine()
    {
        // A carriage return left on the line would turn "return" into an unknown key.
        var script = InputScript.Parse("# a\r\nclick 1 2\r\n\r\n  key return  \r\n");
        Assert.Equal(2, script.Count);
        Assert.Equal(Key.Return, script[1].Key);
    }
}
