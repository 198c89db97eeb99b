/*
 * Checks how a theme is chosen, drawn, stored and read again, by starting several games in turn on
 * one preference store. `start` ends the running game and boots the next, so a setting survives
 * only through that store. The palette and the desktop's dark answer are static: the constructor
 * fixes the desktop to light, and Dispose puts both back. One theory needs no game and checks how
 * a desktop's answer is read.
 */
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The theme chosen in the settings: stored, shown at once, read at the next start; one run can differ.</summary>
public sealed class ThemeFlowTests : IDisposable
{
    /// <summary>
    /// Shared by all the games of one test, which is what makes a second `start` a restart rather
    /// than a fresh install.
    /// </summary>
    readonly MemoryPreferenceStore store = new();
    GameApp? app;

    public ThemeFlowTests() => Themes.SystemPrefersDark = static () => false;

    GameApp start(CommandLineOptions? commandLine = null)
    {
        app?.Dispose();
        app = new GameApp(builtInLevels: TestLevels.Json(6), store: store, beforeBoot: GameHooks.Reset, commandLine: commandLine);
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// The camera's background shows the theme the scene was really built with, apart from what the
    /// palette says.
    /// </summary>
    static Color page() => GameObject.FindObjectOfType<Camera>()!.BackgroundColor;

    public void Dispose()
    {
        app?.Dispose();
        Themes.SystemPrefersDark = null!;
        ArtPalette.Theme = ArtTheme.Light;
    }

    [Fact]
    public async Task Night_chosen_in_the_settings_redraws_the_game_and_comes_back_at_the_next_start()
    {
        start();
        Assert.Same(ArtTheme.Light, ArtPalette.Theme);
        app!.Click("Settings");
        app.Advance(0.5f);
        Assert.True(app.Sees(Localization.Get("themeSystem")));
        // Other selectors in the dialog have a "Next" button as well, so this one is found by its
        // parent's name instead of by a plain click on "Next".
        var next = Dialog.ActiveDialogs[0].GameObject.GetComponentsInChildren<Quilt.Engine.UI.Button>()
            .First(b => b.GameObject.Name == "Next" && b.Transform.Parent!.GameObject.Name == "ThemeSelector");
        next.Click();
        Assert.Equal("light", PlayerSettings.Theme);
        // Noted just before the step to night, so the wait below can tell the rebuilt scene from
        // this one.
        var before = ScreenController.Current;
        next.Click();
        Assert.Equal("night", PlayerSettings.Theme);
        // The new art is drawn in the background under the fade; then the main scene is built again.
        // Waited for outright, so a busy machine cannot make the wait too short; then the fade plays out in game time.
        await Themes.Drawing.WaitAsync(TimeSpan.FromMinutes(2));
        // At most 200 steps of 0.05 s, or 10 s of game time. The current controller may be null
        // between the scenes, so null also means keep waiting.
        for (int i = 0; i < 200 && (ScreenController.Current is null || ReferenceEquals(ScreenController.Current, before)); i++) app.Advance(0.05f);
        Assert.NotSame(before, ScreenController.Current);
        Assert.True(app.StartUp());
        Assert.Same(ArtTheme.Night, ArtPalette.Theme);
        Assert.Equal(ArtTheme.Night.Background, page());
        // The settings come back, so the player can step on through the themes.
        app.Advance(0.6f);
        Assert.Contains(MainScreen.SettingsDialogName, app.OpenDialogs);
        Assert.True(app.Sees(Localization.Get("themeNight")));

        // The static palette would still be night from the first game; set back to light, it can
        // turn night only if the new start reads the store.
        ArtPalette.Theme = ArtTheme.Light;
        start();
        Assert.Same(ArtTheme.Night, ArtPalette.Theme);
        Assert.Equal(ArtTheme.Night.Background, page());
    }

    [Theory]
    [InlineData("light", "night", "light")]
    [InlineData("night", "light", "night")]
    [InlineData("system", "night", "light")]
    public void A_theme_given_for_one_run_is_used_but_not_stored(string forRun, string stored, string shown)
    {
        // Storing needs a start of its own, and the start below ends that game. In the last row
        // "system" wins over the stored night and gives light, because the constructor fixed the
        // desktop to light.
        PlayerSettings_seed(stored);
        start(CommandLine.Parse(["--theme", forRun]).Options!);
        Assert.Equal(shown, ArtPalette.Theme.Name);
        Assert.Equal(stored, PlayerSettings.Theme);
    }

    [Theory]
    [InlineData(true, "night")]
    [InlineData(false, "light")]
    public void The_system_choice_follows_the_desktop(bool dark, string shown)
    {
        // Replaced before the start, because the theme is settled while the game boots. Nothing is
        // stored, so the system choice applies.
        Themes.SystemPrefersDark = () => dark;
        start();
        Assert.Equal(shown, ArtPalette.Theme.Name);
    }

    /// <summary>
    /// Quotes, capitals and a trailing line break must not matter, while an empty or missing answer
    /// counts as not dark.
    /// </summary>
    [Theory]
    [InlineData("'prefer-dark'\n", true)]
    [InlineData("'default'", false)]
    [InlineData("'prefer-light'", false)]
    [InlineData("Dark\n", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Desktop_answers_are_read_as_dark_or_not(string? answer, bool dark) =>
        Assert.Equal(dark, SystemTheme.IsDarkAnswer(answer));

    /// <summary>
    /// Writes through a running game, so the value lands in the store that the next `start` hands
    /// on.
    /// </summary>
    void PlayerSettings_seed(string stored)
    {
        start();
        PlayerSettings.Theme = stored;
    }
}
