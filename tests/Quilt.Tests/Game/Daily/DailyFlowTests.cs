/*
 * Runs the daily puzzle from the main screen's tile to its end dialogs and back, with the clock
 * fixed on one day. The helpers build on each other: start boots the app, playDaily opens the
 * puzzle, playToEnd or reachTarget finishes a try, and home returns to the tile. Preferences
 * outlive the app within a test, so a second start acts as a quit and relaunch. Only the first try
 * of a day writes its result; later ones are practice, and the tests check both the stored record
 * and the texts shown.
 */
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.Daily;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.Engine.Services;
using Quilt.Tests.UI;
using Quilt.UI;

namespace Quilt.Tests.Game.Daily;

/// <summary>The day's puzzle played from the main screen's tile in the headless host.</summary>
public sealed class DailyFlowTests : IDisposable
{
    /// <summary>
    /// Must be the same date as the clock value below, because the tests look up records and
    /// puzzles by this day.
    /// </summary>
    static readonly DateOnly day = new(2026, 12, 25);
    DateTimeOffset now = new(2026, 12, 25, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Shared by each app a test starts, which is what lets a try or a streak survive a restart.
    /// </summary>
    readonly MemoryPreferenceStore store = new();
    GameApp? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Replaces a running app with a new one on the same preferences. The clock and the ads are set
    /// before the boot, so that start-up already sees the fixed day.
    /// </summary>
    GameApp start(IPlayAds? ads = null)
    {
        app?.Dispose();
        app = new GameApp(store: store, beforeBoot: () =>
        {
            DailyClock.Computer = () => now;
            if (ads is not null) GameHooks.Ads = ads;
        });
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// Needs a started app that shows the main screen. It returns once the day's level is in play
    /// and any opening dialogs are closed.
    /// </summary>
    GameController playDaily()
    {
        app!.Click("Daily");
        // Compares references, so the puzzle lookup must hand out the same level object each time
        // it is asked for a day.
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is { } l && ReferenceEquals(l, DailyPuzzle.For(day).Level), 3f));
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        return GameController.Instance!;
    }

    /// <summary>
    /// Plays until the target is reached or the board is full, then gives the end of the level
    /// three seconds to run.
    /// </summary>
    HeadlessOutcome playToEnd(GameController controller)
    {
        var outcome = new HeadlessPlayer(app!.Host, controller).Play();
        app.Advance(3f);
        return outcome;
    }

    /// <summary>
    /// Dialogs are closed first, and the wait lets the screen change finish before a test reads the
    /// tile.
    /// </summary>
    void home()
    {
        Dialog.CloseAllDialogs();
        ScreenController.Current!.LoadScreen(ScreenController.MainScreenName, false, true);
        app!.Advance(1.5f);
    }

    [Fact]
    public void The_first_try_of_a_day_counts_and_a_later_one_is_practice()
    {
        start();
        Assert.True(app!.Sees("2026-12-25 · " + Localization.Get("dailyNotPlayed")));

        var controller = playDaily();
        Assert.False(DailySession.Practice);
        var outcome = playToEnd(controller);
        // The player may win or lose this puzzle; the test accepts either and only demands that
        // the record agrees with the outcome.
        var counted = DailyRecord.Result(day);
        Assert.NotNull(counted);
        Assert.Equal(outcome == HeadlessOutcome.LevelDone, counted.Reached);
        Assert.True(counted.Score > 0);
        Assert.True(counted.Highest >= 1);

        home();
        // Going home must end the session, or the day's level would still count as the active
        // pack.
        Assert.Null(PackSession.Active);
        Assert.True(app.Sees(Localization.Format(counted.Reached ? "dailyReached" : "dailyMissed", counted.Score.ToString())));
        Assert.True(app.Sees(Localization.Format("dailyStreak", "1")));

        controller = playDaily();
        Assert.True(DailySession.Practice);
        // Practice begins from zero and doesn't pick up the points of the counted try.
        Assert.Equal(0, controller.Progress);
        new HeadlessPlayer(app.Host, controller).Play(maxPlacements: 3);
        playToEnd(controller);
        // Score, target flag and highest number must all be those of the first try, however the
        // practice went.
        Assert.Equal(counted, DailyRecord.Result(day));
    }

