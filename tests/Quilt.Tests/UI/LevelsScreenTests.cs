/*
 * Checks the levels screen in a started GameApp: which buttons it builds, how they look, and what
 * a click on them or on Restart does. The constructor boots twelve levels; tests that need other
 * levels or stored progress dispose that app and call start again, where beforeBoot fills the
 * storage. showList opens the screen and waits until it takes clicks. Results are read from the
 * buttons, the draw list, PlayerDataStorage and the ActionController events.
 */
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.UI;

/// <summary>The level grid and the restart from it, in the real main scene.</summary>
public sealed class LevelsScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests replace it; Dispose then ends whichever app is current.
    /// </summary>
    GameApp app;

    public LevelsScreenTests() => app = start(TestLevels.Json(12));

    static GameApp start(string levels, Action? beforeBoot = null)
    {
        var app = new GameApp(builtInLevels: levels, beforeBoot: beforeBoot);
        Assert.True(app.StartUp());
        return app;
    }

    LevelsScreen showList()
    {
        ScreenController.Current!.LoadScreen(ScreenController.LevelsScreenName, false, false);
        // The overlay fading out takes the clicks for half a second.
        app.Host.Advance(0.6f);
        return (LevelsScreen)ScreenController.Current.CurrentScreen!;
    }

    /// <summary>
    /// The four cases fit 5 + levels % 5: 4 levels give 5 + 4 = 9, 12 give 5 + 2 = 7, and 0 and 20
    /// give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, 9)]
    [InlineData(12, 7)]
    [InlineData(20, 5)]
    public void Placeholders_follow_the_last_level(int levels, int placeholders)
    {
        app.Dispose();
        app = start(levels == 0 ? "[]" : TestLevels.Json(levels));
        var list = showList();
        Assert.Equal(levels, list.Buttons.Count);
        Assert.Equal(placeholders, list.ComingSoonButtons.Count);
        app.Host.RunFrames(1);
        // The container may hold just the level buttons and the placeholders, so leftovers from an
        // earlier build would show up in the count.
        Assert.Equal(levels + placeholders, list.m_Buttons!.ChildCount);
    }

    [Fact]
    public void Done_and_open_levels_play_and_locked_ones_are_dimmed_with_a_padlock()
    {
        app.Dispose();
        app = start(TestLevels.Json(12), () =>
        {
            // Level 3 is done but not open, level 2 is open but not done, and level 1 has no
            // record set here. All three must be playable, and level 4 is the first locked one.
            PlayerDataStorage.SetLevelDone(3, true);
            PlayerDataStorage.SetLevelIsOpen(3, false);
            PlayerDataStorage.SetLevelIsOpen(2, true);
        });
        var list = showList();
        var byNumber = list.Buttons.ToDictionary(b => b.Number);
        Assert.True(byNumber[1].IsActive);
        Assert.True(byNumber[2].IsActive);
        Assert.True(byNumber[3].IsActive);
        Assert.False(byNumber[4].IsActive);
        Assert.Equal(LevelButton.LockedAlpha, byNumber[4].m_CanvasGroup!.Alpha);
        Assert.Equal(1f, byNumber[3].m_CanvasGroup!.Alpha);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.False(byNumber[n].m_Lock!.ActiveInHierarchy));
        Assert.All(new[] { 4, 12 }, n => Assert.True(byNumber[n].m_Lock!.ActiveInHierarchy));
        // Being playable is not the whole state: a done level also has a different picture from
        // one that is merely open.
        Assert.NotSame(byNumber[1].m_Image!.Sprite, byNumber[3].m_Image!.Sprite);
    }

    [Fact]
    public void A_locked_level_number_stays_solid_on_its_faded_tile()
    {
        var list = showList();
        var locked = list.Buttons.First(b => b.Number == 4);
        var open = list.Buttons.First(b => b.Number == 1);
        app.Host.RunFrames(1);

        // Reads the drawn text commands and not the label's fields, because fading by the group's
        // alpha would show only in the final colour. Alpha 255 means the number escaped the
        // dimming of its tile.
        var drawn = app.Host.DrawList.Items.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Contains(drawn, c => c.Text == "4" && c.Color == locked.m_LockedNumberColor && c.Color.A == 255);
        Assert.Contains(drawn, c => c.Text == "1" && c.Color == open.m_Number!.Color && c.Color.A == 255);
        Assert.NotEqual(locked.m_Number!.Color, open.m_Number!.Color);
    }

    [Fact]
    public void A_locked_level_only_says_so_and_an_open_one_opens_the_play_screen()
    {
        var list = showList();
        var locked = list.Buttons.First(b => b.Number == 5);
        app.ClickAt(locked.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        app.Host.RunFrames(2);
        Assert.True(app.Sees(Localization.Get("popUpLockedLevel")));
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);

        // Gives the locked-level message time to float away before the next click.
        app.Host.Advance(2f);
        var open = list.Buttons.First(b => b.Number == 1);
        app.ClickAt(open.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        app.Advance(1.2f);
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
        Assert.Equal(1, PlayerDataStorage.LevelNumberToStart);
    }

    [Fact]
    public void The_grid_is_rebuilt_on_every_show()
    {
        var list = showList();
        // The first button is kept to see that the second show destroys it. The count of 12, not
        // 24, then proves that the old buttons were replaced and not added to.
        var first = list.Buttons[0];
        ScreenController.Current!.LoadScreen(ScreenController.MainScreenName, false, false);
        app.Host.RunFrames(1);
        showList();
        Assert.True(first.IsDestroyed);
        Assert.Equal(12, list.Buttons.Count);
    }

    [Fact]
    public void Restart_clears_the_saved_game_of_the_current_level_and_opens_it_afresh()
    {
        PlayerDataStorage.CurrentLevelNumber = 2;
        // A saved game with progress 40, one filled cell and 33 on the clock, so there is
        // something to clear.
        PlayerDataStorage.SetLevelData(2, 40, ["00100", "00000", "00000", "00000", "00000"], null);
        PlayerDataStorage.SetLevelTime(2, 33);
        var events = new List<string>();
        ActionController.LevelRestart.Attach((mode, n) => events.Add("restart " + n));
        ActionController.LevelReset.Attach((level, time) => events.Add("reset " + level.Number + " " + time));
        showList();
        app.Click("Restart");
        app.Advance(1.2f);
        // The order is fixed: restart is raised before reset, and reset still carries the old time
        // of 33.
        Assert.Equal(["restart 2", "reset 2 33"], events);
        Assert.Equal(0, PlayerDataStorage.GetLevelProgress(2));
        Assert.Null(PlayerDataStorage.GetLevelBlocks(2));
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
    }

    [Fact]
    public void Restart_after_the_last_level_does_not_fail()
    {
        // With twelve levels, 13 is the number stored after the last one is finished, so there is
        // no level to clear. The play screen must open all the same, with no line marked "E " in
        // the log.
        PlayerDataStorage.CurrentLevelNumber = 13;
        showList();
        app.Click("Restart");
        app.Advance(1.2f);
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
        Assert.DoesNotContain(Quilt.Engine.Log.Recent, l => l.StartsWith("E ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_closed_without_its_reward_leaves_no_restart_behind()
    {
        // With a rewarded video ready, Restart shows it first, and the restart itself waits for
        // the reward.
        var ads = new ScriptedAds { RewardedReady = true };
        GameHooks.Ads = ads;
        try
        {
            int restarts = 0;
            ActionController.LevelRestart.Attach((_, _) => restarts++);
            showList();
            app.Click("Restart");
            Assert.Equal(1, ads.RewardedShows);
            // The close comes first and must drop the waiting restart; the reward raised after it
            // then finds nobody listening.
            ads.Action_VideoIsClosed.Raise();
            ads.Action_VideoIsRewarded.Raise();
            app.Advance(1.2f);
            Assert.Equal(0, restarts);
            Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
            // Both handler lists must be empty, or the next video's reward would set off this old
            // restart.
            Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
            Assert.Equal(0, ads.Action_VideoIsClosed.Count);
        }
        finally
        {
            // The hooks are static, so the scripted ads are removed even when a check above fails.
            GameHooks.Reset();
        }
    }

    public void Dispose() => app.Dispose();
}
