/*
 * Plays a tiny level until its board is full, then follows the last-chance offer through three
 * ways a rewarded video can go: watched, closed early or not shown. fillTheBoard starts a GameApp
 * with a HouseAdNetwork, lets a bot play and leaves the NoMoreSpace dialog open; a test then
 * clicks the offer and moves the clock by hand. It sets app and network, so it has to run before
 * either is used. The outcome is read from the dialogs, the saved last-chance count of level 1 and
 * the handlers left on AdHooks.
 */
using Quilt.Ads;
using Quilt.Ads.House;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>A full board, the last-chance offer and a rewarded video from the house network, played through the host.</summary>
public sealed class LastChanceVideoTests : IDisposable
{
    GameApp? app;
    HouseAdNetwork? network;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Four cells against a target of 900 points: the board fills before the level is won, which
    /// fillTheBoard checks.
    /// </summary>
    const string Level =
        """[{"Number":1,"TypeString":"Usual","TargetPoints":900,"TileTypeString":"s","MaxFigureSize":2,"Rotation":true,"LightningBonus":0,"UndoBonus":0,"BasketBonus":0,"Tiles":["00","00"]}]""";

    void fillTheBoard(HouseAdSettings settings)
    {
        network = new HouseAdNetwork(settings);
        app = new GameApp(builtInLevels: Level, ads: network, beforeBoot: () =>
        {
            GameHooks.Reset();
            GlobalSettings.LightningBonusLevel = 1;
        });
        Assert.True(app.StartUp());
        // The ad needs LoadDelaySeconds to load, so the clock passes that first; otherwise the
        // offer could come up with no video ready.
        app.Advance(settings.LoadDelaySeconds + 0.5f);
        app.Click("ModeCampaign");
        app.Advance(1.2f);
        Assert.Equal(HeadlessOutcome.BoardFull, new HeadlessPlayer(app.Host, GameController.Instance!).Play(50));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("NoMoreSpace"), 3f));
        app.Advance(0.5f);
    }

    [Fact]
    public void A_video_watched_to_the_end_empties_a_cell_and_play_goes_on()
    {
        fillTheBoard(new HouseAdSettings { LoadDelaySeconds = 0.5f, RewardedSeconds = 2f });
        var dialog = GameObject.FindObjectOfType<NoMoreSpaceDialog>()!;
        Assert.True(dialog.m_LastChance!.ActiveSelf);

        app!.Click("LastChance");
        Assert.Empty(app.OpenDialogs);
        app.Advance(1f);
        Assert.True(network!.View!.IsCardOpen);
        // One second plus these three outlasts the two-second video, so the card closes without a
        // click.
        app.Advance(3f);
        Assert.False(network.View.IsCardOpen);
        Assert.True(app.RunUntil(() => GameObject.FindObjectsOfType<BlockDestroyer>().Any(), 3f));
        Assert.Equal(1, PlayerDataStorage.GetLevelLastChanceCount(1));
        // A handler left attached would run again for a later video.
        Assert.Equal(0, AdHooks.Action_VideoIsRewarded.Count);
        Assert.Equal(0, AdHooks.Action_VideoIsClosed.Count);
    }

    [Fact]
    public void A_video_left_before_its_end_pays_nothing_and_brings_the_offer_back()
    {
        fillTheBoard(new HouseAdSettings { LoadDelaySeconds = 0.5f, RewardedSeconds = 5f });
        app!.Click("LastChance");
        app.Advance(1f);
        Assert.True(network!.View!.IsCardOpen);

        network.View.PressClose();
        app.Advance(1f);

        Assert.Contains("NoMoreSpace", app.OpenDialogs);
        Assert.True(GameObject.FindObjectOfType<NoMoreSpaceDialog>()!.m_LastChance!.ActiveSelf);
        Assert.Equal(0, PlayerDataStorage.GetLevelLastChanceCount(1));
        Assert.Empty(GameObject.FindObjectsOfType<BlockDestroyer>());
        Assert.Equal(0, AdHooks.Action_VideoIsClosed.Count);
    }

    [Fact]
    public void A_video_that_fails_to_show_brings_the_offer_back_with_a_notice()
    {
        // A failure rate of 1 makes the result certain rather than random.
        fillTheBoard(new HouseAdSettings { LoadDelaySeconds = 0.5f, ShowFailureRate = 1 });
        app!.Click("LastChance");
        app.Advance(1.5f);
        Assert.Contains("NoMoreSpace", app.OpenDialogs);
        Assert.True(app.Sees(Localization.Get("adNotReady")));
        Assert.Equal(0, PlayerDataStorage.GetLevelLastChanceCount(1));
        Assert.Equal(0, AdHooks.Action_VideoIsRewarded.Count);
    }
}
