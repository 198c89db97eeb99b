/*
 * Follows cross-promotion from the answer text to the store page: reading the offers, decoding
 * their pictures, building the link and placing the tiles in the dialog. The first tests call the
 * static readers on JSON built by offer and list. The later ones boot a whole game through
 * startWithOffers, ask the ad manager for the dialog and read its tiles. Pauses between dialogs
 * pass only by advancing the app, and the number of times an offer was shown is kept in
 * PlayerDataStorage.
 */
using Quilt.Ads;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Ads;

public sealed class CrossPromoTests : IDisposable
{
    /// <summary>A 1 × 1 PNG.</summary>
    const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    /// <summary>A PNG header that claims 4096 × 4096 pixels.</summary>
    static string hugePng()
    {
        byte[] b = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0x10, 0, 0, 0, 0x10, 0, 8, 6, 0, 0, 0, 0, 0, 0, 0];
        return Convert.ToBase64String(b);
    }

    /// <summary>
    /// Every field is filled in and the picture is a real one, so an offer is good unless a test
    /// spoils its package or picture.
    /// </summary>
    static string offer(string pkg, string src = Png) => $$"""{"pkg":"{{pkg}}","nam":"Game","txt":"Play","src":"{{src}}"}""";

    static string list(params string[] offers) => "[" + string.Join(",", offers) + "]";

    GameApp? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// Plain text, an object where a list belongs, and lists nested in lists each give null rather
    /// than an empty list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"pkg\":\"com.a.b\"}")]
    [InlineData("[[[[[[1]]]]]]")]
    public void A_malformed_answer_is_refused_whole(string answer) => Assert.Null(CrossPromo.Read(answer));

    /// <summary>
    /// Blanks between brackets are valid JSON for an empty list, so only the length, two characters
    /// over the limit, can be the cause of the null.
    /// </summary>
    [Fact]
    public void An_oversized_answer_is_refused_before_it_is_parsed() =>
        Assert.Null(CrossPromo.Read("[" + new string(' ', CrossPromo.MaxAnswerChars) + "]"));

    [Fact]
    public void Broken_offers_are_skipped_one_by_one_and_the_good_ones_kept()
    {
        // Between the two good offers stand a path, a package with shell characters, a missing
        // picture, a picture four characters too long and a bare number. The whole text must still
        // fit MaxAnswerChars, or it would be refused as one.
        var offers = CrossPromo.Read(list(
            offer("com.good.one"),
            offer("../../etc/passwd"),
            offer("com.x;rm -rf"),
            """{"pkg":"com.no.picture"}""",
            offer("com.big.picture", new string('A', CrossPromo.MaxPictureChars + 4)),
            "42",
            offer("com.good.two")))!;
        Assert.Equal(["com.good.one", "com.good.two"], offers.Select(o => o.pkg));
    }

    [Fact]
    public void Only_the_first_offers_are_read_so_the_stored_impression_keys_stay_few()
    {
        var many = Enumerable.Range(0, 50).Select(i => offer("com.game.n" + i)).ToArray();
        Assert.Equal(CrossPromo.MaxOffers, CrossPromo.Read(list(many))!.Count);
    }

    /// <summary>
    /// A null picture does not match the size pattern, so the false rows cover a refused decode.
    /// </summary>
    [Theory]
    [InlineData(Png, true)]
    [InlineData("!!!not base64", false)]
    [InlineData("aGVsbG8gd29ybGQ=", false)]   // Base64, but not an image
    public void A_picture_is_decoded_only_when_it_is_a_real_image(string src, bool ok) =>
        Assert.Equal(ok, CrossPromoPicture.Decode(src) is { Width: 1, Height: 1 });

    [Fact]
    public void A_picture_larger_than_512_pixels_is_refused_from_its_header() => Assert.Null(CrossPromoPicture.Decode(hugePng()));

    /// <summary>
    /// A store address gives the same link with or without its last slash. In the second row &amp;
    /// and = inside the package become %26 and %3D, so a package name cannot add parameters of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/", "com.other.game", "quilt.app", "https://store.example/store/apps/details?id=com.other.game&referrer=utm_source%3Dquilt.app%26utm_medium%3Downgame%26utm_campaign%3Dcrosspromoad_instant")]
    [InlineData("https://store.example", "com.a&b=c", "x", "https://store.example/store/apps/details?id=com.a%26b%3Dc&referrer=utm_source%3Dx%26utm_medium%3Downgame%26utm_campaign%3Dcrosspromoad_instant")]
    [InlineData("", "com.a.b", "x", "")]
    [InlineData("javascript:alert(1)", "com.a.b", "x", "")]
    public void The_store_link_is_escaped_and_only_over_http(string store, string package, string appId, string link) =>
        Assert.Equal(link, CrossPromoObject.StoreLink(store, package, appId));

    AdManager startWithOffers(int offers)
    {
        app = new GameApp(builtInLevels: TestLevels.Json(5), device: new TestDevice(), beforeBoot: GameHooks.Reset);
        Assert.True(app.StartUp());
        var ads = AdManager.Instance;
        ads.SetCrossPromoOffers(CrossPromo.Read(list(Enumerable.Range(1, offers).Select(i => offer("com.game.n" + i)).ToArray())));
        // Offers are held back for a first pause after the start, and also at level 1, so both
        // conditions are met here before a test begins.
        app.Advance(AdManager.FirstCrossPromoPause + 1);
        PlayerDataStorage.CurrentLevelNumber = 3;
        return ads;
    }

    /// <summary>
    /// Looked up again on each use, so a test that opens the dialog twice does not read the earlier
    /// one.
    /// </summary>
    CrossPromoAd dialog => GameObject.FindObjectOfType<CrossPromoAd>(true)!;

    static float tileX(CrossPromoObject tile) => tile.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Fact]
    public void Three_fresh_offers_show_two_then_the_third_after_the_pause_and_each_counts_its_impression()
    {
        var ads = startWithOffers(3);
        Assert.True(ads.IsNeedToShowCrossPromo());
        ads.ShowCrossPromoAds();
        app!.Advance(0.5f);
        Assert.Contains(AdManager.CrossPromoDialogName, app.OpenDialogs);
        Assert.Equal(["com.game.n1", "com.game.n2"], dialog.Tiles.Select(t => t.gamePackage));
        Assert.Equal([-210f, 210f], dialog.Tiles.Select(tileX));
        Assert.Equal(1, PlayerDataStorage.GetNumberOfPromoImpressions("com.game.n1"));
        dialog.CloseDialog();

        // One fresh offer is left, but the pause since the last dialog has not passed.
        Assert.False(ads.IsNeedToShowCrossPromo());
        app.Advance(AdManager.CrossPromoPause + 1);
        ads.ShowCrossPromoAds();
        app.Advance(0.5f);
        Assert.Equal(["com.game.n3"], dialog.Tiles.Select(t => t.gamePackage));
        // A lone tile stands in the middle, where a pair stands 210 to each side.
        Assert.Equal(0f, tileX(dialog.Tiles[0]));
        Assert.Single(GameObject.FindObjectsOfType<CrossPromoObject>());
        dialog.CloseDialog();
        app.Advance(AdManager.CrossPromoPause + 1);
        // The pause is over, yet all three offers have been shown in this run, so there is nothing
        // left to place.
        Assert.False(ads.IsNeedToShowCrossPromo());
    }

    [Fact]
    public void An_offer_shown_twice_on_this_computer_is_never_placed_again()
    {
        var ads = startWithOffers(2);
        // Each call records one more impression, so two calls stand for two showings.
        PlayerDataStorage.SetNumberOfPromoImpressions("com.game.n1");
        PlayerDataStorage.SetNumberOfPromoImpressions("com.game.n1");
        ads.ShowCrossPromoAds();
        app!.Advance(0.5f);
        Assert.Equal(["com.game.n2"], dialog.Tiles.Select(t => t.gamePackage));
    }

    [Fact]
    public void At_level_1_the_offers_wait_and_a_tile_opens_its_store_page_only_with_a_store_address()
    {
        var ads = startWithOffers(2);
        PlayerDataStorage.CurrentLevelNumber = 1;
        ads.ShowCrossPromoAds();
        app!.Advance(0.5f);
        Assert.DoesNotContain(AdManager.CrossPromoDialogName, app.OpenDialogs);

        PlayerDataStorage.CurrentLevelNumber = 2;
        // The call refused at level 1 started no pause: the dialog opens right after the level
        // changes.
        ads.ShowCrossPromoAds();
        app.Advance(0.5f);
        var device = (TestDevice)EnginePlatform.Device;
        dialog.Tiles[0].Play();
        Assert.Empty(device.Opened);
        Quilt.Game.LevelEnd.AppPage.StoreUrl = "https://store.example";
        dialog.Tiles[1].Play();
        // The address is static, so it is cleared before the assertion, which could throw and
        // leave it set for other tests.
        Quilt.Game.LevelEnd.AppPage.StoreUrl = "";
        Assert.StartsWith("https://store.example/store/apps/details?id=com.game.n2&referrer=", Assert.Single(device.Opened));
    }
}
