/*
 * Checks the addresses that the game's records client builds, then sends most of them to a live
 * reference server to see that they are accepted. Each test gets a fresh server from
 * InitializeAsync and must call start before it uses the game or client. The game's stored name,
 * user id and progress feed the URL builder, so tests set those first and build the URL
 * afterwards.
 */
using System.Xml.Linq;
using Quilt.Engine;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;

namespace Quilt.Tests.Server;

/// <summary>The game's records client against the reference server on 127.0.0.1.</summary>
public sealed class RecordsClientTests : IAsyncLifetime
{
    RunningServer server = null!;
    RecordsGame? game;
    GameClient client = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync()
    {
        game?.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The client borrows the web stack of the running game, so the game has to exist first. For
    /// the same reason only the game is disposed at the end. Passing url replaces the server's own
    /// address.
    /// </summary>
    RecordsGame start(bool debug = false, string? url = null)
    {
        game = new RecordsGame(url ?? server.RecordsUrl, debug);
        client = new GameClient(game.App);
        return game;
    }

    [Theory]
    [InlineData(GameModeType.Campaign, "total", false, "quiltrow")]
    [InlineData(GameModeType.SqrSurvival, "quiltsqr", false, "quiltrow")]
    [InlineData(GameModeType.HexaSurvival, "quiltxeh", false, "quiltrow")]
    [InlineData(GameModeType.Campaign, "total", true, "quiltrowdbg")]
    [InlineData(GameModeType.SqrSurvival, "quiltsqr", true, "quiltrowdbg")]
    [InlineData(GameModeType.HexaSurvival, "quiltxeh", true, "quiltrowdbg")]
    public async Task The_store_query_of_each_mode_and_build_is_the_one_the_server_ranks(GameModeType mode, string type, bool debug, string gameName)
    {
        start(debug);
        PlayerDataStorage.Name = "Ann";
        PlayerDataStorage.SetMaxLevelProgress((int)mode, 77);
        var user = PlayerDataStorage.UserId;
        var (score, description) = RecordsScore.For(mode);
        var url = ServerController.StoreRecordUrl(RecordsDialogType(mode), description, score);
        // The hash covers the game name, description, score and user id in this order. The user
        // name and game type are not part of it.
        var hash = SHA1Tool.GetHash([gameName, description.ToString(), score.ToString(), user]);
        Assert.Equal(server.RecordsUrl + "index.php?storerecord=1&userid=" + Uri.EscapeDataString(user) + "&username=Ann&gamename=" + gameName +
            "&gametype=" + type + "&hash=" + hash + "&record=" + score + "&description=" + description, url);
        var (has, answer) = client.Get(url);
        Assert.True(has);
        Assert.Equal(score, await server.Store.GetScoreAsync(gameName, type, user, default));
        Assert.Equal(server.RecordsUrl + "index.php?getplace=1&record=5&gamename=" + gameName + "&gametype=" + type, ServerController.GetPlaceUrl(type, 5));
        // One less than the stored score ranks second, because only the stored record lies above
        // it: a survival score of 77 makes this a query for 76.
        Assert.Equal((true, "2"), client.Get(ServerController.GetPlaceUrl(type, score - 1)));
        Assert.True(client.Get(ServerController.GetRecordsUrl(type, score)).HasConnection);
        // The answer to storing a record is already the table, with the player's own row marked as
        // selected.
        Assert.Contains("selected=\"true\"", answer, StringComparison.Ordinal);
    }

    static string RecordsDialogType(GameModeType mode) => Quilt.UI.RecordsDialog.getGameType(mode);

    [Fact]
    public void A_survival_score_goes_with_description_1()
    {
        start();
        PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.HexaSurvival, 4321);
        Assert.Equal((4321, 1), RecordsScore.For(GameModeType.HexaSurvival));
        Assert.EndsWith("&record=4321&description=1", ServerController.StoreRecordUrl("quiltxeh", 1, 4321), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Ann Lee")]
    [InlineData("Ёлка Ünïcødé 名前")]
    [InlineData("a&b=c?d#e+f%")]
    public void A_name_with_spaces_and_other_letters_is_escaped_comes_back_whole_and_leaves_the_hash_alone(string name)
    {
        start();
        PlayerDataStorage.Name = "Plain";
        // Two addresses that differ only in the user name, so equal hashes show that the name is
        // left out of the hash.
        var plain = ServerController.StoreRecordUrl("total", 1, 10);
        PlayerDataStorage.Name = name;
        var url = ServerController.StoreRecordUrl("total", 1, 10);
        Assert.Contains("&username=" + Uri.EscapeDataString(name) + "&", url, StringComparison.Ordinal);
        Assert.Equal(hashOf(plain), hashOf(url));
        var (has, answer) = client.Get(url);
        Assert.True(has);
        // The full round trip: escaped in the query, stored by the server, written as XML and
        // parsed back to the same letters.
        Assert.Equal(name, XDocument.Parse(answer).Root!.Element("record")!.Element("username")!.Value);
    }

    static string hashOf(string url) => url.Split('&').Single(p => p.StartsWith("hash=", StringComparison.Ordinal));

    [Fact]
    public void A_user_id_from_another_device_is_escaped_too()
    {
        start();
        // Overwrites the stored id with characters that would otherwise split the query: the space
        // becomes %20, the ampersand %26 and the equals sign %3D.
        DataStorage.Instance.SetString("UserId", "id with&odd=chars");
        var url = ServerController.StoreRecordUrl("total", 1, 3);
        Assert.Contains("userid=id%20with%26odd%3Dchars&", url, StringComparison.Ordinal);
        Assert.True(client.Get(url).HasConnection);
    }

    [Fact]
    public void A_records_address_without_its_final_slash_still_reaches_the_server()
    {
        // RecordsUrl ends in a slash, so the trimmed address only matches below if the client puts
        // the slash back before index.php.
        start(url: server.RecordsUrl.TrimEnd('/'));
        Assert.StartsWith(server.RecordsUrl + "index.php?", ServerController.StoreRecordUrl("total", 1, 3), StringComparison.Ordinal);
        Assert.True(client.Get(ServerController.StoreRecordUrl("total", 1, 3)).HasConnection);
    }

    [Fact]
    public void The_offers_query_escapes_the_language_and_the_package()
    {
        start();
        ServerController.OffersServerUrl = server.BaseUrl;
        ServerController.AppId = "com.quilt.game";
        Assert.Equal(server.BaseUrl + "/wp-content/advert/advertiser.php?showadv=6&lang=en&gamename=com.quilt.game", ServerController.OffersUrl);
        string? answer = null;
        ServerController.Instance.LoadOffers((_, a, _) => answer = a);
        // The callback needs the game's frames to run, so the wait drives the game instead of
        // blocking. The answer "[]" is an empty list of offers.
        Assert.True(game!.App.RunUntil(() => answer != null, 10f));
        Assert.Equal("[]", answer);
    }

    [Fact]
    public void The_hash_constant_never_reaches_the_log()
    {
        start();
        // A whole submission makes the client compute a hash and send it, which gives the constant
        // a chance to show up in the log.
        game!.SubmitName(GameModeType.Campaign, "Ann");
        Assert.DoesNotContain(Log.Recent, l => l.Contains(RunningServer.HashConstant, StringComparison.Ordinal));
    }
}
