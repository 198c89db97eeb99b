/*
 * Plays the campaign as a user would: tests click buttons by name, press Escape and let
 * HeadlessPlayer place the figures. The levels helper writes the level list, start boots the game
 * with it, and openFromTheList walks the screens until the wanted level is being played. The list
 * decides how a game ends: a target of 10 on a six by six board is won, while 500 on two by two
 * fills the board. Results are read from the open dialogs, the current screen and
 * PlayerDataStorage, after enough time has been advanced for screens and dialogs to change.
 */
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>The whole game from the splash to the next level, played through the host's pointer.</summary>
public sealed class CampaignLoopTests : IDisposable
{
    /// <summary>
    /// One test disposes this app and puts a second one in its place, so Dispose ends whichever is
    /// current.
    /// </summary>
    GameApp? app;

    /// <summary>
    /// Builds count levels numbered from first, all with the same board, one string for each row.
    /// The lightning gift goes to level 2 alone, whatever the range: levels(1, 3, ...) with a gift
    /// of 2 gives 0, 2, 0.
    /// </summary>
    static string levels(int first, int count, int target, string[] tiles, int lightningGift = 0) =>
        "[" + string.Join(",", Enumerable.Range(first, count).Select(n =>
            $$"""{"Number":{{n}},"TypeString":"Usual","TargetPoints":{{target}},"TileTypeString":"s","MaxFigureSize":2,"Rotation":true,"LightningBonus":{{(n == 2 ? lightningGift : 0)}},"UndoBonus":0,"BasketBonus":0,"Tiles":[{{string.Join(",", tiles.Select(t => "\"" + t + "\""))}}]}""")) + "]";

