namespace Quilt.Engine.Audio;

/// <summary>Plays clips through the host's sound device at its volume times the mixer's.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    /// <summary>Number of sounds started (for tests; the device may be silent).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip != null) PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Mute || !IsActiveAndEnabled) return;
        float v = Volume * volumeScale * AudioMixer.MasterGain;
        if (v <= 0f) return;
        PlayCount++;
        Platform.Audio.Play(clip, Math.Clamp(v, 0f, 1f));
    }
}
