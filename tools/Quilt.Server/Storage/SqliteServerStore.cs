using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Quilt.Server.Records;

namespace Quilt.Server.Storage;

/// <summary>
/// The embedded default: one SQLite file in the data folder, in WAL mode so readers never wait for the
/// writer. The one writer commits new bests in batches and never copies the log back itself.
/// </summary>
public sealed class SqliteServerStore : SqlServerStore
{
    public const string FileName = "quilt-server.db";

    readonly string path;
    readonly string connectionString;
    readonly WalCheckpointer checkpointer;
    readonly WriteQueue<(string, object?)[]> upserts;

    /// <param name="checkpointEvery">How often the log is copied back while there are writes; 200 ms by default.</param>
    /// <param name="restartFrames">The log's length that a pass starts again with the writer held.</param>
    public SqliteServerStore(string path, TimeSpan? checkpointEvery = null, int restartFrames = WalCheckpointer.RestartFrames)
    {
        this.path = path;
        connectionString = connectionFor(path);
        checkpointer = new WalCheckpointer(connectionString, writer, checkpointEvery ?? TimeSpan.FromMilliseconds(200), restartFrames);
        upserts = new WriteQueue<(string, object?)[]>(upsertAllAsync);
    }

    /// <summary>Where the background checkpoints report; the server sets its own log once it is built.</summary>
    public ILogger Log { get => checkpointer.Log; set => checkpointer.Log = value; }

    /// <summary>Copies the log back into the database now, as the background pass does.</summary>
    public Task<(int Log, int Copied)> CheckpointAsync(CancellationToken ct) => checkpointer.RunAsync(ct);

    static string connectionFor(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Cache = SqliteCacheMode.Private,
        // The store keeps its own sessions, each with its statements compiled.
        Pooling = false,
        DefaultTimeout = 30,
    }.ToString();

    // Readers at once: more threads inside SQLite than cores only queue on its process-wide locks.
    static readonly int ReaderSlots = Math.Clamp(Environment.ProcessorCount, 2, 16);

    readonly SemaphoreSlim writer = new(1, 1);
    readonly SemaphoreSlim readers = new(ReaderSlots, ReaderSlots);
    readonly ConcurrentBag<PooledSqliteSession> idleReaders = [];
    PooledSqliteSession? writerSession;

    static SqliteServerStore() => SqliteTuning.Apply();

