namespace Quilt.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: short fixed English lines. Hosts attach sinks; tests can read <see cref="Recent"/>.
/// Never pass secrets (storage key, hash constants) to it.
/// </summary>
public static class Log
{
    const int RecentCapacity = 256;
    static readonly Queue<string> recent = new();
    static readonly object gate = new();

    /// <summary>Receivers of every line (console, file). Kept across hosts.</summary>
    public static event Action<LogLevel, string>? Sink;

    /// <summary>The last lines written, oldest first, prefixed with "W " or "E " for warnings and errors.</summary>
    public static IReadOnlyList<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>Forgets <see cref="Recent"/>; used by hosts at start.</summary>
    public static void ClearRecent()
    {
        lock (gate) recent.Clear();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as one line: the message and where it came from, without a stack dump.</summary>
    public static void Exception(string context, Exception ex) =>
        Write(LogLevel.Error, $"{context}{ex.GetType().Name}: {ex.Message}");

    /// <summary>
    /// Logs an exception that the game loop catches so that play goes on (a handler, a timed task, a
    /// lifecycle call). A strict headless host fails the test with it.
    /// </summary>
    public static void Swallowed(string context, Exception ex)
    {
        Exception(context, ex);
        SwallowedException?.Invoke(context, ex);
    }

    internal static event Action<string, Exception>? SwallowedException;

    static void Write(LogLevel level, string message)
    {
        var line = level switch { LogLevel.Warning => "W " + message, LogLevel.Error => "E " + message, _ => message };
        lock (gate)
        {
            if (recent.Count == RecentCapacity) recent.Dequeue();
            recent.Enqueue(line);
        }
        Sink?.Invoke(level, message);
    }
}
