namespace Quilt.Engine.Audio;

/// <summary>
/// The mixer all sources play through. Each exposed float parameter is an attenuation in decibels
/// (0 full level, −80 or less silence) and every one of them scales every source, so a game can
/// keep a switch and a slider apart. A change reaches the sounds already playing.
/// </summary>
public static class AudioMixer
{
    static readonly Dictionary<string, float> parameters = new();
    static readonly List<AudioSource> playing = new();

    /// <summary>The master volume parameter.</summary>
    public const string Volume = "Volume";

    /// <summary>The level that counts as silence.</summary>
    public const float SilentDecibels = -80f;

    public static void SetFloat(string name, float value)
    {
        if (float.IsNaN(value)) return;
        parameters[name] = value;
        for (int i = playing.Count - 1; i >= 0; i--) playing[i].RefreshVolume();
    }

    public static bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    /// <summary>Linear gain of all the parameters together.</summary>
    public static float Gain
    {
        get
        {
            float gain = 1f;
            foreach (var db in parameters.Values) gain *= ToLinear(db);
            return gain;
        }
    }

    /// <summary>Linear gain of a level in decibels; −80 and below are silence.</summary>
    public static float ToLinear(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Decibels of a linear gain of 0..1; 0 gives −80.</summary>
    public static float ToDecibels(float gain) => gain <= 0.0001f ? SilentDecibels : Math.Max(SilentDecibels, 20f * MathF.Log10(Math.Min(gain, 1f)));

    internal static void Playing(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal static void Stopped(AudioSource source) => playing.Remove(source);

    internal static void Reset()
    {
        parameters.Clear();
        playing.Clear();
    }
}
