using Quilt.Game;
using Quilt.Storage;

namespace Quilt.Ads;

/// <summary>What every unit reports the same way: clicks and shows counted on the device, revenue passed on.</summary>
public static class AdUnitEvents
{
    /// <summary>The country the network's configuration names, passed with revenue.</summary>
    public static string CountryCode { get; set; } = "";

    public static void Clicked()
    {
        PlayerDataStorage.AdClickCount += 1;
        ActionController.OnAdClickEvent.Raise(PlayerDataStorage.AdClickCount);
    }

    public static void Shown()
    {
        PlayerDataStorage.AdShownCount += 1;
        ActionController.OnAdShownEvent.Raise(PlayerDataStorage.AdShownCount);
    }

    public static void Revenue(string format, string unitId, double revenue, string network) =>
        AdHooks.OnAdRevenuePaid.Raise(format, CountryCode, new AdInfo(network, unitId, revenue));
}
