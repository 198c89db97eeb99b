/*
 * Checks the play screen around the board: score lines, level badge, turn arrow, bonus buttons,
 * and the restart with and without a video. Most tests build a real play scene through the play
 * helper, act by dragging a piece, raising an event or calling the screen, and read the screen's
 * elements directly. Layout tests set a window size and run a few frames before measuring, because
 * positions settle during frames. The restart tests follow the event log and, where ads are hooked
 * in, the handlers left on the fake ads.
 */
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Game;

public class PlayScreenTests
{
    /// <summary>
    /// The stored board differs from the level's own tiles, 2200 over 0000 against 0000 over 0100,
    /// so a test can tell a resumed level from a fresh one. The extra action runs after the record
    /// is stored and before the scene is built, so stored scores and hooks are there when the
    /// screen first reads them.
    /// </summary>
    static PlayFixture play(Quilt.Data.Figure piece, Action? more = null) =>
        new(PlayFixture.MakeLevel(5, "s", 20, "0000", "0100"), () =>
        {
            // Stored only returns an action, hence the second pair of brackets. It is called in
            // here because the fixture must have set up its host and preference store first.
            PlayFixture.Stored(5, piece, "2200", "0000")();
            more?.Invoke();
        });

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Best: 1")]
    [InlineData(250, "Best: 250")]
    public void The_best_score_line_shows_only_a_best_above_zero(int best, string? line)
    {
        using var p = play(PlayFixture.MakePiece("0,0", 1), () => PlayerDataStorage.SetMaxLevelProgress(5, best));
        var text = p.Scene.Screen.m_MaxProgress!;

        // The line is switched off as an object, not just emptied, when the best is zero.
        Assert.Equal(line is not null, text.GameObject.ActiveSelf);
        if (line is not null)
        {
            Assert.Equal(line, text.Value);
            Assert.True(p.Host.IsTextVisible(line));
        }
    }

