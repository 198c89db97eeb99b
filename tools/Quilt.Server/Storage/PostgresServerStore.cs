using System.Data.Common;
using Npgsql;
using Quilt.Server.Records;

namespace Quilt.Server.Storage;

/// <summary>PostgreSQL for several server processes on one database; the schema is made under an advisory lock.</summary>
public sealed class PostgresServerStore(string connectionString) : SqlServerStore
{
    const long SchemaLockKey = 0x5175696c74; // "Quilt"

    // The same few statements run over and over: prepared once per connection, their plans are not made again each time.
    readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString)
    {
        MaxAutoPrepare = 32,
        AutoPrepareMinUsages = 2,
        // A commit does not wait for its disk flush: a crash may lose the last moment of submits, which
        // players send again with their next result; the database itself stays consistent.
        Options = "-c synchronous_commit=off",
        // Every call sets all it uses; resetting a connection's state on each return to the pool cost
        // extra statements on every request and threw away its prepared statements' handles.
        NoResetOnClose = true,
    }.ConnectionString);

    protected override string[] Schema =>
    [
        "CREATE TABLE IF NOT EXISTS records (game TEXT NOT NULL, type TEXT NOT NULL, user_id TEXT NOT NULL, name TEXT NOT NULL, " +
        "score INTEGER NOT NULL, description INTEGER NOT NULL, reached BIGINT NOT NULL, PRIMARY KEY (game, type, user_id))",
        "CREATE INDEX IF NOT EXISTS records_rank ON records (game, type, score DESC, reached, user_id)",
        "CREATE TABLE IF NOT EXISTS record_bands (game TEXT NOT NULL, type TEXT NOT NULL, bucket INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (game, type, bucket) INCLUDE (n))",
        // A table made before the bands existed gets them counted once.
        "INSERT INTO record_bands (game, type, bucket, n) SELECT game, type, score >> " + Band + ", COUNT(*) FROM records " +
        "WHERE NOT EXISTS (SELECT 1 FROM record_bands) GROUP BY game, type, score >> " + Band + "",
        "CREATE OR REPLACE FUNCTION records_band() RETURNS trigger LANGUAGE plpgsql AS $$ BEGIN " +
        "IF TG_OP = 'UPDATE' THEN " +
        "  IF (OLD.score >> " + Band + ") = (NEW.score >> " + Band + ") THEN RETURN NULL; END IF; " +
        "  UPDATE record_bands SET n = n - 1 WHERE game = OLD.game AND type = OLD.type AND bucket = OLD.score >> " + Band + "; " +
        "END IF; " +
        "INSERT INTO record_bands (game, type, bucket, n) VALUES (NEW.game, NEW.type, NEW.score >> " + Band + ", 1) " +
        "ON CONFLICT (game, type, bucket) DO UPDATE SET n = record_bands.n + 1; " +
        "RETURN NULL; END $$",
        "CREATE OR REPLACE TRIGGER records_band AFTER INSERT OR UPDATE OF score ON records FOR EACH ROW EXECUTE FUNCTION records_band()",
        "CREATE TABLE IF NOT EXISTS analytics_events (id BIGSERIAL PRIMARY KEY, received_ms BIGINT NOT NULL, name TEXT NOT NULL, " +
        "category TEXT, action TEXT, label TEXT, value BIGINT, params TEXT)",
    ];

    protected override string UpsertSql =>
        "INSERT INTO records (game, type, user_id, name, score, description, reached) VALUES (@game, @type, @user, @name, @score, @description, @reached) " +
        "ON CONFLICT (game, type, user_id) DO UPDATE SET name = EXCLUDED.name, " +
        "description = CASE WHEN EXCLUDED.score > records.score THEN EXCLUDED.description ELSE records.description END, " +
        "reached = CASE WHEN EXCLUDED.score > records.score THEN EXCLUDED.reached ELSE records.reached END, " +
        "score = GREATEST(records.score, EXCLUDED.score) " +
        // A submit that changes nothing writes nothing.
        "WHERE records.name <> EXCLUDED.name OR EXCLUDED.score > records.score";

    protected override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(" + SchemaLockKey + ")";
        await command.ExecuteNonQueryAsync(ct);
    }

    protected override async ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct) => new Lease(await dataSource.OpenConnectionAsync(ct));

    /// <summary>
    /// The upsert and the table after it in one round trip, in one implicit transaction. Only for a submit
    /// that changes something: even an upsert that changes nothing locks its row, which writes to the table
    /// and its log, and that halved the storerecord rate.
    /// </summary>
    protected override async Task<IReadOnlyList<RankedRecord>> WriteAndGetTableAsync(string game, string type, string userId, string name, int score,
        int description, int top, CancellationToken ct)
    {
        await using var lease = await LeaseAsync(true, ct);
        var parameters = UpsertParameters(game, type, userId, name, score, description);
        await using var reader = await lease.Command(UpsertSql + "; " + TableSql, [.. parameters, ("top", top)]).ExecuteReaderAsync(ct);
        return await ReadTableAsync(reader, userId, ct);
    }

    sealed class Lease(NpgsqlConnection connection) : StoreLease
    {
        readonly List<NpgsqlCommand> commands = [];

        public override DbConnection Connection => connection;

        protected override DbCommand CommandFor(string sql)
        {
            var command = new NpgsqlCommand(sql, connection);
            commands.Add(command);
            return command;
        }

        public override async ValueTask DisposeAsync()
        {
            foreach (var command in commands) await command.DisposeAsync();
            await connection.DisposeAsync();
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await dataSource.DisposeAsync();
        await base.DisposeAsync();
    }
}
