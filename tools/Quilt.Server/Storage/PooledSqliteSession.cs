using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quilt.Server.Storage;

/// <summary>
/// One open SQLite connection with its statements kept compiled: the same few queries run for every
/// request, and parsing and planning them again each time cost more than running them.
/// </summary>
public sealed class PooledSqliteSession(SqliteConnection connection) : IDisposable
{
    readonly Dictionary<string, SqliteCommand> commands = [];

    public SqliteConnection Connection => connection;

    /// <summary>False once the connection broke; such a session is closed, not lent again.</summary>
    public bool Healthy => connection.State == ConnectionState.Open;

    public DbCommand Command(string sql)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands[sql] = command;
        }
        return command;
    }

    public void Dispose()
    {
        foreach (var command in commands.Values) command.Dispose();
        commands.Clear();
        connection.Dispose();
    }
}
