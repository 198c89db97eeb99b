using System.Data.Common;
using Npgsql;

namespace Quilt.Server.Storage;

/// <summary>PostgreSQL for several server processes on one database; the schema is made under an advisory lock.</summary>
public sealed class PostgresServerStore(string connectionString) : SqlServerStore
{
    const long SchemaLockKey = 0x5175696c74; // "Quilt"

    readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    protected override string[] Schema =>
    [
        "CREATE TABLE IF NOT EXISTS records (game TEXT NOT NULL, type TEXT NOT NULL, user_id TEXT NOT NULL, name TEXT NOT NULL, " +
        "score INTEGER NOT NULL, description INTEGER NOT NULL, reached BIGINT NOT NULL, PRIMARY KEY (game, type, user_id))",
        "CREATE INDEX IF NOT EXISTS records_rank ON records (game, type, score DESC, reached, user_id)",
        "CREATE TABLE IF NOT EXISTS analytics_events (id BIGSERIAL PRIMARY KEY, received_ms BIGINT NOT NULL, name TEXT NOT NULL, " +
        "category TEXT, action TEXT, label TEXT, value BIGINT, params TEXT)",
    ];

    protected override string UpsertSql =>
        "INSERT INTO records (game, type, user_id, name, score, description, reached) VALUES (@game, @type, @user, @name, @score, @description, @reached) " +
        "ON CONFLICT (game, type, user_id) DO UPDATE SET name = EXCLUDED.name, " +
        "description = CASE WHEN EXCLUDED.score > records.score THEN EXCLUDED.description ELSE records.description END, " +
        "reached = CASE WHEN EXCLUDED.score > records.score THEN EXCLUDED.reached ELSE records.reached END, " +
        "score = GREATEST(records.score, EXCLUDED.score)";

    protected override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(" + SchemaLockKey + ")";
        await command.ExecuteNonQueryAsync(ct);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await dataSource.OpenConnectionAsync(ct);

    public override async ValueTask DisposeAsync()
    {
        await dataSource.DisposeAsync();
        await base.DisposeAsync();
    }
}
