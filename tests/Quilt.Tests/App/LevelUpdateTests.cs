/*
 * Checks what happens when saved progress has run past the last level and the player opens the
 * campaign: the levels list is fetched again and the result is shown. finishedEverything starts a
 * GameApp on three built-in levels while the TestServer answers 500; a test then replaces or keeps
 * that answer before it clicks. The order matters, because a good answer in place at start-up
 * would bring the new levels in too early.
 */
using Quilt.Engine;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.Online;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>New levels picked up from the levels server when the player has played every level there was.</summary>
public sealed class LevelUpdateTests : IDisposable
{
    const string LevelsPath = "/quilt/android/levels.json";
    const string ConfigPath = "/quilt/android/config.json";
    readonly TestServer server = new();
    GameApp? app;

    /// <summary>Three levels built in, all three finished; the server fails at start-up.</summary>
    GameApp finishedEverything()
    {
        server.Answer(LevelsPath, "down", 500).Answer(ConfigPath, TestLevels.Config());
        app = new GameApp(server.BaseUrl + "/quilt", builtInLevels: TestLevels.Json(3), beforeBoot: () =>
        {
            // Progress is written before boot so that start-up already finds it: levels 1 to 3
            // done and level 4 current, though the list ends at 3.
            for (int n = 1; n <= 3; n++) PlayerDataStorage.SetLevelDone(n, true);
            PlayerDataStorage.SetLevelIsOpen(4, true);
            PlayerDataStorage.CurrentLevelNumber = 4;
        });
        Assert.True(app.StartUp());
        Assert.Equal(3, LevelsStorage.Levels.Count);
        return app;
    }

    [Fact]
    public void Opening_the_campaign_fetches_the_new_levels_and_says_which_came()
    {
        finishedEverything();
        server.Answer(LevelsPath, TestLevels.Json(6));
        app!.Click("ModeCampaign");
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains(UpdateCompleteDialog.Name), 5f));
        // The fade over the screen change takes the clicks until it has ended.
        app.Advance(1.2f);
        // Three levels were there and the list now has six, so the new ones are 4 to 6.
        Assert.True(app.Sees(Localization.Format("levelsAdded", "4-6")));
        Assert.Equal(6, LevelsStorage.Levels.Count);
        app.Click("Play");
        app.Advance(0.6f);
        Assert.Equal(4, GameController.Instance!.Level?.Number);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void Without_a_connection_the_player_is_asked_to_try_later_and_then_sees_the_choice_again()
    {
        finishedEverything();
        // The 500 from start-up still stands, and the game treats it like a missing connection.
        app!.Click("ModeCampaign");
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("TryLater"), 5f));
        app.Advance(1.2f);
        app.Click("Ok");
        app.Advance(0.5f);
        Assert.Equal([AllLevelsDoneDialog.Name], app.OpenDialogs);

        server.Answer(LevelsPath, TestLevels.Json(5));
        app.Click("Update");
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains(UpdateCompleteDialog.Name), 5f));
        app.Advance(0.5f);
        Assert.True(app.Sees(Localization.Format("levelsAdded", "4-5")));
    }

    [Fact]
    public void An_update_without_new_levels_says_so_and_then_opens_the_menu_on_its_levels_tab()
    {
        finishedEverything();
        var tabs = new List<MenuTabType>();
        ActionController.OpenMenuDialog.Attach(tabs.Add);
        server.Answer(LevelsPath, TestLevels.Json(3));
        app!.Click("ModeCampaign");
        Assert.True(app.RunUntil(() => app.Sees(Localization.Get("noNewLevels")), 5f));
        // The notice comes first; the menu opens after it, within the next 1.1 seconds.
        Assert.Empty(tabs);
        app.Advance(1.1f);
        Assert.Equal([MenuTabType.Levels], tabs);
    }

    public void Dispose()
    {
        app?.Dispose();
        server.Dispose();
    }
}
