namespace Quilt.Engine.Services;

/// <summary>
/// The sound device. Each clip has one voice: playing a clip that already plays starts it again
/// from its beginning. Hosts without a device play nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip from its beginning at a volume of 0..1.</summary>
    void Play(Audio.AudioClip clip, float volume);

    /// <summary>Stops a clip if it plays.</summary>
    void Stop(Audio.AudioClip clip);

    /// <summary>Changes the volume (0..1) of a clip while it plays.</summary>
    void SetVolume(Audio.AudioClip clip, float volume);
}
