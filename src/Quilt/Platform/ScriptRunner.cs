using System.Numerics;
using Quilt.Engine.Input;

namespace Quilt.Platform;

/// <summary>
/// Plays an input script into the host's <see cref="InputState"/>, frame by frame, as the same
/// pointer and key events the mouse and keyboard give. A click presses in one frame and releases in
/// the next; a drag presses, moves over its seconds, then releases at the end point; a wait lets
/// frames pass until its seconds of real time are used up.
/// </summary>
public sealed class ScriptRunner
{
    readonly IEnumerator<bool> steps;
    float delta;
    InputState input = new();

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands)
    {
        steps = Run(commands).GetEnumerator();
    }

    /// <summary>Every command has been played.</summary>
    public bool Finished { get; private set; }

    /// <summary>The script asked the program to end.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>A screenshot to save once this frame is drawn, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Writes this frame's events into <paramref name="state"/>; <paramref name="frameSeconds"/> is the frame's real time.</summary>
    public void BeforeFrame(float frameSeconds, InputState state)
    {
        ScreenshotPath = null;
        if (Finished) return;
        delta = frameSeconds;
        input = state;
        Finished = !steps.MoveNext();
    }

    // Each yield hands one frame to the game.
    IEnumerable<bool> Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case ScriptCommandKind.Wait:
                    for (float t = 0; t < c.Amount;)
                    {
                        t += delta;
                        yield return true;
                    }
                    break;
                case ScriptCommandKind.Move:
                    input.Pointer = c.From;
                    yield return true;
                    break;
                case ScriptCommandKind.Click:
                    Press(c.From);
                    yield return true;
                    Release(c.From);
                    yield return true;
                    break;
                case ScriptCommandKind.Press:
                    Press(c.From);
                    yield return true;
                    break;
                case ScriptCommandKind.Release:
                    Release(c.From);
                    yield return true;
                    break;
                case ScriptCommandKind.RightClick:
                    input.Pointer = c.From;
                    input.SecondaryPressed = true;
                    yield return true;
                    break;
                case ScriptCommandKind.Drag:
                    Press(c.From);
                    yield return true;
                    for (float t = 0; t < c.Amount;)
                    {
                        t += delta;
                        input.Pointer = Vector2.Lerp(c.From, c.To, Math.Min(1f, t / c.Amount));
                        yield return true;
                    }
                    Release(c.To);
                    yield return true;
                    break;
                case ScriptCommandKind.Key:
                    input.KeysPressed.Add(c.Key);
                    yield return true;
                    break;
                case ScriptCommandKind.Wheel:
                    input.Wheel = c.Amount;
                    yield return true;
                    break;
                case ScriptCommandKind.Type:
                    input.Typed.Append(c.Text);
                    yield return true;
                    break;
                case ScriptCommandKind.Screenshot:
                    ScreenshotPath = c.Text;
                    yield return true;
                    break;
                case ScriptCommandKind.Quit:
                    QuitRequested = true;
                    yield break;
            }
        }
    }

    void Press(Vector2 at)
    {
        input.Pointer = at;
        input.PrimaryHeld = true;
        input.PrimaryPressed = true;
    }

    void Release(Vector2 at)
    {
        input.Pointer = at;
        input.PrimaryHeld = false;
        input.PrimaryReleased = true;
    }
}
