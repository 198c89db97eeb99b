using System.Data.Common;
using Quilt.Server.Records;

namespace Quilt.Server.Storage;

/// <summary>
/// The queries both databases share, all with parameters. The rank of a row is one more than the
/// number of higher scores. Counting them row by row costs a scan of every higher row (100,000 at the
/// bottom of a big table), so a trigger keeps the number of scores in each band of 4,096 points
/// (record_bands): a rank is the sum of the bands above plus a count inside the row's own band.
/// </summary>
public abstract class SqlServerStore : IServerStore
{
    /// <summary>A connection for one call; a <paramref name="write"/> lease is the only writer while SQLite holds it.</summary>
    protected abstract ValueTask<StoreLease> LeaseAsync(bool write, CancellationToken ct);

    /// <summary>Statements that make the schema, run in one transaction.</summary>
    protected abstract string[] Schema { get; }

    /// <summary>The upsert; the higher score and its description win, the name always changes.</summary>
    protected abstract string UpsertSql { get; }

    protected virtual Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) => Task.CompletedTask;

    /// <summary>Width of a score band, as a shift: 4,096 points, about 250 bands over a million points.</summary>
    protected const string Band = "12";

    static string rankOf(string score) =>
        "(1 + (SELECT COALESCE(SUM(b.n), 0) FROM record_bands b WHERE b.game = @game AND b.type = @type AND b.bucket > (" + score + " >> " + Band + "))" +
        " + (SELECT COUNT(*) FROM records o WHERE o.game = @game AND o.type = @type AND o.score > " + score +
        " AND o.score < (((" + score + " >> " + Band + ") + 1) << " + Band + ")))";

    /// <summary>The top rows, then the player's own row with its rank: one round trip.</summary>
    protected static readonly string TableSql =
        "SELECT 0, r.user_id, r.name, r.score, r.description FROM records r WHERE r.game = @game AND r.type = @type " +
        "ORDER BY r.score DESC, r.reached, r.user_id LIMIT @top; " +
        "SELECT " + rankOf("r.score") + ", r.user_id, r.name, r.score, r.description FROM records r WHERE r.game = @game AND r.type = @type AND r.user_id = @user";

    static readonly string PlaceSql = "SELECT " + rankOf("@score");

    public virtual async Task InitializeAsync(CancellationToken ct)
    {
        await using var lease = await LeaseAsync(true, ct);
        await using var transaction = await lease.Connection.BeginTransactionAsync(ct);
        await LockSchemaAsync(lease.Connection, transaction, ct);
        foreach (var sql in Schema)
        {
            var command = lease.Command(sql);
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    protected (string, object?)[] UpsertParameters(string game, string type, string userId, string name, int score, int description) =>
        [("game", game), ("type", type), ("user", userId), ("name", name), ("score", score), ("description", description),
            ("reached", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())];

    public async Task StoreRecordAsync(string game, string type, string userId, string name, int score, int description, CancellationToken ct)
    {
        await using var lease = await LeaseAsync(true, ct);
        await lease.Command(UpsertSql, UpsertParameters(game, type, userId, name, score, description)).ExecuteNonQueryAsync(ct);
    }

    public async Task<IReadOnlyList<RankedRecord>> StoreRecordAndGetTableAsync(string game, string type, string userId, string name, int score,
        int description, int top, CancellationToken ct)
    {
        // Most submits neither beat the best nor rename the player: then the table as it stands is the
        // answer, and the one writer is not queued for a write that would change nothing.
        var table = await GetTableAsync(game, type, userId, top, ct);
        if (table.FirstOrDefault(r => r.UserId == userId) is { } own && own.Score >= score && own.Name == name) return table;
        return await WriteAndGetTableAsync(game, type, userId, name, score, description, top, ct);
    }

    /// <summary>The upsert, then the table with it.</summary>
    protected virtual async Task<IReadOnlyList<RankedRecord>> WriteAndGetTableAsync(string game, string type, string userId, string name, int score,
        int description, int top, CancellationToken ct)
    {
        await StoreRecordAsync(game, type, userId, name, score, description, ct);
        return await GetTableAsync(game, type, userId, top, ct);
    }

    public async Task<IReadOnlyList<RankedRecord>> GetTableAsync(string game, string type, string userId, int top, CancellationToken ct)
    {
        await using var lease = await LeaseAsync(false, ct);
        await using var reader = await lease.Command(TableSql, ("game", game), ("type", type), ("top", top), ("user", userId)).ExecuteReaderAsync(ct);
        return await ReadTableAsync(reader, userId, ct);
    }

    protected static async Task<IReadOnlyList<RankedRecord>> ReadTableAsync(DbDataReader reader, string userId, CancellationToken ct)
    {
        var rows = new List<RankedRecord>();
        while (await reader.ReadAsync(ct)) rows.Add(row(reader));
        // The top rows are the table's first: a rank there is one more than the rows above with a higher score.
        for (int i = 0; i < rows.Count; i++)
            rows[i] = rows[i] with { Rank = i > 0 && rows[i].Score == rows[i - 1].Score ? rows[i - 1].Rank : i + 1 };
        if (await reader.NextResultAsync(ct) && await reader.ReadAsync(ct) && !rows.Exists(r => r.UserId == userId)) rows.Add(row(reader));
        return rows;
    }

    public async Task<int?> GetScoreAsync(string game, string type, string userId, CancellationToken ct)
    {
        await using var lease = await LeaseAsync(false, ct);
        var value = await lease.Command("SELECT score FROM records WHERE game = @game AND type = @type AND user_id = @user",
            ("game", game), ("type", type), ("user", userId)).ExecuteScalarAsync(ct);
        return value is null or DBNull ? null : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<long> GetPlaceAsync(string game, string type, int score, CancellationToken ct)
    {
        await using var lease = await LeaseAsync(false, ct);
        var value = await lease.Command(PlaceSql, ("game", game), ("type", type), ("score", score)).ExecuteScalarAsync(ct);
        return Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<int> DropTypesBeforeAsync(string prefix, string before, CancellationToken ct)
    {
        // The prefix is a plain word of the server's own; its rows and their bands go in one transaction.
        await using var lease = await LeaseAsync(true, ct);
        await using var transaction = await lease.Connection.BeginTransactionAsync(ct);
        int rows = 0;
        foreach (var table in new[] { "records", "record_bands" })
        {
            var command = lease.Command("DELETE FROM " + table + " WHERE type LIKE @prefix AND type < @before", ("prefix", prefix + "%"), ("before", before));
            command.Transaction = transaction;
            var n = await command.ExecuteNonQueryAsync(ct);
            if (table == "records") rows = n;
        }
        await transaction.CommitAsync(ct);
        return rows;
    }

    public async Task AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken ct)
    {
        await using var lease = await LeaseAsync(true, ct);
        await using var transaction = await lease.Connection.BeginTransactionAsync(ct);
        foreach (var e in events)
        {
            var command = lease.Command(
                "INSERT INTO analytics_events (received_ms, name, category, action, label, value, params) VALUES (@received, @name, @category, @action, @label, @value, @params)",
                ("received", e.ReceivedMs), ("name", e.Name), ("category", e.Category), ("action", e.Action), ("label", e.Label), ("value", e.Value), ("params", e.ParamsJson));
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<long> CountEventsAsync(CancellationToken ct)
    {
        await using var lease = await LeaseAsync(false, ct);
        return Convert.ToInt64(await lease.Command("SELECT COUNT(*) FROM analytics_events").ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    static RankedRecord row(DbDataReader reader) =>
        new(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4));
}