    [Fact]
    public void The_tries_of_a_day_go_on_counting_from_one_try_to_the_next()
    {
        start();
        playToEnd(playDaily());
        // As after two boards filled up: the try that comes next is the third.
        PlayerDataStorage.SetLevelTries(DailyPuzzle.LevelNumber, 3);
        home();

        var controller = playDaily();
        Assert.True(DailySession.Practice);
        Assert.Equal(0, controller.Progress);
        // Opening the puzzle again must keep the stored 3 and not start over from 1.
        Assert.Equal(3, PlayerDataStorage.GetLevelTries(DailyPuzzle.LevelNumber));
    }

    // Seconds run after the last placement before the quit: none, so its chain has not played yet, or enough to settle.
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_try_left_by_a_quit_resumes_where_it_was(float seconds)
    {
        start();
        var controller = playDaily();
        var player = new HeadlessPlayer(app!.Host, controller);
        for (var i = 0; i < 4; i++) Assert.True(player.Step());
        app.Advance(seconds);
        // Board and points are noted before the quit; with no seconds run, the last chain may
        // still be changing the board.
        var board = controller.m_Field!.GetBlocksNumbersStrings();
        var points = controller.Progress;
        Assert.True(points > 0);

        // The second start disposes of the app in the middle of the try and boots a new one from
        // what was stored.
        start();
        Assert.True(app!.Sees(Localization.Get("dailyInProgress")));
        controller = playDaily();

        Assert.False(DailySession.Practice);
        Assert.Equal(points, controller.Progress);
        // An unfinished try has no result yet, which is why it resumes as the counted one and not
        // as practice.
        Assert.Null(DailyRecord.Result(day));
        // A board still merging shows the chain's end only once it has played.
        if (seconds > 0) Assert.Equal(board, controller.m_Field!.GetBlocksNumbersStrings());
    }

    // Days (from the 25th) on which a try was begun, the day looked from, and the streak and longest streak then.
    [Theory]
    [InlineData("0", 0, 1, 1)]
    [InlineData("0 1 2", 2, 3, 3)]
    [InlineData("0 0 1 1", 1, 2, 2)]
    [InlineData("0 1 3", 3, 1, 2)]
    [InlineData("0 1", 3, 0, 2)]
    [InlineData("0 1 2 -4", 2, 3, 3)]
    [InlineData("0 1 -4 2", 2, 3, 3)]
    public void The_streak_counts_each_day_once_and_nothing_for_a_clock_set_back(string days, int today, int streak, int longest)
    {
        start();
        // Days are begun in the order listed, so -4 in the middle plays a clock set back for a
        // while, and a repeated 0 plays a second try on one day.
        foreach (var offset in days.Split(' ').Select(int.Parse)) DailyRecord.Begin(day.AddDays(offset));

        // For "0 1 3" seen from day 3, the gap at day 2 leaves a streak of 1 and a longest of 2.
        // For "0 1" seen from day 3, the streak has lapsed to 0 while the longest stays 2.
        Assert.Equal(streak, DailyRecord.Streak(day.AddDays(today)));
        Assert.Equal(longest, DailyRecord.LongestStreak);
    }

    // Ends the try in play with the target reached: a level stored at its target ends as it is shown.
    void reachTarget(GameController controller)
    {
        var level = controller.Level!;
        // Must be stored before the level is shown again, since showing it reads the points back.
        // The wait that follows lets the end dialog open.
        PlayerDataStorage.SetLevelData(level.Number, level.TargetPoints, controller.m_Field!.GetBlocksNumbersStrings(), null);
        controller.ShowLevel(level);
        app!.Advance(2.5f);
    }

    [Fact]
    public void After_the_day_is_done_the_next_button_leads_to_the_main_screen()
    {
        start();
        reachTarget(playDaily());
        Assert.Equal(["LevelDone"], app!.OpenDialogs);
        Assert.True(app.Sees(Localization.Get("toMainScreen")));
        Assert.True(app.Sees(Localization.Get("dailyEndCounted")));

        // The same button that leads on to a further level elsewhere must here end the session, as
        // a day has just one puzzle.
        app.Click("NextLevel");
        Assert.True(app.RunUntil(() => app.Screen == ScreenController.MainScreenName, 5f));
        app.Advance(1.5f);
        Assert.Empty(app.OpenDialogs);
        Assert.Null(PackSession.Active);
        // The score shown equals the target because the helper stored exactly that many points.
        Assert.True(app.Sees(Localization.Format("dailyReached", DailyPuzzle.For(day).Level.TargetPoints.ToString())));
    }

