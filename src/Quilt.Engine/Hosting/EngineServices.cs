using Quilt.Engine.Services;

namespace Quilt.Engine.Hosting;

/// <summary>
/// The services a host hands the engine; anything not given does nothing. The stateful defaults (an
/// in-memory store, an offline web client) are new for every instance, so one test's data never leaks into the next.
/// </summary>
public sealed class EngineServices
{
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();
    public IDataFolder DataFolder { get; init; } = NullServices.DataFolder;
    public IResources Resources { get; init; } = NullServices.Resources;
    public IWebClient Web { get; init; } = NullServices.NewOfflineWeb();
    public IGameServices GameServices { get; init; } = NullServices.GameServices;
    public IAdNetwork Ads { get; init; } = NullServices.Ads;
    public IAnalytics Analytics { get; init; } = NullServices.Analytics;
    public IDevice Device { get; init; } = NullServices.Device;
    public IAudioOutput Audio { get; init; } = NullServices.Audio;
    public ITextMeasurer Text { get; init; } = NullServices.Text;
    public IWindowService Window { get; init; } = new MemoryWindow();
    public IScreenCapture ScreenCapture { get; init; } = new PlainScreenCapture();

    internal void Install()
    {
        Platform.Preferences = Preferences;
        Platform.DataFolder = DataFolder;
        Platform.Resources = Resources;
        Platform.Web = Web;
        Platform.GameServices = GameServices;
        Platform.ScreenCapture = ScreenCapture;
        Platform.Ads = Ads;
        Platform.Analytics = Analytics;
        Platform.Device = Device;
        Platform.Audio = Audio;
        Platform.Text = Text;
        Platform.Window = Window;
    }
}
