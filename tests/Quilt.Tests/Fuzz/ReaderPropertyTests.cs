using CsCheck;
using Quilt.Fuzz;
using Quilt.Tests.Services;

namespace Quilt.Tests.Fuzz;

/// <summary>
/// Every reader of outside input, fed damaged copies of real samples: nothing escapes the entry
/// point the game calls, and what it returns is either a valid result or the fallback. The same
/// table drives the fuzz command, which runs far more cases.
/// </summary>
public sealed class ReaderPropertyTests : IDisposable
{
    const int CasesPerReader = 400;

    readonly TempDir scratch = new();

    public void Dispose() => scratch.Dispose();

    public static TheoryData<string> Readers => new(FuzzTargets.All(Path.GetTempPath()).Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_damaged_input_is_read_or_refused_and_never_escapes(string reader)
    {
        var target = FuzzTargets.All(scratch.Path).Single(t => t.Name == reader);
        var cases = Gen.Int[0, target.Samples.Count - 1].Select(Gen.Int.NonNegative, (sample, seed) => (sample, seed));

        cases.Sample(c =>
        {
            var input = Mutator.Mutate(target.Samples[c.sample], c.seed);
            Assert.Null(target.Run(input));
        }, iter: CasesPerReader, threads: 1);
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void The_samples_themselves_read_without_a_problem(string reader)
    {
        var target = FuzzTargets.All(scratch.Path).Single(t => t.Name == reader);

        foreach (var sample in target.Samples) Assert.Null(target.Run(sample));
    }
}
