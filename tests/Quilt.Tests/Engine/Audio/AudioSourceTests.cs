using Quilt.Engine;
using Quilt.Engine.Audio;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;

namespace Quilt.Tests.Engine.Audio;

public sealed class AudioSourceTests : IDisposable
{
    sealed class Speaker : IAudioOutput
    {
        public readonly List<(string, float)> Played = new();
        public void Play(AudioClip clip, float volume) => Played.Add((clip.Name, volume));
    }

    readonly Speaker speaker = new();
    readonly HeadlessHost host;
    readonly AudioSource source;
    readonly AudioClip merge = new("merge", new float[100], 44100);

    public AudioSourceTests()
    {
        host = new HeadlessHost(new EngineServices { Audio = speaker });
        source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Clip = merge;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 1f)]       // 0 dB: as loud as the source
    [InlineData(-20f, 0.1f)]   // −20 dB: a tenth
    [InlineData(-80f, 0f)]     // −80 dB: silent, nothing is played
    public void The_mixer_volume_scales_every_source(float decibels, float expected)
    {
        AudioMixer.SetFloat(AudioMixer.Volume, decibels);
        source.Play();
        if (expected == 0f) Assert.Empty(speaker.Played);
        else Assert.Equal(expected, Assert.Single(speaker.Played).Item2, 4);
        Assert.True(AudioMixer.GetFloat(AudioMixer.Volume, out var back));
        Assert.Equal(decibels, back);
    }

    [Fact]
    public void A_muted_or_hidden_source_plays_nothing()
    {
        source.Mute = true;
        source.Play();
        source.Mute = false;
        source.GameObject.SetActive(false);
        source.PlayOneShot(merge);
        Assert.Empty(speaker.Played);
        Assert.Equal(0, source.PlayCount);
    }
}
