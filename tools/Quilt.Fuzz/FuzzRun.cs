/*
 * Runs one fuzz target over a series of inputs and gathers the results. Each input comes from a
 * seed that picks a sample and its damage, so a reported seed leads back to its input. An
 * exception from the target is an escape, a returned text is a wrong outcome, and the run goes on
 * after both.
 */
using System.Diagnostics;

namespace Quilt.Fuzz;

/// <summary>What one target did over its inputs: escapes, wrong outcomes, the slowest input and the memory it needed.</summary>
public sealed class FuzzRun
{
    public required string Target { get; init; }
    public int Inputs { get; private set; }
    public int Escapes { get; private set; }
    public int WrongOutcomes { get; private set; }
    public string? FirstProblem { get; private set; }
    public double SlowestMilliseconds { get; private set; }
    public int SlowestLength { get; private set; }
    public long PeakManagedBytes { get; private set; }

    /// <summary>Feeds <paramref name="count"/> mutated inputs to <paramref name="target"/>, seeds from <paramref name="firstSeed"/> on.</summary>
    public static FuzzRun Run(FuzzTarget target, int count, int firstSeed = 0)
    {
        var run = new FuzzRun { Target = target.Name };
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            var seed = firstSeed + i;
            // Needs at least one sample and a seed that is not negative, or the index fails.
            var sample = target.Samples[seed % target.Samples.Count];
            // The first inputs are the samples undamaged, each once, which shows that the target
            // accepts good data.
            var input = i < target.Samples.Count ? sample : Mutator.Mutate(sample, seed);
            clock.Restart();
            string? problem;
            try
            {
                problem = target.Run(input);
            }
            catch (Exception ex)
            {
                run.Escapes++;
                run.FirstProblem ??= $"seed {seed}: {ex.GetType().Name}: {ex.Message}";
                // Cleared so that an escape is not counted as a wrong outcome as well.
                problem = null;
            }
            clock.Stop();
            if (problem is not null)
            {
                run.WrongOutcomes++;
                run.FirstProblem ??= $"seed {seed}: {problem}";
            }
            if (clock.Elapsed.TotalMilliseconds > run.SlowestMilliseconds)
            {
                run.SlowestMilliseconds = clock.Elapsed.TotalMilliseconds;
                run.SlowestLength = input.Length;
            }
            // Measured on inputs 0, 256, 512 and so on, without forcing a collection, so it is a
            // sampled peak that may include garbage.
            if ((i & 255) == 0) run.PeakManagedBytes = Math.Max(run.PeakManagedBytes, GC.GetTotalMemory(false));
            run.Inputs++;
        }
        return run;
    }
}
