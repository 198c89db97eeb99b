/*
 * Follows the inventory from its stored counts through a rewarded video to the dialog that shows
 * the bonus. The constructor boots the game with FakeAds in GameHooks and opens the inventory, so
 * a test begins with that dialog on screen. The test then plays the ad's part by calling Reward or
 * Decline, and the handler counts show whether the button has unsubscribed.
 */
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.Tests.Game;
using Quilt.UI;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The inventory with its video button, and the bonus-received dialog the video leads to.</summary>
public sealed class InventoryFlowTests : IDisposable
{
    readonly FakeAds ads = new();
    readonly GameApp app;

    public InventoryFlowTests()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), beforeBoot: () =>
        {
            GameHooks.Reset();
            // Set after Reset, which would otherwise be free to replace it, and before the boot.
            GameHooks.Ads = ads;
            PlayerDataStorage.LightningBonusCount = 2;
            PlayerDataStorage.UndoBonusCount = 5;
        });
        Assert.True(app.StartUp());
        ActionController.OpenDialog.Raise(InventoryDialog.Name);
        app.Advance(0.5f);
    }

    public void Dispose()
    {
        app.Dispose();
        GameHooks.Reset();
    }

    /// <summary>
    /// Looked up again at each use, because a reopened dialog may be another object. Single throws
    /// when no inventory is open or more than one is.
    /// </summary>
    InventoryDialog inventory => (InventoryDialog)Dialog.ActiveDialogs.Single(d => d is InventoryDialog);

    [Fact]
    public void The_inventory_shows_the_stored_counts_and_the_video_button_while_an_ad_is_loaded()
    {
        Assert.Equal("2", inventory.m_LightningBonusCount!.Value);
        Assert.Equal("5", inventory.m_UndoBonusCount!.Value);
        // No basket count was stored, so the display starts at 0.
        Assert.Equal("0", inventory.m_BasketBonusCount!.Value);
        Assert.True(inventory.m_RewardButton!.GameObject.ActiveSelf);
        Assert.True(app.Sees(Localization.Get("inventoryWatchVideo")));
    }

    [Fact]
    public void A_video_watched_to_the_end_grants_one_lightning_and_shows_only_that()
    {
        app.Click("WatchVideo");
        // The inventory closes as the video starts, before the outcome is known.
        Assert.Empty(app.OpenDialogs);
        Assert.Equal(1, ads.VideosShown);
        ads.Reward();
        app.Advance(0.5f);
        // The stored count goes from 2 to 3, while the dialog shows the gain, "+1", and not the
        // new total.
        Assert.Equal(3, PlayerDataStorage.LightningBonusCount);
        Assert.Equal([BonusReceivedDialog.Name], app.OpenDialogs);
        var received = (BonusReceivedDialog)Dialog.ActiveDialogs[0];
        Assert.True(received.m_LightningPanel!.ActiveSelf);
        Assert.False(received.m_UndoPanel!.ActiveSelf);
        Assert.False(received.m_BasketPanel!.ActiveSelf);
        Assert.Equal("+1", received.m_LightningBonus!.Value);
        // Both handlers must be gone after the reward; one left behind would grant a bonus again
        // at a later video.
        Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
        Assert.Equal(0, ads.Action_VideoIsClosed.Count);
        app.Click("Ok");
        app.Advance(0.5f);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_now_or_at_a_later_video()
    {
        app.Click("WatchVideo");
        ads.Decline();
        Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
        Assert.Equal(0, ads.Action_VideoIsClosed.Count);
        // Plays the reward of a later, unrelated video: with the handlers removed the count stays
        // at 2.
        ads.Reward();
        app.Advance(0.5f);
        Assert.Equal(2, PlayerDataStorage.LightningBonusCount);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void Without_an_ad_the_button_is_hidden_and_its_press_does_nothing()
    {
        // The inventory already open was built while an ad was loaded, so it is closed and opened
        // again to take up the change.
        ads.VideoLoaded = false;
        app.Click("Ok");
        app.Advance(0.5f);
        ActionController.OpenDialog.Raise(InventoryDialog.Name);
        app.Advance(0.5f);
        Assert.False(inventory.m_RewardButton!.GameObject.ActiveSelf);
        // A hidden button cannot be clicked, so its handler is called directly to show that it
        // checks for an ad itself.
        inventory.m_RewardButton.showRewardedVideo();
        Assert.Equal(0, ads.VideosShown);
        Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
    }
}
