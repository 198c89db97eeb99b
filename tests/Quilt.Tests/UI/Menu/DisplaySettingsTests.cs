/*
 * Checks that window and motion settings act at once, are stored, and come back at the next start.
 * A restart is played by calling start again: it disposes the running app and boots a new one on
 * the same preference store, usually with a fresh MemoryWindow. What the new window then shows can
 * come just from the store or the command line.
 */
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The window and motion settings: switched from the settings, kept, and applied at the next start.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// Shared by the apps of one test, which is what lets settings survive a restart.
    /// </summary>
    readonly MemoryPreferenceStore store = new();
    GameApp? app;

    GameApp start(MemoryWindow window, CommandLineOptions? commandLine = null)
    {
        // The old app is shut down first, so two apps do not run on the same store and static
        // state.
        app?.Dispose();
        app = new GameApp(builtInLevels: TestLevels.Json(6), store: store, beforeBoot: GameHooks.Reset, window: window, commandLine: commandLine);
        Assert.True(app.StartUp());
        return app;
    }

    public void Dispose()
    {
        app?.Dispose();
        // Motion.Reduced is static and would carry over into other tests.
        Motion.Reduced = false;
    }

    [Fact]
    public void The_display_switches_act_at_once_and_come_back_at_the_next_start()
    {
        var window = new MemoryWindow(540, 960, canChange: true);
        start(window);
        app!.Click("Settings");
        app.Advance(0.5f);
        Assert.True(app.Sees(Localization.Get("displayWindowed")));
        app.Click("VSyncSwitch");
        Assert.False(window.VSync);
        app.Click("MotionSwitch");
        Assert.True(Motion.Reduced);
        // The name Prev alone may not be enough to tell selectors apart, so the button is picked
        // by its parent's name as well.
        var display = Dialog.ActiveDialogs[0].GameObject.GetComponentsInChildren<Quilt.Engine.UI.Button>()
            .First(b => b.GameObject.Name == "Prev" && b.Transform.Parent!.GameObject.Name == "DisplaySelector");
        display.Click();
        Assert.True(window.IsFullscreen);
        Assert.True(PlayerSettings.Fullscreen);
        app.Advance(0.1f);
        Assert.True(app.Sees(Localization.Get("displayFullscreen")));

        // Cleared by hand so that the true value after the restart must have been read from the
        // store.
        Motion.Reduced = false;
        var next = new MemoryWindow(540, 960, canChange: true);
        start(next);
        Assert.True(next.IsFullscreen);
        Assert.False(next.VSync);
        Assert.True(Motion.Reduced);
    }

    [Fact]
    public void The_window_size_is_remembered_and_a_size_on_the_command_line_wins()
    {
        var window = new MemoryWindow(540, 960, canChange: true);
        start(window);
        // The window is moved and resized directly, and the settings must follow without a save
        // call.
        window.SetPosition(30, 40);
        window.SetSize(720, 1000);
        Assert.Equal(new RectI(30, 40, 720, 1000), PlayerSettings.Window);

        var next = new MemoryWindow(540, 960, canChange: true);
        start(next);
        Assert.Equal((720, 1000, 30, 40), (next.Width, next.Height, next.X, next.Y));

        // The store still holds 720x1000 at this point, so keeping 600x800 shows that the command
        // line beats the remembered size.
        var sized = new MemoryWindow(600, 800, canChange: true);
        var line = CommandLine.Parse(["--size", "600x800"]).Options!;
        start(sized, line);
        Assert.Equal((600, 800), (sized.Width, sized.Height));
    }

    [Fact]
    public void Fullscreen_switched_with_a_key_is_what_the_settings_keep()
    {
        var window = new MemoryWindow(540, 960, canChange: true);
        start(window);
        // Goes to the window directly and not through the settings dialog, so the stored value has
        // to follow the window's own state.
        window.SetFullscreen(true);
        Assert.True(PlayerSettings.Fullscreen);
        window.SetFullscreen(false);
        Assert.False(PlayerSettings.Fullscreen);
    }

    [Fact]
    public void Without_a_window_to_change_the_display_rows_are_hidden()
    {
        start(new MemoryWindow());
        app!.Click("Settings");
        app.Advance(0.5f);
        Assert.False(app.Sees(Localization.Get("display")));
        // Reduced motion does not depend on the window, so its row stays while the display rows
        // are hidden.
        Assert.True(app.Sees(Localization.Get("reducedMotion")));
    }
}
