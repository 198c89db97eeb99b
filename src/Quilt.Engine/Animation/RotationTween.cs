namespace Quilt.Engine.Animation;

/// <summary>Endless relative rotation: turns by <see cref="DegreesPerLoop"/> every <see cref="LoopSeconds"/>, adding up.</summary>
public sealed class RotationTween : Component
{
    public float DegreesPerLoop { get; set; } = -360f;
    public float LoopSeconds { get; set; } = 2f;
    public bool Playing { get; set; } = true;

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Turns on by <paramref name="seconds"/> of game time; the frame passes the clock's.</summary>
    public void Advance(float seconds)
    {
        if (!Playing || LoopSeconds <= 0) return;
        Transform.LocalRotation = (Transform.LocalRotation + DegreesPerLoop * seconds / LoopSeconds) % 360f;
    }
}
