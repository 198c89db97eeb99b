/*
 * Drives the menu dialog through the running game: its level, inventory and settings tabs, what
 * closing it leads to, and its restart button. A test calls start to boot with FakeAds and
 * optional stored data, then opens the menu from the main screen with openMenu or from play by
 * raising OpenMenuDialog. The restart may wait for a video, so those tests set VideoLoaded and end
 * the video with Reward or Decline. HubLog records the events that tell whether a level was reset.
 */
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.Tests.Game;
using Quilt.UI;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The menu opened with the mouse from the main screen: its tabs, its closing and its restart after an ad.</summary>
public sealed class MenuDialogTests : IDisposable
{
    GameApp? app;
    /// <summary>
    /// No video is loaded unless a test asks for one, so a restart does not wait for an ad by
    /// default.
    /// </summary>
    readonly FakeAds ads = new() { VideoLoaded = false };

    /// <summary>
    /// The ads go in after the hooks are reset, and the caller's data is stored last, all before
    /// the boot.
    /// </summary>
    GameApp start(int levels = 6, Action? before = null)
    {
        app = new GameApp(builtInLevels: TestLevels.Json(levels), beforeBoot: () =>
        {
            GameHooks.Reset();
            GameHooks.Ads = ads;
            before?.Invoke();
        });
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// Needs a started app on the main screen, because it clicks that screen's Menu button. It also
    /// checks that the menu is the one open dialog.
    /// </summary>
    MenuDialog openMenu()
    {
        app!.Click("Menu");
        app.Advance(0.5f);
        Assert.Equal([MenuDialog.Name], app.OpenDialogs);
        return (MenuDialog)Dialog.ActiveDialogs[0];
    }

    public void Dispose()
    {
        app?.Dispose();
        GameHooks.Reset();
    }

    /// <summary>
    /// The number of placeholders depends on the number of levels: 12 levels are followed by 7, and
    /// 10 levels by 5.
    /// </summary>
    [Theory]
    [InlineData(12, 7)]
    [InlineData(10, 5)]
    public void The_levels_tab_shows_every_level_then_its_placeholders(int levels, int placeholders)
    {
        start(levels);
        var menu = openMenu();
        Assert.Equal(MenuTabType.Levels, menu.SelectedTab);
        Assert.Equal(levels, menu.m_LevelsTab!.Buttons.Count);
        Assert.Equal(placeholders, menu.m_LevelsTab.ComingSoonButtons.Count);
    }

    [Fact]
    public void The_levels_tab_counts_the_best_scores_of_finished_levels()
    {
        start(6, () =>
        {
            PlayerDataStorage.SetLevelDone(1, true);
            PlayerDataStorage.SetMaxLevelProgress(1, 300);
            PlayerDataStorage.SetLevelDone(2, true);
            PlayerDataStorage.SetMaxLevelProgress(2, 450);
            PlayerDataStorage.SetLevelIsOpen(3, true);
            // Level 3 is open but not done, so its 999 must not count: the record is 300 + 450 =
            // 750.
            PlayerDataStorage.SetMaxLevelProgress(3, 999);
            PlayerDataStorage.CurrentLevelNumber = 3;
        });
        var tab = openMenu().m_LevelsTab!;
        // Two finished levels and the open one make three active buttons out of six.
        Assert.Equal(3, tab.Buttons.Count(b => b.IsActive));
        Assert.Equal("750", tab.m_Record!.Value);
        Assert.Equal("3/6", tab.m_Levels!.Value);
        Assert.True(app!.Sees("750"));
    }

    [Fact]
    public void A_tab_button_shows_its_tab_alone_and_marks_itself()
    {
        // Stored before the boot, so the 4 must reach the inventory tab when it is shown.
        start(6, () => PlayerDataStorage.LightningBonusCount = 4);
        var menu = openMenu();
        app!.Click("InventoryTabButton");
        Assert.Equal(MenuTabType.Inventory, menu.SelectedTab);
        Assert.True(menu.m_InventoryTab!.GameObject.ActiveSelf);
        Assert.False(menu.m_LevelsTab!.GameObject.ActiveSelf);
        Assert.False(menu.m_SettingsTab!.GameObject.ActiveSelf);
        Assert.True(menu.m_InventoryButtonText!.Bold);
        Assert.False(menu.m_LevelsButtonText!.Bold);
        Assert.True(menu.m_InventoryButtonTextSelector!.ActiveSelf);
        Assert.False(menu.m_LevelsButtonSelector!.ActiveSelf);
        Assert.Equal("4", menu.m_InventoryTab.m_LightningBonusCount!.Value);
        // No ad loaded: the video button is hidden.
        Assert.False(menu.m_InventoryTab.m_RewardButton!.GameObject.ActiveSelf);
        // Level buttons of a hidden tab are gone.
        Assert.Empty(menu.m_LevelsTab.Buttons);

        app.Click("SettingsTabButton");
        Assert.Equal(MenuTabType.Settings, menu.SelectedTab);
        Assert.Equal(Localization.Get("googleSignOut"), menu.m_SignInOutButtonText!.Value);
        Assert.Equal(EnginePlatform.Device.AppVersion + "(0)", menu.m_Version!.Value);
    }

    [Fact]
    public void Closing_past_the_last_level_offers_the_all_levels_done_choice_once()
    {
        // With six levels, a current level of 7 means that the last one is finished.
        start(6, () => PlayerDataStorage.CurrentLevelNumber = 7);
        var menu = openMenu();
        app!.Click("Close");
        app.Advance(0.5f);
        Assert.Equal([AllLevelsDoneDialog.Name], app.OpenDialogs);
        // A second close of the closed menu asks nothing more.
        ActionController.CloseDialog.Raise(MenuDialog.Name);
        // Closes by both routes, the event and the direct call, and neither may bring up a second
        // offer.
        menu.CloseDialog();
        Assert.Equal([AllLevelsDoneDialog.Name], app.OpenDialogs);

        Dialog.CloseAllDialogs();
        // Opened and closed once more in the same session, the menu must not repeat the offer.
        ActionController.OpenMenuDialog.Raise(MenuTabType.Levels);
        Dialog.CloseAllDialogs();
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void Closing_with_levels_left_opens_nothing()
    {
        // The boundary case: the current level is the last one, but it is still to be played.
        start(6, () => PlayerDataStorage.CurrentLevelNumber = 6);
        openMenu();
        app!.Click("Close");
        app.Advance(0.5f);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void Without_an_ad_the_restart_runs_at_once()
    {
        start();
        app!.Click("ModeCampaign");
        app.Advance(1.5f);
        // Kept for comparison at the end: a restart must reset the level within the same
        // controller, not build a new one.
        var controller = GameController.Instance!;
        // Created after play has begun, so the events of the first level start are not in the log.
        var restarts = new HubLog();
        ActionController.OpenMenuDialog.Raise(MenuTabType.Levels);
        app.Advance(0.5f);
        app.Click("Restart");
        // The restart closes the menu, and without an ad it needs no further step from the player.
        Assert.DoesNotContain(MenuDialog.Name, app.OpenDialogs);
        Assert.Contains("LevelReset 1", restarts.Lines);
        Assert.Equal(0, ads.VideosShown);
        restarts.Dispose();
        Assert.Same(controller, GameController.Instance);
    }

    [Fact]
    public void A_video_closed_early_restarts_nothing_and_leaves_no_handler_behind()
    {
        start();
        // Set after the boot but before the click on Restart, which is when a video has to be
        // available.
        ads.VideoLoaded = true;
        app!.Click("ModeCampaign");
        app.Advance(1.5f);
        using var log = new HubLog();
        ActionController.OpenMenuDialog.Raise(MenuTabType.Levels);
        app.Advance(0.5f);
        app.Click("Restart");
        Assert.Equal(1, ads.VideosShown);
        ads.Decline();
        // With both handlers gone, the Reward below has nothing of the restart left to trigger.
        Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
        Assert.Equal(0, ads.Action_VideoIsClosed.Count);
        // A later video for something else restarts nothing.
        ads.Reward();
        Assert.DoesNotContain("LevelReset 1", log.Lines);
    }

    [Fact]
    public void A_video_that_ends_after_the_player_left_play_restarts_nothing()
    {
        start();
        ads.VideoLoaded = true;
        // Opened from the main screen, so there is no game to restart by the time the video ends.
        openMenu();
        app!.Click("Restart");
        Assert.Null(GameController.Instance);
        // The reward arrives with no GameController. It must not throw or change the screen, and
        // the handlers must still be removed.
        ads.Reward();
        Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
        Assert.Equal(0, ads.Action_VideoIsClosed.Count);
        Assert.Equal(ScreenController.MainScreenName, app.Screen);
    }
}
