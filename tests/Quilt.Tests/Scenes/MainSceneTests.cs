/*
 * Boots the game through GameApp with different start options and checks what the main scene sets
 * up: added parts, debug objects, the end-of-game signal, the first level and the level list.
 * Options and scene extensions are handed over before the boot, since the scene is built during
 * it. Tests that start on the main screen call StartUp, while those given a level run until the
 * campaign screen holds one.
 */
using Quilt.Storage;
using Quilt.Engine;
using Quilt.Game;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Scenes;

/// <summary>What the boot and the main scene give the rest of the game.</summary>
public sealed class MainSceneTests : IDisposable
{
    GameApp? app;

    /// <summary>A dialog added by another part of the game, and a debug-only object on the main screen.</summary>
    static void addParts(MainSceneParts parts)
    {
        // The dialog is found by m_DialogName, not by the name of its object, so "Probe" is the
        // name to raise later.
        var probe = new GameObject("ProbeDialog", parts.Dialogs).AddComponent<Dialog>();
        probe.m_DialogName = "Probe";
        var main = parts.ScreenList.Single(s => s.ScreenName == ScreenController.MainScreenName);
        main.m_DebugBuildObjects.Add(new GameObject("DebugOnly", main.Transform));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parts_added_to_the_scene_are_used_and_debug_objects_follow_the_build(bool debug)
    {
        app = new GameApp(debug: debug, beforeBoot: () => MainScene.Extensions.Add(addParts));
        Assert.True(app.StartUp());
        // In a build without debug, the object must be gone from the scene or out of reach of
        // Find.
        Assert.Equal(debug, GameObject.Find("DebugOnly") is not null);
        ActionController.OpenDialog.Raise("Probe");
        Assert.Equal(["Probe"], app.OpenDialogs);
    }

    [Fact]
    public void Closing_the_window_announces_the_end_of_the_game_once()
    {
        app = new GameApp();
        Assert.True(app.StartUp());
        int ends = 0;
        ActionController.EndGame.Attach(() => ends++);
        app.Host.Dispose();
        // The second call, and a third from the test's own Dispose, must not raise the event
        // again.
        app.Host.Dispose();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_first_level_given_at_start_opens_straight_away()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(5), commandLine: new CommandLineOptions { Level = 3 });
        // The controller's instance of an earlier host may linger: wait for this scene's screen first.
        Assert.True(app.RunUntil(() => app.Screen == ScreenController.CampaignScreenName && GameController.Instance?.Level is not null, 10f));
        Assert.Equal(3, GameController.Instance!.Level!.Number);
    }

    [Fact]
    public void A_level_given_at_start_leaves_the_campaign_where_the_player_left_it()
    {
        // Level 3 is opened by the option alone; the player's own progress stands at level 1 and
        // must stay there.
        app = new GameApp(builtInLevels: TestLevels.Json(5), commandLine: new CommandLineOptions { Level = 3 });
        Assert.True(app.RunUntil(() => app.Screen == ScreenController.CampaignScreenName && GameController.Instance?.Level is { Number: 3 }, 10f));
        app.Advance(1f);
        Assert.Equal(1, PlayerDataStorage.CurrentLevelNumber);

        // Back on the main screen (by the level list), the campaign tile leads to the player's own level.
        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        // Each Escape goes back one screen, from level to level list to main screen, and the pause
        // lets one change finish before the next key.
        app.Advance(1.5f);
        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        app.Advance(1.5f);
        Assert.Equal(ScreenController.MainScreenName, app.Screen);
        app.ClickText(Localization.Get("modeCampaign"));
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is { Number: 1 }, 10f));
        Assert.Equal(1, PlayerDataStorage.CurrentLevelNumber);
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 5)]
    public void A_levels_file_replaces_the_built_in_list_when_it_is_good(bool good, int count)
    {
        var path = Path.Combine(Path.GetTempPath(), "quilt-levels-" + Guid.NewGuid().ToString("N") + ".json");
        // The bad file is valid JSON, but its level has nothing except a number. It must be
        // refused as a whole, leaving the 5 built-in levels instead of the 9 from the good file.
        File.WriteAllText(path, good ? TestLevels.Json(9) : "[{\"Number\":1}]");
        try
        {
            app = new GameApp(builtInLevels: TestLevels.Json(5), commandLine: new CommandLineOptions { LevelsPath = path });
            Assert.True(app.StartUp());
            Assert.Equal(count, LevelsStorage.Levels.Count);
            // Levels from a file given at start must not be cached, or they would come back in a
            // later run without the option.
            Assert.False(app.Folder.Exists(LevelsStorage.CacheFileName));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public void Dispose() => app?.Dispose();
}
