namespace Quilt.Engine.Audio;

/// <summary>A sound in memory: mono float samples from −1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;

    /// <summary>Whatever the host keeps for this clip (a device sound); the engine never reads it.</summary>
    public object? HostData { get; set; }
}
