/*
 * Measures the samples of the shared game sounds instead of comparing them with stored audio, so a
 * sound may be retuned as long as it stays within the limits here. The per-clip theory passes clip
 * names, and each case looks its clip up again by name. The remaining tests compare the clips with
 * one another or check the bytes of an encoded file. Nothing here changes the shared set.
 */
using Quilt.Engine.Audio;
using Quilt.Feedback;

namespace Quilt.Tests.Feedback;

/// <summary>The made clips measured as a listener would notice faults: clipping, clicks at the ends, uneven loudness, sameness.</summary>
public sealed class SoundClipTests
{
    static readonly GameSounds sounds = GameSounds.Shared;

    public static TheoryData<string> Names => new(sounds.All.Select(c => c.Name));

    /// <summary>
    /// Single throws when two clips share a name, so names must stay unique.
    /// </summary>
    static AudioClip clip(string name) => sounds.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_never_clips_and_starts_and_ends_in_silence(string name)
    {
        var c = clip(name);
        // The lower bound rejects a clip that is silent throughout; the small extra above the
        // limit allows for float rounding.
        Assert.InRange(SoundSynth.Peak(c.Samples), 0.05f, SoundSynth.PeakLimit + 1e-4f);
        Assert.Equal(0f, c.Samples[0], 3);
        Assert.Equal(0f, c.Samples[^1], 3);
        // It rises from silence over a few samples rather than jumping, and has died away by its last millisecond.
        int quarterMs = c.SampleRate / 4000, ms = c.SampleRate / 1000;
        // At 44100 samples a second, for example, this looks at the first 11 samples, and the next
        // check at the last 44.
        Assert.True(SoundSynth.Peak(c.Samples.AsSpan(0, quarterMs)) < 0.1f);
        Assert.True(SoundSynth.Peak(c.Samples.AsSpan(c.Samples.Length - ms)) < 0.02f);
        Assert.InRange(c.Length, 0.04f, 1.5f);
    }

    [Fact]
    public void The_set_is_even_in_loudness_within_a_few_decibels()
    {
        // On this decibel scale a spread of 6 is about a factor of two between the quietest and
        // loudest clip.
        var levels = sounds.All.Select(c => 20 * Math.Log10(SoundSynth.LoudestWindowRms(c.Samples))).ToList();
        Assert.True(levels.Max() - levels.Min() <= 6, string.Join(", ", levels.Select(l => l.ToString("0.0"))));
    }

    // Zero crossings a second: a rough pitch that is enough to tell the chime's steps apart.
    static double crossings(float[] s)
    {
        int n = 0;
        int end = Math.Min(s.Length, s.Length / 3);
        for (int i = 1; i < end; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        // A pure tone crosses zero twice a cycle, so 440 Hz reads as about 880.
        return n / (end / (double)SoundSynth.SampleRate);
    }

    [Fact]
    public void The_merge_chime_climbs_with_each_step_of_a_chain_and_stays_on_top_after_the_last()
    {
        var pitches = sounds.Chimes.Select(c => crossings(c.Samples)).ToList();
        for (int i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1], $"step {i}: {pitches[i]} after {pitches[i - 1]}");
        // Steps outside the chain are held to its ends: 50 gives the last chime and -1 the first.
        Assert.Same(sounds.Chimes[^1], sounds.Chime(50));
        Assert.Same(sounds.Chimes[0], sounds.Chime(-1));
    }

    [Fact]
    public void The_five_sounds_differ_from_each_other()
    {
        var five = new[] { sounds.Click, sounds.Thud, sounds.Chime(0), sounds.Sparkle, sounds.Flourish };
        // Two sounds count as alike only when both the length, to a hundredth of a second, and the
        // crossings, in steps of 200, round to the same values.
        var signatures = five.Select(c => (Math.Round(c.Length, 2), Math.Round(crossings(c.Samples) / 200))).ToList();
        Assert.Equal(five.Length, signatures.Distinct().Count());
    }

    [Fact]
    public void A_wav_file_holds_the_clip_as_16_bit_mono()
    {
        var c = sounds.Click;
        var bytes = WavFile.Encode(c.Samples, c.SampleRate);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In the 44-byte header the sample rate sits at byte 24 and the data size at byte 40, with
        // two bytes a sample.
        Assert.Equal(c.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(c.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + c.Samples.Length * 2, bytes.Length);
    }
}
