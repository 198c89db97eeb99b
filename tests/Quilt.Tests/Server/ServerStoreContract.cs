/*
 * Holds the tests that a record store must pass, whichever database lies behind it. A derived
 * class supplies the store through CreateAsync and another on the same data through Second;
 * InitializeAsync then prepares the first one before each test. The tests write under a game name
 * of their own and compare tables, ranks and places with values worked out in memory. The rule
 * behind them is that a rank is one more than the number of strictly higher scores, and that a
 * player has one row with the best score.
 */
using Quilt.Server.Records;
using Quilt.Server.Storage;

namespace Quilt.Tests.Server;

/// <summary>What every store must do; run against SQLite and against a real PostgreSQL.</summary>
public abstract class ServerStoreContract : IAsyncLifetime
{
    protected IServerStore Store { get; private set; } = null!;

    /// <summary>A fresh, empty store; <paramref name="game"/> keeps parallel runs on one database apart.</summary>
    protected abstract Task<IServerStore> CreateAsync();

    /// <summary>A second store on the same database, as a second server process has.</summary>
    protected abstract IServerStore Second();

    /// <summary>
    /// Twelve hex digits of a new Guid, different for each test. The records calls all pass this
    /// name, so rows left by other tests in a shared database don't affect the ranks.
    /// </summary>
    readonly string game = "g" + Guid.NewGuid().ToString("N")[..12];

    public async Task InitializeAsync()
    {
        Store = await CreateAsync();
        await Store.InitializeAsync(default);
    }

    public virtual async Task DisposeAsync() => await Store.DisposeAsync();

    /// <summary>
    /// Stores under this test's game and the total table, in the main store unless another is
    /// given.
    /// </summary>
    Task put(string user, int score, int description = 1, string name = "n", IServerStore? store = null) =>
        (store ?? Store).StoreRecordAsync(game, "total", user, name, score, description, default);

    /// <summary>
    /// Scores 30, 30, 20 and 10 rank 1, 1, 3 and 4: the tie uses up rank 2. A place is worked out
    /// for a score that needn't be stored, so 31 gives 1, 29 gives 3 after the two thirties, and 0
    /// gives 5.
    /// </summary>
    [StoreFact]
    public async Task Ranks_count_higher_scores_and_ties_share_a_rank()
    {
        await put("a", 10);
        await put("b", 30);
        await put("c", 30);
        await put("d", 20);
        var table = await Store.GetTableAsync(game, "total", "d", 10, default);
        Assert.Equal([(1L, "b"), (1L, "c"), (3L, "d"), (4L, "a")], table.Select(r => (r.Rank, r.UserId)));
        Assert.Equal(1, await Store.GetPlaceAsync(game, "total", 31, default));
        Assert.Equal(3, await Store.GetPlaceAsync(game, "total", 30 - 1, default));
        Assert.Equal(5, await Store.GetPlaceAsync(game, "total", 0, default));
    }

