using Quilt.Server.Storage;

namespace Quilt.Tests.Server;

/// <summary>The store contract on the PostgreSQL given by QUILT_TEST_POSTGRES; each test uses its own game name.</summary>
public sealed class PostgresStoreTests : ServerStoreContract, INeedsPostgres
{
    protected override Task<IServerStore> CreateAsync() => Task.FromResult<IServerStore>(new PostgresServerStore(StoreFactAttribute.ConnectionString!));

    protected override IServerStore Second() => new PostgresServerStore(StoreFactAttribute.ConnectionString!);
}
