using System.Diagnostics;
using System.Globalization;

namespace Quilt.Desktop;

/// <summary>
/// The measuring side of <c>--bench-window</c>, inside a window program started by it: the first
/// frame's time after process start, frames and CPU over a window of seconds, and peak memory,
/// written as "key value" lines to the file the environment names.
/// </summary>
internal sealed class WindowProbe
{
    public const string ReportVariable = "QUILT_BENCH_REPORT";
    public const string WindowVariable = "QUILT_BENCH_WINDOW";

    readonly string path;
    readonly double from, to;
    readonly double startOffset;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double firstFrame = -1, cpuFrom, wallFrom;
    long allocatedFrom;
    long frames, loops, items;
    bool measuring, written;

    WindowProbe(string path, double from, double to)
    {
        this.path = path;
        this.from = from;
        this.to = to;
        using var self = Process.GetCurrentProcess();
        startOffset = (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>The probe the environment asks for, or null in a usual run.</summary>
    public static WindowProbe? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(ReportVariable);
        var window = Environment.GetEnvironmentVariable(WindowVariable)?.Split(',');
        if (string.IsNullOrEmpty(path) || window is not { Length: 2 }) return null;
        return new WindowProbe(path, double.Parse(window[0], CultureInfo.InvariantCulture), double.Parse(window[1], CultureInfo.InvariantCulture));
    }

    double SinceStart => startOffset + clock.Elapsed.TotalSeconds;

    /// <summary>Counts one pass of the loop; <paramref name="drawn"/> when it showed a new frame of <paramref name="drawItems"/> commands.</summary>
    public void AfterFrame(bool drawn, int drawItems)
    {
        double now = SinceStart;
        if (firstFrame < 0 && drawn) firstFrame = now;
        if (written) return;
        if (!measuring)
        {
            if (now < from) return;
            measuring = true;
            wallFrom = now;
            cpuFrom = Cpu();
            allocatedFrom = GC.GetTotalAllocatedBytes();
            return;
        }
        loops++;
        items += drawItems;
        if (drawn) frames++;
        if (now >= to) Write(now);
    }

    void Write(double now)
    {
        written = true;
        double wall = now - wallFrom;
        var lines = string.Create(CultureInfo.InvariantCulture,
            $"fps {frames / wall:F2}\nloops {loops / wall:F2}\ncpu {(Cpu() - cpuFrom) / wall:F3}\nfirst {firstFrame:F3}\nrss {PeakRss():F1}\nalloc {(GC.GetTotalAllocatedBytes() - allocatedFrom) / wall / 1024:F0}\nitems {(loops > 0 ? items / loops : 0)}\n");
        File.WriteAllText(path, lines);
    }

    static double Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>Peak resident memory in MB (VmHWM); the working set where /proc is missing.</summary>
    static double PeakRss()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
