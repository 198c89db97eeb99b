using Quilt.Game;
using Quilt.Game.Hub;

namespace Quilt.Ads;

/// <summary>
/// The ad manager's announcements to the rest of the game. Like the event hub, each starts with no
/// handlers, so raising one is always safe; features attach and detach their own handlers.
/// </summary>
public static class AdHooks
{
    /// <summary>adFormat ("banner", "inter" or "rewarded"), countryCode, adInfo: an ad impression was paid for.</summary>
    public static readonly HubEvent<string, string, AdInfo> OnAdRevenuePaid = new(nameof(OnAdRevenuePaid));
}
