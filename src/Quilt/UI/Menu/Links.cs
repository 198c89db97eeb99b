using Quilt.Engine;

namespace Quilt.UI.Menu;

/// <summary>Opens the terms and privacy pages; a build without an address only logs it.</summary>
public static class Links
{
    public static void Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("No page address set in this build");
            return;
        }
        Engine.Platform.Device.OpenUrl(url);
    }
}
