/*
 * Boots the game in a GameApp and checks which levels, settings and first screen come out of what
 * the servers, the data folder and the saved preferences hold. A test sets its TestServer answers
 * first, then builds the app, then lets StartUp or RunUntil move the clock until the main screen
 * or the terms dialog appears. Results are read largely from static state such as LevelsStorage,
 * GlobalSettings, PlayerDataStorage and Log. Where several sources offer levels, their counts
 * differ, so the count tells where the list came from.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.Tests.Online;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>Start-up of the whole game against a real levels server on 127.0.0.1 (or none at all).</summary>
public sealed class StartupTests : IDisposable
{
    const string LevelsPath = "/quilt/android/levels.json";
    const string ConfigPath = "/quilt/android/config.json";
    readonly TestServer server = new();
    GameApp? app;

    string levelsServer => server.BaseUrl + "/quilt";

    [Fact]
    public void Without_a_server_the_main_screen_opens_after_the_splash_on_the_built_in_levels()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(5));
        // At 2.9 seconds the splash still runs and no screen is open; StartUp then allows two more
        // seconds for the main one.
        app.Host.Advance(2.9f);
        Assert.Equal("", app.Screen);
        Assert.True(app.StartUp(2f));
        Assert.Equal(5, LevelsStorage.Levels.Count);
        Assert.False(app.Folder.Exists(LevelsStorage.CacheFileName));
        Assert.False(app.Folder.Exists(DataLoader.ConfigCacheFileName));
        Assert.True(app.Sees(Localization.Get("modeCampaign")));
        Assert.Equal(0, PlayerDataStorage.SignInStatus);
        Assert.Contains(Log.Recent, l => l.StartsWith("Authenticated. Hello, Tester", StringComparison.Ordinal));
    }

    [Fact]
    public void A_longer_levels_list_and_its_settings_are_cached_and_applied()
    {
        server.Answer(LevelsPath, TestLevels.Json(8)).Answer(ConfigPath, TestLevels.Config(("RateUsStep", "4")));
        app = new GameApp(levelsServer);
        Assert.True(app.StartUp());
        // The main screen may open before the download ends, so the test waits for the eighth
        // level.
        Assert.True(app.RunUntil(() => LevelsStorage.Levels.Count == 8, 5f));
        Assert.Equal(4, GlobalSettings.RateUsStep);
        Assert.Equal(8, LevelsStorage.ReadLevels(app.Folder.ReadText(LevelsStorage.CacheFileName)!).Count);
        Assert.Contains("RateUsStep", app.Folder.ReadText(DataLoader.ConfigCacheFileName));
        Assert.Equal(1, server.CountOf(LevelsPath));
    }

    /// <summary>
    /// RateUsStep 4 is the mark of these settings: the test of bad answers checks that the value
    /// has not become 4.
    /// </summary>
    static readonly string GoodConfig = TestLevels.Config(("RateUsStep", "4"));

    /// <summary>
    /// Status and body of the levels, then of the settings. Five rows spoil the levels and three
    /// the settings; one bad half is enough to reject both. In the fifth row the JSON is well
    /// formed, but its two Tiles rows differ in length (3 and 2).
    /// </summary>
    public static TheoryData<int, string, int, string> BadAnswers => new()
    {
        { 500, TestLevels.Json(8), 200, GoodConfig },
        { 200, "this is not json", 200, GoodConfig },
        { 200, "[]", 200, GoodConfig },
        { 200, "{\"Items\":[]}", 200, GoodConfig },
        { 200, "[{\"Number\":6,\"TileTypeString\":\"s\",\"TargetPoints\":5,\"MaxFigureSize\":2,\"Tiles\":[\"000\",\"00\"]}]", 200, GoodConfig },
        { 200, TestLevels.Json(8), 200, "{ broken" },
        { 200, TestLevels.Json(8), 200, "[]" },
        { 200, TestLevels.Json(8), 404, "" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_keeps_the_cached_levels_and_caches_nothing(int levelsStatus, string levels, int configStatus, string config)
    {
        server.Answer(LevelsPath, levels, levelsStatus).Answer(ConfigPath, config, configStatus);
        var folder = new Quilt.Engine.Services.MemoryDataFolder();
        // Six cached levels, against five built in and eight on offer, let the final count show
        // that the cache was used.
        var cached = LevelsStorage.ReadLevels(TestLevels.Json(6));
        Quilt.Storage.ObjectSerializer.BinarySerialize(folder, cached, LevelsStorage.CacheFileName);
        var before = folder.ReadText(LevelsStorage.CacheFileName);
        app = new GameApp(levelsServer, folder: folder, builtInLevels: TestLevels.Json(5));
        Assert.True(app.StartUp());
        app.Advance(1f);
        Assert.Equal(6, LevelsStorage.Levels.Count);
        Assert.Equal(before, folder.ReadText(LevelsStorage.CacheFileName));
        Assert.False(folder.Exists(DataLoader.ConfigCacheFileName));
        Assert.NotEqual(4, GlobalSettings.RateUsStep);
    }

    [Fact]
    public void A_server_that_never_answers_does_not_hold_up_the_start_up()
    {
        server.Silent(LevelsPath).Silent("/switch");
        app = new GameApp(levelsServer, server.BaseUrl + "/switch", beforeBoot: () => RemoteDataGetter.TimeoutSeconds = 1f);
        Assert.True(app.StartUp(8f));
        Assert.Equal(5, LevelsStorage.Levels.Count);
        Assert.False(app.Folder.Exists(LevelsStorage.CacheFileName));
    }

    [Fact]
    public void A_silent_terms_switch_keeps_the_player_on_the_empty_splash_a_few_seconds_only()
    {
        // The levels answer at once; only the switch is silent, with the ordinary time-out in force.
        server.Silent("/switch");
        app = new GameApp(levelsServer, server.BaseUrl + "/switch");
        // The allowance is made of the splash, the longest wait for the switch and one second to
        // spare.
        float splash = DataLoader.SplashInSeconds + DataLoader.SplashOutSeconds;
        Assert.True(app.StartUp(splash + DataLoader.TermsWaitSeconds + 1f));
        Assert.DoesNotContain("UpdateTerms", app.OpenDialogs);
        Assert.False(PlayerDataStorage.AcceptNewTerms);
    }

    /// <summary>
    /// Spaces around the 1 and a plus sign before it are accepted, so the answer cannot be compared
    /// as plain text; 0, 2, a word and an empty body leave the dialog closed.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData(" 1 ", true)]
    [InlineData("+1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData(" 2", false)]
    [InlineData("", false)]
    public void The_terms_switch_opens_the_terms_dialog_only_for_1(string answer, bool dialog)
    {
        server.Answer("/switchgdpr/dlg2.txt", answer);
        app = new GameApp(consentSwitchUrl: server.BaseUrl + "/switchgdpr/dlg2.txt");
        bool main = app.RunUntil(() => app.Screen != "" || app.OpenDialogs.Any(), 10f);
        Assert.True(main);
        Assert.Equal(dialog, app.OpenDialogs.Contains("UpdateTerms"));
        Assert.Equal(!dialog, app.Screen == ScreenController.MainScreenName);
    }

    /// <summary>
    /// An empty address hides its link, while the accept button is there in all three cases.
    /// </summary>
    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("https://example.com/terms", "", true, false)]
    [InlineData("https://example.com/terms", "https://example.com/privacy", true, true)]
    public void The_terms_dialog_offers_only_the_links_that_lead_to_a_page(string terms, string privacy, bool termsShown, bool privacyShown)
    {
        server.Answer("/switch", "1");
        app = new GameApp(consentSwitchUrl: server.BaseUrl + "/switch");
        // Read when the start-up scene is built, on the first frame.
        app.Settings.TermsUrl = terms;
        app.Settings.PrivacyUrl = privacy;
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("UpdateTerms"), 10f));
        app.Advance(0.5f);
        Assert.Equal(termsShown, app.Sees(Localization.Get("termsOfService")));
        Assert.Equal(privacyShown, app.Sees(Localization.Get("privacyPolicy")));
        Assert.True(app.Sees(Localization.Get("accept")));
    }

    [Fact]
    public void Accepting_the_terms_opens_the_main_scene_once_and_they_are_not_asked_again()
    {
        server.Answer("/switch", "1");
        // Both apps share this store, which carries the acceptance from the first run to the
        // second.
        var store = new Quilt.Engine.Services.MemoryPreferenceStore();
        app = new GameApp(consentSwitchUrl: server.BaseUrl + "/switch", store: store);
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("UpdateTerms"), 10f));
        // Escape must not dismiss the dialog, or the player could get past the terms without
        // accepting.
        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        app.Advance(0.5f);
        Assert.Contains("UpdateTerms", app.OpenDialogs);
        app.Click("Accept");
        Assert.True(app.StartUp(3f));
        Assert.True(PlayerDataStorage.AcceptNewTerms);
        // Counts the "redraw" lines in the log: a second one would mean that the main scene was
        // opened twice.
        int loads = Log.Recent.Count(l => l == "redraw");
        Assert.Equal(1, loads);
        // The engine lives in statics, so the first app has to go before the second is built; the
        // test class's Dispose takes care of the second.
        app.Dispose();

        app = new GameApp(consentSwitchUrl: server.BaseUrl + "/switch", store: store);
        Assert.True(app.StartUp());
        // The count is still 1 after two starts: with the acceptance stored, the second start does
        // not request the switch.
        Assert.Equal(1, server.CountOf("/switch"));
    }

    [Fact]
    public void A_player_who_cancelled_the_sign_in_is_not_asked_again()
    {
        app = new GameApp(beforeBoot: () => PlayerDataStorage.SignInStatus = 5);
        Assert.True(app.StartUp());
        Assert.Contains("Signin: 5", Log.Recent);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("Authenticated", StringComparison.Ordinal));
        Assert.Equal(5, PlayerDataStorage.SignInStatus);
    }

    /// <summary>
    /// Turns every sign-in down at once, inside the SignIn call, and reports the given status as
    /// the reason. The saved-game calls fail the same way, so nothing is left waiting for a
    /// callback.
    /// </summary>
    sealed class RefusingServices(int status) : IGameServices
    {
        public bool IsSignedIn => false;
        public string PlayerName => "";
        public string PlayerId => "";
        public int LastSignInStatus => status;
        public void SignIn(Action<bool> done) => done(false);
        public void SignOut() { }
        public void ReadSavedGame(string name, Action<bool, byte[]?> done) => done(false, null);
        public void WriteSavedGame(string name, byte[] data, string description, byte[]? coverPng, Action<bool> done) => done(false);
    }

    [Theory]
    [InlineData(2, "Failed")]
    [InlineData(5, "Canceled")]
    [InlineData(8, "Status 8")]
    [InlineData(0, "Failed")]
    public void A_failed_sign_in_logs_and_stores_the_status_the_services_gave(int reported, string name)
    {
        app = new GameApp(gameServices: new RefusingServices(reported));
        Assert.True(app.StartUp());
        Assert.Contains("W *** Failed to authenticate with " + name, Log.Recent);
        // A reported 0 is stored as 2, the same as a plain failure, because 0 is also what
        // PlayerDataStorage holds after a successful sign-in (see the test without a server).
        Assert.Equal(reported == 0 ? 2 : reported, PlayerDataStorage.SignInStatus);
    }

    [Fact]
    public void A_debug_build_asks_for_the_debug_levels()
    {
        server.Answer("/quilt/android/levels_debug.json", TestLevels.Json(7)).Answer(ConfigPath, TestLevels.Config());
        app = new GameApp(levelsServer, debug: true);
        Assert.True(app.StartUp());
        Assert.True(app.RunUntil(() => LevelsStorage.Levels.Count == 7, 5f));
        Assert.Equal(0, server.CountOf(LevelsPath));
    }

    public void Dispose()
    {
        app?.Dispose();
        server.Dispose();
    }
}
