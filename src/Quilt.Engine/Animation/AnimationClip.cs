namespace Quilt.Engine.Animation;

/// <summary>A clip made in code: <c>apply(target, t)</c> sets scale, alpha or position for t from 0 to 1.</summary>
public sealed class AnimationClip(float duration, Action<GameObject, float> apply)
{
    public float Duration { get; } = duration;
    public Action<GameObject, float> Apply { get; } = apply;

    /// <summary>Keeps playing from the start after its end (no end callback).</summary>
    public bool Loop { get; init; }

    /// <summary>Plays on game time (false: real time, for dialogs shown while paused).</summary>
    public bool ScaledTime { get; init; } = true;

    /// <summary>Share of the duration kept when the player asked for reduced motion; 0 jumps to the end.</summary>
    public float ReducedShare { get; init; } = 1f;

    /// <summary>How long the clip plays now, after the reduced-motion choice.</summary>
    public float PlayedDuration => Motion.Reduced ? Duration * Math.Clamp(ReducedShare, 0f, 1f) : Duration;
}
