/*
 * Runs the level editor inside a whole game: painting, undo, captions, test play and saving.
 * openEditor() boots the game with a known draft and campaign position and walks to the editor, so
 * it comes first in each test. The tests then send keys and clicks through the host and read the
 * result from the static EditorScreen.Draft, the game controller or the encrypted store. Test play
 * starts a real game on the draft; afterwards the draft and the campaign's saved values must be as
 * before.
 */
using Quilt.Editor;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Editor;

/// <summary>The editor driven like a player: keys and clicks on its cells, test play and saving, in the headless host.</summary>
public sealed class EditorScreenTests : IDisposable
{
    /// <summary>
    /// Set by openEditor(); Dispose allows for null because a test can fail before the game exists.
    /// </summary>
    GameApp? app;

    public void Dispose() => app?.Dispose();

    void openEditor()
    {
        // Both values are set before boot. Level 2 gives the campaign a position that a leaking
        // test play would change, and the 4 x 4 draft starts with rows of "0000".
        app = new GameApp(beforeBoot: () =>
        {
            PlayerDataStorage.CurrentLevelNumber = 2;
            EditorScreen.Draft = new LevelDraft("s", 4, 4);
        });
        Assert.True(app.StartUp());
        app.ClickText(Localization.Get("editorButton"));
        Assert.True(app.RunUntil(() => app.Screen == EditorScreen.Name, 3f));
        app.Advance(0.6f);
    }

    /// <summary>
    /// x is the column and y the row, so Cell1,0 is the second character of the first row in
    /// BoardRows().
    /// </summary>
    void clickCell(int x, int y) => app!.Click($"Cell{x},{y}");

    [Fact]
    public void Keys_pick_the_tools_and_clicks_paint_the_cells_with_undo_and_redo()
    {
        openEditor();
        // A digit picks the block tool with that number, and "h" picks the hole, written "-". A
        // frame must run after each key so that the tool has changed before the click.
        app!.Host.Type("7");
        app.Host.RunFrames(1);
        clickCell(1, 1);
        app.Host.Type("h");
        app.Host.RunFrames(1);
        clickCell(0, 0);
        Assert.Equal(["-000", "0700", "0000", "0000"], EditorScreen.Draft.BoardRows());

        // Undo takes back the newest change, the hole at (0, 0), and redo puts it there again.
        app.Host.Type("z");
        app.Host.RunFrames(1);
        Assert.Equal("0000", EditorScreen.Draft.BoardRows().First());
        app.Click("editorRedo");
        Assert.Equal("-000", EditorScreen.Draft.BoardRows().First());
    }

