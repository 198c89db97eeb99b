namespace Quilt.Engine.Animation;

/// <summary>
/// The player's reduced-motion choice, read by every animation: clips keep only their
/// <see cref="AnimationClip.ReducedShare"/>, fades and glides take <see cref="ReducedShare"/> of their time.
/// </summary>
public static class Motion
{
    /// <summary>Share of its time a fade or glide keeps under reduced motion.</summary>
    public const float ReducedShare = 0.25f;

    public static bool Reduced { get; set; }

    /// <summary>How long a movement of <paramref name="seconds"/> lasts now.</summary>
    public static float Seconds(float seconds) => Reduced ? seconds * ReducedShare : seconds;
}
