/*
 * Exercises the records endpoints of a real server through the game's own client, from the query
 * string to the XML table that comes back. Each test gets a new server with an empty table from
 * InitializeAsync, stores scores through URLs built by RunningServer, and reads the answer with
 * rows. Get reports whether the game accepts the answer, together with its text, while Raw exposes
 * the status code, so refusals are checked with Raw. Where HTTP alone can't prove that nothing was
 * stored, the test asks the server's store directly.
 */
using System.Xml.Linq;

namespace Quilt.Tests.Server;

/// <summary>The records endpoints over HTTP, asked through the game's own web stack.</summary>
public sealed class RecordsServerTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync before the test body runs. xUnit makes a new instance of the class
    /// for each test, so no scores carry over from one to the next.
    /// </summary>
    RunningServer server = null!;
    readonly GameClient client = new();

    // The server's day is fixed: a daily table is served only near its day, and a test must not start failing some weeks from now.
    public async Task InitializeAsync() => server = await RunningServer.StartAsync(clock: new SetClock(new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero)));

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Keeps the rows in document order, so comparing the list also checks the ranking order. The
    /// selected attribute is converted to a bool, and a row without it throws instead of counting
    /// as unselected.
    /// </summary>
    static List<(string Position, string Name, bool Selected, string Description, string Score)> rows(string xml) =>
        XDocument.Parse(xml).Root!.Elements("record").Select(r => (
            (string)r.Element("position")!, (string)r.Element("username")!, (bool)r.Element("username")!.Attribute("selected")!,
            (string)r.Element("description")!, (string)r.Element("recordvalue")!)).ToList();

    /// <summary>
    /// Scores go in as 500, 900, 700, so the expected order can't come from the order of arrival.
    /// Only Cid is selected, because the table answers Cid's own store request.
    /// </summary>
    [Fact]
    public void A_stored_record_comes_back_in_the_table_with_its_rank_and_selected()
    {
        Assert.True(client.Get(server.StoreUrl("u-a", "Ann", 500, 7)).HasConnection);
        Assert.True(client.Get(server.StoreUrl("u-b", "Bob", 900, 9)).HasConnection);
        var (has, answer) = client.Get(server.StoreUrl("u-c", "Cid", 700, 8));
        Assert.True(has);
        Assert.Equal([("1", "Bob", false, "9", "900"), ("2", "Cid", true, "8", "700"), ("3", "Ann", false, "7", "500")], rows(answer));
    }

    /// <summary>
    /// The twelve others score 1000 down to 989, so a score of 5 ranks 13th. The table then holds
    /// ten top rows plus the player's own, which sits at index 10.
    /// </summary>
    [Fact]
    public void The_own_row_below_the_top_ten_follows_them_with_its_true_rank()
    {
        for (int i = 0; i < 12; i++) client.Get(server.StoreUrl("top-" + i, "P" + i, 1000 - i));
        var table = rows(client.Get(server.StoreUrl("me", "Me", 5)).Answer);
        Assert.Equal(11, table.Count);
        Assert.Equal(("13", "Me", true), (table[10].Position, table[10].Name, table[10].Selected));
        Assert.DoesNotContain(table.Take(10), r => r.Selected);
    }

    /// <summary>
    /// A hash of forty characters has the right shape and fails the comparison with 403, while the
    /// empty and the short one are malformed and get 400. The same URL is then sent as the game
    /// would send it, and the store must still have no score for the user.
    /// </summary>
    [Theory]
    [InlineData("0000000000000000000000000000000000000000")]
    [InlineData("")]
    [InlineData("not-a-hash")]
    public async Task A_forged_hash_is_refused_and_nothing_is_stored(string hash)
    {
        var response = client.Raw(server.StoreUrl("u-f", "Forger", 999_999, hash: hash));
        Assert.Equal(hash.Length == 40 ? 403 : 400, response.StatusCode);
        Assert.False(client.Get(server.StoreUrl("u-f", "Forger", 999_999, hash: hash)).HasConnection);
        Assert.Null(await server.Store.GetScoreAsync("quiltrow", "total", "u-f", default));
    }

    [Fact]
    public void A_hash_of_other_values_is_refused()
    {
        // Only the score changes, while the hash still covers 10. The leading ampersand keeps the
        // replacement away from the storerecord parameter at the start of the query.
        var forged = server.StoreUrl("u-f", "Forger", 10).Replace("&record=10", "&record=10000", StringComparison.Ordinal);
        Assert.Equal(403, client.Raw(forged).StatusCode);
    }

    /// <summary>
    /// Score and description move together: 300 at level 4 loses to 800 at level 12, yet the name
    /// becomes New at once. Then 900 beats 800 and brings level 13 with it.
    /// </summary>
    [Fact]
    public void A_lower_score_keeps_the_higher_one_and_its_level_but_takes_the_new_name()
    {
        client.Get(server.StoreUrl("u-a", "Old", 800, 12));
        var table = rows(client.Get(server.StoreUrl("u-a", "New", 300, 4)).Answer);
        Assert.Equal([("1", "New", true, "12", "800")], table);
        table = rows(client.Get(server.StoreUrl("u-a", "New", 900, 13)).Answer);
        Assert.Equal([("1", "New", true, "13", "900")], table);
    }

    /// <summary>
    /// The cases cover markup and quotes kept as sent, outer spaces trimmed with inner ones kept,
    /// control characters dropped, a name of 30 characters cut to its first 24, and a blank name
    /// replaced by Unknown.
    /// </summary>
    [Theory]
    [InlineData("<b>&\"Zoë\";'", "<b>&\"Zoë\";'")]
    [InlineData("  Ёлка Ünïcødé 名前  ", "Ёлка Ünïcødé 名前")]
    [InlineData("tab\there\u0001", "tabhere")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    [InlineData("   ", "Unknown")]
    public void A_name_is_cleaned_stored_as_given_and_escaped_in_the_xml(string sent, string stored)
    {
        var (has, answer) = client.Get(server.StoreUrl("u-n", sent, 10));
        Assert.True(has);
        Assert.Equal(stored, rows(answer).Single().Name);
        // Parsing the XML undoes the escaping, so the raw answer is searched as well: a name with
        // markup must appear there in escaped form.
        Assert.DoesNotContain("<b>", answer, StringComparison.Ordinal);
        if (sent.Contains('&')) Assert.Contains("&lt;b&gt;&amp;", answer, StringComparison.Ordinal);
    }

    /// <summary>
    /// The daily type names the same day as the fixed clock. Camp's second store, with a score of
    /// 1, changes nothing in the table and serves only to fetch the total table again, which must
    /// hold neither Debug nor Day.
    /// </summary>
    [Fact]
    public void Tables_are_kept_apart_by_game_name_and_game_type()
    {
        client.Get(server.StoreUrl("u-a", "Camp", 50, type: "total"));
        client.Get(server.StoreUrl("u-b", "Debug", 60, game: "quiltrowdbg", type: "total"));
        var daily = rows(client.Get(server.StoreUrl("u-c", "Day", 70, type: "daily-20261225")).Answer);
        Assert.Equal(["Day"], daily.Select(r => r.Name));
        Assert.Equal(["Camp"], rows(client.Get(server.StoreUrl("u-a", "Camp", 1, type: "total")).Answer).Select(r => r.Name));
    }

    /// <summary>
    /// The place is one more than the number of strictly higher scores among 900, 500 and 500. So
    /// 500 itself gets 2, level with the two that tie, and 499 gets 4. A negative score is valid
    /// and ranks last.
    /// </summary>
    [Theory]
    [InlineData(1000, "1")]
    [InlineData(700, "2")]
    [InlineData(500, "2")]
    [InlineData(499, "4")]
    [InlineData(-5, "4")]
    public void Getplace_answers_the_rank_a_score_would_get(int score, string place)
    {
        client.Get(server.StoreUrl("u-a", "A", 900));
        client.Get(server.StoreUrl("u-b", "B", 500));
        client.Get(server.StoreUrl("u-c", "C", 500));
        Assert.Equal((true, place), client.Get(server.PlaceUrl(score)));
    }

    [Fact]
    public void Getrecords_checks_the_hash_of_the_stored_score_and_answers_the_table()
    {
        client.Get(server.StoreUrl("u-a", "Ann", 321));
        // The score isn't sent in this query, only hashed, and it fills the description's place in
        // the hash as well as its own. The server can match the hash only from the score it has
        // stored, so 321 passes and 322 gets 403.
        string url(int score) => server.RecordsUrl + "index.php?getrecords=1&userid=u-a&username=Ann&gamename=quiltrow&hash=" +
            Quilt.Online.SHA1Tool.Keyed("quiltrow" + score + score + "u-a", RunningServer.HashConstant) + "&gametype=total";
        var (has, answer) = client.Get(url(321));
        Assert.True(has);
        Assert.Equal([("1", "Ann", true, "1", "321")], rows(answer));
        Assert.Equal(403, client.Raw(url(322)).StatusCode);
    }

    /// <summary>
    /// The cases are a record that is no number, a game name with a capital and a space, a game
    /// type with path characters, and no known action. The first two carry a hash of valid length,
    /// so 400 instead of 403 shows that the bad field is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("index.php?storerecord=1&userid=a&gamename=quiltrow&gametype=total&hash=0000000000000000000000000000000000000000&record=x")]
    [InlineData("index.php?storerecord=1&userid=a&gamename=Quilt Row&gametype=total&hash=0000000000000000000000000000000000000000&record=1")]
    [InlineData("index.php?getplace=1&record=1&gamename=quiltrow&gametype=../../etc")]
    [InlineData("index.php?nothing=1")]
    public void A_malformed_query_gets_400(string query)
    {
        var response = client.Raw(server.RecordsUrl + query);
        Assert.Equal(400, response.StatusCode);
    }

    /// <summary>
    /// One accepted and one refused request are logged first. The two positive checks prove that
    /// both left lines behind, so the search for secrets can't pass merely because the log is
    /// empty.
    /// </summary>
    [Fact]
    public void The_logs_hold_no_hash_no_full_user_id_no_query_and_no_constant()
    {
        const string user = "a-long-user-id-from-some-device-0123456789";
        var url = server.StoreUrl(user, "Ann", 55);
        // Takes the real hash out of the URL; the range drops the five characters of "hash=".
        var hash = url.Split('&').Single(p => p.StartsWith("hash=", StringComparison.Ordinal))[5..];
        client.Get(url);
        client.Get(server.StoreUrl(user, "Ann", 56, hash: "0000000000000000000000000000000000000000"));
        var lines = server.LogLines;
        Assert.Contains(lines, l => l.Contains("/wp-content/records/index.php", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("wrong hash", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(hash, StringComparison.Ordinal) || l.Contains(user, StringComparison.Ordinal)
            || l.Contains("storerecord=", StringComparison.Ordinal) || l.Contains(RunningServer.HashConstant, StringComparison.Ordinal));
    }
}
