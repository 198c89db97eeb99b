/*
 * Changes the sound volume with the keyboard alone, after a click has opened the settings or the
 * menu. The constructor stores a volume of 50 before the boot; the test then tabs to the slider,
 * checks the focus ring around its knob and presses the arrows. The result must agree in the
 * stored setting, the slider and the percentage on screen.
 */
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI.Widgets;

namespace Quilt.Tests.UI.Menu;

/// <summary>The volume set by keys alone: Tab rings the slider, the arrows step it and it is kept.</summary>
public sealed class VolumeKeysTests : IDisposable
{
    readonly GameApp app;

    public VolumeKeysTests()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), beforeBoot: () =>
        {
            GameHooks.Reset();
            // Comes after the reset and before the boot, so the game starts with 50 and the
            // expected values can count from it.
            PlayerSettings.SoundVolume = 50;
        });
        Assert.True(app.StartUp());
    }

    public void Dispose()
    {
        app.Dispose();
        GameHooks.Reset();
    }

    /// <summary>
    /// Right and Up add 10, Left and Down take 10 away: "Right Right Up" gives 50 + 30 = 80. Six
    /// steps up would make 110 and stop at 100; seven down would make -20 and stop at 0.
    /// </summary>
    [Theory]
    [InlineData("Settings", "Right", 60)]
    [InlineData("Settings", "Right Right Up", 80)]
    [InlineData("Settings", "Left Down", 30)]
    [InlineData("Settings", "Right Right Right Right Right Right", 100)]   // stops at the end
    [InlineData("Settings", "Left Left Left Left Left Left Left", 0)]
    [InlineData("Menu", "Right Left Left", 40)]
    public void Tab_reaches_the_volume_slider_and_each_arrow_moves_it_a_tenth_and_stores_it(string from, string moves, int percent)
    {
        app.Click(from);
        app.Advance(0.5f);
        if (from == "Menu")
        {
            app.Click("SettingsTabButton");
            app.Advance(0.5f);
        }

        var slider = Assert.Single(Quilt.Engine.GameObject.FindObjectsOfType<Slider>(), s => s.IsActiveAndEnabled);
        // The limit of 40 presses ends the search if Tab never reaches the slider, and the next
        // check then fails instead of the loop hanging.
        for (int i = 0; i < 40 && !ReferenceEquals(FocusRing.Focused, slider); i++) app.Host.PressKey(Key.Tab);
        Assert.Same(slider, FocusRing.Focused);
        // The ring goes round the knob too, wherever it stands, so the ring hides no part of it.
        var ring = app.Host.DrawList.Items.ToArray().Where(c => c.Name == "FocusRing").ToList();
        Assert.NotEmpty(ring);
        var knob = slider.m_Handle!.ScreenRect;
        // The ring may be drawn in several pieces, so its outermost edges, centre plus or minus
        // half the size, are compared with the knob's.
        Assert.True(ring.Min(c => c.Center.Y - c.Size.Y / 2f) < knob.Y && ring.Max(c => c.Center.Y + c.Size.Y / 2f) > knob.YMax, "the ring cuts through the knob");
        Assert.True(ring.Max(c => c.Center.X + c.Size.X / 2f) > knob.XMax, "the ring cuts through the knob");

        foreach (var key in moves.Split(' ')) app.Host.PressKey(Enum.Parse<Key>(key));
        app.Advance(0.1f);

        Assert.Equal(percent, PlayerSettings.SoundVolume);
        Assert.Equal(percent / 100f, slider.Value, 3);
        Assert.True(app.Sees(percent + "%"));
        // The arrows must move the value without moving the focus.
        Assert.Same(slider, FocusRing.Focused);
    }
}
