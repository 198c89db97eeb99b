namespace Quilt.Engine.Audio;

/// <summary>The mixer with exposed float parameters; "Volume" in decibels (−80 mutes) scales every source.</summary>
public static class AudioMixer
{
    static readonly Dictionary<string, float> parameters = new();

    public const string Volume = "Volume";

    public static void SetFloat(string name, float value) => parameters[name] = value;

    public static bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    /// <summary>Linear gain of the master volume parameter.</summary>
    public static float MasterGain =>
        parameters.TryGetValue(Volume, out var db) ? (db <= -80f ? 0f : MathF.Pow(10f, db / 20f)) : 1f;

    internal static void Reset() => parameters.Clear();
}
