/*
 * Prints a Markdown table of median and 99th-percentile latency for four store calls. RunAsync
 * passes each call to the local function time, which awaits it for one random player after
 * another, so no two calls overlap. The fixed seed repeats the same sequence of players in each
 * run with the same arguments.
 */
using System.Diagnostics;
using Quilt.Server.Storage;

namespace Quilt.LoadGen;

/// <summary>Times each store call on its own, one at a time, to tell the database's share of a request from the rest.</summary>
public static class Probe
{
    public static async Task RunAsync(IServerStore store, Players list, int players, int count, string game, string type)
    {
        var random = new Random(7);
        async Task time(string name, Func<int, Task> call)
        {
            // Untimed calls first, so connection setup and cold caches distort the samples less.
            for (int i = 0; i < 200; i++) await call(random.Next(players));
            var samples = new double[count];
            for (int i = 0; i < count; i++)
            {
                int p = random.Next(players);
                long start = Stopwatch.GetTimestamp();
                await call(p);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(samples);
            // Reads percentiles by index from the sorted samples: with 2000, entries 1000 and
            // 1980. The count must be at least 1.
            Console.WriteLine($"| {name} | {samples[count / 2]:0} | {samples[count * 99 / 100]:0} |");
        }
        Console.WriteLine("| call | p50 µs | p99 µs |");
        Console.WriteLine("|---|---|---|");
        await time("rank of a score (getplace)", p => store.GetPlaceAsync(game, type, list.Best(p), default));
        await time("stored score (getrecords' hash check)", p => store.GetScoreAsync(game, type, list.UserId(p), default));
        await time("table: top 10 + own row with ranks", p => store.GetTableAsync(game, type, list.UserId(p), 10, default));
        // One below the seeded best, so the stored score stays and the probe can be repeated on
        // the same table.
        await time("upsert, score not beaten", p => store.StoreRecordAsync(game, type, list.UserId(p), list.Name(p), list.Best(p) - 1, 1, default));
    }
}
