using System.Data.Common;

namespace Quilt.Server.Storage;

/// <summary>
/// A database connection lent to one store call. The commands it hands out belong to it (a lease may
/// keep them prepared for the next caller), so callers dispose readers and transactions, never commands.
/// </summary>
public abstract class StoreLease : IAsyncDisposable
{
    public abstract DbConnection Connection { get; }

    /// <summary>The command for <paramref name="sql"/> with exactly these parameters.</summary>
    public DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = CommandFor(sql);
        command.Transaction = null;
        command.Parameters.Clear();
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    protected abstract DbCommand CommandFor(string sql);

    public abstract ValueTask DisposeAsync();
}
