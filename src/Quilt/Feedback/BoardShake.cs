using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Animation;

namespace Quilt.Feedback;

/// <summary>
/// The desktop's stand-in for the vibrator: a short, damped shake of the camera that draws the
/// board, a few pixels wide. The canvas does not move, so only the board shakes. The player's
/// reduced-motion setting, read at each request, turns it off.
/// </summary>
public sealed class BoardShake : Component
{
    /// <summary>Widest swing in reference pixels (the canvas is 1920 high).</summary>
    public const float AmplitudePixels = 9f;

    static BoardShake? current;

    Camera? camera;
    float seconds, duration;
    Vector3 applied, expected, rest;
    bool moving;

    /// <summary>Seconds of shake left; 0 when still.</summary>
    public float Remaining => Math.Max(0f, duration - seconds);

    /// <summary>The offset the camera carries now.</summary>
    public Vector3 Offset => applied;

    /// <summary>Shakes the board of the scene for a vibration of <paramref name="milliseconds"/>; false when it does not move.</summary>
    public static bool Request(int milliseconds)
    {
        if (current is null || current.IsDestroyed || !current.IsActiveAndEnabled || milliseconds <= 0) return false;
        if (Motion.Reduced) return false;
        current.begin(Math.Min(milliseconds, 500) / 1000f * 0.7f);
        return true;
    }

    protected override void Awake() => camera = GameObject.GetComponent<Camera>();

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        settle();
        if (ReferenceEquals(current, this)) current = null;
    }

    void begin(float length)
    {
        seconds = 0f;
        duration = length;
    }

    protected override void Update()
    {
        if (camera == null || duration <= 0f) return;
        // The level's framing may have moved the camera meanwhile; shake around where it is now.
        if (!moving || camera.Transform.Position != expected) rest = camera.Transform.Position;
        moving = true;
        seconds += Time.UnscaledDeltaTime;
        if (seconds >= duration)
        {
            duration = 0f;
            applied = Vector3.Zero;
            moving = false;
            camera.Transform.Position = rest;
            return;
        }
        float perPixel = 1f / camera.PixelsPerUnit;
        float damp = MathF.Exp(-4f * seconds / duration) * (1f - seconds / duration);
        applied = new Vector3(
            MathF.Sin(2f * MathF.PI * 23f * seconds) * AmplitudePixels * perPixel * damp,
            MathF.Sin(2f * MathF.PI * 17f * seconds + 1.3f) * AmplitudePixels * 0.5f * perPixel * damp,
            0f);
        expected = rest + applied;
        camera.Transform.Position = expected;
    }

    void settle()
    {
        if (camera != null && moving && camera.Transform.Position == expected)
            camera.Transform.Position = rest;
        applied = Vector3.Zero;
        moving = false;
        duration = 0f;
    }
}
