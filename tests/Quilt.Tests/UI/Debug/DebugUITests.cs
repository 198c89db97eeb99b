/*
 * Drives the debug panel inside a started GameApp with six built-in levels. Each test calls start,
 * which boots the app on a chosen level and returns the panel, and then play if it needs a running
 * campaign level. The panel's methods are called directly, and the results are read from
 * GameController, PlayerDataStorage and the open dialogs.
 */
using Quilt.Engine;
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Debug;

namespace Quilt.Tests.UI.Debug;

/// <summary>The debug panel: its button only in debug builds, and level jumps that only go to levels that exist.</summary>
public sealed class DebugUITests : IDisposable
{
    /// <summary>
    /// Stays null until start runs, because each test picks its own debug flag and level; Dispose
    /// allows for that.
    /// </summary>
    GameApp? app;

    DebugUI start(bool debug, int level = 3)
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), debug: debug, beforeBoot: () =>
        {
            // Hooks and stored level are set before boot, so that StartUp already finds them in
            // place.
            GameHooks.Reset();
            PlayerDataStorage.CurrentLevelNumber = level;
        });
        Assert.True(app.StartUp());
        return GameObject.FindObjectOfType<DebugUI>(true)!;
    }

    void play()
    {
        app!.Click("ModeCampaign");
        app.Advance(1.5f);
        Assert.NotNull(GameController.Instance?.Level);
    }

    /// <summary>
    /// The hooks are static, so they are reset once the app that used them is gone.
    /// </summary>
    public void Dispose()
    {
        app?.Dispose();
        GameHooks.Reset();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_button_shows_only_in_debug_builds(bool debug)
    {
        start(debug);
        Assert.Equal(debug, app!.FindButton("DebugButton") is not null);
        if (!debug) return;
        app.Click("DebugButton");
        Assert.True(app.Sees(Localization.Get("debugAddBonuses")));
    }

    /// <summary>
    /// The app starts on level 3 and has levels 1 to 6, so 5 is accepted while text, 99, -1 and an
    /// empty box leave level 3 in play.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("five", 3)]
    [InlineData("99", 3)]
    [InlineData("-1", 3)]
    [InlineData("", 3)]
    public void Load_level_takes_only_a_campaign_level_that_exists(string typed, int shown)
    {
        var debug = start(true);
        play();
        // A dialog is opened first so that the empty list below proves LoadLevel closes dialogs,
        // even when it rejects the number.
        ActionController.OpenDialog.Raise("RateUs");
        debug.m_LevelNumber!.Text = typed;
        debug.LoadLevel();
        Assert.Empty(app!.OpenDialogs);
        Assert.Equal(shown, GameController.Instance!.Level!.Number);
    }

    [Fact]
    public void Previous_on_level_one_only_closes_the_dialogs_and_next_moves_on()
    {
        var debug = start(true, level: 1);
        play();
        ActionController.OpenDialog.Raise("RateUs");
        // Level 1 has no predecessor, so the number must stay 1 while the dialog still goes.
        debug.PrevLevel();
        Assert.Empty(app!.OpenDialogs);
        Assert.Equal(1, GameController.Instance!.Level!.Number);
        debug.NextLevel();
        Assert.Equal(2, GameController.Instance.Level!.Number);
        Assert.Equal(2, PlayerDataStorage.CurrentLevelNumber);
    }

    [Fact]
    public void Without_a_campaign_controller_the_level_actions_change_nothing()
    {
        // play is left out on purpose: the app stays on the main screen, and the stored level and
        // bonus count must keep their starting values of 3 and 0.
        var debug = start(true);
        debug.m_LevelNumber!.Text = "4";
        debug.NextLevel();
        debug.PrevLevel();
        debug.LoadLevel();
        debug.AddBonuses();
        Assert.Equal(3, PlayerDataStorage.CurrentLevelNumber);
        Assert.Equal(0, PlayerDataStorage.LightningBonusCount);
        Assert.Equal(ScreenController.MainScreenName, app!.Screen);
    }

    [Fact]
    public void Add_bonuses_gives_ten_of_each_and_clear_wipes_the_record_and_shows_level_one()
    {
        var debug = start(true);
        play();
        debug.AddBonuses();
        Assert.Equal((10, 10, 10), (PlayerDataStorage.LightningBonusCount, PlayerDataStorage.UndoBonusCount, PlayerDataStorage.BasketBonusCount));
        // Runs after the bonuses were raised to 10 and with level 3 in play, so both 0 and level 1
        // show a real change.
        debug.ClearPreferences();
        Assert.Equal(0, PlayerDataStorage.UndoBonusCount);
        Assert.Equal(1, GameController.Instance!.Level!.Number);
    }
}
