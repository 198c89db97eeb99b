using Quilt.Engine.Audio;
using Quilt.Storage;

namespace Quilt.Feedback;

/// <summary>The settings' volume slider: stored in percent and applied as the mixer's master volume, reaching sounds already playing.</summary>
public static class SoundVolume
{
    /// <summary>Stores and applies a slider position of 0..100 (values outside are clamped).</summary>
    public static void Set(int percent)
    {
        PlayerSettings.SoundVolume = percent;
        Apply(PlayerSettings.SoundVolume);
    }

    /// <summary>Applies a slider position without storing it.</summary>
    public static void Apply(int percent) =>
        AudioMixer.SetFloat(AudioMixer.Volume, AudioMixer.ToDecibels(Math.Clamp(percent, 0, 100) / 100f));
}
