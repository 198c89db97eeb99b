using System.Diagnostics;
using System.Globalization;
using Quilt.Feedback;

// Writes every game sound as a WAV file and prints its peak, its loudest 50 ms and its first and
// last samples, so the set can be heard and measured (for example with `sox x.wav -n stats`).
var folder = args.Length > 0 ? args[0] : "sounds";
Directory.CreateDirectory(folder);
var watch = Stopwatch.StartNew();
var sounds = GameSounds.Shared;
var made = watch.Elapsed.TotalMilliseconds;
var c = CultureInfo.InvariantCulture;
watch.Restart();
GameSounds.Make();
var again = watch.Elapsed.TotalMilliseconds;
Console.WriteLine(string.Create(c, $"made in {made:0.0} ms (first run, with start-up), {again:0.0} ms the second time"));
Console.WriteLine("clip        seconds  peak dBFS  loudest-50ms dBFS  first  last");
foreach (var clip in sounds.All)
{
    File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavFile.Encode(clip.Samples, clip.SampleRate));
    static double db(float v) => 20 * Math.Log10(Math.Max(v, 1e-6f));
    Console.WriteLine(string.Create(c, $"{clip.Name,-10} {clip.Length,8:0.000} {db(SoundSynth.Peak(clip.Samples)),10:0.0} {db(SoundSynth.LoudestWindowRms(clip.Samples)),18:0.0} {clip.Samples[0],6:0.000} {clip.Samples[^1],5:0.000}"));
}
