/*
 * Plays the way from typing a name to closing the records table, with real key presses, clicks and
 * frames. A test seeds the server through the client, sets local progress, then opens the name
 * dialog; submitting stores the record and the answer fills the table. Seeding must come before
 * submitting, since the table shows what the server held at that moment. The step given on opening
 * travels through both dialogs and is counted to show that it runs once, at the final close. A few
 * tests check the score and name rules directly.
 */
using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Server;

/// <summary>The name dialog and the records table, played through the headless game against the reference server.</summary>
public sealed class RecordsDialogTests : IAsyncLifetime
{
    RunningServer server = null!;
    RecordsGame game = null!;
    GameClient client = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        game = new RecordsGame(server.RecordsUrl);
        client = new GameClient(game.App);
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Stores one record per score under the ids other-0, other-1 and so on. Scores 900 and 100
    /// thus give "Other 0" with 900 and "Other 1" with 100. The type has to match the mode the test
    /// opens later, or the rows land in another table.
    /// </summary>
    void others(string type, params int[] scores)
    {
        for (int i = 0; i < scores.Length; i++) Assert.True(client.Get(server.StoreUrl("other-" + i, "Other " + i, scores[i], type: type)).HasConnection);
    }

    [Fact]
    public void With_no_name_yet_the_field_is_empty_and_submit_follows_what_is_typed()
    {
        game.OpenSubmit(GameModeType.SqrSurvival);
        var dialog = game.Submit;
        Assert.True(dialog.IsOpened);
        Assert.Equal("", dialog.m_NameInputField!.Text);
        Assert.False(dialog.m_Submit!.Interactable);
        game.App.Host.Type("Q");
        Assert.True(dialog.m_Submit.Interactable);
        game.App.Host.PressKey(Key.Backspace);
        Assert.False(dialog.m_Submit.Interactable);
        // Spaces, semicolons and colons are all removed when a name is cleaned, so this input
        // counts as empty although the field holds text.
        game.App.Host.Type("  ;: ");
        Assert.False(dialog.m_Submit.Interactable);
    }

    [Fact]
    public void Opening_the_name_dialog_clears_the_waiting_record_marker()
    {
        // The marker is set by hand first, so the check below sees it cleared by the opening
        // alone, without any submission.
        PlayerDataStorage.SetNeedToSendRecord((int)GameModeType.HexaSurvival, true);
        game.OpenSubmit(GameModeType.HexaSurvival);
        Assert.False(PlayerDataStorage.GetNeedToSendRecord((int)GameModeType.HexaSurvival));
    }

    [Fact]
    public void Return_in_the_field_submits_and_the_table_shows_the_player_lit_with_the_typed_name()
    {
        others("quiltxeh", 900, 100);
        PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.HexaSurvival, 500);
        game.OpenSubmit(GameModeType.HexaSurvival);
        // The trailing space is deliberate: the saved name and the table row must both show "Zoë"
        // without it.
        game.App.Host.Type("Zoë ");
        game.App.Host.PressKey(Key.Return);
        Assert.True(game.App.RunUntil(() => game.Records.Rows.Count == 3, 10f));
        Assert.Equal("Zoë", PlayerDataStorage.Name);
        Assert.Equal([("1", "Other 0", "", "900", false), ("2", "Zoë", "", "500", true), ("3", "Other 1", "", "100", false)], game.Table());
        Assert.True(game.Records.Rows[1].m_UserName!.Bold);
        // Gives the name dialog time to finish closing, so that the table is the only dialog left
        // open.
        game.App.Host.RunFrames(60);
        Assert.Equal(["Records"], game.App.OpenDialogs);
        Assert.False(game.Visible(game.Records.m_LoadingMessage));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ann")]
    public void One_escape_closes_the_dialog_while_its_field_has_the_keyboard_and_keeps_no_name(string typed)
    {
        int closed = 0;
        game.OpenSubmit(GameModeType.SqrSurvival, () => closed++);
        Assert.True(game.Submit.m_NameInputField!.IsFocused);
        game.App.Host.Type(typed);
        game.App.Host.PressKey(Key.Escape);
        // Enough frames for the close to finish and for a second reaction to the same key press to
        // show up.
        game.App.Host.RunFrames(30);
        Assert.False(game.Submit.IsOpened);
        Assert.False(game.Submit.m_NameInputField.IsFocused);
        Assert.Equal(1, closed);
        // The same press is not also the main screen's back key (that would ask to quit).
        Assert.Empty(game.App.OpenDialogs);
        Assert.Equal("Unknown", PlayerDataStorage.Name);
    }

