namespace Quilt.Tests.Server;

/// <summary>The daily types on the PostgreSQL given by QUILT_TEST_POSTGRES.</summary>
public sealed class PostgresDailyTypesTests : DailyTypesContract, INeedsPostgres
{
    protected override string? Database => StoreFactAttribute.ConnectionString;
}
