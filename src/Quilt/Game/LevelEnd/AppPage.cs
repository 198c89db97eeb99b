using Quilt.Engine;
using Quilt.UI;

namespace Quilt.Game.LevelEnd;

/// <summary>
/// The app's store page and the share message, as the level-end, settings and rating dialogs use
/// them. Without a store page the game's web page opens instead, and without that a short thanks
/// shows: a "market://" link has nothing to open it on a computer.
/// </summary>
public static class AppPage
{
    public const int NoticeSize = 80;

    public static string StoreLink => "market://details?id=" + Engine.Platform.Device.AppId;

    /// <summary>The store's web address set for this build ("" when there is none).</summary>
    public static string StoreUrl { get; set; } = "";

    /// <summary>The game's own web page ("" when there is none).</summary>
    public static string WebsiteUrl { get; set; } = "";

    public static void OpenStorePage()
    {
        if (StoreUrl.Length > 0) Engine.Platform.Device.OpenUrl(StoreLink);
        else if (WebsiteUrl.Length > 0) Engine.Platform.Device.OpenUrl(WebsiteUrl);
        else PopUpText.ShowOnLayer(Localization.Get("thankYouForLiking"), NoticeSize);
    }

    /// <summary>The share text: the product name and the app id put in place of the first "%1$s" and "%2$s".</summary>
    public static string ShareMessage()
    {
        var device = Engine.Platform.Device;
        var body = Localization.GetOrEmpty("shareMessage_android");
        body = ReplaceFirst(body, "%1$s", device.ProductName);
        return ReplaceFirst(body, "%2$s", device.AppId);
    }

    /// <summary>Shares the message and says it went to the clipboard, or that it did not.</summary>
    public static void Share() => SayShared(Engine.Platform.Device.TryShare(Localization.GetOrEmpty("shareTitle"), ShareMessage()));

    /// <summary>The notice after a share: copied, or not copied when the clipboard refused it.</summary>
    public static void SayShared(bool copied) =>
        PopUpText.ShowOnLayer(Localization.Get(copied ? "copiedToClipboard" : "notCopied"), NoticeSize);

    public static string ReplaceFirst(string text, string what, string with)
    {
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return i < 0 ? text : text[..i] + with + text[(i + what.Length)..];
    }
}
