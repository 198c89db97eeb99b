namespace Quilt.Ads.House;

/// <summary>
/// A house interstitial or video covers the whole game, as a phone's ad does: while it is up the keys
/// are the card's. Escape is its close button (once that shows); nothing reaches the screen or dialog under it.
/// </summary>
public static class FullScreenCard
{
    /// <summary>True while a full-screen house card is shown.</summary>
    public static bool IsUp => Engine.Platform.Ads is HouseAdNetwork { View: { IsDestroyed: false, IsCardOpen: true } };

    /// <summary>The back key while a card is up: presses its close button if it can be pressed.</summary>
    public static void BackKey()
    {
        if (Engine.Platform.Ads is HouseAdNetwork { View: { IsDestroyed: false, IsCardOpen: true } view }) view.PressClose();
    }
}
