namespace Quilt.Engine.Audio;

/// <summary>
/// Plays clips through the host's sound device at its volume times the mixer's gain. One clip
/// sounds at a time: playing again restarts it, and changes of volume, mute or the mixer reach the
/// sound while it plays. Hiding the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? sounding;
    double endsAt;
    float volume = 1f;
    bool mute;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolume();
        }
    }

    /// <summary>Number of sounds started (for tests; the device may be silent).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Whether a clip started here has not yet reached its end.</summary>
    public bool IsPlaying => sounding != null && Time.RealtimeSinceStartup < endsAt;

    /// <summary>The volume the device gets now: 0 when muted or silenced by the mixer.</summary>
    public float EffectiveVolume => mute ? 0f : Math.Clamp(volume * AudioMixer.Gain, 0f, 1f);

    public void Play()
    {
        if (Clip != null) PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        float v = EffectiveVolume * volumeScale;
        if (v <= 0f) return;
        if (sounding != null && !ReferenceEquals(sounding, clip)) Platform.Audio.Stop(sounding);
        PlayCount++;
        sounding = clip;
        endsAt = Time.RealtimeSinceStartup + clip.Length;
        AudioMixer.Playing(this);
        Platform.Audio.Play(clip, Math.Clamp(v, 0f, 1f));
    }

    public void Stop()
    {
        if (sounding == null) return;
        Platform.Audio.Stop(sounding);
        forget();
    }

    /// <summary>Sends the current volume to the device for the sound playing here.</summary>
    internal void RefreshVolume()
    {
        if (sounding == null) return;
        if (!IsPlaying)
        {
            forget();
            return;
        }
        Platform.Audio.SetVolume(sounding, EffectiveVolume);
    }

    void forget()
    {
        sounding = null;
        AudioMixer.Stopped(this);
    }

    protected internal override void OnDisable() => Stop();
}