    // The day's end offers a full-screen ad as a survival game's end does (no level rule: the day is no campaign
    // level), and never the rating, which follows campaign levels.
    [Theory]
    [InlineData(true, "NextLevel")]
    [InlineData(false, "Restart")]
    [InlineData(false, "Home")]
    public void The_end_of_a_try_offers_an_ad_on_the_way_out_but_no_rating(bool reached, string button)
    {
        var ads = new Quilt.Tests.UI.ScriptedAds { InterstitialReady = true };
        start(ads);
        var controller = playDaily();
        // Levels that would ask for a rating or forbid an ad if the day counted as one.
        Quilt.Model.GlobalSettings.RateUsLevels = [DailyPuzzle.LevelNumber];
        Quilt.Model.GlobalSettings.InterstitialADSLevel = DailyPuzzle.LevelNumber + 1;
        // A win comes from the stored points; for a loss the event is raised directly, which opens
        // the dialog without filling a board.
        if (reached) reachTarget(controller);
        else
        {
            ActionController.OpenNoMoreSpaceDialog.Raise(0, 12, controller.Level!.TargetPoints, 1, false, 0, true);
            app!.Advance(0.6f);
        }
        Assert.Equal([reached ? "LevelDone" : "NoMoreSpace"], app!.OpenDialogs);
        // The result is already recorded while the dialog is open, before a button is pressed.
        Assert.NotNull(DailyRecord.Result(day));

        app.Click(button);
        app.Advance(1.5f);
        // Exactly one ad is shown, whichever button leads out.
        Assert.Equal(1, ads.InterstitialShows);
        Assert.DoesNotContain(Quilt.Game.LevelEnd.LevelEndOffers.RateUsDialogName, app.OpenDialogs);
        // The wish for a rating must stay pending, so that a campaign level can still ask for it.
        Assert.True(PlayerDataStorage.NeedRateUs);
    }

    [Fact]
    public void Offline_the_end_of_a_try_shows_the_local_result_as_the_days_table()
    {
        start();
        PlayerDataStorage.Name = "Ann";
        playToEnd(playDaily());
        var counted = DailyRecord.Result(day)!;
        Assert.True(app!.Sees(Localization.Get("dailyEndCounted")));
        app.Click("Trophy");
        app.Click("Submit");
        var records = Quilt.Engine.GameObject.FindObjectOfType<RecordsDialog>(true)!;
        // The rows may arrive some frames after the dialog opens, so the test waits for them.
        Assert.True(app.RunUntil(() => records.Rows.Count > 0, 3f));
        // With no server the table has a single row: a dash for the rank, the stored name and the
        // counted score.
        Assert.Equal([("–", "Ann", counted.Score.ToString(), true)],
            records.Rows.Select(r => (r.m_Number!.Value, r.m_UserName!.Value, r.m_Score!.Value, r.m_Button!.Interactable)));
    }

    [Fact]
    public void A_restart_ends_the_counted_try_with_its_points_and_the_next_try_is_practice()
    {
        start();
        var controller = playDaily();
        // Kept as text, so that later moves can't change the value it is compared with.
        var firstPiece = controller.m_Field!.CurrentFigureData!.ToJson();
        var player = new HeadlessPlayer(app!.Host, controller);
        for (var i = 0; i < 3; i++) Assert.True(player.Step());
        // Waiting for the next piece lets the third placement finish, so its points are in the
        // total noted below.
        Assert.True(player.WaitForPiece());
        var points = controller.Progress;

        GameController.Restart();
        app.Advance(1f);

        // A restart closes the counted try as missed, with the points it had at that moment.
        Assert.Equal(new DailyResult(points, false, DailyRecord.Result(day)!.Highest), DailyRecord.Result(day));
        Assert.True(DailySession.Practice);
        Assert.Equal(0, controller.Progress);
        // The practice is the same puzzle: its pieces come in the day's order again.
        Assert.Equal(firstPiece, controller.m_Field!.CurrentFigureData!.ToJson());
    }

