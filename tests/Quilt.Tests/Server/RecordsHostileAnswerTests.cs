/*
 * Feeds the records table fixed answers from a small test server and checks what the player then
 * sees. Broken answers must lead to the error text, no rows and a dialog that still closes; a
 * large or empty table is not an error. Each test sets up its answer before it starts the game and
 * submits a name, because submitting is what requests the table.
 */
using System.Text;
using Quilt.Model;
using Quilt.Tests.Online;

namespace Quilt.Tests.Server;

/// <summary>The records answer is untrusted: what a broken or hostile server sends, and no server at all.</summary>
public sealed class RecordsHostileAnswerTests : IDisposable
{
    const string RecordsPath = "/wp-content/records/index.php";
    readonly TestServer server = new();
    RecordsGame? game;

    /// <summary>
    /// Builds a well-formed answer with the given number of rows, of which the first is marked as
    /// the player's own.
    /// </summary>
    static string Rows(int count) =>
        "<records>" + string.Concat(Enumerable.Range(1, count).Select(i =>
            $"<record><position>{i}</position><username selected=\"{(i == 1 ? "true" : "false")}\">P{i}</username><description>1</description><recordvalue>{i}</recordvalue></record>")) + "</records>";

    /// <summary>
    /// The address goes into the external entity of the DTD case only. The last two cases lie just
    /// over a limit: 1001 rows where 1000 are accepted, and a body of more than a million
    /// characters.
    /// </summary>
    public static TheoryData<string, string> Answers(string evil) => new()
    {
        { "not XML", "<records><record><position>1</posi" },
        { "DTD with an external entity", "<?xml version=\"1.0\"?><!DOCTYPE records [<!ENTITY x SYSTEM \"" + evil + "\">]><records><record><username selected=\"true\">&x;</username></record></records>" },
        { "a username without selected", "<records><record><position>1</position><username>P</username></record></records>" },
        { "selected that is not a boolean", "<records><record><position>1</position><username selected=\"yes\">P</username></record></records>" },
        { "too many rows", Rows(1001) },
        { "too large", "<records>" + new string(' ', 1_000_001) + "</records>" },
    };

    /// <summary>
    /// Test data is gathered before a test instance and its server exist, so only the names of the
    /// cases are passed on. The test builds the answer again with the server's real address.
    /// </summary>
    public static IEnumerable<object[]> Cases() => Answers("EVIL").Select(row => new object[] { row[0] });

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_answer_shows_the_error_text_keeps_the_dialog_closable_and_fetches_nothing_else(string kind)
    {
        string evil = server.BaseUrl + "/evil";
        var answer = (string)Answers(evil).Single(r => (string)r[0] == kind)[1];
        server.Answer(RecordsPath, answer).Answer("/evil", "stolen");
        game = new RecordsGame(server.BaseUrl + "/wp-content/records/");
        game.SubmitName(GameModeType.SqrSurvival, "Ann");
        Assert.True(game.Visible(game.Records.m_ErrorMessage));
        Assert.True(game.App.Sees(Quilt.UI.Localization.Get("recordsError")));
        Assert.False(game.Visible(game.Records.m_LoadingMessage));
        Assert.Empty(game.Records.Rows);
        // More frames give a late request time to arrive before the requests are counted. One
        // request in all means that a bad answer is not retried.
        game.App.Host.RunFrames(30);
        Assert.DoesNotContain("/evil", server.Requests);
        Assert.Equal(1, server.CountOf(RecordsPath));
        game.App.Click("Close");
        game.App.Host.RunFrames(60);
        Assert.Empty(game.App.OpenDialogs);
    }

    [Fact]
    public void A_thousand_rows_is_still_a_table()
    {
        server.Answer(RecordsPath, Rows(1000));
        game = new RecordsGame(server.BaseUrl + "/wp-content/records/");
        game.SubmitName(GameModeType.SqrSurvival, "Ann");
        Assert.Equal(1000, game.Records.Rows.Count);
    }

    [Fact]
    public void An_answer_without_rows_is_an_empty_table()
    {
        server.Answer(RecordsPath, "<anything><other/></anything>");
        game = new RecordsGame(server.BaseUrl + "/wp-content/records/");
        game.OpenSubmit(GameModeType.SqrSurvival);
        game.Submit.m_NameInputField!.Text = "Ann";
        game.App.Click("Submit");
        // SubmitName would wait for rows or an error, and neither comes here, so this test waits
        // for the loading text to go.
        Assert.True(game.App.RunUntil(() => !game.Visible(game.Records.m_LoadingMessage), 10f));
        Assert.Empty(game.Records.Rows);
        Assert.False(game.Visible(game.Records.m_ErrorMessage));
    }

    [Fact]
    public void Without_a_connection_the_error_text_replaces_the_loading_text_until_the_player_closes()
    {
        // Stopped before the game starts, so its address is still well formed but nothing answers
        // there.
        server.Dispose();
        game = new RecordsGame(server.BaseUrl + "/wp-content/records/");
        game.OpenSubmit(GameModeType.HexaSurvival);
        game.Submit.m_NameInputField!.Text = "Ann";
        game.App.Click("Submit");
        game.App.Advance(3f);
        Assert.True(game.Records.IsOpened);
        Assert.True(game.App.Sees(Quilt.UI.Localization.Get("recordsError")));
        Assert.False(game.App.Sees(Quilt.UI.Localization.Get("recordsLoading")));
        Assert.False(game.Visible(game.Records.m_LoadingMessage));
        Assert.False(game.Visible(game.Records.m_Content));
        game.App.Click("Close");
        game.App.Host.RunFrames(60);
        Assert.Empty(game.App.OpenDialogs);
    }

    public void Dispose()
    {
        game?.Dispose();
        // Runs a second time after the test that stops the server itself, so disposing TestServer
        // twice has to work.
        server.Dispose();
    }
}
