/*
 * Runs FuzzRun on each target from FuzzTargets.All with the same input count and first seed, and
 * prints one table row per target, with its first problem beneath. The targets share one scratch
 * folder, deleted in the finally block even when a run throws. The exit code is 1 if a target had
 * an escape or a wrong outcome, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using Quilt.Fuzz;

// Usage: dotnet run -c Release --project tools/Quilt.Fuzz -- [inputs per reader, default 100000] [first seed]
var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
var firstSeed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
// The process id keeps runs going on at the same time in separate folders.
var scratch = Path.Combine(Path.GetTempPath(), "quilt-fuzz-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
Directory.CreateDirectory(scratch);
var escaped = false;
try
{
    Console.WriteLine($"{"reader",-32} {"inputs",8} {"escapes",8} {"wrong",6} {"slowest ms",11} {"its bytes",10} {"peak MB",8}");
    foreach (var target in FuzzTargets.All(scratch))
    {
        var run = FuzzRun.Run(target, count, firstSeed);
        // Once set it stays set, so a later target without problems cannot reset the exit code.
        escaped |= run.Escapes + run.WrongOutcomes > 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{run.Target,-32} {run.Inputs,8} {run.Escapes,8} {run.WrongOutcomes,6} {run.SlowestMilliseconds,11:0.00} {run.SlowestLength,10} {run.PeakManagedBytes / 1048576.0,8:0.0}"));
        if (run.FirstProblem is not null) Console.WriteLine("  first: " + run.FirstProblem);
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB"));
}
finally
{
    Directory.Delete(scratch, recursive: true);
}
return escaped ? 1 : 0;
