using Quilt.Engine;
using Quilt.UI;

namespace Quilt.Game.LevelEnd;

/// <summary>The app's store page and the share message, as the level-end and rating dialogs use them.</summary>
public static class AppPage
{
    public static string StoreLink => "market://details?id=" + Engine.Platform.Device.AppId;

    public static void OpenStorePage() => Engine.Platform.Device.OpenUrl(StoreLink);

    /// <summary>The share text: the product name and the app id put into the localized message.</summary>
    public static string ShareMessage()
    {
        var device = Engine.Platform.Device;
        var body = Localization.Get("shareMessage_android");
        body = ReplaceFirst(body, "%1$s", device.ProductName);
        return ReplaceFirst(body, "%2$s", device.AppId);
    }

    public static void Share() => Engine.Platform.Device.Share(Localization.Get("shareTitle"), ShareMessage());

    static string ReplaceFirst(string text, string what, string with)
    {
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return i < 0 ? text : text[..i] + with + text[(i + what.Length)..];
    }
}