    protected override async ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct)
    {
        var gate = write ? writer : readers;
        await gate.WaitAsync(ct);
        try
        {
            PooledSqliteSession? session = write ? writerSession : idleReaders.TryTake(out var idle) ? idle : null;
            if (session is not { Healthy: true })
            {
                session?.Dispose();
                session = await openAsync(ct);
            }
            if (write) writerSession = null;
            return new Lease(this, session, write);
        }
        catch
        {
            gate.Release();
            throw;
        }
    }

    async Task<PooledSqliteSession> openAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(ct);
            await using var command = connection.CreateCommand();
            // No memory mapping: while new rows grow the database, every reader unmapped and mapped the
            // file again at each commit, and that cost four times the writes' own work.
            // A lock is waited for inside SQLite in steps of a millisecond or two; the driver's own wait is 150 ms.
            // Commits never checkpoint (the checkpointer does, off the write path). A log that started again
            // keeps its file up to 1 GB, above the length at which a pass restarts it, so it is not grown again
            // under load; the checkpointer cuts it back in a quiet moment.
            command.CommandText = "PRAGMA busy_timeout=5000; PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit=1073741824";
            await command.ExecuteNonQueryAsync(ct);
            return new PooledSqliteSession(connection);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    void giveBack(PooledSqliteSession session, bool write)
    {
        if (disposed || !session.Healthy) session.Dispose();
        else if (write)
        {
            writerSession = session;
            checkpointer.Wrote();
        }
        else idleReaders.Add(session);
        (write ? writer : readers).Release();
    }

    volatile bool disposed;

    sealed class Lease(SqliteServerStore store, PooledSqliteSession session, bool write) : StoreLease
    {
        bool returned;

        public override DbConnection Connection => session.Connection;

        protected override DbCommand CommandFor(string sql) => session.Command(sql);

        public override ValueTask DisposeAsync()
        {
            if (!returned)
            {
                returned = true;
                store.giveBack(session, write);
            }
            return ValueTask.CompletedTask;
        }
    }

    protected override string[] Schema =>
    [
        "CREATE TABLE IF NOT EXISTS records (game TEXT NOT NULL, type TEXT NOT NULL, user_id TEXT NOT NULL, name TEXT NOT NULL, " +
        "score INTEGER NOT NULL, description INTEGER NOT NULL, reached INTEGER NOT NULL, PRIMARY KEY (game, type, user_id))",
        "CREATE INDEX IF NOT EXISTS records_rank ON records (game, type, score DESC, reached, user_id)",
        "CREATE TABLE IF NOT EXISTS record_bands (game TEXT NOT NULL, type TEXT NOT NULL, bucket INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (game, type, bucket)) WITHOUT ROWID",
        "DROP TRIGGER IF EXISTS records_band_insert",
        "DROP TRIGGER IF EXISTS records_band_update",
        // A table made before the bands existed gets them counted once.
        "INSERT INTO record_bands (game, type, bucket, n) SELECT game, type, score >> " + Band + ", COUNT(*) FROM records " +
        "WHERE NOT EXISTS (SELECT 1 FROM record_bands) GROUP BY game, type, score >> " + Band + "",
        "CREATE TRIGGER IF NOT EXISTS records_bands_insert AFTER INSERT ON records BEGIN " +
        "INSERT INTO record_bands (game, type, bucket, n) VALUES (NEW.game, NEW.type, NEW.score >> " + Band + ", 1) " +
        "ON CONFLICT (game, type, bucket) DO UPDATE SET n = n + 1; END",
        "CREATE TRIGGER IF NOT EXISTS records_bands_update AFTER UPDATE OF score ON records WHEN (OLD.score >> " + Band + ") <> (NEW.score >> " + Band + ") BEGIN " +
        "UPDATE record_bands SET n = n - 1 WHERE game = OLD.game AND type = OLD.type AND bucket = OLD.score >> " + Band + "; " +
        "INSERT INTO record_bands (game, type, bucket, n) VALUES (NEW.game, NEW.type, NEW.score >> " + Band + ", 1) " +
        "ON CONFLICT (game, type, bucket) DO UPDATE SET n = n + 1; END",
        "CREATE TABLE IF NOT EXISTS analytics_events (id INTEGER PRIMARY KEY AUTOINCREMENT, received_ms INTEGER NOT NULL, name TEXT NOT NULL, " +
        "category TEXT, action TEXT, label TEXT, value INTEGER, params TEXT)",
    ];

    protected override string UpsertSql =>
        "INSERT INTO records (game, type, user_id, name, score, description, reached) VALUES (@game, @type, @user, @name, @score, @description, @reached) " +
        "ON CONFLICT (game, type, user_id) DO UPDATE SET name = excluded.name, " +
        "description = CASE WHEN excluded.score > records.score THEN excluded.description ELSE records.description END, " +
        "reached = CASE WHEN excluded.score > records.score THEN excluded.reached ELSE records.reached END, " +
        "score = MAX(records.score, excluded.score) " +
        // A submit that changes nothing writes nothing.
        "WHERE records.name <> excluded.name OR excluded.score > records.score";

    /// <summary>A submit that changes the table waits for its batch, then reads the table with it.</summary>
    protected override async Task<IReadOnlyList<RankedRecord>> WriteAndGetTableAsync(string game, string type, string userId, string name, int score,
        int description, int top, CancellationToken ct)
    {
        await upserts.WriteAsync(UpsertParameters(game, type, userId, name, score, description), ct);
        return await GetTableAsync(game, type, userId, top, ct);
    }

    async Task upsertAllAsync(IReadOnlyList<(string, object?)[]> batch)
    {
        await using var lease = await LeaseAsync(true, CancellationToken.None);
        await using var transaction = await lease.Connection.BeginTransactionAsync();
        foreach (var parameters in batch)
        {
            var command = lease.Command(UpsertSql, parameters);
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
    }

    public override async Task InitializeAsync(CancellationToken ct)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        await using (var connection = new SqliteConnection(connectionString))
        {
            await connection.OpenAsync(ct);
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL";
            await command.ExecuteNonQueryAsync(ct);
        }
        await base.InitializeAsync(ct);
        checkpointer.Start();
    }

    public override async ValueTask DisposeAsync()
    {
        // Queued writes go in first; the last checkpoint needs the sessions' writes done.
        await upserts.DisposeAsync();
        await checkpointer.DisposeAsync();
        disposed = true;
        // Waits for the calls under way, then closes every session.
        for (int i = 0; i < ReaderSlots; i++) await readers.WaitAsync();
        await writer.WaitAsync();
        writerSession?.Dispose();
        while (idleReaders.TryTake(out var session)) session.Dispose();
        await base.DisposeAsync();
    }
}
