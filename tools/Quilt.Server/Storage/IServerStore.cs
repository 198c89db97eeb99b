using Quilt.Server.Records;

namespace Quilt.Server.Storage;

/// <summary>
/// Everything the server keeps. Records live in logical tables named by game and type, one row per
/// user id; ranks are counted by the database, so every server process on one database agrees.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>Creates or migrates the schema; safe when several processes start at once.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>Keeps the higher of the stored and the new score (with its description) and always the new name.</summary>
    Task StoreRecordAsync(string game, string type, string userId, string name, int score, int description, CancellationToken ct);

    /// <summary>Stores as <see cref="StoreRecordAsync"/> does, then answers the table as <see cref="GetTableAsync"/> does, the store included.</summary>
    Task<IReadOnlyList<RankedRecord>> StoreRecordAndGetTableAsync(string game, string type, string userId, string name, int score, int description, int top,
        CancellationToken ct);

    /// <summary>The top <paramref name="top"/> rows, and the player's own row after them when it is not among them.</summary>
    Task<IReadOnlyList<RankedRecord>> GetTableAsync(string game, string type, string userId, int top, CancellationToken ct);

    /// <summary>The stored score of a player, or null.</summary>
    Task<int?> GetScoreAsync(string game, string type, string userId, CancellationToken ct);

    /// <summary>The rank <paramref name="score"/> would get: one more than the number of higher scores.</summary>
    Task<long> GetPlaceAsync(string game, string type, int score, CancellationToken ct);

    /// <summary>Deletes every table whose type starts with <paramref name="prefix"/> and sorts before <paramref name="before"/>; returns the rows deleted.</summary>
    Task<int> DropTypesBeforeAsync(string prefix, string before, CancellationToken ct);

    Task AddEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken ct);

    /// <summary>Number of stored analytics events (for tests and the operator).</summary>
    Task<long> CountEventsAsync(CancellationToken ct);
}
