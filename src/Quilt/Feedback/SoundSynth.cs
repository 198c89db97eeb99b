namespace Quilt.Feedback;

/// <summary>
/// The few pieces the game's sounds are built from: decaying tones with partials, filtered noise,
/// and a finish that evens out loudness and fades the ends so no clip starts or stops with a click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Loudest 50 ms of every finished clip, as an RMS level (about −17 dBFS).</summary>
    public const float TargetWindowRms = 0.14f;

    /// <summary>No sample of a finished clip goes above this (−1 dBFS).</summary>
    public const float PeakLimit = 0.89f;

    public static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds: a sine at <paramref name="frequency"/>
    /// with partials (ratio, level) on top, a linear attack and an exponential decay with time
    /// constant <paramref name="decay"/>. <paramref name="glide"/> bends the pitch towards
    /// frequency × glide over the tone.
    /// </summary>
    public static void Tone(float[] buffer, float start, float frequency, float amplitude, float attack, float decay,
        ReadOnlySpan<(float Ratio, float Level)> partials = default, float glide = 1f)
    {
        int first = (int)(start * SampleRate);
        float span = attack + decay * 7f;
        int length = Math.Min(buffer.Length - first, (int)(span * SampleRate));
        if (length <= 0) return;
        int n = partials.Length + 1;
        // Each partial is a unit phasor turned a step every sample: no sine calls in the loop.
        Span<float> re = stackalloc float[n], im = stackalloc float[n], stepRe = stackalloc float[n], stepIm = stackalloc float[n];
        Span<float> level = stackalloc float[n], fade = stackalloc float[n];
        for (int p = 0; p < n; p++)
        {
            float ratio = p == 0 ? 1f : partials[p - 1].Ratio;
            re[p] = 1f;
            im[p] = 0f;
            level[p] = p == 0 ? 1f : partials[p - 1].Level;
            // Higher partials die away faster, as in a struck bar.
            fade[p] = p == 0 ? 1f : MathF.Exp(-ratio / (decay * 4f * SampleRate));
        }
        int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        float decayStep = MathF.Exp(-1f / (decay * SampleRate));
        float env = 0f;
        for (int i = 0; i < length; i++)
        {
            if ((i & 63) == 0) turnSteps(stepRe, stepIm, partials, frequency * (glide == 1f ? 1f : MathF.Pow(glide, i / (span * SampleRate))));
            env = i < attackSamples ? i / (float)attackSamples : env * decayStep;
            float sum = 0f;
            for (int p = 0; p < n; p++)
            {
                float r = re[p] * stepRe[p] - im[p] * stepIm[p];
                im[p] = re[p] * stepIm[p] + im[p] * stepRe[p];
                re[p] = r;
                sum += level[p] * im[p];
                level[p] *= fade[p];
            }
            buffer[first + i] += sum * env * amplitude;
            // Keep the phasors on the unit circle against rounding.
            if ((i & 1023) == 1023)
            {
                for (int p = 0; p < n; p++)
                {
                    float m = 1f / MathF.Sqrt(re[p] * re[p] + im[p] * im[p]);
                    re[p] *= m;
                    im[p] *= m;
                }
            }
        }
    }

    static void turnSteps(Span<float> stepRe, Span<float> stepIm, ReadOnlySpan<(float Ratio, float Level)> partials, float frequency)
    {
        for (int p = 0; p < stepRe.Length; p++)
        {
            float w = 2f * MathF.PI * frequency * (p == 0 ? 1f : partials[p - 1].Ratio) / SampleRate;
            stepRe[p] = MathF.Cos(w);
            stepIm[p] = MathF.Sin(w);
        }
    }

    /// <summary>
    /// Adds noise through a one-pole low-pass (<paramref name="brightness"/> 0..1, 1 leaves it
    /// unfiltered) with a short attack and an exponential decay. The same seed gives the same noise.
    /// </summary>
    public static void Noise(float[] buffer, float start, float amplitude, float attack, float decay, float brightness, int seed)
    {
        int first = (int)(start * SampleRate);
        int length = Math.Min(buffer.Length - first, (int)((attack + decay * 7f) * SampleRate));
        var random = new Random(seed);
        float low = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            low += brightness * ((float)(random.NextDouble() * 2 - 1) - low);
            buffer[first + i] += low * env * amplitude;
        }
    }

    /// <summary>
    /// Makes a clip ready to play: removes any offset, scales its loudest 50 ms to
    /// <see cref="TargetWindowRms"/> (less if a peak would pass <see cref="PeakLimit"/>), and fades
    /// the first and last milliseconds to silence. <paramref name="trimDecibels"/> sets a clip
    /// apart from the common level where the ear hears it louder or softer than its RMS says
    /// (low thuds softer, glints around 3 kHz louder).
    /// </summary>
    public static float[] Finish(float[] buffer, float fadeIn = 0.002f, float fadeOut = 0.012f, float trimDecibels = 0f)
    {
        double mean = 0;
        foreach (var s in buffer) mean += s;
        mean /= Math.Max(1, buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= (float)mean;

        float window = LoudestWindowRms(buffer);
        float peak = Peak(buffer);
        if (window > 0f && peak > 0f)
        {
            float gain = Math.Min(TargetWindowRms * MathF.Pow(10f, trimDecibels / 20f) / window, PeakLimit / peak);
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        }

        int fin = Math.Min(buffer.Length, (int)(fadeIn * SampleRate));
        for (int i = 0; i < fin; i++) buffer[i] *= i / (float)fin;
        int fout = Math.Min(buffer.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < fout; i++) buffer[buffer.Length - 1 - i] *= i / (float)fout;
        return buffer;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>RMS of the loudest 50 ms stretch, the loudness measure the set is evened by.</summary>
    public static float LoudestWindowRms(ReadOnlySpan<float> samples)
    {
        int window = SampleRate / 20;
        if (samples.Length <= window) return Rms(samples);
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
