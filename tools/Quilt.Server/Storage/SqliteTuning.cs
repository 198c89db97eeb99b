using SQLitePCL;

namespace Quilt.Server.Storage;

/// <summary>Process-wide SQLite settings, made before the first connection opens.</summary>
public static class SqliteTuning
{
    const int ConfigMemStatus = 9; // SQLITE_CONFIG_MEMSTATUS

    static int applied;

    /// <summary>
    /// Turns off SQLite's memory statistics: they take one process-wide lock on every allocation, and
    /// under load the request threads spent more time queued on that lock than running queries.
    /// Too late once SQLite has started in this process (a test run), which only leaves them on.
    /// </summary>
    public static void Apply()
    {
        if (Interlocked.Exchange(ref applied, 1) == 1) return;
        Batteries_V2.Init();
        raw.sqlite3_config(ConfigMemStatus, 0);
    }
}
