/*
 * Walks a long level list by keyboard, in the levels screen and in the menu dialog, in a tall and
 * a wide window. The constructor boots an app with the banner and with its levels open, show
 * brings up one of the two lists and returns its buttons and scroll view, and the test then
 * presses Tab until it reaches Last. After each step that rings a level, that level must lie
 * inside the visible part of the list.
 */
using Quilt.Ads.House;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI;

/// <summary>Every level of a long list reached by Tab alone: the list scrolls to the ringed level.</summary>
public sealed class LevelListKeysTests : IDisposable
{
    /// <summary>
    /// Last stops short of the end, yet far enough down that the list has to scroll many times.
    /// </summary>
    const int Levels = 125, Last = 110;
    readonly GameApp app;

    public LevelListKeysTests()
    {
        // The house banner stands over the lists' lower edge, as in the window.
        app = new GameApp(builtInLevels: TestLevels.Json(Levels), ads: new HouseAdNetwork(new HouseAdSettings { LoadDelaySeconds = 0.1f }), beforeBoot: () =>
        {
            GameHooks.Reset();
            // Levels are opened in storage before boot, so that the Return key at the end can
            // start level 110 and not meet a lock.
            for (int n = 1; n <= Levels; n++) PlayerDataStorage.SetLevelIsOpen(n, true);
        });
        Assert.True(app.StartUp());
    }

    public void Dispose()
    {
        app.Dispose();
        GameHooks.Reset();
    }

    (IReadOnlyList<LevelButton> Buttons, ScrollView View) show(string where)
    {
        if (where == "menu")
        {
            app.Click("Menu");
            app.Advance(0.8f);
            var tab = ((MenuDialog)Dialog.ActiveDialogs[0]).m_LevelsTab!;
            return (tab.Buttons, tab.m_Slider!.ScrollRect!);
        }

        ScreenController.Current!.LoadScreen(ScreenController.LevelsScreenName, false, false);
        // The overlay of the screen change has to fade before the list takes input.
        app.Host.Advance(0.6f);
        var list = (LevelsScreen)ScreenController.Current.CurrentScreen!;
        return (list.Buttons, list.m_Scroll!);
    }

    [Theory]
    [InlineData("screen", 540, 960)]
    [InlineData("menu", 540, 960)]
    [InlineData("screen", 1280, 720)]
    [InlineData("menu", 1280, 720)]      // the dialog is shown smaller there, its list too
    public void Tab_rings_every_level_in_turn_scrolling_each_into_view_and_enter_opens_it_while_the_wheel_still_scrolls(string where, int width, int height)
    {
        app.Host.SetWindowSize(width, height);
        app.Advance(0.2f);
        app.Advance(0.5f);
        var (buttons, view) = show(where);
        var shown = view.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        app.Host.PointerMove(shown.Center);
        // Leaves the list scrolled down before the first Tab, so reaching level 1 also tests
        // scrolling back up.
        app.Host.Wheel(-1f);
        Assert.True(view.Offset > 0f, "the wheel no longer scrolls the list");

        var reached = new List<int>();
        // The cap of 400 ends the loop if focus never gets to Last; the sequence check below then
        // fails, where an open loop would hang.
        for (int i = 0; i < 400 && (reached.Count == 0 || reached[^1] != Last); i++)
        {
            app.Host.PressKey(Key.Tab);
            // Tab may also stop on controls that are not level buttons; those presses are skipped
            // and not recorded.
            if (buttons.FirstOrDefault(b => ReferenceEquals(b.m_Button, FocusRing.Focused)) is not { } ringed) continue;
            reached.Add(ringed.Number);
            var rect = ringed.m_Button!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            // The whole button must be in view, top and bottom, with half a unit for rounding.
            Assert.True(rect.Y >= shown.Y - 0.5f && rect.YMax <= shown.YMax + 0.5f, $"level {ringed.Number} ringed out of view");
            Assert.Contains(app.Host.DrawList.Items.ToArray(), c => c.Name == "FocusRing");
        }

        // The recorded numbers must be exactly 1, 2, 3 up to 110, so a skipped, repeated or
        // out-of-order level fails.
        Assert.Equal(Enumerable.Range(1, Last), reached);
        app.Host.PressKey(Key.Return);
        Assert.Equal(Last, PlayerDataStorage.LevelNumberToStart);
    }
}