    // Long names and levels in a table of twelve: the own row in the middle.
    void campaignTable()
    {
        // Six names are used in turn for eleven players. Their scores fall from 990000 to 980000
        // and their levels from 125 to 115.
        string[] names = ["Bartholomew Featherstone", "Ана-Мария Кузнецова", "WWWWWWWWWWWWWWWWWWWWWWWW", "Zoë", "李小龙", "Jean-Baptiste Lefebvre"];
        for (int i = 0; i < 11; i++)
            Assert.True(client.Get(server.StoreUrl("other-" + i, names[i % names.Length], 990000 - i * 1000, description: 125 - i)).HasConnection);
        // Three finished levels with a best of 200000 each give the player a campaign score of
        // 600000 and level 3.
        for (int n = 1; n <= 3; n++)
        {
            PlayerDataStorage.SetMaxLevelProgress(n, 200000);
            PlayerDataStorage.SetLevelDone(n, true);
        }
    }

    /// <summary>
    /// Finds the font size that was really drawn, not the one the label asks for. Text and centre
    /// must both match, because several labels can show the same text. The draw list belongs to the
    /// frame drawn last, so call this only after frames have run; 0 means that no drawn item
    /// matched.
    /// </summary>
    static float drawnSize(GameApp app, Quilt.Engine.UI.Text label)
    {
        foreach (ref readonly var c in app.Host.DrawList.Items)
            if (c.Kind == Quilt.Engine.Graphics.DrawKind.Text && c.Text == label.DrawnText && c.Center == label.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect.Center)
                return c.FontSize;
        return 0f;
    }

