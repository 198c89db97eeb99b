namespace Quilt.Engine.Services;

/// <summary>The sound device. Hosts without one play nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once at a volume of 0..1.</summary>
    void Play(Audio.AudioClip clip, float volume);
}
