namespace Quilt.Engine.Animation;

/// <summary>Plays named clips on triggers ("Create", "Destroy", "Open", "Close", "Show", "ShopBulb") and reports their end.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> clips = new();
    AnimationClip? playing;
    string? playingName;
    float elapsed;
    int heldFrame = -1;

    /// <summary>Raised with the clip's trigger name when a clip ends.</summary>
    public event Action<string>? ClipEnded;

    public string? CurrentClip => playingName;
    public bool IsPlaying => playing != null;

    public void AddClip(string trigger, AnimationClip clip) => clips[trigger] = clip;

    public bool HasClip(string trigger) => clips.ContainsKey(trigger);

    /// <summary>Starts the clip of that trigger from its beginning; an unknown trigger is ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var clip)) return;
        playing = clip;
        playingName = trigger;
        elapsed = 0;
        clip.Apply(GameObject, 0f);
    }

    /// <summary>
    /// The clip just started does not move on in this frame's update, as it would not on an animator
    /// made this frame (a new component updates from the next frame); for objects kept and shown again.
    /// </summary>
    public void HoldThisFrame() => heldFrame = Time.FrameCount;

    public void Stop()
    {
        playing = null;
        playingName = null;
    }

    protected internal override void Update()
    {
        if (heldFrame == Time.FrameCount) return;
        Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Moves the playing clip on by <paramref name="scaledSeconds"/> of game time, or by
    /// <paramref name="unscaledSeconds"/> for a clip that ignores the time scale; the frame calls it with
    /// the clock's times, a test with its own.
    /// </summary>
    public void Advance(float scaledSeconds, float unscaledSeconds)
    {
        var clip = playing;
        if (clip == null) return;
        elapsed += clip.ScaledTime ? scaledSeconds : unscaledSeconds;
        float duration = clip.PlayedDuration;
        if (duration <= 0 || elapsed >= duration)
        {
            if (clip.Loop)
            {
                elapsed = duration <= 0 ? 0 : elapsed % duration;
                clip.Apply(GameObject, duration <= 0 ? 1f : elapsed / duration);
                return;
            }
            clip.Apply(GameObject, 1f);
            var name = playingName!;
            playing = null;
            playingName = null;
            try
            {
                ClipEnded?.Invoke(name);
            }
            catch (Exception ex)
            {
                Log.Swallowed($"Clip end handler failed on {GameObject.Name}: ", ex);
            }
            return;
        }
        clip.Apply(GameObject, elapsed / duration);
    }

    protected internal override void OnDisable()
    {
        playing = null;
        playingName = null;
    }
}
