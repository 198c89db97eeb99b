/*
 * Clicks the house banner in a running game and checks which screen follows. Every test goes
 * through start, which boots the game on HouseAdNetwork and makes sure that the first banner
 * promotes the squares, so the expected mode is known. Where a click should lead somewhere the
 * test polls with RunUntil; where it should not, it lets a fixed time pass before looking.
 */
using Quilt.Ads.House;
using Quilt.Game;
using Quilt.Model;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Ads;

/// <summary>The house banner promotes the survival modes; its click leads there from the main screen only.</summary>
public sealed class HousePromoClickTests : IDisposable
{
    GameApp? app;

    public void Dispose() => app?.Dispose();

    GameApp start()
    {
        app = new GameApp(ads: new HouseAdNetwork(new HouseAdSettings { LoadDelaySeconds = 0.5f }), beforeBoot: GameHooks.Reset);
        Assert.True(app.StartUp());
        app.Advance(1f);
        // The first banner shown promotes the squares.
        Assert.True(app.Sees(Localization.Get(HouseAdNetwork.PromoSquares)));
        return app;
    }

    [Fact]
    public void On_the_main_screen_the_banner_opens_the_mode_it_promotes()
    {
        var game = start();
        game.Click("Strip");
        Assert.True(game.RunUntil(() => game.Screen == ScreenController.SurvivalScreenName, 3f));
        Assert.Equal(GameModeType.SqrSurvival, MainScreen.SelectedMode);
    }

    [Fact]
    public void Over_a_dialog_or_in_a_level_the_banner_leads_nowhere()
    {
        var game = start();
        game.Click("Settings");
        Assert.True(game.RunUntil(() => game.OpenDialogs.Any(), 2f));
        game.Click("Strip");
        // A change of screen takes time, so the test waits a full second before it says that none
        // came.
        game.Advance(1f);
        Assert.Equal(ScreenController.MainScreenName, game.Screen);

        // Escape closes the settings dialog, so the campaign button can be clicked again.
        game.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        game.Advance(1f);
        game.Click("ModeCampaign");
        Assert.True(game.RunUntil(() => game.Screen == ScreenController.CampaignScreenName, 3f));
        game.Advance(1f);
        game.Click("Strip");
        game.Advance(1f);
        Assert.Equal(ScreenController.CampaignScreenName, game.Screen);
    }

    // The window turned live: the strip spans the new canvas, still clickable.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_banner_spans_the_canvas_after_the_window_turns(int width, int height)
    {
        var game = start();
        // Both rows start from a wide window. The 540 by 960 row then turns it upright, while the
        // other sets the same size again.
        game.Host.SetWindowSize(1280, 720);
        game.Advance(0.2f);
        game.Host.SetWindowSize(width, height);
        game.Advance(0.2f);

        var strip = game.FindButton("Strip")!.GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        // The edges are compared in canvas units, not window pixels, with one unit of slack for
        // rounding.
        Assert.InRange(strip.X, -1f, 1f);
        Assert.InRange(strip.XMax, Quilt.Engine.UI.CanvasScaler.ReferenceWidth - 1f, Quilt.Engine.UI.CanvasScaler.ReferenceWidth + 1f);
        Assert.True(game.Sees(Localization.Get(HouseAdNetwork.PromoSquares)));
        game.Click("Strip");
        Assert.True(game.RunUntil(() => game.Screen == ScreenController.SurvivalScreenName, 3f));
    }
}
