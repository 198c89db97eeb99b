/*
 * Tests how the SQLite store copies its write-ahead log back into the database file. The first
 * test runs the passes by hand while a reader keeps going, and the other two rely on passes at
 * short intervals. They look at the frame counts from CheckpointAsync and at the files on disk,
 * then check that no record was lost.
 */
using Microsoft.Data.Sqlite;
using Quilt.Server.Storage;
using Quilt.Tests.Services;

namespace Quilt.Tests.Server;

public sealed class SqliteCheckpointTests : IDisposable
{
    readonly TempDir folder = new();

    string path => folder.File("records.db");

    [Fact]
    public async Task A_long_log_is_copied_back_and_starts_again_while_readers_keep_reading()
    {
        // No background passes here: the test runs each pass itself.
        await using var store = new SqliteServerStore(path, checkpointEvery: TimeSpan.FromHours(1), restartFrames: 64);
        await store.InitializeAsync(default);
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(async () =>
        {
            int reads = 0;
            // The second condition forces at least one read even if the stop comes before the task
            // gets going, so the final check on the count always means something.
            while (!stop.IsCancellationRequested || reads == 0)
            {
                await store.GetTableAsync("g", "total", "p1", 10, default);
                reads++;
            }
            return reads;
        });
        for (int i = 0; i < 200; i++) await store.StoreRecordAsync("g", "total", "p" + i, "n", i, 1, default);
        var (log, copied) = await store.CheckpointAsync(default);
        // The commits themselves never copied the log back: it holds every one of them until the pass.
        Assert.True(log >= 200, $"log of {log} frames");
        Assert.Equal(log, copied);

        // Everything was copied back, so the next commit can reuse the log from its start. The
        // frame count falls from over 200 to fewer than 64, the restart limit given above.
        await store.StoreRecordAsync("g", "total", "late", "n", 1000, 1, default);
        var (after, _) = await store.CheckpointAsync(default);
        Assert.InRange(after, 1, 63);
        stop.Cancel();
        Assert.True(await reader > 0);
        // There are 200 players plus the late one, which makes 201 rows, and the added one gives
        // 202. The limit of 300 lets them all into the table.
        Assert.Equal(202, (await store.GetTableAsync("g", "total", "p0", 300, default)).Count + 1);
    }

    [Fact]
    public async Task What_the_background_passes_copied_back_is_in_the_database_file_after_a_restart()
    {
        // The block disposes the store before the files are examined, so its closing work is part
        // of what is tested.
        await using (var store = new SqliteServerStore(path, checkpointEvery: TimeSpan.FromMilliseconds(20)))
        {
            await store.InitializeAsync(default);
            await Task.WhenAll(Enumerable.Range(0, 300).Select(i =>
                store.StoreRecordAndGetTableAsync("g", "total", "p" + i, "n" + i, i * 7, 1, 10, default)));
        }
        Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0, "the log was left behind");
        // Opens the file directly, past the store. Without pooling the handle closes with the
        // connection and can't block the removal of the folder.
        await using var connection = new SqliteConnection("Data Source=" + path + ";Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), MAX(score) FROM records";
        await using var rows = await command.ExecuteReaderAsync();
        Assert.True(await rows.ReadAsync());
        // Scores are multiples of 7, the highest being 299 times 7, or 2093.
        Assert.Equal((300L, 299L * 7), (rows.GetInt64(0), rows.GetInt64(1)));
    }

    [Fact]
    public async Task A_log_left_long_by_a_busy_spell_is_cut_back_once_the_writes_stop()
    {
        await using var store = new SqliteServerStore(path, checkpointEvery: TimeSpan.FromMilliseconds(10));
        await store.InitializeAsync(default);
        for (int i = 0; i < 100; i++) await store.StoreRecordAsync("g", "total", "p" + i, "n", i, 1, default);
        var log = new FileInfo(path + "-wal");
        Assert.True(log.Length > 0);
        // Waits up to ten seconds, 200 rounds of 50 ms, and ends as soon as the log is empty.
        // FileInfo keeps the length it has read, so without Refresh the loop would never see a
        // change.
        for (int waited = 0; waited < 200 && log.Length > 0; waited++)
        {
            await Task.Delay(50);
            log.Refresh();
        }
        Assert.Equal(0, log.Length);
        // The store must still work after the cut: the new 500 is on top of scores 0 to 99, so 501
        // would rank first and 499 second.
        await store.StoreRecordAsync("g", "total", "after", "n", 500, 1, default);
        Assert.Equal(1, await store.GetPlaceAsync("g", "total", 501, default));
        Assert.Equal(2, await store.GetPlaceAsync("g", "total", 499, default));
    }

    public void Dispose() => folder.Dispose();
}