    // The day's badge in the play screen, in the language shown.
    [Theory]
    [InlineData("en", "25\nDec")]
    [InlineData("de", "25\nDez")]
    public void The_level_badge_shows_the_day(string language, string badge)
    {
        start();
        Localization.SetLanguage(language);
        // The language is set before the puzzle opens, so the badge is filled in that language.
        playDaily();
        var screen = Quilt.Engine.GameObject.FindObjectOfType<CampaignScreen>()!;
        Assert.Equal(badge, screen.m_Level!.Value);
    }

    [Fact]
    public void A_missed_day_shows_no_streak_on_the_tile()
    {
        start();
        // The 22nd and 23rd were played and the 24th was not, so on the 25th the streak is 0 while
        // the longest stays 2.
        DailyRecord.Begin(day.AddDays(-3));
        DailyRecord.Begin(day.AddDays(-2));
        home();
        Assert.True(app!.Sees(Localization.Format("dailyStreak", "0")));
        Assert.Equal(2, DailyRecord.LongestStreak);
    }

    // A long result ("2026-12-25 · 1234 Punkte, geschafft") stays on one line, clear of the streak and the share button.
    [Theory]
    [MemberData(nameof(LocalizationTests.LanguageCodes), MemberType = typeof(LocalizationTests))]
    public void The_tile_result_fits_clear_of_the_streak_and_share_button_in_every_language(string language)
    {
        start();
        // Two days in a row put a running streak on the tile, and the result then adds a
        // four-digit score, giving a long status.
        DailyRecord.Begin(day.AddDays(-1));
        DailyRecord.Begin(day);
        DailyRecord.Finish(day, new DailyResult(1234, true, 6));
        Localization.SetLanguage(language);
        // Loading the main screen after the language change fills the tile in the new language
        // before it is measured.
        home();
        var tile = Quilt.Engine.GameObject.FindObjectOfType<DailyTile>()!;
        var (status, streak) = (tile.m_Status!, tile.m_Streak!);
        // Screen rectangles share one coordinate space, so boxes with different parents can be
        // compared.
        var (statusBox, streakBox) = (status.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect, streak.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect);
        Assert.Contains("1234", status.DrawnText);
        // The status is one line, fitted inside its own box (above the smallest size, so it truly fits), and that box ends before the streak's.
        Assert.DoesNotContain('\n', status.DrawnText);
        Assert.True(status.DrawnFontSize > status.MinFontSize, $"\"{status.DrawnText}\" does not fit its box even at {status.DrawnFontSize}");
        var shareBox = tile.m_ShareButton!.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        var titleBox = tile.Transform.Find("Title")!.GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        // Two boxes are clear of each other when their intersection has no width or no height;
        // boxes that only touch at an edge pass.
        foreach (var (name, other) in new[] { ("streak", streakBox), ("share button", shareBox) })
            Assert.True(statusBox.Intersect(other).Width <= 0f || statusBox.Intersect(other).Height <= 0f, $"the status box {statusBox} runs under the {name} at {other}");
        Assert.True(titleBox.Intersect(streakBox).Width <= 0f || titleBox.Intersect(streakBox).Height <= 0f, $"the title box {titleBox} runs under the streak at {streakBox}");
    }

    /// <summary>
    /// One coloured square stands for each number up to the highest reached, always in the same
    /// order: 5 gives five squares, 3 gives the first three.
    /// </summary>
    [Theory]
    [InlineData(412, true, 5, "Quilt daily puzzle 2026-12-25\n412 points, target reached\n🟨🟩🟦🟧🟥")]
    [InlineData(97, false, 3, "Quilt daily puzzle 2026-12-25\n97 points, target missed\n🟨🟩🟦")]
    public void The_share_text_has_the_date_score_and_colours_but_no_board(int score, bool reached, int highest, string text)
    {
        start();
        // The text comes from the date and the result alone, so no try has to be played for it.
        Assert.Equal(text, DailyShare.Text(day, new DailyResult(score, reached, highest)));
    }
}
