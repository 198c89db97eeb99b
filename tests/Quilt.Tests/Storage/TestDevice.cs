using Quilt.Engine.Services;

namespace Quilt.Tests.Storage;

/// <summary>A device whose id a test chooses; the rest does nothing.</summary>
internal sealed class TestDevice : IDevice
{
    public string AppId => "quilt.test";
    public string AppVersion => "1.0";
    public string ProductName => "Quilt";
    public string DeviceId { get; set; } = "";
    public string SystemLanguage => "en";

    public void Share(string subject, string text) { }
    public void Vibrate(int milliseconds) { }
    public void OpenUrl(string url) { }
}
