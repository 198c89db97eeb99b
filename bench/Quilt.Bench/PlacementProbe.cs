/*
 * Measures where a placement's time and allocations go, in three passes over one PlayLevel. Run
 * first times whole placements, then splits each into waiting, choosing and placing, and last
 * repeats single calls through part. Bytes come from the current thread's allocation counter, so
 * work on other threads is not in them. The AllocationTicks listener runs beside all three passes,
 * and its type table is printed at the end.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;

namespace Quilt.Bench;

/// <summary>
/// `probe`: plays placements on the benchmark level and prints time, frames and bytes per placement,
/// then the types allocated most (from the runtime's allocation ticks, one per ~100 KB).
/// </summary>
public static class PlacementProbe
{
    /// <summary>
    /// The count must be at least 1, since the integer averages of the second pass divide by it.
    /// </summary>
    public static void Run(string tileType, int count)
    {
        using var level = new PlayLevel(1f / 3f, tileType);
        // Unmeasured placements first, so one-time work such as JIT compilation weighs less on the
        // averages.
        for (var i = 0; i < 40; i++) level.Place();
        using var ticks = new AllocationTicks();
        var frames0 = Quilt.Engine.Time.FrameCount;
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) level.Place();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var frames = Quilt.Engine.Time.FrameCount - frames0;
        Console.WriteLine($"{tileType}: {watch.Elapsed.TotalMilliseconds / count:F3} ms, {(double)frames / count:F1} frames, {bytes / (double)count:F0} B per placement");
        long wait = 0, choose = 0, place = 0;
        for (var i = 0; i < count; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            // Without a piece the round goes to level.Place, which can restart the level, and its
            // bytes join none of the three sums.
            if (!level.Player.WaitForPiece()) { level.Place(); continue; }
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            var choice = level.Player.Choose();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            if (choice is { } ch) level.Player.Place(ch);
            var b3 = GC.GetAllocatedBytesForCurrentThread();
            wait += b1 - b; choose += b2 - b1; place += b3 - b2;
        }
        Console.WriteLine($"  wait {wait / count} B, choose {choose / count} B, place {place / count} B");
        var c = level.Scene.Controller;
        var lv = level.Level.Number;
        part("GetBlocksNumbersStrings", () => c.m_Field!.GetBlocksNumbersStrings());
        // Read once outside the lambdas, so the two store measurements below leave out the cost of
        // building the rows.
        var blocks = c.m_Field!.GetBlocksNumbersStrings();
        part("SetLevelData", () => Quilt.Storage.PlayerDataStorage.SetLevelData(lv, 5, blocks, c.m_Field!.CurrentFigureData));
        part("SetLevelPrevData", () => Quilt.Storage.PlayerDataStorage.SetLevelPrevData(lv, 5, blocks, c.m_Field!.CurrentFigureData));
        part("GetLevelProgress", () => Quilt.Storage.PlayerDataStorage.GetLevelProgress(lv));
        part("ShowPopUp", () => Quilt.Game.GameController.ShowPopUp("+12", 60, new System.Numerics.Vector2(300, 300)));
        part("Choose", () => level.Player.Choose());
        part("Figure.ToJson", () => c.m_Field!.CurrentFigureData!.ToJson());
        part("WorldToScreen", () => level.Host.WorldToScreen(System.Numerics.Vector3.One));
        // Includes a whole frame, as does the CreateFigure line; compare both with "idle frame" to
        // see their own share.
        part("pointer move frame", () => { level.Host.PointerMove(new System.Numerics.Vector2(300, 300)); level.Host.RunFrames(); });
        part("CreateFigure(data)", () => { c.m_Field!.CreateFigure(c.m_Field!.CurrentFigureData!); level.Host.RunFrames(); });
        part("idle frame", () => level.Host.RunFrames());
        foreach (var (type, n) in ticks.Top(25)) Console.WriteLine($"  {n,5}  {type}");
    }

    static void part(string name, Action a)
    {
        // One call before the counter is read keeps first-use allocations out. The average is over
        // the next 100 calls: 2,400 bytes in all prints 24 B.
        a();
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) a();
        Console.WriteLine($"  {name}: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 100.0:F0} B");
    }

    sealed class AllocationTicks : EventListener
    {
        /// <summary>
        /// The base constructor can already call OnEventSourceCreated; a field initializer runs
        /// before it, so the dictionary exists by then.
        /// </summary>
        readonly Dictionary<string, int> counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Keyword 0x1 selects the runtime's GC events; the allocation ticks among them are
            // raised only at Verbose level.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matched by prefix because the runtime appends a version suffix to the event name.
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            var i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0) return;
            var type = e.Payload![i] as string ?? "?";
            lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        public List<(string, int)> Top(int n)
        {
            // Events can arrive on another thread, so ToList finishes the query before the lock is
            // released.
            lock (counts) return counts.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToList();
        }
    }
}
