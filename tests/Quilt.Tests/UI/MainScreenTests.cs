/*
 * Boots the whole game with six test levels and checks what the main screen shows and opens. A
 * test passes its stored player data to start, which applies it before the boot, and then reads
 * the screen's fields or clicks its tiles through GameApp.
 */
using Quilt.Engine;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.UI;

/// <summary>The main screen's scores and mode tiles, in the real main scene.</summary>
public sealed class MainScreenTests : IDisposable
{
    GameApp? app;

    /// <summary>
    /// The action runs before the boot, so the main screen is built from the values it stores. The
    /// app is kept in the field for Dispose.
    /// </summary>
    GameApp start(Action? beforeBoot = null)
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), beforeBoot: beforeBoot);
        Assert.True(app.StartUp());
        return app;
    }

    [Fact]
    public void The_total_adds_the_best_of_finished_levels_and_both_survival_modes()
    {
        start(() =>
        {
            PlayerDataStorage.SetLevelDone(1, true);
            PlayerDataStorage.SetMaxLevelProgress(1, 30);
            PlayerDataStorage.SetLevelDone(2, true);
            PlayerDataStorage.SetMaxLevelProgress(2, 45);
            // Level 3 has a score but is not done, so its 500 must stay out of the total.
            PlayerDataStorage.SetMaxLevelProgress(3, 500);
            // The survival modes keep their best scores under negative numbers: -1 for the square
            // mode and -2 for the hexa mode.
            PlayerDataStorage.SetMaxLevelProgress(-1, 120);
            PlayerDataStorage.SetMaxLevelProgress(-2, 7);
            PlayerDataStorage.CurrentLevelNumber = 3;
        });
        Assert.Equal(75, MainScreen.CampaignTotal());
        // The campaign gives 30 + 45 = 75, and the survival scores bring it to 75 + 120 + 7 = 202.
        Assert.True(app!.Sees(Localization.GetUpper("total") + " 202"));
        var screen = (MainScreen)ScreenController.Current!.CurrentScreen!;
        Assert.Equal("75", screen.m_CampaignModeButton!.m_BestScore!.Value);
        Assert.Equal("120", screen.m_SqrModeButton!.m_BestScore!.Value);
        Assert.Equal("7", screen.m_HexaModeButton!.m_BestScore!.Value);
        Assert.True(app.Sees(Localization.GetUpper("level") + " : 3"));
    }

    [Theory]
    [InlineData(GameModeType.Campaign, "CampaignScreen")]
    [InlineData(GameModeType.SqrSurvival, "SurvivalScreen")]
    [InlineData(GameModeType.HexaSurvival, "SurvivalScreen")]
    public void A_mode_tile_selects_its_mode_and_opens_its_play_screen(GameModeType mode, string screen)
    {
        start(() => PlayerDataStorage.CurrentLevelNumber = 4);
        app!.Click("Mode" + mode);
        // Gives the screen change time to finish before the current screen is read.
        app.Advance(1.2f);
        Assert.Equal(mode, MainScreen.SelectedMode);
        Assert.Equal(screen, app.Screen);
        // The campaign tile must also hand over the stored current level as the one to start.
        if (mode == GameModeType.Campaign) Assert.Equal(4, PlayerDataStorage.LevelNumberToStart);
    }

    [Fact]
    public void Buttons_show_only_for_dialogs_the_scene_has()
    {
        start();
        Assert.NotNull(app!.FindButton("Settings"));
        // The records dialogs are in the scene: every mode tile, the campaign's too, has its records button.
        var records = GameObject.FindObjectsOfType<Quilt.Engine.UI.Button>().Where(b => b.GameObject.Name == "Records" && b.IsActiveAndEnabled);
        // Sorted by the parent tile's name, so the order in which the objects are found does not
        // matter.
        Assert.Equal(["ModeCampaign", "ModeHexaSurvival", "ModeSqrSurvival"], records.Select(b => b.Transform.Parent!.GameObject.Name).Order());
    }

    public void Dispose() => app?.Dispose();
}
