using System.Text.Json;
using Quilt.Engine;
using Quilt.Feedback;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.LevelEnd;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Tests.Engine.Audio;
using Quilt.Tests.Storage;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>Sound, vibration, analytics and sharing heard and seen through a whole game in the headless host.</summary>
public sealed class FeedbackFlowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quilt-feedback-").FullName;
    readonly RecordingSpeaker speaker = new();
    readonly TestDevice device = new();
    GameApp? app;

    public void Dispose()
    {
        // The game is ended before the folder is deleted, because its analytics file lies in
        // there.
        app?.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// With two dollar signs only the doubled braces are a hole, so the JSON keeps its single ones.
    /// Level 1 ends at the given target; level 2 asks for 500 points and gives the campaign a level
    /// to go on to.
    /// </summary>
    static string level(int target) =>
        $$"""[{"Number":1,"TypeString":"Usual","TargetPoints":{{target}},"TileTypeString":"s","MaxFigureSize":2,"Rotation":true,"LightningBonus":0,"UndoBonus":0,"BasketBonus":0,"Tiles":["000000","000000","000000","000000","000000","000000"]},{"Number":2,"TypeString":"Usual","TargetPoints":500,"TileTypeString":"s","MaxFigureSize":2,"Rotation":true,"LightningBonus":0,"UndoBonus":0,"BasketBonus":0,"Tiles":["000000","000000","000000","000000","000000","000000"]}]""";

    GameApp start(Action? beforeBoot = null)
    {
        // GameHooks.Reset comes before the test's own hook, so anything that hook attaches is not
        // wiped by the reset.
        app = new GameApp(builtInLevels: level(30), beforeBoot: () => { GameHooks.Reset(); beforeBoot?.Invoke(); }, audio: speaker,
            analytics: new JsonLinesAnalytics(folder), device: device);
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// Turns each line of the analytics file into a pair that is easy to compare: an event becomes
    /// "category|action|label" and anything else its name. A missing property counts as "", so an
    /// event without a label ends in a bar, as in "Start|Campaign|".
    /// </summary>
    List<(string Type, string Text)> analyticsLines() => File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.FileName)).Select(l =>
    {
        // The document is disposed after each line, so the values leave it as strings.
        using var doc = JsonDocument.Parse(l);
        var e = doc.RootElement;
        string text(string name) => e.TryGetProperty(name, out var v) ? v.ToString() : "";
        var type = text("type");
        return (type, type == "event" ? $"{text("category")}|{text("action")}|{text("label")}" : text("name"));
    }).ToList();

    [Fact]
    public void A_level_played_to_its_end_is_heard_felt_and_reported_once_even_after_the_scene_loads_again()
    {
        start();
        // The main scene loaded again in the same run: still one tracker and one set of sound handlers.
        SceneManager.LoadScene(MainScene.Name);
        // The main screen was already showing before the reload and could meet the condition below
        // at once, so the reload gets two frames first.
        app!.Host.RunFrames(2);
        Assert.True(app.RunUntil(() => app.Screen == ScreenController.MainScreenName, 10f));
        app.Advance(0.6f);
        Assert.Single(GameObject.FindObjectsOfType<AudioController>());
        Assert.Single(GameObject.FindObjectsOfType<EventTracker>());

        app.Click("ModeCampaign");
        app.Advance(1.2f);
        var controller = GameController.Instance!;
        var merges = 0;
        void count() => merges++;
        // Counting on the same action during play gives the expected number of sounds and
        // vibrations, however the bot happens to merge.
        ActionController.Merge.Attach(count);
        Assert.Equal(HeadlessOutcome.LevelDone, new HeadlessPlayer(app.Host, controller).Play(200));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains("LevelDone"), 3f));
        ActionController.Merge.Detach(count);

        Assert.True(merges > 0);
        // One vibration of 500 for each merge and no others: three merges must give 500, 500, 500.
        // A second set of handlers would double the list.
        Assert.Equal(Enumerable.Repeat(500, merges), device.Vibrations);
        // The prefix with its final "s" keeps "Click1" and "Click2" out of this count.
        Assert.Equal(merges, speaker.Names.Count(n => n.StartsWith("Clicks", StringComparison.Ordinal)));
        Assert.Contains("Click2", speaker.Names);
        Assert.Single(speaker.Names, n => n == "Magic");
        Assert.Contains("Click1", speaker.Names);

        var lines = analyticsLines();
        // Assert.Single fails on two matches as well as on none, which is what shows that the
        // reloaded scene did not report twice.
        Assert.Single(lines, l => l == ("event", "Start|Level|1"));
        Assert.Single(lines, l => l == ("event", "Done|Level|1"));
        Assert.Single(lines, l => l == ("event", "Start|Campaign|"));
    }

    [Fact]
    public void Share_copies_with_a_notice_and_like_without_a_store_page_thanks_the_player()
    {
        start();
        AppPage.Share();
        app!.Advance(0.2f);
        Assert.True(app.Sees(Localization.Get("copiedToClipboard")));
        var (title, text) = Assert.Single(device.Shared);
        Assert.Equal(Localization.Get("shareTitle"), title);
        Assert.Contains("Quilt", text);
        Assert.Contains("id=quilt.test", text);
        // The placeholder of the localized message must have been replaced by the app's address.
        Assert.DoesNotContain("%1$s", text);

        // Leaves time for the first notice to pass before the next one is asked for.
        app.Advance(3f);
        // With both addresses empty there is nothing to open, so the player gets only the thanks
        // and the device is not called.
        AppPage.StoreUrl = "";
        AppPage.WebsiteUrl = "";
        AppPage.OpenStorePage();
        app.Advance(0.2f);
        Assert.True(app.Sees(Localization.Get("thankYouForLiking")));
        Assert.Empty(device.Opened);
    }

    [Theory]
    [InlineData("https://store.example", "", "market://details?id=quilt.test")]
    [InlineData("", "https://quilt.example/", "https://quilt.example/")]
    public void Like_opens_the_store_page_or_else_the_game_s_page(string store, string website, string opened)
    {
        start();
        // A store address that is not empty only selects the store: what opens is the market link
        // with the app's id, not the address itself. With an empty one, the website is opened as
        // it stands.
        AppPage.StoreUrl = store;
        AppPage.WebsiteUrl = website;
        AppPage.OpenStorePage();
        Assert.Equal([opened], device.Opened);
        AppPage.StoreUrl = AppPage.WebsiteUrl = "";
    }

    // The game on the desktop's own device, its settings dialog open; a website makes the Like button open a link.
    void openSettings(DesktopDevice desktop, string? website)
    {
        app = new GameApp(builtInLevels: level(30), beforeBoot: GameHooks.Reset, device: desktop);
        Assert.True(app.StartUp());
        // Set once the game is up, so that nothing in the boot can replace it.
        if (website != null) AppPage.WebsiteUrl = website;
        ActionController.OpenDialog.Raise(Quilt.UI.Menu.SettingsDialog.Name);
        app.Advance(1f);
    }

    [Fact]
    public void On_the_desktop_share_and_like_from_the_settings_say_what_went_to_the_clipboard_and_show_a_link_no_browser_opened()
    {
        var clipboard = new List<string>();
        // The clipboard delegate records each copied text, and the opener answers false, meaning
        // no link was opened, which sends Like to its fallback of copying the link.
        var desktop = new DesktopDevice(new BuildSettings { AppId = "quilt.test" }, new Quilt.Engine.Services.MemoryDataFolder(), clipboard.Add, _ => false);
        openSettings(desktop, "https://quilt.example/");

        app!.Click("Share");
        app.Advance(0.2f);
        Assert.True(app.Sees(Localization.Get("copiedToClipboard")));
        Assert.Contains("id=quilt.test", Assert.Single(clipboard));
        // What the player pastes is the message alone, without the share sheet's title above it.
        Assert.Equal(AppPage.ShareMessage(), clipboard[0]);

        app.Advance(3f);
        app.Click("Like");
        app.Advance(0.2f);
        Assert.True(app.Sees(Localization.Get("linkCopied") + " https://quilt.example/"));
        // The shared message is still the first entry, so the link is looked for at the end of the
        // list.
        Assert.Equal("https://quilt.example/", clipboard[^1]);
        AppPage.WebsiteUrl = "";
    }

    [Fact]
    public void A_share_the_clipboard_refused_says_so_instead_of_copied()
    {
        // The exception from the clipboard has to be caught on the way and turned into a notice;
        // let through, it would end the test at the click.
        var desktop = new DesktopDevice(new BuildSettings(), new Quilt.Engine.Services.MemoryDataFolder(), _ => throw new InvalidOperationException("no clipboard"));
        openSettings(desktop, null);

        app!.Click("Share");
        app.Advance(0.2f);

        Assert.True(app.Sees(Localization.Get("notCopied")));
        Assert.False(app.Sees(Localization.Get("copiedToClipboard")));
        Assert.Null(desktop.LastShared);
    }

    // An opener that starts but ends with an error (xdg-open on a machine without a browser) did not open the link either.
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_link_whose_opener_ends_with_an_error_is_given_to_the_player_after_all(int exitCode, bool given)
    {
        var clipboard = new List<string>();
        System.Diagnostics.Process? opener = null;
        var desktop = new DesktopDevice(new BuildSettings { AppId = "quilt.test" }, new Quilt.Engine.Services.MemoryDataFolder(), clipboard.Add,
            startOpener: _ =>
            {
                // A shell that ends at once with the wanted code: 3 counts as a failed opener and
                // the link is given, 0 as an opened link and nothing is copied.
                var info = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsWindows() ? "cmd" : "sh") { UseShellExecute = false };
                info.ArgumentList.Add(OperatingSystem.IsWindows() ? "/c" : "-c");
                info.ArgumentList.Add("exit " + exitCode);
                return opener = System.Diagnostics.Process.Start(info);
            });
        openSettings(desktop, "https://quilt.example/");

        app!.Click("Like");
        app.Advance(0.2f);
        // Holds for both rows: an opener that did start gets its grace period before the game says
        // anything.
        Assert.False(app.Sees(Localization.Get("linkCopied")));
        // The process ends in real time, which Advance does not promise to cover. Only after its
        // end is certain does the grace period pass in game time, so the exit code can be read.
        opener!.WaitForExit();
        app.Advance(DesktopDevice.OpenerGrace);

        Assert.Equal(given, app.Sees(Localization.Get("linkCopied") + " https://quilt.example/"));
        Assert.Equal(given ? ["https://quilt.example/"] : [], clipboard);
        AppPage.WebsiteUrl = "";
    }

    // A shell line as the system opener, so a test decides how long it runs and how it ends.
    static Func<string, System.Diagnostics.Process?> opener(string unix, string windows, Action<System.Diagnostics.Process> started) => _ =>
    {
        // The link handed in is ignored. The process goes both to the device, which watches it,
        // and to the test through the callback, so that the test can wait for it or end it.
        var info = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsWindows() ? "cmd" : "sh") { UseShellExecute = false };
        info.ArgumentList.Add(OperatingSystem.IsWindows() ? "/c" : "-c");
        info.ArgumentList.Add(OperatingSystem.IsWindows() ? windows : unix);
        var process = System.Diagnostics.Process.Start(info)!;
        started(process);
        return process;
    };

    // xdg-open may look for a browser for a while before it gives up.
    [Fact]
    public void An_opener_that_fails_after_a_while_still_gives_the_player_the_link()
    {
        var clipboard = new List<string>();
        System.Diagnostics.Process? started = null;
        // On Windows ping serves as the sleep: requests go out about a second apart, so -n 2 takes
        // about as long as sleep 1, and -n 31 further down as long as sleep 30.
        var desktop = new DesktopDevice(new BuildSettings(), new Quilt.Engine.Services.MemoryDataFolder(), clipboard.Add,
            startOpener: opener("sleep 1; exit 4", "ping -n 2 127.0.0.1 >nul & exit 4", p => started = p));
        openSettings(desktop, "https://quilt.example/");

        app!.Click("Like");
        // Game time runs ahead of real time here, so the grace period is over while the one-second
        // process is still running.
        app.Advance(DesktopDevice.OpenerGrace + 1f);
        Assert.False(started!.HasExited, "the opener should still run: the game does not wait for it");
        Assert.Empty(clipboard);
        started.WaitForExit();

        // The game sees the exit only when it next looks at the opener, so the link is awaited
        // over some frames and not expected at once.
        Assert.True(app.RunUntil(() => clipboard.Count > 0, DesktopDevice.OpenerGrace), "the link was not given");
        app.Advance(0.3f);
        Assert.True(app.Sees(Localization.Get("linkCopied") + " https://quilt.example/"));
        Assert.Equal(["https://quilt.example/"], clipboard);
        AppPage.WebsiteUrl = "";
    }

    // One still running when the watch ends has handed the link on, or is the browser itself: it is left alone.
    [Fact]
    public void An_opener_that_outlasts_the_watch_counts_as_opened_and_is_no_longer_looked_at()
    {
        var clipboard = new List<string>();
        System.Diagnostics.Process? started = null;
        var desktop = new DesktopDevice(new BuildSettings(), new Quilt.Engine.Services.MemoryDataFolder(), clipboard.Add,
            startOpener: opener("sleep 30", "ping -n 31 127.0.0.1 >nul", p => started = p));
        openSettings(desktop, "https://quilt.example/");
        int id = 0;
        try
        {
            app!.Click("Like");
            // Noted while the Process object is still open; once the watch ends the id is the only
            // way left to find the process.
            id = started!.Id;
            app.Advance(DesktopDevice.OpenerWatch + 1f);
        }
        finally
        {
            // The game let go of its handle; the opener is this test's to end (killed, it ends with an error).
            using var same = System.Diagnostics.Process.GetProcessById(id);
            // Still running means that the game ended its watch without ending the opener.
            Assert.False(same.HasExited);
            same.Kill();
            same.WaitForExit();
        }
        // The killed opener has now ended with an error. Another grace period shows that such a
        // late failure no longer brings the link up.
        app.Advance(DesktopDevice.OpenerGrace);

        Assert.Empty(clipboard);
        Assert.False(app.Sees(Localization.Get("linkCopied")));
        AppPage.WebsiteUrl = "";
    }

    [Fact]
    public void With_no_browser_and_a_clipboard_that_refuses_the_player_still_reads_the_link()
    {
        // Both ways out fail: the opener reports false and the clipboard throws. The notice must
        // then carry the address itself, under a text that does not claim it was copied.
        var desktop = new DesktopDevice(new BuildSettings(), new Quilt.Engine.Services.MemoryDataFolder(), _ => throw new InvalidOperationException("no clipboard"), _ => false);
        openSettings(desktop, "https://quilt.example/");

        app!.Click("Like");
        app.Advance(0.2f);

        Assert.True(app.Sees(Localization.Get("linkNotCopied") + " https://quilt.example/"));
        Assert.False(app.Sees(Localization.Get("linkCopied")));
        AppPage.WebsiteUrl = "";
    }
}