    [StoreFact]
    public async Task Ranks_stay_true_as_scores_move_between_bands_of_points()
    {
        var best = new Dictionary<string, int>();
        // The fixed seed makes a failure repeatable. With 300 writes over 40 users, players return
        // with higher and lower scores, some of them negative.
        var random = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            var user = "u" + random.Next(40);
            int score = random.Next(-3000, 9000);
            await put(user, score);
            // Starting from the smallest int matters: the usual default of 0 would beat a first
            // score below zero.
            best[user] = Math.Max(best.GetValueOrDefault(user, int.MinValue), score);
        }
        foreach (var (user, score) in best)
        {
            long expected = 1 + best.Values.Count(v => v > score);
            // The limit of 10 doesn't hide lower players, since the asking player's row is added
            // after the top rows. Single also proves that the row isn't there twice.
            Assert.Equal(expected, (await Store.GetTableAsync(game, "total", user, 10, default)).Single(r => r.UserId == user).Rank);
            Assert.Equal(expected, await Store.GetPlaceAsync(game, "total", score, default));
        }
    }

    /// <summary>
    /// The second write has the lower score, so 50 and its description 5 stay while the name
    /// becomes second. A user without a record gives null, not 0.
    /// </summary>
    [StoreFact]
    public async Task The_higher_score_and_its_description_win_and_the_name_always_changes()
    {
        await put("a", 50, 5, "first");
        await put("a", 40, 9, "second");
        var row = (await Store.GetTableAsync(game, "total", "a", 10, default)).Single();
        Assert.Equal(new RankedRecord(1, "a", "second", 50, 5), row);
        await put("a", 60, 7, "third");
        Assert.Equal(60, await Store.GetScoreAsync(game, "total", "a", default));
        Assert.Null(await Store.GetScoreAsync(game, "total", "nobody", default));
    }

    /// <summary>
    /// Scores run from 100 to 114, so p0 is last of fifteen. The table has the top ten and then p0
    /// with rank 15, not 11.
    /// </summary>
    [StoreFact]
    public async Task A_player_below_the_top_rows_is_added_after_them_with_the_true_rank()
    {
        for (int i = 0; i < 15; i++) await put("p" + i, 100 + i);
        var table = await Store.GetTableAsync(game, "total", "p0", 10, default);
        Assert.Equal(11, table.Count);
        Assert.Equal(new RankedRecord(15, "p0", "n", 100, 1), table[^1]);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)i), table.Take(10).Select(r => r.Rank));
    }

    [StoreFact]
    public async Task Values_are_parameters_not_sql()
    {
        // If this were pasted into the SQL text, the quote would end the literal and the rest
        // would run as a statement. It must come back unchanged as a plain name.
        const string hostile = "x'); DROP TABLE records; --";
        await put(hostile, 5, name: hostile);
        Assert.Equal(hostile, (await Store.GetTableAsync(game, "total", hostile, 10, default)).Single().Name);
    }

    [StoreFact]
    public async Task A_second_process_on_the_same_database_sees_the_same_table()
    {
        await using var second = Second();
        // Preparing a database that is already prepared must succeed and keep it usable, as when
        // another process starts later.
        await second.InitializeAsync(default);
        await put("a", 10);
        await put("b", 20, store: second);
        var one = await Store.GetTableAsync(game, "total", "a", 10, default);
        var two = await second.GetTableAsync(game, "total", "a", 10, default);
        // Compares the two tables row by row and by value, so both stores must see both writes.
        Assert.Equal(one, two);
        Assert.Equal([(1L, "b"), (2L, "a")], one.Select(r => (r.Rank, r.UserId)));
    }

    [StoreFact]
    public async Task Many_callers_at_once_each_get_their_own_answers_and_the_ranks_stay_true()
    {
        // Workers own their players, so each knows what its answers must hold while all share the table.
        var best = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        async Task work(int worker)
        {
            var random = new Random(worker);
            var mine = new Dictionary<string, int>();
            for (int i = 0; i < 60; i++)
            {
                // The counter makes each name unique, so finding it in the answer proves that the
                // table already includes this very write.
                string user = "w" + worker + "-" + random.Next(6), name = user + "#" + i;
                int score = random.Next(0, 20_000);
                // Two of three rounds on average store a score; the others only read.
                if (random.Next(3) > 0)
                {
                    mine[user] = Math.Max(mine.GetValueOrDefault(user, int.MinValue), score);
                    var table = await Store.StoreRecordAndGetTableAsync(game, "total", user, name, score, 1, 5, default);
                    var own = table.Single(r => r.UserId == user);
                    Assert.Equal((mine[user], name), (own.Score, own.Name));
                    // Pairs each row with the next one: ranks may not fall and scores may not
                    // rise. The limit is 5, so this covers the player's own added row too.
                    Assert.True(table.Zip(table.Skip(1)).All(p => p.First.Rank <= p.Second.Rank && p.First.Score >= p.Second.Score));
                }
                else
                {
                    var table = await Store.GetTableAsync(game, "total", user, 5, default);
                    // A player this worker hasn't stored yet must have no row, and null equals
                    // null here. No other worker writes these names, so the answer is certain even
                    // while the table changes.
                    Assert.Equal(mine.TryGetValue(user, out var known) ? known : null, table.SingleOrDefault(r => r.UserId == user)?.Score);
                    // Other workers move the ranks in the meantime, so only the lower bound can be
                    // checked here. Exact places are compared once all workers are done.
                    Assert.True(await Store.GetPlaceAsync(game, "total", score, default) >= 1);
                }
            }
            // User names contain the worker's number, so workers never overwrite each other's
            // entries.
            foreach (var (user, score) in mine) best[user] = score;
        }
        await Task.WhenAll(Enumerable.Range(0, 12).Select(w => Task.Run(() => work(w))));
        foreach (var (user, score) in best)
        {
            long expected = 1 + best.Values.Count(v => v > score);
            Assert.Equal(expected, (await Store.GetTableAsync(game, "total", user, 5, default)).Single(r => r.UserId == user).Rank);
            Assert.Equal(expected, await Store.GetPlaceAsync(game, "total", score, default));
        }
    }

    [StoreFact]
    public async Task Analytics_events_are_stored()
    {
        // The count takes no game name, so it may include events from elsewhere; the test
        // therefore checks the increase. The second event shows that the optional fields may be
        // null.
        long before = await Store.CountEventsAsync(default);
        await Store.AddEventsAsync([new AnalyticsEvent("LevelDone", "Game", "LevelDone", "3", 3, "{\"level\":\"3\"}", 1), new AnalyticsEvent("x", null, null, null, null, null, 2)], default);
        Assert.Equal(before + 2, await Store.CountEventsAsync(default));
    }
}
