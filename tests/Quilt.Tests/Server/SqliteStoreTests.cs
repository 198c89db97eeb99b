/*
 * Runs the store contract against SQLite, with both stores opened on one file in a temporary
 * folder.
 */
using Quilt.Server.Storage;
using Quilt.Tests.Services;

namespace Quilt.Tests.Server;

public sealed class SqliteStoreTests : ServerStoreContract
{
    readonly TempDir folder = new();

    string path => folder.File("records.db");

    protected override Task<IServerStore> CreateAsync() => Task.FromResult<IServerStore>(new SqliteServerStore(path));

    protected override IServerStore Second() => new SqliteServerStore(path);

    /// <summary>
    /// The base class closes the store first, so its file can be deleted.
    /// </summary>
    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        folder.Dispose();
    }
}