    [Fact]
    public void Points_level_number_and_progress_bar_follow_the_level()
    {
        using var p = play(PlayFixture.MakePiece("0,0", 2));
        var screen = p.Scene.Screen;
        Assert.Equal("5", screen.m_Level!.Value);
        Assert.True(screen.m_ProgressBar!.GameObject.ActiveSelf);
        Assert.Equal("20", screen.m_Goal!.Value);
        Assert.True(p.Host.IsTextVisible("20"));
        // Points already on a resumed board do not count by themselves: the record holds a
        // progress of 0.
        Assert.Equal("0", screen.m_Progress!.Value);

        Assert.True(p.Place(2, 0));
        p.Settle();

        Assert.Equal("7", screen.m_Progress.Value);
        Assert.True(p.Host.IsTextVisible("7"));
        // The block's point and the merge of three twos give 7, and the bar takes the points as a
        // share of the target.
        Assert.Equal(7f / 20f, screen.m_ProgressBar.Progress);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(12345)]
    public void The_level_number_stays_on_one_line_inside_its_badge(int number)
    {
        // Built without the play helper, which is tied to level 5.
        using var p = new PlayFixture(PlayFixture.MakeLevel(number, "s", 20, "0000", "0100"),
            PlayFixture.Stored(number, PlayFixture.MakePiece("0,0", 1), "2200", "0000"));
        p.Host.RunFrames(1);
        var label = p.Scene.Screen.m_Level!;
        var badge = label.Transform.Parent!.GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!;

        // The drawn text must equal the plain digits, so a line break put in by wrapping would
        // fail here.
        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), label.DrawnText);
        // Inside the circle's middle, clear of its rim.
        float width = Quilt.Engine.Platform.Text.Measure(label.DrawnText, label.DrawnFontSize).X;
        // The lower bound rejects a label shrunk to nothing, which would otherwise pass as
        // fitting.
        Assert.InRange(width, 1f, badge.SizeDelta.X * 0.75f);
    }

    /// <summary>
    /// A single block looks the same however it is turned, so it gets no arrow.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,0", true)]
    [InlineData("0,0", false)]
    public void The_turn_arrow_shows_by_a_piece_that_can_turn_and_goes_when_it_is_placed(string cells, bool shown)
    {
        // The piece needs one number for each cell, so as many threes are made as there are cells.
        using var p = play(PlayFixture.MakePiece(cells, cells.Split(' ').Select(_ => 3).ToArray()));
        var screen = p.Scene.Screen;

        Assert.Equal(shown, screen.IsTurnIndicatorShown);
        Assert.True(p.Place(2, 1));
        // Read without settling first: the arrow goes with the drop, not with the end of the
        // chain.
        Assert.False(screen.IsTurnIndicatorShown);
    }

    // A tall piece on a board of large cells reaches down towards the ad strip along the bottom
    // (portrait) or the bonus row under it (landscape).
    [Theory]
    [InlineData("c", "0,0 1,0 1,1", 540, 960)]
    [InlineData("h", "0,0 1,0 0,1", 540, 960)]
    [InlineData("s", "0,0 1,0 0,1", 540, 960)]
    [InlineData("c", "0,0 1,0 1,1", 1280, 720)]
    [InlineData("s", "0,0 0,1 0,2", 1920, 1080)]
    public void The_turn_arrow_stays_whole_clear_of_the_ad_strip_and_the_bonus_buttons(string tileType, string cells, int width, int height)
    {
        using var p = new PlayFixture(PlayFixture.MakeLevel(5, tileType, 20, "000", "000"),
            PlayFixture.Stored(5, PlayFixture.MakePiece(cells, 1, 2, 3)));
        // The window changes after the level is shown, so the screen has to lay itself out again,
        // and the frames below give it time to.
        p.Host.SetWindowSize(width, height);
        p.Host.RunFrames(2);
        var screen = p.Scene.Screen;
        Assert.True(screen.IsTurnIndicatorShown);

        var arrow = screen.m_TurnIndicator!.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        float stripTop = Quilt.Engine.UI.CanvasScaler.ReferenceHeight - Quilt.Ads.House.HouseAdView.BannerHeight;
        // Y grows downwards, so the arrow's lower edge must not pass the top of the strip.
        Assert.True(arrow.YMax <= stripTop, $"the arrow {arrow} reaches under the strip from {stripTop}");
        // Without a smallest height the arrow could meet the other checks by shrinking away.
        Assert.True(arrow.Height >= 48f, $"the arrow {arrow} is too small to see");
        foreach (var bonus in new[] { screen.BasketBonus!, screen.LightningBonus!, screen.UndoBonus! })
        {
            var b = bonus.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
            // Two rectangles overlap only if their intersection has both width and height, so one
            // of them at zero or below is enough to be clear. Touching edges pass.
            Assert.True(arrow.Intersect(b).Width <= 0f || arrow.Intersect(b).Height <= 0f, $"the arrow {arrow} overlaps {bonus.m_BonusType} at {b}");
        }
    }

    // The window turns while the piece is over the board: the row and the arrow stay by the piece's resting place.
    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1280, 720, 540, 960)]
    [InlineData(1920, 1080, 540, 960)]
    public void A_window_turned_while_the_piece_is_on_the_board_keeps_the_bonuses_and_arrow_by_its_resting_place(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var p = new PlayFixture(PlayFixture.MakeLevel(5, "s", 20, "0000", "0000", "0000"),
            PlayFixture.Stored(5, PlayFixture.MakePiece("0,0 1,0", 1, 2)));
        var screen = p.Scene.Screen;
        // Both rectangles are read anew at each call, because the layout moves them when the
        // window changes.
        Quilt.Engine.Graphics.RectF rowRect() => screen.m_LeftBonusesBack!.Transform.Parent!.GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        Quilt.Engine.Graphics.RectF arrowRect() => screen.m_TurnIndicator!.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        // The reference comes first: the layout of the turned window with the piece still at rest.
        p.Host.SetWindowSize(turnedWidth, turnedHeight);
        p.Host.RunFrames(3);
        var (row, arrow) = (rowRect(), arrowRect());

        p.Host.SetWindowSize(width, height);
        p.Host.RunFrames(3);
        // The key moves the piece from its resting place to the board.
        p.Host.PressKey(Quilt.Engine.Input.Key.Up);
        p.Host.RunFrames(2);
        // Guards the test itself: with the piece still at rest, the comparison below would prove
        // nothing.
        Assert.NotEqual(p.Piece.StartPosition, p.Piece.Transform.Position);
        p.Host.SetWindowSize(turnedWidth, turnedHeight);
        p.Host.RunFrames(3);

        // Had the layout followed the piece over the board, the row and the arrow would differ
        // from the reference.
        Assert.Equal(row, rowRect());
        Assert.Equal(arrow, arrowRect());
    }

    // The smallest board has the largest cells, so its widest piece comes closest to the buttons.
    [Theory]
    [InlineData("s", "0,0 1,0 2,0")]
    [InlineData("h", "0,0 1,0 2,0")]
    [InlineData("c", "0,0 1,0 1,1")]
    public void A_piece_three_cells_wide_keeps_clear_of_the_bonus_buttons(string tileType, string cells)
    {
        using var p = new PlayFixture(PlayFixture.MakeLevel(5, tileType, 20, "000", "000"),
            PlayFixture.Stored(5, PlayFixture.MakePiece(cells, 1, 2, 3)));
        p.Host.RunFrames(2);
        var piece = p.Piece;
        // A block's position is its centre, so half a cell is added on either side to reach the
        // true edges of the piece.
        var half = new System.Numerics.Vector3(piece.TileSize.X / 2f, 0f, 0f);
        // The limits start reversed, so the first block sets both.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var b in piece.BlocksXYs)
        {
            left = MathF.Min(left, p.ScreenOf(b.Block.Transform.Position - half).X);
            right = MathF.Max(right, p.ScreenOf(b.Block.Transform.Position + half).X);
        }

        var screen = p.Scene.Screen;
        foreach (var bonus in new[] { screen.BasketBonus!, screen.LightningBonus!, screen.UndoBonus! })
        {
            var rect = bonus.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
            // Stricter than an overlap test: height is ignored, and a button must lie wholly to
            // the left or to the right of the piece.
            Assert.True(rect.XMax <= left || rect.X >= right, $"{bonus.m_BonusType} at {rect} overlaps the piece from {left} to {right}");
        }
    }

    [Fact]
    public void During_a_bonus_tutorial_only_the_taught_button_shows_and_the_menu_is_inert()
    {
        using var p = play(PlayFixture.MakePiece("0,0", 1));
        var screen = p.Scene.Screen;

        // The event is raised directly, so the screen's answer is tested without running a
        // tutorial.
        ActionController.StartBonusTutorial.Raise(BonusType.Undo);

        Assert.True(screen.UndoBonus!.GameObject.ActiveSelf);
        // The undo button belongs to the right group, so that backing stays while the left one
        // goes with its buttons.
        Assert.True(screen.m_RightBonusesBack!.GameObject.ActiveSelf);
        Assert.False(screen.LightningBonus!.GameObject.ActiveSelf);
        Assert.False(screen.BasketBonus!.GameObject.ActiveSelf);
        Assert.False(screen.m_LeftBonusesBack!.GameObject.ActiveSelf);
        Assert.False(screen.m_Menu!.Interactable);

        ActionController.StopTutorial.Raise();

        // The end of the tutorial must bring back all it hid, or the buttons would be lost for the
        // rest of the level.
        Assert.True(screen.LightningBonus.GameObject.ActiveSelf && screen.BasketBonus.GameObject.ActiveSelf && screen.m_LeftBonusesBack.GameObject.ActiveSelf);
        Assert.True(screen.m_Menu.Interactable);
    }

    [Fact]
    public void Showing_and_hiding_the_screen_again_and_again_leaves_one_set_of_its_handlers()
    {
        using var p = play(PlayFixture.MakePiece("0,0", 1));
        // Taken with the screen shown once, so these counts include one set of its handlers.
        var before = (ActionController.LevelLoaded.Count, ActionController.BonusStateChanged.Count, ActionController.StopTutorial.Count);

        for (var i = 0; i < 3; i++)
        {
            p.Hide();
            p.Show();
        }

        // A handler added on showing but not removed on hiding would raise a count with each
        // round, and its event would then be answered several times.
        Assert.Equal(before, (ActionController.LevelLoaded.Count, ActionController.BonusStateChanged.Count, ActionController.StopTutorial.Count));
        p.Hide();
        // Equal counts could also mean that hiding removes nothing and showing adds nothing. One
        // handler fewer while hidden shows that the pair really works.
        Assert.Equal(before.Item3 - 1, ActionController.StopTutorial.Count);
    }

    [Fact]
    public void Restart_without_an_ad_starts_the_level_afresh_at_once()
    {
        using var p = play(PlayFixture.MakePiece("0,0", 2));
        Assert.True(p.Place(2, 0));
        p.Settle();

        p.Scene.Screen.RestartLevel();
        p.Host.RunFrames(2);

        // The prefix keeps the click, the restart and the reset, and the comparison fixes their
        // order as well.
        Assert.Equal(new[] { "LevelRestartClick Campaign 0", "LevelRestart Campaign 0", "LevelReset 5" },
            p.Events.Lines.Where(l => l.StartsWith("LevelRe", StringComparison.Ordinal)));
        Assert.Equal(0, p.Controller.Progress);
        // The board comes from the level's own tiles, not from the stored record the test began
        // with.
        Assert.Equal(new[] { "0000", "0100" }, p.Board);
        // An undo state kept over the restart would lead back into the abandoned game.
        Assert.False(p.Controller.HasUndoState);
    }

    [Fact]
    public void A_declined_restart_video_never_restarts_the_level_later()
    {
        var ads = new FakeAds();
        // The ads are hooked in before the scene is built, and with them a restart asks for a
        // video first.
        using var p = play(PlayFixture.MakePiece("0,0", 2), () => GameHooks.Ads = ads);
        Assert.True(p.Place(2, 0));
        p.Settle();

        p.Scene.Screen.RestartLevel();
        Assert.Equal(1, ads.VideosShown);
        ads.Decline();
        // A video watched later for something else.
        ads.Reward();

        // The later reward finds no restart waiting, so the 7 points stay.
        Assert.Equal(7, p.Controller.Progress);
        // The space at the end keeps LevelRestartClick out of the count, since the click itself
        // was logged.
        Assert.Equal(0, p.Events.CountStarting("LevelRestart "));
        // Declining has to take off both handlers: one left behind would answer the next video,
        // whatever that was for.
        Assert.Equal(0, ads.Action_VideoIsRewarded.Count);
        Assert.Equal(0, ads.Action_VideoIsClosed.Count);
    }

    [Fact]
    public void A_restart_video_watched_to_the_end_restarts_once()
    {
        var ads = new FakeAds();
        using var p = play(PlayFixture.MakePiece("0,0", 2), () => GameHooks.Ads = ads);
        Assert.True(p.Place(2, 0));
        p.Settle();

        p.Scene.Screen.RestartLevel();
        ads.Reward();
        // The second reward must find the handler gone, or the level would restart twice.
        ads.Reward();

        Assert.Equal(0, p.Controller.Progress);
        Assert.Equal(1, p.Events.CountStarting("LevelRestart "));
    }
}
