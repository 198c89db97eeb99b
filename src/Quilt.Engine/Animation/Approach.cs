using System.Numerics;

namespace Quilt.Engine.Animation;

/// <summary>
/// Moves a vector part of the way to <see cref="Target"/> at each step, the part growing from none
/// to all of it over <see cref="Seconds"/>: a quick swell that settles. Moved on by the time it is
/// given, so a test needs no clock.
/// </summary>
public sealed class Approach(Vector3 target, float seconds)
{
    float elapsed;

    public Vector3 Target { get; } = target;

    public float Seconds { get; } = seconds;

    public bool Running => elapsed < Seconds;

    /// <summary>Where <paramref name="current"/> goes at this step.</summary>
    public Vector3 Step(Vector3 current) => current + (Target - current) * Math.Clamp(elapsed / Seconds, 0f, 1f);

    public void Advance(float seconds) => elapsed += seconds;
}
