/*
 * Checks which screen and dialogs are up after loads, the back key and Enter, and how the overlay
 * fades while screens change. Many tests pass a short script to `run`, which does one step at a
 * time and lets the fades end before the next. The fade tests call LoadScreen directly and advance
 * the clock in small parts, so they can look at the overlay halfway. All of them act on the real
 * main scene, started in the constructor.
 */
using Quilt.Engine.Input;
using Quilt.Game;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.UI;

/// <summary>Screen changes and the back key in the real main scene.</summary>
public sealed class ScreenNavigationTests : IDisposable
{
    readonly GameApp app = new();

    public ScreenNavigationTests() => Assert.True(app.StartUp());

    /// <summary>
    /// Read anew at each use, so a step works on the controller that is current at that moment.
    /// </summary>
    ScreenController screens => ScreenController.Current!;

    /// <summary>Runs a little script: load:Screen, open:Dialog, back (Escape), enter (Return); each step then lets the fades end.</summary>
    void run(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "load:LevelsScreen" splits into the verb "load" and the argument "LevelsScreen"; a
            // step without a colon, such as "back", gets an empty argument.
            var (verb, arg) = step.Contains(':') ? (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]) : (step, "");
            switch (verb)
            {
                case "load": screens.LoadScreen(arg, false, true); break;
                case "open": ActionController.OpenDialog.Raise(arg); break;
                case "back": app.Host.PressKey(Key.Escape); break;
                case "enter": app.Host.PressKey(Key.Return); break;
                default: throw new ArgumentException(step);
            }
            // Longer than a whole transition: the screen switches at about 0.5 s and the overlay
            // is clear by 1.25 s, as the transition test below measures.
            app.Advance(1.3f);
        }
    }

    /// <summary>
    /// Back closes an open dialog first and only then acts on the screen, so "back back" on the
    /// main screen opens Quit and closes it again. Some dialogs do more on back: AllLevelsDone also
    /// leaves the level list, and TryLater opens AllLevelsDone. A dialog raised twice needs one
    /// back, and an unknown name opens nothing.
    /// </summary>
    [Theory]
    [InlineData("back", "MainScreen", "Quit")]
    [InlineData("back back", "MainScreen", "")]
    [InlineData("enter", "MainScreen", "")]
    [InlineData("open:RateUs back", "MainScreen", "")]
    [InlineData("load:LevelsScreen back", "MainScreen", "")]
    [InlineData("load:LevelsScreen enter", "LevelsScreen", "")]
    [InlineData("load:LevelsScreen back back", "MainScreen", "Quit")]
    [InlineData("load:LevelsScreen open:RateUs back", "LevelsScreen", "")]
    [InlineData("load:LevelsScreen open:RateUs open:RateUs back", "LevelsScreen", "")]
    [InlineData("load:LevelsScreen open:AllLevelsDone back", "MainScreen", "")]
    [InlineData("load:LevelsScreen open:RateUs open:UpdateComplete back", "LevelsScreen", "")]
    [InlineData("load:SurvivalScreen back", "MainScreen", "")]
    [InlineData("load:LevelsScreen load:SurvivalScreen back", "LevelsScreen", "")]
    [InlineData("open:TryLater back", "MainScreen", "AllLevelsDone")]
    [InlineData("open:UnknownDialog", "MainScreen", "")]
    public void Screens_and_the_back_key(string steps, string screen, string dialogs)
    {
        run(steps);
        Assert.Equal(screen, app.Screen);
        Assert.Equal(dialogs, string.Join(",", app.OpenDialogs));
    }

    /// <summary>
    /// The first back opens the Quit dialog, which Enter confirms. A second back closes it, so
    /// Enter then reaches the bare main screen and must not quit.
    /// </summary>
    [Theory]
    [InlineData("back enter", true)]
    [InlineData("back back enter", false)]
    public void Escape_on_the_main_screen_asks_before_quitting_and_enter_answers_quit(string steps, bool quits)
    {
        run(steps);
        Assert.Equal(quits, Quilt.Engine.Application.IsQuitting);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void Back_from_the_level_list_is_a_forward_load_yet_back_on_the_main_screen_asks_to_quit_instead_of_reopening_the_list()
    {
        run("load:LevelsScreen back");
        var main = screens.m_Screens.Single(s => s.ScreenName == ScreenController.MainScreenName);
        // Going back was itself a load, so the main screen now remembers the level list as its
        // previous screen. Back must ignore that here, or the two screens would lead to each other
        // without end.
        Assert.Equal(ScreenController.LevelsScreenName, main.PrevScreen);
        run("back");
        Assert.Equal(ScreenController.MainScreenName, app.Screen);
        Assert.Equal(["Quit"], app.OpenDialogs);
    }

    [Fact]
    public void A_load_without_transition_shows_the_screen_at_once_while_the_overlay_fades_out_from_opaque()
    {
        // The last argument turns the transition off: the screen changes within the call, and only
        // the fade-out remains. Alpha is near 1 after one frame, about half after 0.25 s more and
        // 0 after another 0.3 s.
        screens.LoadScreen(ScreenController.LevelsScreenName, false, false);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        app.Host.RunFrames(1);
        Assert.InRange(screens.TransitionScreen!.Alpha, 0.9f, 1f);
        app.Host.Advance(0.25f);
        Assert.InRange(screens.TransitionScreen.Alpha, 0.4f, 0.6f);
        app.Host.Advance(0.3f);
        Assert.Equal(0f, screens.TransitionScreen.Alpha);
    }

    [Fact]
    public void A_load_with_transition_switches_when_the_overlay_is_opaque()
    {
        screens.LoadScreen(ScreenController.LevelsScreenName, false, true);
        // Just before the switch the overlay is nearly opaque and the old screen is still current.
        // The next 0.1 s crosses the switch, so the player does not see the screens change.
        app.Host.Advance(0.45f);
        Assert.Equal(ScreenController.MainScreenName, app.Screen);
        Assert.True(screens.TransitionScreen!.Alpha > 0.8f);
        app.Host.Advance(0.1f);
        Assert.Equal(ScreenController.LevelsScreenName, app.Screen);
        app.Host.Advance(0.7f);
        Assert.Equal(0f, screens.TransitionScreen.Alpha);
    }

    [Fact]
    public void Loading_the_screen_that_is_shown_does_nothing()
    {
        // Starting the game may already have logged redraws, so the count is taken first and must
        // not grow.
        int redraws = Quilt.Engine.Log.Recent.Count(l => l == "redraw");
        screens.LoadScreen(ScreenController.MainScreenName, false, true);
        app.Host.Advance(0.3f);
        Assert.Equal(0f, screens.TransitionScreen!.Alpha);
        Assert.Equal(redraws, Quilt.Engine.Log.Recent.Count(l => l == "redraw"));
    }

    [Fact]
    public void The_back_key_during_a_closing_animation_closes_the_dialog_at_once()
    {
        ActionController.OpenDialog.Raise("RateUs");
        // Lets the opening animation end, so that Escape meets a closing one.
        app.Host.Advance(0.5f);
        var dialog = Dialog.ActiveDialogs.Single();
        dialog.CloseDialogAnimated();
        // An animated close keeps the dialog active until it ends. Escape must finish that close
        // at once and not also act on the main screen, where it would open Quit.
        Assert.True(Dialog.HasActiveDialogs());
        app.Host.PressKey(Key.Escape);
        Assert.False(Dialog.HasActiveDialogs());
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(ScreenController.MainScreenName, app.Screen);
    }

    public void Dispose() => app.Dispose();
}