    // The worded actions share one row; long words must not shrink to an unreadable size.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void The_action_captions_stay_readable_in_long_languages(string language)
    {
        openEditor();
        // The language changes while the editor is open, so the captions must follow without the
        // screen being reopened.
        Localization.SetLanguage(language);
        app!.Advance(0.2f);
        foreach (var key in new[] { "editorDifficulty", "editorTest", "editorSave" })
        {
            var button = GameObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == key);
            var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            // The drawn text must be the whole caption: a shortened one could keep its size and
            // still be unreadable.
            Assert.Equal(Localization.Get(key), caption.DrawnText);
            Assert.True(caption.DrawnFontSize >= 30f, $"{key} \"{caption.DrawnText}\" drawn at {caption.DrawnFontSize}");
        }
    }

    [Fact]
    public void A_stroke_paints_every_cell_it_passes_as_its_first_cell_became()
    {
        openEditor();
        app!.Host.Type("3");
        app.Host.RunFrames(1);
        app.Host.Drag(centre("Cell0,1"), centre("Cell3,1"), 0.3f);
        app.Host.Type("h");
        app.Host.RunFrames(1);
        // This stroke crosses the 3 painted at (0, 1). Its first cell became a hole, so that cell
        // becomes one too, and the second row ends as "-333".
        app.Host.Drag(centre("Cell0,3"), centre("Cell0,0"), 0.3f);

        Assert.Equal(["-000", "-333", "-000", "-000"], EditorScreen.Draft.BoardRows());
    }

    /// <summary>
    /// Takes the cell's place on screen from the live layout, so the editor must be open.
    /// </summary>
    System.Numerics.Vector2 centre(string cell) =>
        Quilt.Engine.GameObject.FindObjectsOfType<RectTransform>().First(r => r.GameObject.Name == cell).ScreenRect.Center;

    [Fact]
    public void Test_play_plays_the_draft_and_escape_returns_to_the_editor_with_the_campaign_untouched()
    {
        openEditor();
        EditorScreen.Draft.Tool = EditorTool.Block;
        EditorScreen.Draft.BrushNumber = 2;
        EditorScreen.Draft.Paint(0, 0);
        // Key names are stored encrypted, so they are decrypted before the prefix is tested. Keys
        // starting with "Editor" are left out, since the editor and its test play may write those.
        var campaignBefore = app!.Store.Keys.Where(k => !Encryptor.Decrypt(k, Encryptor.Key).StartsWith("Editor", StringComparison.Ordinal))
            .ToDictionary(k => k, k => app.Store.GetString(k));

        app.Click("editorTest");
        // The draft is played as level 100, which tells it from the campaign's level 2.
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is { Number: 100 }, 3f));
        Assert.Equal(["2000", "0000", "0000", "0000"], GameController.Instance!.Level!.Tiles);
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        // A true result means the bot really placed a piece, so Escape interrupts a game in
        // progress.
        Assert.True(new Quilt.Game.Bots.HeadlessPlayer(app.Host, GameController.Instance).Step());

        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        Assert.True(app.RunUntil(() => app.Screen == EditorScreen.Name, 3f));
        app.Advance(1f);

        Assert.Null(PackSession.Active);
        Assert.Equal(5, LevelsStorage.Levels.Count);
        Assert.Equal("2000", EditorScreen.Draft.BoardRows().First());
        Assert.Equal(2, PlayerDataStorage.CurrentLevelNumber);
        foreach (var (key, value) in campaignBefore) Assert.Equal(value, app.Store.GetString(key));
        // Shows that test play did save something, under its own scope; otherwise the unchanged
        // campaign would prove little.
        Assert.Contains(app.Store.Keys, k => Encryptor.Decrypt(k, Encryptor.Key).StartsWith(EditorScreen.TestScope, StringComparison.Ordinal));
    }

    // Pieces of one block on a 2 x 2 board: won at a target of 1, or the board full with its one free cell.
    [Theory]
    [InlineData(1, "0-|00", "LevelDone", "NextLevel")]
    [InlineData(1000, "0-|--", "NoMoreSpace", "Home")]
    public void The_end_of_a_test_play_leads_back_to_the_editor_with_the_campaign_untouched(int target, string board, string endDialog, string button)
    {
        openEditor();
        var draft = EditorScreen.Draft;
        Assert.True(draft.Resize(2, 2));
        // "0-|00" becomes the rows "0-" and "00", with three free cells; "0-|--" leaves only (0,
        // 0) free.
        var rows = board.Split('|');
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) draft.SetCell(x, y, rows[y][x]);
        // With one-block pieces, a single placement fills the board that has one free cell. The
        // target of 1000 is then still far off, so the level is lost.
        draft.SetPieceSize(1);
        draft.SetTarget(target);
        var campaignBefore = app!.Store.Keys.Where(k => !Encryptor.Decrypt(k, Encryptor.Key).StartsWith("Editor", StringComparison.Ordinal))
            .ToDictionary(k => k, k => app.Store.GetString(k));

        app.Click("editorTest");
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is { Number: 100 }, 3f));
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        // The points of a placement count from the next piece on: a second placement may be needed to win.
        var player = new Quilt.Game.Bots.HeadlessPlayer(app.Host, GameController.Instance!);
        for (var i = 0; i < 3 && !app.OpenDialogs.Contains(endDialog); i++)
        {
            // A step says false once the level has ended; the end's dialog follows.
            player.Step();
            app.RunUntil(() => app.OpenDialogs.Contains(endDialog), 3f);
        }
        Assert.Contains(endDialog, app.OpenDialogs);
        // The loop allows three steps, but a game that needs more than two placements fails here.
        Assert.InRange(player.Placements, 1, 2);
        app.Advance(1f);
        // After a win the button's caption must name the editor. After a loss the last chance must
        // not be offered, and a button that doesn't exist counts as not offered.
        if (endDialog == "LevelDone") Assert.True(app.Sees(Localization.Get("backToEditor")));
        else Assert.False(app.FindButton("LastChance")?.IsActiveAndEnabled ?? false);
        app.Click(button);
        var back = app.RunUntil(() => app.Screen == EditorScreen.Name, 3f);
        Assert.True(back, "screen " + app.Screen + " open: " + string.Join(",", app.OpenDialogs));
        app.Advance(1f);

        Assert.Empty(app.OpenDialogs);
        Assert.Null(PackSession.Active);
        // The placements went to the game's own board: the draft still has the rows it was given.
        Assert.Equal(rows, EditorScreen.Draft.BoardRows());
        Assert.Equal(2, PlayerDataStorage.CurrentLevelNumber);
        foreach (var (key, value) in campaignBefore) Assert.Equal(value, app.Store.GetString(key));
    }

    // Only 9s: every weight but the 9's clicked round to 0, a highest number that leaves nothing refused, then undone.
    [Fact]
    public void The_weights_row_sets_the_deal_and_test_play_deals_only_those_numbers()
    {
        openEditor();
        var mix = LevelDraft.GameMix();
        // Each click adds 1, and one click past MaxEditorWeight wraps to 0. A weight one below the
        // maximum therefore takes two clicks, which is what the inner loop counts.
        for (var n = 1; n <= 8; n++)
            for (var i = mix[n - 1]; i <= LevelDraft.MaxEditorWeight; i++) app!.Click("Weight" + n);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, mix[8]], EditorScreen.Draft.NumberWeights!);
        Assert.True(app!.Sees(mix[8].ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // The highest number drops from 9 to 8 while only 9 has a weight, so nothing could be
        // dealt. The editor must refuse and stay open, with the reason shown.
        app.Click("HighestLess");
        app.Click("editorTest");
        Assert.Equal(EditorScreen.Name, app.Screen);
        Assert.True(app.Sees(Localization.Format("editorRefused", "Level 1: no number up to 8 has a weight above 0, so no piece could be dealt")));
        // One undo takes back just the highest number; the weights set before it stay, as the
        // level started below shows.
        app.Host.Type("z");
        app.Host.RunFrames(1);
        Assert.Equal(9, EditorScreen.Draft.HighestNumber);

        app.Click("editorTest");
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is { Number: 100 }, 3f));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, mix[8]], GameController.Instance!.Level!.NumberWeights!);
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        var player = new Quilt.Game.Bots.HeadlessPlayer(app.Host, GameController.Instance);
        for (var i = 0; i < 6; i++)
        {
            // Checked before each step, so six pieces in a row are seen, not only the first.
            Assert.All(GameController.Instance.CurrentFigure!.FigureData.Numbers, n => Assert.Equal(9, n));
            Assert.True(player.Step());
            app.Advance(1f);
        }
    }

    [Fact]
    public void Saving_adds_the_draft_to_the_players_own_pack()
    {
        openEditor();
        // Saving twice must append: the second save becomes level 2 of the same pack and neither
        // replaces level 1 nor opens another pack.
        app!.Click("editorSave");
        app.Click("editorSave");

        var pack = Assert.Single(PackLibrary.Current.List());
        Assert.Equal(Localization.Get("editorPackName"), pack.Manifest.Name);
        Assert.Equal([1, 2], pack.Levels.Select(l => l.Number));
        Assert.True(app.Sees(Localization.Format("editorSaved", pack.Manifest.Name, 2)));
    }
}
