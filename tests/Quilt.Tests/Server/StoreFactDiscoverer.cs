/*
 * Turns each test marked for the store contract into one xUnit test case. It looks at the class
 * being run, not at the one declaring the method, so an inherited test can run for SQLite and be
 * skipped for PostgreSQL.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quilt.Tests.Server;

/// <summary>Discovers <see cref="StoreFactAttribute"/> tests, skipping the PostgreSQL ones when no database is given.</summary>
public sealed class StoreFactDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        var display = options.MethodDisplayOrDefault();
        var displayOptions = options.MethodDisplayOptionsOrDefault();
        var type = method.TestClass.Class.ToRuntimeType();
        if (typeof(INeedsPostgres).IsAssignableFrom(type) && StoreFactAttribute.ConnectionString is null)
        {
            // Returning a skipped case keeps the test visible in the report with its reason; an
            // empty result would drop it silently.
            return [new XunitSkippedDataRowTestCase(sink, display, displayOptions, method,
                "PostgreSQL not tested: set " + StoreFactAttribute.ConnectionVariable + " to a connection string (CI starts a cluster)")];
        }
        return [new XunitTestCase(sink, display, displayOptions, method)];
    }
}
