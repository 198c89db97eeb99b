using BenchmarkDotNet.Attributes;
using Quilt.Engine.Services;

namespace Quilt.Bench;

/// <summary>
/// What flushing the folder after the rename costs a save: one atomic write of a store-sized file
/// with and without the folder's fsync, in the same run.
/// </summary>
public class AtomicWriteBenchmarks
{
    readonly byte[] bytes = new byte[12 * 1024];
    string folder = null!;
    string path = null!;

    [GlobalSetup]
    public void Setup()
    {
        new Random(3).NextBytes(bytes);
        folder = Path.Combine(Path.GetTempPath(), "quilt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, "preferences.json");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void FileFlushedOnly() => FileDataFolder.WriteAtomic(path, bytes, syncFolder: false);

    [Benchmark]
    public void FileAndFolderFlushed() => FileDataFolder.WriteAtomic(path, bytes, syncFolder: true);
}
