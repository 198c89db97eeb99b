/*
 * Plays the engine's clips through Raylib, loading each one on its first play and keeping the
 * result in the clip's HostData for later calls. That cached sound is used only when its owner is
 * this instance; otherwise Play loads the clip again, while Stop and SetVolume do nothing. The
 * constructor opens the device and fixes Ready for the object's lifetime. Dispose unloads the
 * sounds before it closes the device.
 */
using Quilt.Engine;
using Quilt.Engine.Audio;
using Quilt.Engine.Services;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// The sound device. When there is none (a machine without sound, a virtual display) it stays
/// silent and says so once; the game plays on either way.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    sealed class DeviceSound(Sound sound, RaylibAudio owner)
    {
        public readonly Sound Sound = sound;
        public readonly RaylibAudio Owner = owner;
    }

    readonly List<Sound> loaded = new();
    int played;

    public RaylibAudio()
    {
        AlsaErrors.Quiet();
        // Raylib's own warning about the missing device would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Warning("no audio device: running silent");
        else Log.Info("Sound device ready");
    }

    public bool Ready { get; }

    public void Play(AudioClip clip, float volume)
    {
        if (!Ready)
        {
            Log.Info("Sound " + clip.Name + " (no device)");
            return;
        }
        // A clip with no samples or no valid rate is neither loaded nor counted.
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        var sound = clip.HostData is DeviceSound d && d.Owner == this ? d.Sound : Load(clip);
        // Counts plays, not clips: one clip played three times adds three here and one to the
        // loaded list.
        played++;
        // Set on each play because the cached sound keeps its last volume; 1.5 becomes 1.
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Stop(AudioClip clip)
    {
        if (Ready && clip.HostData is DeviceSound d && d.Owner == this) Raylib.StopSound(d.Sound);
    }

    public void SetVolume(AudioClip clip, float volume)
    {
        if (Ready && clip.HostData is DeviceSound d && d.Owner == this) Raylib.SetSoundVolume(d.Sound, Math.Clamp(volume, 0f, 1f));
    }

    unsafe Sound Load(AudioClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // One channel, so the array length is also the frame count. The samples stay pinned
            // only for this block, which is enough because Raylib copies them into the sound.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clip.HostData = new DeviceSound(sound, this);
        loaded.Add(sound);
        return sound;
    }

    public void Dispose()
    {
        if (Ready) Log.Info($"Sound device: {played} sounds played from {loaded.Count} clips");
        foreach (var s in loaded) Raylib.UnloadSound(s);
        loaded.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
