/*
 * Runs a writer process against a preference store, kills it and checks in this process what the
 * store holds. RunAndKill starts the child, follows the step numbers it prints and returns the
 * last one. The test then opens the store, installs it as EnginePlatform.Preferences and calls
 * WriterState.Check, so the store must be installed before the check. The step found becomes the
 * starting count for the next run. CloudDurabilityTests uses RunAndKill as well.
 */
using System.Diagnostics;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.StoreWriter;
using Xunit.Abstractions;

namespace Quilt.Tests.Services;

/// <summary>
/// A child process writes progress one step a frame and is killed (SIGKILL on Unix) at random
/// moments; after every kill the store must open and hold a step the writer had completed.
/// </summary>
public sealed class StoreDurabilityTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 50;

    readonly TempDir dir = new();
    /// <summary>
    /// EnginePlatform.Preferences is static, so the store found at the start is remembered and put
    /// back in Dispose for the tests that follow.
    /// </summary>
    readonly IPreferenceStore previousStore = EnginePlatform.Preferences;

    public void Dispose()
    {
        EnginePlatform.Preferences = previousStore;
        dir.Dispose();
    }

    [Fact]
    public void A_store_killed_at_random_moments_always_holds_a_completed_step()
    {
        var random = new Random(517);
        var storePath = Path.Combine(dir.Path, FilePreferenceStore.DefaultFileName);
        var completed = 0;
        var killsInsideWrites = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = RunAndKill(dir.Path, completed, random.Next(0, 15));
            // Must be looked at before the store is opened, because opening can rename a leftover
            // .tmp file into place. The count is only reported, not asserted.
            if (File.Exists(storePath + ".tmp")) killsInsideWrites++;

            Log.ClearRecent();
            EnginePlatform.Preferences = new FilePreferenceStore(storePath);
            var (step, problem) = WriterState.Check();

            Assert.True(problem is null, $"kill {kill}: {problem}");
            // The step may be one ahead of the report, because the kill can fall between the write
            // and its printed line: after 7 is reported, 7 or 8 is right.
            Assert.InRange(step, reported, reported + 1);
            // Being killed must never look like damage: no log line about the store and no file
            // set aside.
            Assert.DoesNotContain(Log.Recent, line => line.Contains("Preference store"));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.bad*"));
            completed = step;
        }

        output.WriteLine($"{Kills} kills, {killsInsideWrites} inside a write, {completed} steps completed");
    }

    [Fact]
    public void A_store_killed_between_the_two_renames_of_a_save_opens_on_the_step_it_was_saving()
    {
        var storePath = Path.Combine(dir.Path, FilePreferenceStore.DefaultFileName);
        var completed = RunAndKill(dir.Path, 0, 5);
        // Opens the store once to learn the true starting step, which may be one more than the
        // child reported.
        EnginePlatform.Preferences = new FilePreferenceStore(storePath);
        var (before, _) = WriterState.Check();

        for (var kill = 0; kill < 3; kill++)
        {
            RunAndKill(dir.Path, before, 0, pauseBetweenRenames: true);
            // The kill left the old generation as the backup and the new one under its temporary name.
            Assert.False(File.Exists(storePath));
            Assert.True(File.Exists(storePath + ".tmp"));

            Log.ClearRecent();
            var store = new FilePreferenceStore(storePath);
            EnginePlatform.Preferences = store;
            var (step, problem) = WriterState.Check();

            Assert.True(problem is null, $"kill {kill}: {problem}");
            // The interrupted save had already put its new state in the .tmp file, so exactly one
            // step is gained each time: from 5 the three kills lead to 6, 7 and 8.
            Assert.Equal(before + 1, step);
            Assert.Equal(StoreOpening.Opened, store.Opening);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.bad*"));
            before = step;
        }
        output.WriteLine($"{completed} steps before, {before} after three kills between the renames");
    }

    // Starts the writer, lets it complete at least one more step (or reach the pause between the
    // renames of its first save), waits a little and kills it. Returns the last step reported on disk.
    internal static int RunAndKill(string folder, int completed, int delayMilliseconds, bool pauseBetweenRenames = false, string? mode = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quilt.StoreWriter.dll"));
        start.ArgumentList.Add(folder);
        if (pauseBetweenRenames) start.ArgumentList.Add("--pause-between-renames");
        if (mode is not null) start.ArgumentList.Add(mode);

        // Stays at the caller's count if the writer prints no step, as can happen when it only
        // reports the pause.
        var reported = completed;
        using var moreWritten = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        // Output arrives on other threads, so the step is passed on with volatile writes and the
        // event wakes the waiting test.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "between")
            {
                moreWritten.Set();
                return;
            }
            // Data is null when the stream ends, and lines that are not numbers are ignored.
            if (e.Data is null || !int.TryParse(e.Data, out var step)) return;
            Volatile.Write(ref reported, step);
            moreWritten.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // False when nothing was printed within 60 seconds or the writer has already ended.
            // Either way there was no running writer to kill, and the test fails with its error
            // output.
            var running = moreWritten.Wait(TimeSpan.FromSeconds(60)) && !process.HasExited;
            if (running) Thread.Sleep(delayMilliseconds);
            process.Kill();
            // Without a timeout this also waits until the redirected output has been read to its
            // end, so steps printed just before the kill still count.
            process.WaitForExit();
            if (!running) Assert.Fail("the writer did not write: " + errors);
        }
        finally
        {
            // If something above threw, the child would otherwise live on and keep writing to the
            // folder.
            if (!process.HasExited) process.Kill();
        }
        return Volatile.Read(ref reported);
    }
}
