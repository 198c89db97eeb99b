using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quilt.Server.Storage;

/// <summary>The embedded default: one SQLite file in the data folder, in WAL mode so readers never wait for the writer.</summary>
public sealed class SqliteServerStore(string path) : SqlServerStore
{
    public const string FileName = "quilt-server.db";

    readonly string connectionString = new SqliteConnectionStringBuilder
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
            // Reads straight from the shared file mapping instead of a page cache per connection.
            command.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA mmap_size=268435456";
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
        else if (write) writerSession = session;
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
    }

    public override async ValueTask DisposeAsync()
    {
        disposed = true;
        // Waits for the calls under way, then closes every session.
        for (int i = 0; i < ReaderSlots; i++) await readers.WaitAsync();
        await writer.WaitAsync();
        writerSession?.Dispose();
        while (idleReaders.TryTake(out var session)) session.Dispose();
        await base.DisposeAsync();
    }
}
