using Quilt.Engine.Services;

namespace Quilt.Engine;

/// <summary>The services of the machine the game runs on, set by the host before the first frame.</summary>
public static class Platform
{
    public static IPreferenceStore Preferences { get; set; } = NullServices.Preferences;
    public static IDataFolder DataFolder { get; set; } = NullServices.DataFolder;
    public static IResources Resources { get; set; } = NullServices.Resources;
    public static IWebClient Web { get; set; } = NullServices.Web;
    public static IGameServices GameServices { get; set; } = NullServices.GameServices;
    public static IAdNetwork Ads { get; set; } = NullServices.Ads;
    public static IAnalytics Analytics { get; set; } = NullServices.Analytics;
    public static IDevice Device { get; set; } = NullServices.Device;
    public static IAudioOutput Audio { get; set; } = NullServices.Audio;
    public static ITextMeasurer Text { get; set; } = NullServices.Text;
    public static IWindowService Window { get; set; } = new MemoryWindow();

    /// <summary>Copies of the screen for game code.</summary>
    public static IScreenCapture ScreenCapture { get; set; } = new PlainScreenCapture();
}
