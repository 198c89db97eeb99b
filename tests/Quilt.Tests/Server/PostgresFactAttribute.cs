using Xunit.Sdk;

namespace Quilt.Tests.Server;

/// <summary>
/// A fact that runs once per store: in a class marked <see cref="INeedsPostgres"/> it is skipped,
/// with a message, unless <see cref="ConnectionVariable"/> holds a connection string.
/// </summary>
[XunitTestCaseDiscoverer("Quilt.Tests.Server.StoreFactDiscoverer", "Quilt.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StoreFactAttribute : FactAttribute
{
    public const string ConnectionVariable = "QUILT_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(ConnectionVariable) is { Length: > 0 } s ? s : null;
}
