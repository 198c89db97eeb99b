using System.Globalization;
using Quilt.LoadGen;
using Quilt.Server.Storage;

// Writes the requests of the records load test, and seeds its table straight into the database.
//   paths --kind store|get|mix --players N [--game G] [--type T] [--seed S] [--first-player K] [--count C]
//   seed --players N (--db CONNECTION | --data-dir PATH) [--game G] [--type T] [--seed S]
//   probe --players N (--db CONNECTION | --data-dir PATH) [--game G] [--count C]: each store call timed in this process, no HTTP
if (args.Length == 0 || args[0] is not ("paths" or "seed" or "probe"))
{
    Console.Error.WriteLine("usage: Quilt.LoadGen paths|seed --players N [--kind store|get|mix] [--game G] [--type T] [--seed S] [--first-player K] [--count C] [--db C | --data-dir P]");
    return 2;
}
var options = new Dictionary<string, string>();
for (int i = 1; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
string get(string key, string fallback) => options.TryGetValue(key, out var v) ? v : fallback;
int number(string key, int fallback) => int.Parse(get(key, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

int players = number("--players", 100_000);
string game = get("--game", "quiltrow"), type = get("--type", "total");
var list = new Players(number("--seed", 1), game, type, number("--first-player", 0));

if (args[0] == "probe")
{
    await using IServerStore probed = openStore();
    await probed.InitializeAsync(default);
    await Probe.RunAsync(probed, list, players, number("--count", 2000), game, type);
    return 0;
}

IServerStore openStore() => options.TryGetValue("--db", out var db)
    ? new PostgresServerStore(db)
    : new SqliteServerStore(Path.Combine(get("--data-dir", "."), SqliteServerStore.FileName));

if (args[0] == "seed")
{
    await using IServerStore store = openStore();
    await store.InitializeAsync(default);
    var tasks = new List<Task>();
    for (int i = 0; i < players; i++)
    {
        tasks.Add(store.StoreRecordAsync(game, type, list.UserId(i), list.Name(i), list.Best(i), 1, default));
        if (tasks.Count == 16)
        {
            await Task.WhenAll(tasks);
            tasks.Clear();
        }
    }
    await Task.WhenAll(tasks);
    if (options.TryGetValue("--db", out var seeded))
    {
        // 100,000 inserts in seconds leave dead row versions and no statistics until autovacuum's next
        // round; the first minute of requests then ran a hundred times slower than the rest.
        await using var connection = new Npgsql.NpgsqlConnection(seeded);
        await connection.OpenAsync();
        foreach (var table in new[] { "records", "record_bands" })
        {
            await using var vacuum = new Npgsql.NpgsqlCommand("VACUUM ANALYZE " + table, connection);
            await vacuum.ExecuteNonQueryAsync();
        }
    }
    Console.Error.WriteLine($"seeded {players} players into {game}/{type}");
    return 0;
}

var random = new Random(number("--seed", 1));
string kind = get("--kind", "mix");
int count = number("--count", players);
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
for (int n = 0; n < count; n++)
{
    int i = kind == "store" && count == players ? n : random.Next(players);
    output.WriteLine(kind switch
    {
        "store" => list.StorePath(i, random),
        "get" => list.GetPath(i),
        _ => n % 10 == 9 ? list.StorePath(i, random) : list.GetPath(i),
    });
}
return 0;