    GameApp start(string list)
    {
        app = new GameApp(builtInLevels: list);
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// Read anew on each use, and it fails with a clear message when no level is open.
    /// </summary>
    GameController controller => GameController.Instance ?? throw new InvalidOperationException("no level is being played");

    /// <summary>Main screen → campaign → its home button → the level list → the level's cell.</summary>
    void openFromTheList(int number)
    {
        app!.Click("ModeCampaign");
        app.Advance(1.2f);
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
        app.Click("Menu");
        app.Advance(1.2f);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        var list = (LevelsScreen)ScreenController.Current!.CurrentScreen!;
        // Cells are found by their level number, and Single throws if the list holds none or more
        // than one. The click then goes to the middle of the cell on the screen, through the
        // pointer.
        var cell = list.Buttons.Single(b => b.Number == number);
        app.ClickAt(cell.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        app.Advance(1.2f);
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
        Assert.Equal(number, controller.Level?.Number);
    }

    [Fact]
    public void From_the_splash_through_level_1_to_level_2_with_its_gift()
    {
        start(levels(1, 3, 10, ["000000", "000000", "000000", "000000", "000000", "000000"], lightningGift: 2));
        openFromTheList(1);

        var player = new HeadlessPlayer(app!.Host, controller);
        Assert.Equal(HeadlessOutcome.LevelDone, player.Play(200));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("LevelDone"), 3f));
        app.Advance(0.5f);
        Assert.True(app.Sees(Localization.Format("youCompleteLevel", 1)));
        Assert.True(PlayerDataStorage.GetLevelDone(1));
        Assert.True(PlayerDataStorage.GetLevelIsOpen(2));
        // The win alone moves the current level on, before Next is pressed.
        Assert.Equal(2, PlayerDataStorage.CurrentLevelNumber);

        app.Click("NextLevel");
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("RewardLightning"), 2f));
        Assert.Equal(2, controller.Level?.Number);
        Assert.DoesNotContain("LevelDone", app.OpenDialogs);
        app.Advance(0.5f);
        app.Click("Take");
        // The count was 0, and the gift of level 2 adds its two lightnings.
        Assert.Equal(2, PlayerDataStorage.LightningBonusCount);
        Assert.False(PlayerDataStorage.GetNeedLevelGift(2));
        app.Advance(1f);
        Assert.Empty(app.OpenDialogs);
        Assert.NotNull(controller.CurrentFigure);

        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        app.Advance(1.2f);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        var list = (LevelsScreen)ScreenController.Current!.CurrentScreen!;
        Assert.True(list.Buttons.Single(b => b.Number == 2).IsActive);
        // Level 2 was opened by winning level 1 but has not been won itself, so level 3 stays
        // locked.
        Assert.False(list.Buttons.Single(b => b.Number == 3).IsActive);
    }

    // Level 1 won and Next pressed: level 2, which holds a gift of two lightnings, opens.
    void winTheFirstAndGoOnToTheGift()
    {
        start(levels(1, 3, 10, ["000000", "000000", "000000", "000000", "000000", "000000"], lightningGift: 2));
        openFromTheList(1);
        Assert.Equal(HeadlessOutcome.LevelDone, new HeadlessPlayer(app!.Host, controller).Play(200));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("LevelDone"), 3f));
        app.Advance(0.5f);
        app.Click("NextLevel");
    }

    [Fact]
    public void Leaving_a_level_before_its_gift_opens_keeps_the_gift_for_the_next_visit()
    {
        winTheFirstAndGoOnToTheGift();
        // Stops as soon as the level done dialog is gone, in the short gap before the gift dialog
        // comes up.
        Assert.True(app!.RunUntil(() => !app.OpenDialogs.Any(), 1f));
        Assert.Equal(2, controller.Level?.Number);

        // Back while the gift still waits: its dialog must not come up over the fade or the list.
        app.Advance(0.1f);
        Assert.DoesNotContain("RewardLightning", app.OpenDialogs);
        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        // Long enough for the gift's dialog to have come due while the list is showing.
        app.Advance(1.5f);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        Assert.Empty(app.OpenDialogs);
        // Leaving neither spends the gift nor pays it: the flag is still set and the count is
        // still 0.
        Assert.True(PlayerDataStorage.GetNeedLevelGift(2));
        Assert.Equal(0, PlayerDataStorage.LightningBonusCount);

        var list = (LevelsScreen)ScreenController.Instance!.CurrentScreen!;
        app.ClickAt(list.Buttons.Single(b => b.Number == 2).GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        // The second visit to the level brings up the gift that was kept.
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("RewardLightning"), 2f));
        Assert.Equal(ScreenController.CampaignScreenName, app.Screen);
        app.Advance(0.5f);
        app.Click("Take");
        Assert.Equal(2, PlayerDataStorage.LightningBonusCount);
        Assert.False(PlayerDataStorage.GetNeedLevelGift(2));
    }

    [Fact]
    public void Closing_the_window_over_a_gift_dialog_keeps_the_gift()
    {
        winTheFirstAndGoOnToTheGift();
        Assert.True(app!.RunUntil(() => app.OpenDialogs.Contains("RewardLightning"), 2f));
        // The flag is cleared when the dialog opens, not when Take is pressed. Closing the game at
        // this point must therefore not lose the lightnings.
        Assert.False(PlayerDataStorage.GetNeedLevelGift(2));
        // Handed to the second app, so that it starts from the data saved by the first.
        var store = app.Store;

        app.Dispose();
        app = new GameApp(builtInLevels: levels(1, 3, 10, ["000000"]), store: store, beforeBoot: GameHooks.Reset);

        // Two lightnings without a click on Take, and the flag stays cleared, so the gift cannot
        // be paid a second time.
        Assert.Equal(2, PlayerDataStorage.LightningBonusCount);
        Assert.False(PlayerDataStorage.GetNeedLevelGift(2));
    }

    [Fact]
    public void A_level_done_dialog_due_after_the_level_was_left_never_opens()
    {
        start(levels(1, 3, 10, ["000000", "000000", "000000", "000000", "000000", "000000"]));
        openFromTheList(1);
        Assert.Equal(HeadlessOutcome.LevelDone, new HeadlessPlayer(app!.Host, controller).Play(200));
        // The win is 1.7 seconds old and its dialog is still to come, which leaves time to get out
        // of the level first.
        app.Advance(1.7f);
        Assert.Empty(app.OpenDialogs);

        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        // Carries the clock well past the moment when the dialog was due, so a late one would be
        // seen over the list.
        app.Advance(2f);

        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        Assert.Empty(app.OpenDialogs);
        // Only the dialog is dropped. The win and the step to level 2 were stored before the level
        // was left.
        Assert.True(PlayerDataStorage.GetLevelDone(1));
        Assert.Equal(2, PlayerDataStorage.CurrentLevelNumber);
    }

    [Fact]
    public void A_full_board_offers_a_restart_that_clears_the_level()
    {
        // Four cells cannot bring 500 points before they fill up, so the game ends with a full
        // board.
        start(levels(1, 2, 500, ["00", "00"]));
        openFromTheList(1);
        var player = new HeadlessPlayer(app!.Host, controller);
        Assert.Equal(HeadlessOutcome.BoardFull, player.Play(50));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("NoMoreSpace"), 3f));
        app.Advance(0.5f);
        var dialog = GameObject.FindObjectOfType<NoMoreSpaceDialog>()!;
        // In the campaign this dialog offers no last chance and shows no records.
        Assert.False(dialog.m_LastChance!.ActiveSelf);
        Assert.False(dialog.m_Records!.ActiveSelf);
        Assert.Equal("1", dialog.m_Tries!.Value);
        // The stored number of tries is already one ahead of the 1 that the dialog shows.
        Assert.Equal(2, PlayerDataStorage.GetLevelTries(1));

        app.Click("Restart");
        app.Advance(1f);
        Assert.Empty(app.OpenDialogs);
        // The restart empties the progress and plays the same level again, with a new figure ready
        // and no win recorded.
        Assert.Equal(0, controller.Progress);
        Assert.Equal(1, controller.Level?.Number);
        Assert.NotNull(controller.CurrentFigure);
        Assert.False(PlayerDataStorage.GetLevelDone(1));
    }

    [Fact]
    public void Home_from_a_full_board_resets_the_level_and_goes_back_to_the_list()
    {
        start(levels(1, 2, 500, ["00", "00"]));
        openFromTheList(1);
        new HeadlessPlayer(app!.Host, controller).Play(50);
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("NoMoreSpace"), 3f));
        app.Advance(0.5f);
        app.Click("Home");
        app.Advance(1.5f);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        // No blocks and no progress are kept, so the level does not open again on the full board.
        Assert.Null(PlayerDataStorage.GetLevelBlocks(1));
        Assert.Equal(0, PlayerDataStorage.GetLevelProgress(1));
    }

    [Fact]
    public void After_the_last_level_the_next_one_says_all_levels_are_done_and_skip_goes_back()
    {
        // With a list of one level there is no level 2 for the Next button to open.
        start(levels(1, 1, 10, ["000000", "000000", "000000", "000000", "000000", "000000"]));
        openFromTheList(1);
        Assert.Equal(HeadlessOutcome.LevelDone, new HeadlessPlayer(app!.Host, controller).Play(200));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("LevelDone"), 3f));
        app.Advance(0.5f);
        app.Click("NextLevel");
        app.Advance(0.5f);
        // The comparison is with the whole list, so the level done dialog must have closed as
        // well.
        Assert.Equal([AllLevelsDoneDialog.Name], app.OpenDialogs);
        app.Click("Skip");
        app.Advance(1.5f);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        Assert.Empty(app.OpenDialogs);
    }

    public void Dispose() => app?.Dispose();
}
