using Quilt.Engine.Services;

namespace Quilt.Engine.Hosting;

/// <summary>The services a host hands the engine; anything not given does nothing.</summary>
public sealed class EngineServices
{
    public IPreferenceStore Preferences { get; init; } = NullServices.Preferences;
    public IDataFolder DataFolder { get; init; } = NullServices.DataFolder;
    public IResources Resources { get; init; } = NullServices.Resources;
    public IWebClient Web { get; init; } = NullServices.Web;
    public IGameServices GameServices { get; init; } = NullServices.GameServices;
    public IAdNetwork Ads { get; init; } = NullServices.Ads;
    public IAnalytics Analytics { get; init; } = NullServices.Analytics;
    public IDevice Device { get; init; } = NullServices.Device;
    public IAudioOutput Audio { get; init; } = NullServices.Audio;
    public ITextMeasurer Text { get; init; } = NullServices.Text;

    internal void Install()
    {
        Platform.Preferences = Preferences;
        Platform.DataFolder = DataFolder;
        Platform.Resources = Resources;
        Platform.Web = Web;
        Platform.GameServices = GameServices;
        Platform.Ads = Ads;
        Platform.Analytics = Analytics;
        Platform.Device = Device;
        Platform.Audio = Audio;
        Platform.Text = Text;
    }
}
