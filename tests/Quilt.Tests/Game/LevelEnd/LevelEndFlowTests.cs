/*
 * Plays the whole app headlessly through the end of level 1 and checks what the dialog's buttons
 * lead to: a rating request, a full-screen ad, a cross promotion or nothing. The tests share one
 * path: finishLevel1 stops at the open dialog, the test then sets the static GlobalSettings,
 * clicks a button and reads the counters of the scripted ads. The settings must be in place before
 * the click, which is where the choice is made.
 */
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.Tests.UI;
using Quilt.UI;

namespace Quilt.Tests.Game.LevelEnd;

/// <summary>The rating and the full-screen ad at the end of a level, played in the whole game.</summary>
public sealed class LevelEndFlowTests : IDisposable
{
    /// <summary>
    /// Level 1 needs one point and a single block scores one, so the first placement ends it. Level
    /// 2 needs 30 points, which keeps it in play after NextLevel.
    /// </summary>
    const string Levels = """
        [{"Number":1,"TypeString":"Usual","TargetPoints":1,"TileTypeString":"s","MaxFigureSize":1,"Tiles":["000","000","000"]},
         {"Number":2,"TypeString":"Usual","TargetPoints":30,"TileTypeString":"s","MaxFigureSize":1,"Tiles":["000","000","000"]}]
        """;

    readonly ScriptedAds ads = new() { InterstitialReady = true };
    GameApp? app;

    /// <summary>Plays level 1 to its end and waits for the level-done dialog.</summary>
    void finishLevel1(bool debug = false)
    {
        // The ads are hooked in before boot, so the app starts with the scripted ones.
        app = new GameApp(builtInLevels: Levels, debug: debug, beforeBoot: () => GameHooks.Ads = ads);
        Assert.True(app.StartUp());
        app.Click("ModeCampaign");
        app.Advance(1.2f);
        Assert.Equal(HeadlessOutcome.LevelDone, new HeadlessPlayer(app.Host, GameController.Instance!).Play(20));
        // The dialog opens two seconds after the win, so three seconds leave a margin.
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("LevelDone"), 3f));
        app.Advance(0.4f);
    }

    [Fact]
    public void At_a_rating_level_the_next_level_asks_for_a_rating_instead_of_an_ad()
    {
        finishLevel1();
        GlobalSettings.RateUsLevels = [2];
        // Level 2 is due for both a rating and an ad, so the zero ad count below shows that the
        // rating wins.
        GlobalSettings.InterstitialADSLevel = 2;
        app!.Click("NextLevel");
        app.Advance(0.5f);
        Assert.Equal(["RateUs"], app.OpenDialogs);
        Assert.Equal(0, ads.InterstitialShows);
        app.Click("Later");
        app.Advance(0.5f);
        Assert.True(PlayerDataStorage.NeedRateUs);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_next_level_shows_an_ad_only_at_ad_levels(int firstAdLevel, int shown)
    {
        finishLevel1();
        GlobalSettings.RateUsLevels = [];
        // The level being entered is 2: a first ad level of 2 is reached, one of 3 is not.
        GlobalSettings.InterstitialADSLevel = firstAdLevel;
        app!.Click("NextLevel");
        app.Advance(0.5f);
        Assert.Equal(shown, ads.InterstitialShows);
        Assert.Equal(2, GameController.Instance!.Level?.Number);
    }

    [Fact]
    public void Home_shows_an_ad_whatever_the_level()
    {
        finishLevel1();
        GlobalSettings.InterstitialADSLevel = 50;
        app!.Click("Home");
        app.Advance(1.5f);
        Assert.Equal(1, ads.InterstitialShows);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
    }

    [Fact]
    public void A_debug_build_shows_no_ads()
    {
        finishLevel1(debug: true);
        GlobalSettings.RateUsLevels = [];
        // These settings give an ad in a normal build, so the debug flag alone makes the
        // difference.
        GlobalSettings.InterstitialADSLevel = 2;
        app!.Click("NextLevel");
        app.Advance(0.5f);
        Assert.Equal(0, ads.InterstitialShows);
    }

    [Fact]
    public void A_due_cross_promotion_replaces_the_ad()
    {
        finishLevel1();
        // The interstitial stays ready, so its zero count comes from the promotion taking its
        // place.
        ads.CrossPromoDue = true;
        GlobalSettings.RateUsLevels = [];
        GlobalSettings.InterstitialADSLevel = 2;
        app!.Click("NextLevel");
        app.Advance(0.5f);
        Assert.Equal(1, ads.CrossPromoShows);
        Assert.Equal(0, ads.InterstitialShows);
    }

    public void Dispose() => app?.Dispose();
}
