using BenchmarkDotNet.Attributes;
using Quilt.Data;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Bench;

/// <summary>
/// The stores one placement makes (undo state, then progress, board rows and piece: six entries)
/// over a record the size of a player well into the campaign, in memory, on disk with one atomic
/// write per save, and on disk with the saves of the frame joined into one write.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    public enum StoreKind { Memory, FileEverySave, FileJoined }

    const int Level = 42;

    readonly string[] rows = ["-000000-", "00120000", "00034000", "00000900", "-000000-"];
    readonly string[] prevRows = ["-000000-", "00120000", "00030000", "00000900", "-000000-"];
    readonly Figure piece = new(new XY(2, 1), [new XY(0, 0), new XY(1, 0)], [3, 4]);
    readonly Figure prevPiece = new(new XY(1, 1), [new XY(0, 0)], [4]);

    IPreferenceStore store = null!;
    string? folder;
    int progress;

    [Params(StoreKind.Memory, StoreKind.FileEverySave, StoreKind.FileJoined)]
    public StoreKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (Kind == StoreKind.Memory)
        {
            store = new MemoryPreferenceStore();
        }
        else
        {
            folder = Path.Combine(Path.GetTempPath(), "quilt-bench-" + Guid.NewGuid().ToString("N"));
            store = new FilePreferenceStore(new FileDataFolder(folder), joinSaves: Kind == StoreKind.FileJoined);
        }
        Engine.Platform.Preferences = store;
        FillRecord();
        store.Flush();

        var before = Writes();
        Placement();
        Console.WriteLine($"// {Kind}: {Writes() - before} store writes per placement, store of {store.Keys.Count} entries");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (folder is not null) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One placement's stores, then the end of the frame.</summary>
    [Benchmark]
    public void Placement()
    {
        progress += 6;
        PlayerDataStorage.SetLevelPrevData(Level, progress - 6, prevRows, prevPiece);
        PlayerDataStorage.SetLevelData(Level, progress, rows, piece);
        store.Flush();
    }

    int Writes() => store switch
    {
        FilePreferenceStore file => file.WriteCount,
        MemoryPreferenceStore memory => memory.WriteCount,
        _ => 0,
    };

    // About what a player at level 60 has: per-level flags and scores plus the global entries.
    static void FillRecord()
    {
        for (var level = 1; level <= 60; level++)
        {
            PlayerDataStorage.GetLevelIsOpen(level);
            PlayerDataStorage.GetLevelDone(level);
            PlayerDataStorage.SetLevelTries(level, 2);
            PlayerDataStorage.SetMaxLevelProgress(level, level * 100);
            PlayerDataStorage.SetNeedLevelGift(level, false);
            PlayerDataStorage.GetNeedToSendRecord(level);
        }
        PlayerDataStorage.Name = "Quilter";
        _ = PlayerDataStorage.UserId;
        PlayerDataStorage.LightningBonusCount = 3;
        PlayerDataStorage.DailyRewardDate = new DateTime(2024, 5, 17);
    }
}
