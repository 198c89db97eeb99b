/*
 * Kills the cloud writer repeatedly over one folder, checks what is on disk after each kill and
 * feeds the step found into the next round as its starting count.
 */
using Quilt.StoreWriter;
using Xunit.Abstractions;

namespace Quilt.Tests.Services;

/// <summary>A child process commits the cloud saved game again and again and is killed at random moments.</summary>
public sealed class CloudDurabilityTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 25;

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_commit_killed_at_random_moments_leaves_the_old_or_the_new_saved_game()
    {
        var random = new Random(2512);
        var completed = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = StoreDurabilityTests.RunAndKill(dir.Path, completed, random.Next(0, 15), mode: "--cloud");
            var (step, problem) = CloudWriter.Check(dir.Path);

            Assert.True(problem is null, $"kill {kill}: {problem}");
            // A kill can land after a commit but before its report: with 12 reported, 12 or 13 may
            // be on disk.
            Assert.InRange(step, reported, reported + 1);
            completed = step;
        }
        output.WriteLine($"{Kills} kills, {completed} commits completed, {Directory.GetFiles(dir.Path).Length} files in the folder");
    }
}
