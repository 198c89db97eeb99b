/*
 * Gathers the server's log as plain strings for tests to search. Loggers made for different
 * categories share the provider's one queue, so lines stay in the order they were enqueued.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quilt.Tests.Server;

/// <summary>Keeps every formatted log line of the server, with its category and the values of its template.</summary>
sealed class LogCollector : ILoggerProvider
{
    readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// A snapshot, so a test can go through it while server threads still add lines.
    /// </summary>
    public IReadOnlyCollection<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose() { }

    sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Structured state is a list of name and value pairs, written out as name=value after
            // the message.
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => p.Key + "=" + p.Value)) : "";
            lines.Enqueue(category + ": " + formatter(state, exception) + " | " + values + (exception is null ? "" : " | " + exception));
        }
    }
}
