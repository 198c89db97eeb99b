using Quilt.Ads;
using Quilt.Ads.House;
using Quilt.Engine.Input;
using Quilt.Game;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Ads;

/// <summary>The keys while a house interstitial covers the game: they are the card's, not the screen's under it.</summary>
public sealed class FullScreenCardKeysTests : IDisposable
{
    readonly HouseAdNetwork network = new(new HouseAdSettings { LoadDelaySeconds = 0.5f, InterstitialSeconds = 3f });
    readonly GameApp app;

    public FullScreenCardKeysTests()
    {
        app = new GameApp(ads: network, beforeBoot: GameHooks.Reset);
        Assert.True(app.StartUp());
        app.Advance(1f);
    }

    public void Dispose() => app.Dispose();

    void press(Key key)
    {
        app.Host.PressKey(key);
        app.Advance(0.3f);
    }

    [Fact]
    public void Escape_on_an_interstitial_waits_for_its_countdown_then_closes_only_the_card()
    {
        AdManager.Instance.InterstitialRewardedShow();
        app.Advance(0.5f);
        Assert.True(network.View!.IsCardOpen);

        // Before the close button shows, Escape neither closes the card nor asks the screen under it to quit.
        press(Key.Escape);
        Assert.True(network.View.IsCardOpen);
        Assert.Empty(app.OpenDialogs);

        app.Advance(3f);
        press(Key.Escape);
        Assert.False(network.View.IsCardOpen);
        Assert.Empty(app.OpenDialogs);
        Assert.Equal(ScreenController.MainScreenName, app.Screen);

        // With the card gone the key is the game's again.
        press(Key.Escape);
        Assert.Contains(QuitDialog.Name, app.OpenDialogs);
    }

    [Fact]
    public void Keys_under_an_interstitial_reach_neither_the_level_list_nor_the_play_screen()
    {
        app.Click("ModeCampaign");
        app.Advance(1.5f);
        press(Key.Return);
        Assert.Empty(app.OpenDialogs);
        var piece = GameController.Instance!.CurrentFigure!;
        var at = piece.Transform.Position;

        AdManager.Instance.InterstitialRewardedShow();
        app.Advance(0.5f);
        Assert.True(network.View!.IsCardOpen);
        foreach (var key in new[] { Key.Left, Key.Up, Key.Return, Key.Escape }) press(key);

        Assert.True(network.View.IsCardOpen);
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
        Assert.Same(piece, GameController.Instance!.CurrentFigure);
        Assert.Equal(at, piece.Transform.Position);
    }
}
