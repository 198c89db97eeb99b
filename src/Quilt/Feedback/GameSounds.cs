using System.Diagnostics;
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Audio;

namespace Quilt.Feedback;

/// <summary>
/// The game's clips, made in code once per run the first time they are asked for: a soft click for
/// buttons, a thud for a placed piece, a chime for a merge whose pitch climbs with each merge of a
/// chain, a sparkle for a combo and a flourish for a finished level or a gift.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Notes of the chime, in semitones over its first one: a major pentatonic run.</summary>
    static readonly int[] ChimeSteps = [0, 2, 4, 7, 9, 12, 14, 16];

    static readonly Lazy<GameSounds> shared = new(makeTimed, LazyThreadSafetyMode.ExecutionAndPublication);

    GameSounds()
    {
        Click = clip("Click1", SoftClick());
        Thud = clip("Click2", PlacingThud());
        Chimes = new AudioClip[ChimeSteps.Length];
        for (int i = 0; i < Chimes.Length; i++) Chimes[i] = clip("Clicks" + i.ToString(CultureInfo.InvariantCulture), MergeChime(i));
        Sparkle = clip("Good", BonusSparkle());
        Flourish = clip("Magic", LevelFlourish());
    }

    /// <summary>The clips of this run, made on first use (or waited for, when <see cref="Prepare"/> is still making them).</summary>
    public static GameSounds Shared => shared.Value;

    /// <summary>Starts making the clips in the background, so the main scene finds them ready.</summary>
    public static void Prepare()
    {
        if (!shared.IsValueCreated) _ = Task.Run(() => shared.Value);
    }

    static GameSounds makeTimed()
    {
        var watch = Stopwatch.StartNew();
        var made = Make();
        Log.Info($"Sounds made in {watch.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture)} ms");
        return made;
    }

    /// <summary>A fresh set of clips (the game keeps one, <see cref="Shared"/>).</summary>
    public static GameSounds Make() => new();

    public AudioClip Click { get; }
    public AudioClip Thud { get; }

    /// <summary>The merge chime, one clip a step of a chain; later steps ring higher.</summary>
    public AudioClip[] Chimes { get; }

    public AudioClip Sparkle { get; }
    public AudioClip Flourish { get; }

    /// <summary>Every clip, for the sound check tool.</summary>
    public IEnumerable<AudioClip> All => new[] { Click, Thud }.Concat(Chimes).Append(Sparkle).Append(Flourish);

    /// <summary>The chime of a merge step (0 the first merge of a chain); past the top note it stays there.</summary>
    public AudioClip Chime(int step) => Chimes[Math.Clamp(step, 0, Chimes.Length - 1)];

    static AudioClip clip(string name, float[] samples) => new(name, samples, SoundSynth.SampleRate);

    // A short, rounded tick: a low sine body under a muffled noise transient.
    static float[] SoftClick()
    {
        var b = SoundSynth.Silence(0.06f);
        SoundSynth.Tone(b, 0f, 1320f, 0.5f, 0.001f, 0.006f, [(2.1f, 0.15f)]);
        SoundSynth.Tone(b, 0f, 660f, 0.6f, 0.0015f, 0.008f);
        SoundSynth.Noise(b, 0f, 0.35f, 0.0005f, 0.003f, 0.35f, 11);
        return SoundSynth.Finish(b, 0.001f, 0.01f);
    }

    // A wooden knock: a pitch that falls from 190 Hz with a soft contact noise.
    static float[] PlacingThud()
    {
        var b = SoundSynth.Silence(0.16f);
        SoundSynth.Tone(b, 0f, 190f, 0.9f, 0.002f, 0.03f, [(2.02f, 0.25f), (3.1f, 0.08f)], glide: 0.55f);
        SoundSynth.Noise(b, 0f, 0.4f, 0.001f, 0.008f, 0.12f, 23);
        return SoundSynth.Finish(b, 0.0015f, 0.02f, trimDecibels: 3f);
    }

    // A small bell: the note of the step with a soft octave and a touch of bell-like 2.76 partial.
    static float[] MergeChime(int step)
    {
        var b = SoundSynth.Silence(0.55f);
        float note = 784f * MathF.Pow(2f, ChimeSteps[step] / 12f);
        SoundSynth.Tone(b, 0f, note, 0.7f, 0.003f, 0.11f, [(2f, 0.3f), (2.76f, 0.12f), (4.07f, 0.05f)]);
        // A fifth above, a little later, gives the chime its lift.
        SoundSynth.Tone(b, 0.035f, note * 1.498f, 0.3f, 0.004f, 0.08f, [(2f, 0.15f)]);
        return SoundSynth.Finish(b, 0.002f, 0.03f);
    }

    // Quick, high, fading glints over a breath of bright noise.
    static float[] BonusSparkle()
    {
        var b = SoundSynth.Silence(0.42f);
        float[] notes = [2093f, 2637f, 3136f, 3951f, 3520f];
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.Tone(b, i * 0.045f, notes[i], 0.45f - i * 0.04f, 0.002f, 0.035f, [(2.4f, 0.1f)]);
        SoundSynth.Noise(b, 0.01f, 0.05f, 0.03f, 0.05f, 0.9f, 37);
        return SoundSynth.Finish(b, 0.002f, 0.03f, trimDecibels: -2f);
    }

    // A rising arpeggio of C major that rings out on its top note.
    static float[] LevelFlourish()
    {
        var b = SoundSynth.Silence(1.25f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            SoundSynth.Tone(b, i * 0.085f, notes[i], last ? 0.55f : 0.4f, 0.004f, last ? 0.22f : 0.12f, [(2f, 0.25f), (3f, 0.08f), (2.76f, 0.06f)]);
        }
        SoundSynth.Tone(b, 0.34f, 261.63f, 0.25f, 0.02f, 0.2f, [(1.5f, 0.4f), (2f, 0.3f)]);
        return SoundSynth.Finish(b, 0.003f, 0.05f);
    }
}
