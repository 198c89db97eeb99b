/*
 * Plays clips through an audio source into a speaker that records requests instead of making
 * sound. The speaker is handed to the host before the source is created, so what the source
 * starts, stops or re-levels shows up in its lists. Mixer levels are set in decibels and arrive at
 * the speaker as linear gains.
 */
using Quilt.Engine;
using Quilt.Engine.Audio;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;

namespace Quilt.Tests.Engine.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly RecordingSpeaker speaker = new();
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
        // By the usual formula -80 dB would be 0.0001, yet it counts as silence and the speaker is
        // not called.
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

    [Fact]
    public void A_mixer_change_reaches_a_sound_already_playing_and_ends_with_it()
    {
        // 44100 samples at 44100 per second last one second, so the 1.2 s advanced below goes past
        // the end.
        source.Clip = new AudioClip("long", new float[44100], 44100);
        source.Play();
        AudioMixer.SetFloat("soundsVol", -80f);
        Assert.Equal(0f, speaker.VolumeNow["long"]);
        AudioMixer.SetFloat("soundsVol", 0f);
        Assert.Equal(1f, speaker.VolumeNow["long"]);
        AudioMixer.SetFloat(AudioMixer.Volume, -6f);
        Assert.Equal(0.5f, speaker.VolumeNow["long"], 2);

        host.Advance(1.2f);
        Assert.False(source.IsPlaying);
        AudioMixer.SetFloat(AudioMixer.Volume, 0f);
        // The recorded volume stays at the -6 dB level, about 0.5, because the finished sound no
        // longer follows the mixer.
        Assert.Equal(0.5f, speaker.VolumeNow["long"], 2);
    }

    [Fact]
    public void Playing_again_restarts_and_another_clip_stops_the_first()
    {
        var other = new AudioClip("other", new float[100], 44100);
        source.Play();
        source.Play();
        source.PlayOneShot(other);
        Assert.Equal(["merge", "merge", "other"], speaker.Names);
        // Restarting the same clip sends no stop; switching to another clip stops the first.
        Assert.Equal(["merge"], speaker.Stopped);
        source.GameObject.SetActive(false);
        Assert.Equal(["merge", "other"], speaker.Stopped);
    }

    [Fact]
    public void Every_parameter_of_the_mixer_is_a_gain_of_its_own()
    {
        AudioMixer.SetFloat("soundsVol", 0f);
        AudioMixer.SetFloat(AudioMixer.Volume, AudioMixer.ToDecibels(0.25f));
        Assert.Equal(0.25f, AudioMixer.Gain, 3);
        AudioMixer.SetFloat("soundsVol", -80f);
        // The gains multiply, so one silent parameter silences the product even with the other at
        // 0.25.
        Assert.Equal(0f, AudioMixer.Gain);
        // Zero gain has no finite decibel value, so it maps to the silent level.
        Assert.Equal(-80f, AudioMixer.ToDecibels(0f));
    }
}
