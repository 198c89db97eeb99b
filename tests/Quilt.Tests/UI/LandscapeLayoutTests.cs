/*
 * Changes the window size of a headless host and checks where things land on the canvas. The tests
 * resize, let a few frames or a moment pass so that the layout can follow, and then compare
 * rectangles from rectOf with each other and, through inside, with the canvas. Most run a whole
 * GameApp; the board tests use a PlayFixture with a made-up level, and the grid test builds a lone
 * canvas. Y grows downwards throughout, so a larger Y means lower on the screen.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Tests.App;
using Quilt.Tests.Game;
using Quilt.UI;

namespace Quilt.Tests.UI;

/// <summary>The canvas's two arrangements, picked live from the window's shape.</summary>
public sealed class LandscapeLayoutTests
{
    /// <summary>
    /// Needs a RectTransform on the component's own object; parents and children are not searched.
    /// </summary>
    static RectF rectOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Allows one unit beyond each edge, so rounding in the layout does not fail a control that
    /// sits right at the border.
    /// </summary>
    static bool inside(RectF r) =>
        r.X >= -1f && r.Y >= -1f && r.XMax <= CanvasScaler.ReferenceWidth + 1f && r.YMax <= CanvasScaler.ReferenceHeight + 1f;

    /// <summary>
    /// The square 800 x 800 window is the border case and counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(540, 960, false)]
    [InlineData(800, 800, false)]
    public void The_main_screen_s_mode_tiles_stand_side_by_side_only_in_a_wide_window(int width, int height, bool sideBySide)
    {
        using var app = new GameApp();
        Assert.True(app.StartUp());
        // Fetched from the screen list by name; the tiles are then read from its button fields, in
        // the order campaign, squares, hexagons.
        var main = (MainScreen)ScreenController.Instance!.m_Screens.Single(s => s.ScreenName == ScreenController.MainScreenName);
        app.Host.SetWindowSize(width, height);
        app.Advance(0.2f);

        var tiles = new[] { main.m_CampaignModeButton!, main.m_SqrModeButton!, main.m_HexaModeButton! }.Select(rectOf).ToArray();
        Assert.Equal(sideBySide, CanvasScaler.IsLandscape);
        Assert.All(tiles, t => Assert.True(inside(t), $"tile {t} off the canvas"));
        for (int i = 1; i < 3; i++)
        {
            // Both branches compare centres on the shared axis within one unit, then ask that each
            // tile begins strictly after the previous one ends. That checks the order as well as
            // the gaps.
            if (sideBySide)
            {
                Assert.Equal(tiles[0].Center.Y, tiles[i].Center.Y, 1f);
                Assert.True(tiles[i].X > tiles[i - 1].XMax, "tiles overlap");
            }
            else
            {
                Assert.Equal(tiles[0].Center.X, tiles[i].Center.X, 1f);
                Assert.True(tiles[i].Y > tiles[i - 1].YMax, "tiles overlap");
            }
        }
    }

    [Fact]
    public void Turning_the_window_and_back_gives_the_portrait_layout_exactly_as_it_was()
    {
        using var app = new GameApp();
        Assert.True(app.StartUp());
        var main = (MainScreen)ScreenController.Instance!.m_Screens.Single(s => s.ScreenName == ScreenController.MainScreenName);
        var before = rectOf(main.m_HexaModeButton!);

        app.Host.SetWindowSize(1920, 1080);
        app.Advance(0.2f);
        // Shows that the wide window really moved the button; without this the last check would
        // also pass if resizing did nothing.
        Assert.NotEqual(before, rectOf(main.m_HexaModeButton!));
        app.Host.SetWindowSize(540, 960);
        app.Advance(0.2f);

        // Compared without tolerance, so a layout that adds up small shifts on each switch is
        // caught.
        Assert.Equal(before, rectOf(main.m_HexaModeButton!));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_play_screen_has_points_left_the_board_in_the_middle_and_piece_and_bonuses_right(int width, int height)
    {
        // An empty board of five by five and a stored piece of two cells, which lies beside the
        // board at its start position.
        using var p = new PlayFixture(PlayFixture.MakeLevel(5, "s", 100, "00000", "00000", "00000", "00000", "00000"),
            PlayFixture.Stored(5, PlayFixture.MakePiece("0,0 1,0", 1, 2)));
        p.Host.SetWindowSize(width, height);
        p.Host.RunFrames(3);

        // Tile positions are turned into canvas points first, because the rectangles of the points
        // and bonuses are in that space. The extremes are therefore of tile positions, not of the
        // tiles' outer edges.
        var cells = p.Field.Tiles!.Cast<Tile>().Select(t => p.ScreenOf(t.BlockPosition.Position)).ToList();
        float left = cells.Min(c => c.X), right = cells.Max(c => c.X), top = cells.Min(c => c.Y), bottom = cells.Max(c => c.Y);
        var piece = p.ScreenOf(p.Piece.Transform.Position);
        var points = rectOf(p.Scene.Screen.m_Progress!);
        var bonuses = new[] { p.Scene.Screen.LightningBonus!, p.Scene.Screen.UndoBonus!, p.Scene.Screen.BasketBonus! }.Select(rectOf).ToList();

        // The board's tiles must stay within the middle half of the width, which leaves a quarter
        // on each side for the two bands.
        Assert.True(left > CanvasScaler.ReferenceWidth * 0.25f && right < CanvasScaler.ReferenceWidth * 0.75f, "board not in the middle");
        Assert.True(top > 0f && bottom < CanvasScaler.ReferenceHeight, "board off the canvas");
        Assert.True(points.XMax < left, "points not left of the board");
        Assert.True(piece.X > right && piece.X < CanvasScaler.ReferenceWidth, "piece not right of the board");
        Assert.All(bonuses, b =>
        {
            Assert.True(b.X > right && inside(b), $"bonus {b} not in the right band");
            // Larger Y is lower, so the bonuses must begin below the piece's position.
            Assert.True(b.Y > piece.Y, "bonus above the piece");
        });
    }

    [Fact]
    public void A_piece_at_rest_follows_the_board_when_the_window_turns()
    {
        using var p = new PlayFixture(PlayFixture.MakeLevel(5, "s", 100, "0000", "0000", "0000"),
            PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1)));
        var portrait = p.Piece.StartPosition;
        p.Host.SetWindowSize(1280, 720);
        p.Host.RunFrames(2);
        Assert.NotEqual(portrait, p.Piece.StartPosition);
        // Both values have to change together. If only StartPosition moved, the piece would lie at
        // its old place until it was next dragged.
        Assert.Equal(p.Piece.StartPosition, p.Piece.Transform.Position);
        Assert.Equal(p.Field.StartFigurePosition, p.Piece.StartPosition);

        // It still drops where the mouse lets it go.
        var target = p.Tile(1, 1).BlockPosition.Position;
        // The drag starts on the piece where it now lies, so this also fails if its clickable area
        // stayed at the portrait position.
        p.Host.PointerDown(p.ScreenOf(p.Piece.Transform.Position));
        p.Host.PointerMove(p.ScreenOf(target));
        // Frames pass between the move and the release so that the piece follows the pointer; the
        // 20 after the release let the drop finish.
        p.Host.RunFrames(3);
        p.Host.PointerUp(p.ScreenOf(target));
        p.Host.RunFrames(20);
        // Row 1 reads "0100": the single cell landed in column 1, the tile aimed at, and the other
        // three stayed empty.
        Assert.Equal("0100", p.Board[1]);
    }

    [Theory]
    [InlineData("RateUs")]
    [InlineData("Settings")]
    [InlineData("Statistics")]
    [InlineData("Packs")]
    public void A_dialog_taller_than_a_wide_canvas_is_shown_smaller_to_fit_between_the_top_edge_and_the_banner(string dialog)
    {
        using var app = new GameApp();
        Assert.True(app.StartUp());
        app.Host.SetWindowSize(1280, 720);
        // Opened after the resize, so the dialog is fitted to the wide canvas from the start and
        // not re-fitted while open.
        ActionController.OpenDialog.Raise(dialog);
        app.Advance(1f);

        var card = Dialog.ActiveDialogs.Single().GameObject.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Card");
        var r = card.ScreenRect;
        Assert.True(inside(r), $"card {r} off the canvas");
        // A lower bound on the height, so that shrinking the card far too much does not count as
        // fitting.
        Assert.True(r.Height > CanvasScaler.ReferenceHeight * 0.6f, "card shrunk more than it needs");
        // A visible gap at the top, and clear of the banner strip along the bottom.
        Assert.True(r.Y >= 16f, $"card {r} touches the top edge");
        Assert.True(r.YMax <= CanvasScaler.ReferenceHeight - Quilt.Ads.House.HouseAdView.BannerHeight, $"card {r} reaches under the banner");
    }

    [Theory]
    [InlineData(540, 960, 5)]
    [InlineData(1280, 720, 9)]
    public void The_level_list_has_more_columns_in_a_wide_window_and_re_flows_on_a_switch(int width, int height, int columns)
    {
        using var host = new Quilt.Engine.Hosting.HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var content = new GameObject("Grid", canvas.Transform);
        content.AddComponent<RectTransform>();
        var grid = content.AddComponent<Quilt.UI.Widgets.GridLayout>();
        grid.Columns = 5;
        grid.LandscapeColumns = 9;
        var cells = Enumerable.Range(0, 20).Select(i => new GameObject("Cell" + i, content.Transform).AddComponent<RectTransform>()).ToList();
        // Arrange is called before the resize and not again, so the nine-column case passes only
        // if the grid re-flows by itself when the window changes.
        grid.Arrange();
        host.SetWindowSize(width, height);

        // Cells at the same height as the first one form its row. With 20 cells both expected
        // counts, 5 and 9, can be filled completely.
        var firstRow = cells.Count(c => Math.Abs(c.AnchoredPosition.Y - cells[0].AnchoredPosition.Y) < 0.5f);
        Assert.Equal(columns, firstRow);
    }

    // Cells are left out of the overlap check: a cell's click area is its whole pitch, touching its neighbours.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_editor_control_is_on_the_canvas_above_the_banner_apart_from_the_others_and_a_cell_click_paints(int width, int height)
    {
        // The draft is static and is put in place before boot, so the editor opens on a known
        // empty 4 x 4 board.
        using var app = new GameApp(beforeBoot: () => Quilt.Editor.EditorScreen.Draft = new Quilt.Editor.LevelDraft("s", 4, 4));
        Assert.True(app.StartUp());
        app.Host.SetWindowSize(width, height);
        app.Advance(0.2f);
        app.ClickText(Localization.Get("editorButton"));
        Assert.True(app.RunUntil(() => app.Screen == Quilt.Editor.EditorScreen.Name, 3f));
        // Waits out the screen change, so that the rectangles are final and the clicks reach the
        // controls.
        app.Advance(0.6f);

        var editor = GameObject.FindObjectsOfType<Quilt.Editor.EditorScreen>().Single();
        var controls = editor.GameObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled)
            .Select(b => (b.GameObject.Name, Rect: rectOf(b))).ToList();
        // The lowest allowed edge is the top of the banner, plus one unit for rounding.
        var bottom = CanvasScaler.ReferenceHeight - Quilt.Ads.House.HouseAdView.BannerHeight + 1f;
        Assert.All(controls, c => Assert.True(inside(c.Rect) && c.Rect.YMax <= bottom, $"{c.Name} at {c.Rect} is off the canvas or under the banner"));
        var apart = controls.Where(c => !c.Name.StartsWith("Cell", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < apart.Count; i++)
            for (var j = i + 1; j < apart.Count; j++)
            {
                // Two rectangles overlap only if they cross on both axes. The comparisons are
                // strict, so a control ending at X 100 beside one starting at X 100 passes.
                var (a, b) = (apart[i].Rect, apart[j].Rect);
                Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, $"{apart[i].Name} overlaps {apart[j].Name}");
            }

        // The typed digit picks what will be painted and needs a frame to be handled before the
        // click applies it to the cell.
        app.Host.Type("5");
        app.Host.RunFrames(1);
        app.Click("Cell2,1");
        Assert.Equal('5', Quilt.Editor.EditorScreen.Draft.CellAt(2, 1));
    }
}
