/*
 * Stores sample player data through PlayerDataStorage, flushes it and reads the raw file back as
 * text, which must show none of the entry names or values. The fixture field is built before the
 * test body, so the calls use a temporary store, and Dispose puts the previous one back.
 */
using System.Text;
using Quilt.Data;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

public sealed class StoredBytesTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_store_file_holds_no_readable_entry_name_or_value()
    {
        PlayerDataStorage.Name = "Patchworker";
        PlayerDataStorage.SetLevelData(12, 4321, ["0123", "4560"], new Figure(new XY(1, 1), [new XY(0, 0)], [7]));
        PlayerDataStorage.SetMaxLevelProgress(-2, 98765);
        PlayerDataStorage.DailyRewardDate = new DateTime(2024, 5, 17);
        fixture.Store.Flush();

        var text = Encoding.UTF8.GetString(File.ReadAllBytes(fixture.StorePath));

        // Without this read the absence checks below would also pass if the name had not been
        // stored.
        Assert.Equal("Patchworker", PlayerDataStorage.Name);
        foreach (var plain in new[] { "UserName", "Patchworker", "LevelProgress", "LevelBlocks", "LevelFigure",
                     "LevelMaxProgress", "98765", "4321", "0123", "XYCount", "Numbers", "DailyRewardDate", "2024-05-17" })
        {
            Assert.DoesNotContain(plain, text, StringComparison.OrdinalIgnoreCase);
        }
    }
}