    [Theory]
    [InlineData("en", 1280, 720)]
    [InlineData("de", 1920, 1080)]
    [InlineData("ru", 1280, 720)]
    [InlineData("es", 1920, 1080)]
    [InlineData("pt_br", 1280, 720)]
    [InlineData("it", 1920, 1080)]
    [InlineData("fr", 1280, 720)]
    public void In_a_wide_window_the_table_reads_as_large_as_in_portrait_and_every_text_fits_its_box(string language, int width, int height)
    {
        Localization.SetLanguage(language);
        campaignTable();
        game.SubmitName(GameModeType.Campaign, "Maximilian von Habsburg");
        game.App.Host.Advance(0.6f);
        var rows = game.Records.Rows;
        Assert.True(rows.Count >= 8, $"{rows.Count} rows");
        // The sizes must be read now, which ToList forces: a lazy query would run after the resize
        // and compare the wide layout with itself. The list keeps row order, so portrait[i]
        // belongs to rows[i].
        var portrait = rows.Select(r => (drawnSize(game.App, r.m_UserName!), drawnSize(game.App, r.m_Number!), drawnSize(game.App, r.m_Description!))).ToList();

        game.App.Host.SetWindowSize(width, height);
        // The new window size needs frames to take effect before positions and the draw list can
        // be read.
        game.App.Host.Advance(0.6f);
        Assert.True(Quilt.Engine.UI.CanvasScaler.IsLandscape);
        var canvas = new Quilt.Engine.Graphics.RectF(0, 0, Quilt.Engine.UI.CanvasScaler.ReferenceWidth, Quilt.Engine.UI.CanvasScaler.ReferenceHeight);
        var card = game.Records.Transform.Find("Card")!.GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        // The bottom of the card must stay above the banner, so the banner's height is taken off
        // the canvas height.
        Assert.True(card.Y >= 0 && card.YMax <= canvas.Height - Quilt.Ads.House.HouseAdView.BannerHeight, $"the card {card} leaves the band above the banner");
        var view = game.Records.m_ScrollRect!.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
        int seen = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var box = row.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect;
            // Rows cut off by the top or bottom edge of the scroll view are skipped. The counter
            // makes sure that enough whole rows were really checked.
            if (box.Y < view.Y || box.YMax > view.YMax) continue;
            seen++;
            Assert.True(box.X >= view.X - 0.5f && box.XMax <= view.XMax + 0.5f, $"row {i} {box} is wider than the table {view}");
            var labels = new[] { row.m_Number!, row.m_UserName!, row.m_Description!, row.m_Score! };
            foreach (var label in labels)
            {
                var r = label.GetComponent<Quilt.Engine.UI.RectTransform>()!.Rect;
                // Measures the text at its drawn size, with half a unit allowed for rounding. The
                // check after the loop also demands a single line, so a text cannot fit merely by
                // wrapping.
                foreach (var line in label.DrawnText.Split('\n'))
                    Assert.True(Quilt.Engine.Platform.Text.Measure(line, label.DrawnFontSize).X <= r.Width + 0.5f, $"\"{line}\" is wider than its box of {r.Width}");
                Assert.DoesNotContain('\n', label.DrawnText);
            }
            var boxes = labels.Select(l => l.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect).ToArray();
            // Compares each pair of the four labels once. Boxes may touch: only an intersection
            // with both width and height counts as an overlap.
            for (int a = 0; a < boxes.Length; a++)
                for (int b = a + 1; b < boxes.Length; b++)
                    Assert.True(boxes[a].Intersect(boxes[b]) is not { Width: > 0f, Height: > 0f }, $"{labels[a].GameObject.Name} and {labels[b].GameObject.Name} overlap in row {i}");
            // Each row is held to its own portrait size, since a long name may be drawn smaller
            // than a short one.
            Assert.True(drawnSize(game.App, row.m_UserName!) >= portrait[i].Item1, $"name of row {i} drawn at {drawnSize(game.App, row.m_UserName!)}, {portrait[i].Item1} in portrait");
            Assert.True(drawnSize(game.App, row.m_Number!) >= portrait[i].Item2, $"rank of row {i} smaller than in portrait");
            Assert.True(drawnSize(game.App, row.m_Description!) >= portrait[i].Item3, $"level of row {i} smaller than in portrait");
        }
        Assert.True(seen >= 4, $"only {seen} whole rows show");
    }

    [Fact]
    public void Campaign_with_levels_1_2_and_4_done_sends_the_first_two_bests_and_level_2()
    {
        // The bests are 100, 200, 300 and 400. Level 3 is not done and ends the run, so the score
        // is 100 + 200 = 300 with level 2, and the 400 of level 4 is left out.
        for (int n = 1; n <= 4; n++) PlayerDataStorage.SetMaxLevelProgress(n, n * 100);
        PlayerDataStorage.SetLevelDone(1, true);
        PlayerDataStorage.SetLevelDone(2, true);
        PlayerDataStorage.SetLevelDone(4, true);
        int? raised = null;
        // Catches the score passed to the action, so it can be compared with the one in the table.
        Quilt.Game.ActionController.SubmitRecord.Attach((_, score) => raised = score);
        game.SubmitName(GameModeType.Campaign, "Ann");
        Assert.Equal(300, raised);
        Assert.Equal([("1", "Ann", Localization.Get("level") + " 2", "300", true)], game.Table());
    }

    [Fact]
    public void Campaign_with_no_level_done_sends_0_and_level_1()
    {
        // With nothing finished the level sent is 1, not 0.
        Assert.Equal((0, 1), RecordsScore.For(GameModeType.Campaign));
        game.SubmitName(GameModeType.Campaign, "Ann");
        Assert.Equal([("1", "Ann", Localization.Get("level") + " 1", "0", true)], game.Table());
    }

    [Fact]
    public void The_campaign_sum_is_held_to_the_32_bit_range()
    {
        for (int n = 1; n <= 5; n++)
        {
            // Two of these bests add up to 2147483646, just inside the range, and the third would
            // overflow. The sum must stop at int.MaxValue while the level still counts to 5.
            PlayerDataStorage.SetMaxLevelProgress(n, int.MaxValue / 2);
            PlayerDataStorage.SetLevelDone(n, true);
        }
        Assert.Equal((int.MaxValue, 5), RecordsScore.For(GameModeType.Campaign));
    }

    [Fact]
    public void Five_rows_with_the_own_row_third_scroll_to_the_middle_after_a_fifth_of_a_second()
    {
        // The player's 500 falls between 800 and 200, which makes the own row third of five.
        others("quiltsqr", 900, 800, 200, 100);
        PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.SqrSurvival, 500);
        game.SubmitName(GameModeType.SqrSurvival, "Mid");
        Assert.Equal(5, game.Records.Rows.Count);
        // Nothing has scrolled when the rows first appear; the scroll comes only after the delay.
        Assert.Null(game.Records.ScrolledTo);
        game.App.Host.Advance(0.25f);
        // The own row has index 2 where the last is 4, and 2 / 4 = 0.5.
        Assert.Equal(0.5f, game.Records.ScrolledTo);
    }

    [Fact]
    public void A_table_of_one_row_does_not_scroll()
    {
        game.SubmitName(GameModeType.SqrSurvival, "Solo");
        game.App.Host.Advance(0.5f);
        Assert.Null(game.Records.ScrolledTo);
    }

    [Fact]
    public void The_own_row_shows_the_local_name_even_when_the_server_has_another()
    {
        // Stores a record under the player's own id, so the server knows this player by another
        // name before the game submits.
        Assert.True(client.Get(server.StoreUrl(PlayerDataStorage.UserId, "Server Side", 5000, type: "quiltxeh")).HasConnection);
        game.SubmitName(GameModeType.HexaSurvival, "Local");
        // The server took the new name as well; the row shows the local one either way.
        Assert.Equal(("Local", true), (game.Table()[0].Name, game.Table()[0].Mine));
    }

    [Fact]
    public void Other_players_names_are_not_written_to_the_log()
    {
        others("quiltxeh", 10, 20);
        game.SubmitName(GameModeType.HexaSurvival, "Me");
        Assert.DoesNotContain(Log.Recent, l => l.Contains("Other ", StringComparison.Ordinal));
        // The count stands for the two seeded players and the player's own row. It also proves
        // that the table was logged, so the missing names are not due to an empty log.
        Assert.Contains(Log.Recent, l => l.Contains("Records table: 3 rows", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_name_from_a_level_end_keeps_its_step_for_the_final_close()
    {
        int steps = 0;
        game.SubmitName(GameModeType.Campaign, "First", () => steps++);
        // Only the player's own row has an active button, and Single fails if there is none or
        // more than one. Clicking it reopens the name dialog.
        game.App.ClickAt(game.Records.Rows.Single(r => r.m_Button!.Interactable).GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect.Center);
        game.App.Host.RunFrames(2);
        // Going from the table back to the name dialog is not a final close, so the step has to
        // wait.
        Assert.Equal(0, steps);
        Assert.True(game.Submit.IsOpened);
        Assert.Equal(GameModeType.Campaign, game.Submit.GameType);
        Assert.Equal("First", game.Submit.m_NameInputField!.Text);
        game.Submit.m_NameInputField.Text = "Second";
        game.App.Click("Submit");
        // The old table also has one row, so the wait has to look for the new name as well as the
        // count.
        Assert.True(game.App.RunUntil(() => game.Records.Rows.Count == 1 && game.Table()[0].Name == "Second", 10f));
        Assert.Equal(0, steps);
        game.App.Click("Close");
        game.App.Host.RunFrames(60);
        Assert.Equal(1, steps);
        Assert.Empty(game.App.OpenDialogs);
    }

    [Fact]
    public void Enter_on_the_table_closes_it_and_runs_the_step()
    {
        int steps = 0;
        game.SubmitName(GameModeType.SqrSurvival, "Ann", () => steps++);
        // Lets the name dialog finish closing first, so that the key press goes to the table.
        game.App.Host.RunFrames(60);
        game.App.Host.PressKey(Key.Return);
        game.App.Host.RunFrames(60);
        Assert.False(game.Records.IsOpened);
        Assert.False(game.Submit.IsOpened);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void Closing_the_name_dialog_runs_the_step_once()
    {
        int steps = 0;
        game.OpenSubmit(GameModeType.SqrSurvival, () => steps++);
        game.App.Click("Close");
        game.App.Host.RunFrames(60);
        Assert.Equal(1, steps);
        // A close request for a dialog that is already closed must not run the step again.
        Quilt.Game.ActionController.CloseDialog.Raise(SubmitRecordsDialog.Name);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void The_name_alone_opens_the_dialog_for_the_mode_of_its_last_opening()
    {
        game.OpenSubmit(GameModeType.HexaSurvival);
        game.App.Click("Close");
        game.App.Host.RunFrames(60);
        // This action carries only the dialog's name and no mode, so the dialog has to remember
        // the mode from its earlier opening.
        Quilt.Game.ActionController.OpenDialog.Raise(SubmitRecordsDialog.Name);
        Assert.True(game.Submit.IsOpened);
        Assert.Equal(GameModeType.HexaSurvival, game.Submit.GameType);
    }

    /// <summary>
    /// Control characters, semicolons and colons are dropped without a space in their place, so
    /// "tab\there" becomes "tabhere". The 26 letters of the alphabet are cut after x, the 24th, and
    /// a name made only of separators becomes empty.
    /// </summary>
    [Theory]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("a;b:c", "abc")]
    [InlineData("tab\there\u0007", "tabhere")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData(";;", "")]
    public void Names_are_trimmed_held_to_24_letters_and_lose_control_characters_and_the_cloud_separators(string typed, string kept) =>
        Assert.Equal(kept, RecordsScore.CleanName(typed));
}
