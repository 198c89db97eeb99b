/*
 * Checks how a parsed script is played into the input state, frame by frame. Before each frame the
 * runner's BeforeFrame writes the pointer, buttons, keys, wheel or text of the current command;
 * the test reads them and then calls EndFrame to close the frame. Play() does this for pointer
 * scripts and returns one record per frame. The last test puts a real game loop behind the input,
 * to show that a scripted click reaches a button.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public class ScriptRunnerTests
{
    /// <summary>
    /// Seconds per frame; the frame counts expected below follow from it.
    /// </summary>
    const float Frame = 0.1f;

    /// <summary>What the runner put into the input each frame, until it finished (at most 100 frames).</summary>
    static List<(Vector2 Pointer, bool Held, bool Pressed, bool Released, string? Shot)> Play(string script)
    {
        var runner = new ScriptRunner(InputScript.Parse(script));
        var input = new InputState();
        var frames = new List<(Vector2, bool, bool, bool, string?)>();
        for (int i = 0; i < 100; i++)
        {
            runner.BeforeFrame(Frame, input);
            // Checked before recording, so the call that finds nothing left to do adds no frame:
            // "wait 0" gives an empty list.
            if (runner.Finished) break;
            frames.Add((input.Pointer, input.PrimaryHeld, input.PrimaryPressed, input.PrimaryReleased, runner.ScreenshotPath));
            input.EndFrame();
        }
        return frames;
    }

    [Fact]
    public void AClickPressesInOneFrameAndReleasesInTheNext()
    {
        var frames = Play("click 100 200");
        Assert.Equal([(new Vector2(100, 200), true, true, false, null), (new Vector2(100, 200), false, false, true, null)], frames);
    }

    /// <summary>
    /// A started frame counts in full: 0.35 s at 0.1 s a frame takes 4 frames, and 0.95 s takes 10.
    /// </summary>
    [Theory]
    [InlineData("wait 0", 0)]
    [InlineData("wait 0.1", 1)]
    [InlineData("wait 0.35", 4)]
    [InlineData("wait 0.95", 10)]
    public void AWaitUsesUpItsSecondsOfFrames(string line, int frames)
    {
        Assert.Equal(frames, Play(line).Count);
    }

    [Fact]
    public void ADragMovesHeldFromStartToEndThenReleases()
    {
        // One frame presses at the start, 0.4 / 0.1 = 4 frames move, and one releases at the end,
        // 6 in all. The first move is already a quarter of the way, at (25, 12.5).
        var frames = Play("drag 0 0 100 50 0.4");
        Assert.Equal((Vector2.Zero, true, true), (frames[0].Pointer, frames[0].Held, frames[0].Pressed));
        var moves = frames.Skip(1).Take(4).ToList();
        Assert.All(moves, f => Assert.True(f.Held && !f.Pressed && !f.Released));
        Assert.Equal(new Vector2(25, 12.5f), moves[0].Pointer);
        Assert.Equal(new Vector2(100, 50), moves[^1].Pointer);
        Assert.Equal((new Vector2(100, 50), false, true), (frames[^1].Pointer, frames[^1].Held, frames[^1].Released));
        Assert.Equal(6, frames.Count);
    }

    [Fact]
    public void AScreenshotIsAskedForInItsOwnFrameOnly()
    {
        // The path must be null again in the third frame, or the same picture would be asked for
        // twice.
        var frames = Play("wait 0.1\nscreenshot a.png\nwait 0.1");
        Assert.Equal([null, "a.png", null], frames.Select(f => f.Shot));
    }

    [Fact]
    public void KeysWheelAndTextAreOneFrameEach()
    {
        var runner = new ScriptRunner(InputScript.Parse("key escape\nwheel 3\ntype Zoë\nrightclick 5 6"));
        var input = new InputState();
        runner.BeforeFrame(Frame, input);
        Assert.Contains(Key.Escape, input.KeysPressed);
        input.EndFrame();
        runner.BeforeFrame(Frame, input);
        Assert.Equal(3f, input.Wheel);
        input.EndFrame();
        runner.BeforeFrame(Frame, input);
        Assert.Equal("Zoë", input.Typed.ToString());
        input.EndFrame();
        runner.BeforeFrame(Frame, input);
        Assert.True(input.SecondaryPressed);
        Assert.Equal(new Vector2(5, 6), input.Pointer);
        input.EndFrame();
        // Four commands took four frames; the fifth call finds the script at its end. Running out
        // of commands finishes it without asking to quit.
        runner.BeforeFrame(Frame, input);
        Assert.True(runner.Finished);
        Assert.False(runner.QuitRequested);
    }

    [Fact]
    public void QuitEndsTheScriptAndAsksToStop()
    {
        // The click after quit must not run, which the last assert checks.
        var runner = new ScriptRunner(InputScript.Parse("quit\nclick 1 1"));
        var input = new InputState();
        runner.BeforeFrame(Frame, input);
        Assert.True(runner.Finished);
        Assert.True(runner.QuitRequested);
        Assert.False(input.PrimaryPressed);
    }

    [Fact]
    public void AScriptedClickPressesARealButton()
    {
        var loop = new GameLoop(new EngineServices());
        int clicks = 0;
        SceneManager.Register("Buttons", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Play", canvas.Transform);
            // Centred on the 1080 x 1920 canvas, the button covers x 390 to 690 and y 900 to 1020.
            // The script's click at (100, 100) misses it and the one at (540, 960) hits, hence one
            // click.
            go.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick += () => clicks++;
        });
        SceneManager.LoadScene("Buttons");
        var runner = new ScriptRunner(InputScript.Parse("wait 0.2\nclick 100 100\nwait 0.2\nclick 540 960\nwait 0.2"));
        var input = new InputState();
        while (!runner.Finished)
        {
            // The runner goes first, so the loop sees this frame's input in the same frame.
            runner.BeforeFrame(Frame, input);
            loop.Frame(Frame, input);
        }
        loop.Shutdown();
        Assert.Equal(1, clicks);
    }
}
