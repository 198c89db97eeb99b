namespace Quilt.Engine.Animation;

/// <summary>
/// A value going in a straight line from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Seconds"/>, moved on by the time it is given: the task that runs it passes the frame
/// time, a test any time it likes. It is still running on the step that reaches the end, so that
/// step shows the end value.
/// </summary>
public sealed class Fade(float from, float to, float seconds)
{
    float elapsed;

    public float From { get; } = from;

    public float To { get; } = to;

    public float Seconds { get; } = seconds;

    /// <summary>Not past the end yet: one more step is due.</summary>
    public bool Running => elapsed <= Seconds;

    /// <summary>The value now; <see cref="From"/> while a fade of no length runs.</summary>
    public float Value => Seconds <= 0 ? From : From + (To - From) * Math.Clamp(elapsed / Seconds, 0f, 1f);

    /// <summary>Moves on by <paramref name="seconds"/> and returns the new value.</summary>
    public float Advance(float seconds)
    {
        elapsed += seconds;
        return Value;
    }
}
