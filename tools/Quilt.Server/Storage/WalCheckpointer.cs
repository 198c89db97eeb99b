using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace Quilt.Server.Storage;

/// <summary>
/// Copies SQLite's write-ahead log back into the database file on a connection and a task of its own.
/// Left to SQLite, the commit that crosses its threshold does the copy and its disk flushes itself, and
/// every submit queued behind the one writer waits for it: with every submit a new best, that was a
/// third of the writes' rate.
/// </summary>
public sealed class WalCheckpointer(string connectionString, SemaphoreSlim writer, TimeSpan interval, int restartFrames = WalCheckpointer.RestartFrames)
    : IAsyncDisposable
{
    /// <summary>
    /// The log only starts again at its head when a write begins with every frame copied back, which a
    /// steady stream of writes never allows. Past this many frames (512 MB of 4 KB pages) a pass copies the
    /// last frames with the writer held and waits for the readers still in the log: a pause of 20-40 ms
    /// (the disk flushes) every few seconds under full load, and a log that never grows without end.
    /// A shorter log restarted more often, and its pauses put the 99th percentile of new bests over 10 ms.
    /// </summary>
    public const int RestartFrames = 131_072;

    /// <summary>
    /// Passes without writes before a log left long by a busy spell is cut back to nothing. Under load the
    /// file keeps its length: cut back and grown again, it cost 130 ms pauses.
    /// </summary>
    public const int QuietPasses = 25;

    readonly CancellationTokenSource stop = new();
    readonly SemaphoreSlim gate = new(1, 1);
    SqliteConnection? connection;
    Task? loop;
    int writes;

    public ILogger Log { get; set; } = NullLogger.Instance;

    public void Start() => loop ??= Task.Run(runAsync);

    /// <summary>Called after each write, so that a quiet database is not checkpointed again and again.</summary>
    public void Wrote() => Interlocked.Increment(ref writes);

    /// <summary>One pass; answers the log's length in frames and how many of them are in the database file now.</summary>
    public Task<(int Log, int Copied)> RunAsync(CancellationToken ct) => onConnectionAsync(async () =>
    {
        var (_, log, copied) = await checkpointAsync("PASSIVE", ct);
        if (log < restartFrames) return (log, copied);
        // Copied again while writes go on, so that little is left to copy with the writer held.
        for (int i = 0; i < 3; i++)
        {
            long before = System.Diagnostics.Stopwatch.GetTimestamp();
            await checkpointAsync("PASSIVE", ct);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(before) < QuickPass) break;
        }
        return await withWriterAsync(() => restartAsync(ct), ct);
    }, ct);

    /// <summary>Copies the whole log back with the writer held and cuts the file to nothing; for a quiet moment.</summary>
    public Task TruncateAsync(CancellationToken ct) =>
        onConnectionAsync(() => withWriterAsync(() => checkpointAsync("TRUNCATE", ct), ct), ct);

    /// <summary>One pass at a time on the checkpointer's own connection, opened when first needed.</summary>
    async Task<T> onConnectionAsync<T>(Func<Task<T>> pass, CancellationToken ct)
    {
        await gate.WaitAsync(ct);
        try
        {
            connection ??= await openAsync(ct);
            return await pass();
        }
        catch
        {
            // A broken connection is opened afresh next time.
            connection?.Dispose();
            connection = null;
            throw;
        }
        finally
        {
            gate.Release();
        }
    }

    async Task<T> withWriterAsync<T>(Func<Task<T>> work, CancellationToken ct)
    {
        await writer.WaitAsync(ct);
        try
        {
            return await work();
        }
        finally
        {
            writer.Release();
        }
    }

    /// <summary>
    /// With the writer held: copies the frames written since the last pass and starts the log again once
    /// the readers still in it are gone. SQLite's own busy wait sleeps whole milliseconds, growing, while
    /// readers leave within a fraction of one, so this asks again at once instead.
    /// </summary>
    async Task<(int Log, int Copied)> restartAsync(CancellationToken ct)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var spin = new SpinWait();
        for (int tries = 1; ; tries++)
        {
            long b0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var (busy, log, copied) = await checkpointAsync("RESTART", ct);
            var spent = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            if (busy == 0 || spent > RestartPatience)
            {
                Log.LogDebug("Records database: write-ahead log {Outcome} after {Frames} frames, {Ms:0.0} ms with the writer held, {Tries} tries",
                    busy == 0 ? "started again" : "left to the next pass", log, spent.TotalMilliseconds, tries);
                return (log, copied);
            }
            spin.SpinOnce();
        }
    }

    static readonly TimeSpan QuickPass = TimeSpan.FromMilliseconds(3);

    /// <summary>How long a restart waits for readers before it leaves the log to the next pass.</summary>
    static readonly TimeSpan RestartPatience = TimeSpan.FromMilliseconds(20);

    async Task runAsync()
    {
        using var timer = new PeriodicTimer(interval);
        try
        {
            int quiet = 0;
            bool written = false;
            while (await timer.WaitForNextTickAsync(stop.Token))
            {
                bool wrote = Interlocked.Exchange(ref writes, 0) > 0;
                quiet = wrote ? 0 : quiet + 1;
                if (!wrote && !(written && quiet >= QuietPasses)) continue;
                try
                {
                    if (wrote) await RunAsync(stop.Token);
                    else await TruncateAsync(stop.Token);
                    written = wrote;
                }
                catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
                {
                    Log.LogWarning("Records database: a checkpoint failed and is tried again later: {Message}", e.Message);
                    Interlocked.Increment(ref writes);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    async Task<SqliteConnection> openAsync(CancellationToken ct)
    {
        var opened = new SqliteConnection(connectionString);
        try
        {
            await opened.OpenAsync(ct);
            await using var command = opened.CreateCommand();
            // A pass never waits inside SQLite: a restart asks again itself.
            command.CommandText = "PRAGMA busy_timeout=0";
            await command.ExecuteNonQueryAsync(ct);
            return opened;
        }
        catch
        {
            await opened.DisposeAsync();
            throw;
        }
    }

    async Task<(int Busy, int Log, int Copied)> checkpointAsync(string mode, CancellationToken ct)
    {
        await using var command = connection!.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(" + mode + ")";
        command.CommandTimeout = 1;
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2)) : (0, 0, 0);
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        if (loop != null) await loop;
        await gate.WaitAsync();
        connection?.Dispose();
        connection = null;
        gate.Release();
        stop.Dispose();
    }
}
