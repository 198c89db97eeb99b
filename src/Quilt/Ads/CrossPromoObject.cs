using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.LevelEnd;
using Quilt.UI.Widgets;

namespace Quilt.Ads;

/// <summary>One tile of the offers dialog: the promoted game's picture; a click opens its store page.</summary>
public sealed class CrossPromoObject : Component
{
    public Image? image;
    public string gamePackage = "";

    /// <summary>Shows the offer's picture; false when the picture cannot be used (the tile then stays empty).</summary>
    public bool CreateCrossPromo(string package, string src)
    {
        gamePackage = package;
        var picture = CrossPromoPicture.Decode(src);
        if (picture is null || image is null) return false;
        image.Sprite = ArtSprites.Of(picture, "offer/" + package);
        return true;
    }

    /// <summary>The store page of the promoted game, its package and this app escaped; "" without a store address.</summary>
    public static string StoreLink(string storeUrl, string package, string appId)
    {
        if (!Uri.TryCreate(storeUrl, UriKind.Absolute, out var store) || (store.Scheme != Uri.UriSchemeHttp && store.Scheme != Uri.UriSchemeHttps)) return "";
        return storeUrl.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(package) + "&referrer=utm_source%3D" +
            Uri.EscapeDataString(appId) + "%26utm_medium%3Downgame%26utm_campaign%3Dcrosspromoad_instant";
    }

    public void Play()
    {
        ActionController.ClickOnCrossPromoOffer.Raise(gamePackage);
        var link = StoreLink(AppPage.StoreUrl, gamePackage, Engine.Platform.Device.AppId);
        if (link.Length > 0) Engine.Platform.Device.OpenUrl(link);
        else Log.Warning("Offer not opened: no store address in this build");
    }
}
