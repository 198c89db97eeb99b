/*
 * Checks that DeviceId.GetOrCreate generates one id per data folder, returns the stored one on
 * later calls, and overwrites stored text that is not an id.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

public class DeviceIdTests
{
    [Fact]
    public void The_id_is_made_once_and_kept()
    {
        var folder = new MemoryDataFolder();

        var first = DeviceId.GetOrCreate(folder);

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        Assert.Equal(first, DeviceId.GetOrCreate(folder));
        // A second folder gives another id, so the id belongs to the folder and is not remembered
        // in a static.
        Assert.NotEqual(first, DeviceId.GetOrCreate(new MemoryDataFolder()));
    }

    [Fact]
    public void A_damaged_id_file_is_replaced_with_a_new_id()
    {
        var folder = new MemoryDataFolder();
        folder.WriteText(DeviceId.FileName, "serial 1234; not an id");
        // Log.Recent is static, so earlier lines must go before Assert.Single can count this
        // call's warning.
        Log.ClearRecent();

        var id = DeviceId.GetOrCreate(folder);

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, folder.ReadText(DeviceId.FileName));
        Assert.Single(Log.Recent, line => line.Contains("Device id file damaged"));
    }
}
