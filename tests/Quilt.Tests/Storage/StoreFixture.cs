using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Tests.Storage;

/// <summary>
/// A temporary data folder with the preference store file in it, installed as the platform's
/// store and device for one test; everything is put back and deleted on dispose.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    readonly IPreferenceStore previousStore = EnginePlatform.Preferences;
    readonly IDataFolder previousFolder = EnginePlatform.DataFolder;
    readonly IDevice previousDevice = EnginePlatform.Device;

    public StoreFixture(string deviceId = "")
    {
        Folder = new FileDataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quilt-store-" + Guid.NewGuid().ToString("N")));
        Device = new TestDevice { DeviceId = deviceId };
        Store = new FilePreferenceStore(StorePath);
        EnginePlatform.Preferences = Store;
        EnginePlatform.DataFolder = Folder;
        EnginePlatform.Device = Device;
        Log.ClearRecent();
    }

    public FileDataFolder Folder { get; }

    public TestDevice Device { get; }

    public FilePreferenceStore Store { get; private set; }

    public string StorePath => Folder.FullPath(FilePreferenceStore.DefaultFileName);

    /// <summary>Writes what is pending and opens a new store over the same file, as a new run would.</summary>
    public FilePreferenceStore Reopen()
    {
        Store.Flush();
        Store = new FilePreferenceStore(StorePath);
        EnginePlatform.Preferences = Store;
        return Store;
    }

    public void Dispose()
    {
        EnginePlatform.Preferences = previousStore;
        EnginePlatform.DataFolder = previousFolder;
        EnginePlatform.Device = previousDevice;
        try { Directory.Delete(Folder.Root, recursive: true); }
        catch (IOException) { }
    }
}
