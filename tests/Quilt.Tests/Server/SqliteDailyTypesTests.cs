/*
 * Runs the tests inherited from DailyTypesContract with a null Database.
 */
namespace Quilt.Tests.Server;

public sealed class SqliteDailyTypesTests : DailyTypesContract
{
    protected override string? Database => null;
}
