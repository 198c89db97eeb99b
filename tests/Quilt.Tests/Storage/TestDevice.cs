using Quilt.Engine.Services;

namespace Quilt.Tests.Storage;

/// <summary>A device whose id a test chooses; it remembers what it was asked to share, vibrate and open.</summary>
internal sealed class TestDevice : IDevice
{
    public string AppId => "quilt.test";
    public string AppVersion => "1.0";
    public string ProductName => "Quilt";
    public string DeviceId { get; set; } = "";
    public string SystemLanguage => "en";

    public readonly List<(string Subject, string Text)> Shared = new();
    public readonly List<int> Vibrations = new();
    public readonly List<string> Opened = new();

    public void Share(string subject, string text) => Shared.Add((subject, text));
    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);
    public void OpenUrl(string url) => Opened.Add(url);
}
