namespace Quilt.Engine.Services;

/// <summary>What the phone's system classes gave: sharing, vibration, URLs and the app's identity.</summary>
public interface IDevice
{
    string AppId { get; }
    string AppVersion { get; }
    string ProductName { get; }

    /// <summary>A stable id of this install (a random id kept in the data folder on the desktop).</summary>
    string DeviceId { get; }

    /// <summary>Two-letter language of the system, such as "en" or "ru".</summary>
    string SystemLanguage { get; }

    void Share(string subject, string text);

    /// <summary>Shares and says whether it went anywhere (a device that cannot tell says it did).</summary>
    bool TryShare(string subject, string text)
    {
        Share(subject, text);
        return true;
    }
    void Vibrate(int milliseconds);
    void OpenUrl(string url);
}
