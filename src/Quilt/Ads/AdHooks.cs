using Quilt.Game.Hub;

namespace Quilt.Ads;

/// <summary>
/// The ad manager's announcements to the rest of the game. Like the event hub, each starts with no
/// handlers, so raising one is always safe; features attach and detach their own handlers.
/// </summary>
public static class AdHooks
{
    /// <summary>A rewarded video was sent to the screen.</summary>
    public static readonly HubEvent Action_ShowRewardedVideo = new(nameof(Action_ShowRewardedVideo));

    /// <summary>A rewarded video closed after earning its reward, or an interstitial shown in its place closed.</summary>
    public static readonly HubEvent Action_VideoIsRewarded = new(nameof(Action_VideoIsRewarded));

    /// <summary>A rewarded video closed without its reward.</summary>
    public static readonly HubEvent Action_VideoIsClosed = new(nameof(Action_VideoIsClosed));

    /// <summary>A video (or the interstitial in its place) could not be shown after all: nothing is paid.</summary>
    public static readonly HubEvent Action_VideoShowFailed = new(nameof(Action_VideoShowFailed));

    /// <summary>adFormat ("banner", "inter" or "rewarded"), countryCode, adInfo: an ad impression was paid for.</summary>
    public static readonly HubEvent<string, string, AdInfo> OnAdRevenuePaid = new(nameof(OnAdRevenuePaid));

    /// <summary>promoKey: the player clicked the house banner that promotes one of the game's own modes.</summary>
    public static readonly HubEvent<string> HousePromoClicked = new(nameof(HousePromoClicked));
}
