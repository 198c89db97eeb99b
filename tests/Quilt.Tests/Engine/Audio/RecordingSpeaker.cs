using Quilt.Engine.Audio;
using Quilt.Engine.Services;

namespace Quilt.Tests.Engine.Audio;

/// <summary>A sound device that remembers what it was asked: clips started, stopped, and the volume each sounds at now.</summary>
sealed class RecordingSpeaker : IAudioOutput
{
    public readonly List<(string Clip, float Volume)> Played = new();
    public readonly List<string> Stopped = new();
    public readonly Dictionary<string, float> VolumeNow = new();

    public void Play(AudioClip clip, float volume)
    {
        Played.Add((clip.Name, volume));
        VolumeNow[clip.Name] = volume;
    }

    public void Stop(AudioClip clip)
    {
        Stopped.Add(clip.Name);
        VolumeNow.Remove(clip.Name);
    }

    public void SetVolume(AudioClip clip, float volume) => VolumeNow[clip.Name] = volume;

    public IEnumerable<string> Names => Played.Select(p => p.Clip);
}
