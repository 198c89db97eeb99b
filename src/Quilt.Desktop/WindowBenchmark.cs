/*
 * Runs the program itself as child processes, one per phase and round, and compares their reports.
 * Child passes the measuring window and report path through environment variables, waits for the
 * exit and parses the "key value" lines the child's probe wrote. Within a round the play phase
 * must come before the bare window, because its reported item count sets how many quads the bare
 * one draws. Run collects the values by phase, and Table turns them into medians, ranges and
 * ratios.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quilt.Platform;

namespace Quilt.Desktop;

/// <summary>
/// <c>--bench-window</c>: the game's own window (idle on the main screen, then playing a level with a
/// drag every few seconds) and a bare Raylib window drawing as many quads, each a fresh process,
/// interleaved over several rounds. Prints frames and CPU per second, the first frame after process
/// start and peak memory of each, with the game's ratio to the bare window. Run it under a display.
/// </summary>
internal static class WindowBenchmark
{
    /// <summary>
    /// Falls back to 3 when the variable is unset, not a number, zero or negative.
    /// </summary>
    static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("QUILT_BENCH_ROUNDS"), out var n) && n > 0 ? n : 3;

    // Splash and loading take about seven seconds; the level's gift dialog is closed first.
    static readonly Phase MainScreen = new("main screen, idle", 9, 15, 16, []);
    static readonly Phase Play = new("level 20, a drag every 3 s", 11, 23, 24, ["--level", "20"]);
    static readonly Phase Bare = new("bare window", 3, 9, 10, []);

    /// <summary>
    /// From and To bound the measurement in seconds since process start, and Seconds is when the
    /// child is told to exit. Seconds must lie beyond To, as in 9, 15, 16, because the probe writes
    /// its report only on the first loop pass at or after To.
    /// </summary>
    sealed record Phase(string Title, double From, double To, double Seconds, string[] Args);

    public static int Run(CommandLineOptions options)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no program path");
        var folder = Directory.CreateTempSubdirectory("quilt-bench-");
        var script = Path.Combine(folder.FullName, "play.txt");
        File.WriteAllText(script, PlayScript());
        var results = new Dictionary<Phase, List<Dictionary<string, double>>>();
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                var main = Child(self, folder.FullName, options, MainScreen, round, []);
                var play = Child(self, folder.FullName, options, Play, round, ["--script", script]);
                // Average draw commands per loop pass during play, cut to a whole number; 300
                // stands in if the report has no such key.
                int quads = (int)play.GetValueOrDefault("items", 300);
                var bare = Child(self, folder.FullName, options, Bare, round, [], quads);
                Add(results, MainScreen, main);
                Add(results, Play, play);
                Add(results, Bare, bare);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round + 1}: idle cpu {main["cpu"]:F2} play fps {play["fps"]:F1} cpu {play["cpu"]:F2} bare fps {bare["fps"]:F1} cpu {bare["cpu"]:F2} ({quads} quads)"));
            }
        }
        finally
        {
            // Reports, script and the children's data folders go even when a child fails; that
            // exception then ends the run without a table.
            folder.Delete(recursive: true);
        }
        Console.Write(Table(results));
        return 0;
    }

    static void Add(Dictionary<Phase, List<Dictionary<string, double>>> all, Phase run, Dictionary<string, double> values)
    {
        if (!all.TryGetValue(run, out var list)) all[run] = list = [];
        list.Add(values);
    }

    static Dictionary<string, double> Child(string self, string folder, CommandLineOptions options, Phase run, int round, string[] extra, int bareQuads = 0)
    {
        // Phases are told apart by From alone (9, 11 and 3), so two phases with the same start
        // would share a report and a data folder.
        var report = Path.Combine(folder, $"report-{round}-{run.From}.txt");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The fixed seed and a data folder of its own keep each run comparable, with nothing saved
        // by an earlier round carried over.
        foreach (var a in (string[])["--size", $"{options.Width}x{options.Height}", "--seed", "1", "--exit-after", run.Seconds.ToString(CultureInfo.InvariantCulture),
                     "--data-dir", Path.Combine(folder, $"data-{round}-{run.From}")])
            start.ArgumentList.Add(a);
        foreach (var a in run.Args.Concat(extra)) start.ArgumentList.Add(a);
        start.Environment[WindowProbe.ReportVariable] = report;
        // Invariant formatting matters here: the probe splits this on the comma, so a decimal
        // comma would give it more than two parts.
        start.Environment[WindowProbe.WindowVariable] = string.Create(CultureInfo.InvariantCulture, $"{run.From},{run.To}");
        if (bareQuads > 0) start.Environment[BareWindow.QuadsVariable] = bareQuads.ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        // The output is thrown away but must still be read, or a child that fills its pipe would
        // block and WaitForExit would never return.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        // Success is judged by the report's existence; the exit code only appears in the message.
        if (!File.Exists(report)) throw new InvalidOperationException($"{run.Title}: no report (exit {process.ExitCode})");
        // A line such as "fps 59.90" becomes key "fps" with value 59.9; a repeated key would
        // throw.
        return File.ReadLines(report).Select(l => l.Split(' ')).ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
    }

    static string PlayScript()
    {
        var sb = new StringBuilder("wait 8\nclick 540 1250\nwait 2\n");
        (int X, int Y)[] cells = [(200, 530), (540, 530), (880, 530), (290, 680), (630, 680), (200, 830), (540, 830), (880, 830), (460, 980), (800, 980)];
        // Ten drags in all, each from the same starting point to a different cell.
        foreach (var (x, y) in cells) sb.Append(CultureInfo.InvariantCulture, $"drag 540 1540 {x} {y} 1\nwait 2\n");
        return sb.ToString();
    }

    static string Table(Dictionary<Phase, List<Dictionary<string, double>>> r)
    {
        var sb = new StringBuilder("\n| measure | game | bare window | ratio |\n|---|---|---|---|\n");
        void Row(string name, Phase game, string key, string format)
        {
            // Sorted ascending, so the first entry is the minimum, the last the maximum and the
            // middle one the median.
            var g = r[game].Select(v => v[key]).Order().ToList();
            var b = r[Bare].Select(v => v[key]).Order().ToList();
            // Three rounds give index 1, the true middle; four give index 2, the upper of the two
            // middle values.
            double gm = g[g.Count / 2], bm = b[b.Count / 2];
            // The ratio is game over bare window: medians of 0.30 and 0.15 CPU print 2.00. Above 1
            // is therefore worse for CPU, memory and first frame, but better for frames per
            // second.
            sb.Append(CultureInfo.InvariantCulture,
                $"| {name} | {gm.ToString(format, CultureInfo.InvariantCulture)} ({g[0].ToString(format, CultureInfo.InvariantCulture)}–{g[^1].ToString(format, CultureInfo.InvariantCulture)}) | {bm.ToString(format, CultureInfo.InvariantCulture)} ({b[0].ToString(format, CultureInfo.InvariantCulture)}–{b[^1].ToString(format, CultureInfo.InvariantCulture)}) | {gm / bm:F2} |\n");
        }
        // Each key must match one the probe writes, since a missing key throws when the row is
        // built.
        Row("frames drawn per second in play", Play, "fps", "F1");
        Row("loop passes per second in play", Play, "loops", "F1");
        Row("CPU s/s in play", Play, "cpu", "F2");
        Row("frames drawn per second, idle main screen", MainScreen, "fps", "F1");
        Row("CPU s/s, idle main screen", MainScreen, "cpu", "F2");
        Row("first frame after process start (s)", MainScreen, "first", "F3");
        Row("peak resident memory, main screen (MB)", MainScreen, "rss", "F0");
        Row("peak resident memory, in play (MB)", Play, "rss", "F0");
        sb.Append(CultureInfo.InvariantCulture, $"medians (min–max) of {Rounds} interleaved rounds; the bare window draws as many quads as the level's draw list holds\n");
        return sb.ToString();
    }
}
