/*
 * Checks which game types the records server accepts, how long a day's table stays open and how
 * old tables are deleted. The tests send requests through GameClient and then read server.Store
 * directly, so a right status with wrong data still fails. A settable clock moves the server
 * across day limits without waiting. A derived class names the database, and the random game name
 * keeps its rows apart from those of other runs.
 */
using Quilt.Server.Records;

namespace Quilt.Tests.Server;

/// <summary>
/// The game types the records server serves, the daily ones among them kept for their days; run on
/// SQLite and on a real PostgreSQL. Each test uses its own game name, so runs on one database stay apart.
/// </summary>
public abstract class DailyTypesContract : IAsyncLifetime
{
    readonly SetClock clock = new(new DateTimeOffset(2026, 12, 25, 23, 30, 0, TimeSpan.Zero));
    readonly GameClient client = new();
    readonly string game = "g" + Guid.NewGuid().ToString("N")[..12];
    RunningServer server = null!;

    /// <summary>
    /// Read in InitializeAsync, after construction, so an override may use what the derived
    /// constructor has set.
    /// </summary>
    protected abstract string? Database { get; }

    public async Task InitializeAsync() => server = await RunningServer.StartAsync(database: Database, clock: clock);

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    int store(string type, string user = "u-a", int score = 50) =>
        client.Raw(server.StoreUrl(user, "Ann", score, game: game, type: type)).StatusCode;

    // Asked on 2026-12-25 (UTC): the status a store of each type gets.
    static readonly (string Type, int Status)[] types =
    [
        ("total", 200), ("quiltxeh", 200), ("quiltsqr", 200),
        ("daily-20261225", 200), ("daily-20261226", 200), ("daily-20261027", 200),
        ("daily-20261026", 410), ("daily-20250101", 410),
        ("daily-20261227", 400), ("daily-20260230", 400), ("daily-2026122", 400), ("daily-2026-12-25", 400),
        ("weekly-20261225", 400), ("quiltrow", 400), ("", 400),
    ];

    [StoreFact]
    public async Task Only_the_modes_and_real_days_within_their_days_are_served()
    {
        foreach (var (type, status) in types)
        {
            Assert.True(status == store(type), type + " should get " + status);
            var kept = await server.Store.GetScoreAsync(game, type, "u-a", default);
            // Accepted types must hold the score of 50 and refused ones nothing, so a refusal sent
            // after writing would be caught.
            Assert.True((status == 200) == (kept == 50), type + (kept is null ? " not stored" : " stored"));
        }
    }

    [StoreFact]
    public async Task A_days_table_is_served_for_sixty_days_and_gone_after()
    {
        var type = GameTypes.Daily(new DateOnly(2026, 12, 25));
        Assert.Equal(200, store(type, "u-a", 40));
        // 22 February is 59 days after 25 December, so this is the last minute in which the table
        // is open.
        clock.Now = new DateTimeOffset(2027, 2, 22, 23, 59, 0, TimeSpan.Zero);
        Assert.Equal(200, store(type, "u-b", 70));
        // The scores are 70 and 40: 71 would beat both and be first, while 41 falls between them
        // and is second.
        Assert.Equal("1", client.Get(server.PlaceUrl(71, game, type)).Answer);
        Assert.Equal("2", client.Get(server.PlaceUrl(41, game, type)).Answer);

        // One minute later the sixtieth day begins, and both storing and asking for a place are
        // answered with 410.
        clock.Now = new DateTimeOffset(2027, 2, 23, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(410, store(type, "u-c", 90));
        Assert.Equal(410, client.Raw(server.PlaceUrl(71, game, type)).StatusCode);
        Assert.Null(await server.Store.GetScoreAsync(game, type, "u-c", default));
        Assert.Contains(server.LogLines, l => l.Contains("expired gametype", StringComparison.Ordinal));
    }

    [StoreFact]
    public async Task Dropping_old_types_deletes_their_rows_and_ranks_and_nothing_else()
    {
        // Types of this test's own, so nothing else on a shared database is touched.
        string day(string d) => game + "-" + d;
        foreach (var type in new[] { day("20261026"), day("20261027"), day("20261225"), "total" })
        {
            await server.Store.StoreRecordAsync(game, type, "u-a", "Ann", 5_000, 1, default);
            await server.Store.StoreRecordAsync(game, type, "u-b", "Bob", 50, 1, default);
        }

        // The limit itself is kept: only 20261026 lies before it, and its two rows make the result
        // 2. "total" lacks the prefix and is left alone.
        Assert.Equal(2, await server.Store.DropTypesBeforeAsync(game + "-", day("20261027"), default));

        Assert.Empty(await server.Store.GetTableAsync(game, day("20261026"), "u-a", 10, default));
        // With no one left in the table, even a score of 0 is first. A rank left behind would push
        // it lower.
        Assert.Equal(1, await server.Store.GetPlaceAsync(game, day("20261026"), 0, default));
        foreach (var type in new[] { day("20261027"), day("20261225"), "total" })
        {
            Assert.Equal([("u-a", 1L), ("u-b", 2L)], (await server.Store.GetTableAsync(game, type, "u-a", 10, default)).Select(r => (r.UserId, r.Rank)));
            // Both players are still ranked in the types that were kept, so a score of 0 comes
            // third.
            Assert.Equal(3, await server.Store.GetPlaceAsync(game, type, 0, default));
        }
    }
}
