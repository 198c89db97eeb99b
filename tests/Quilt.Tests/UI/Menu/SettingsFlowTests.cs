/*
 * Drives a started game by clicking named buttons and checks what the settings change: the sound
 * and vibration switches, the language, the sign-in state and the shared message. The constructor
 * boots a game with six test levels, `open` reaches the settings by one of two routes, and each
 * test then clicks and lets game time pass. Clicks go through `app`, but many results are read
 * from static state such as PlayerDataStorage, Localization and ScreenController. GameHooks.Reset
 * therefore runs before each boot and again on disposal, after the game is gone.
 */
using Quilt.Engine;
using Quilt.Game;
using Quilt.Scenes;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The settings, opened with the mouse from the main screen: switches, language and sign-in.</summary>
public sealed class SettingsFlowTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the language test replaces it with a second game; Dispose then ends
    /// whichever game is held last.
    /// </summary>
    GameApp app;

    public SettingsFlowTests() => app = start();

    /// <summary>
    /// Handing in the store of an earlier game lets the new one start from the preferences saved
    /// there. The start is asserted here, so no test goes on with a game that failed to boot.
    /// </summary>
    static GameApp start(Quilt.Engine.Services.MemoryPreferenceStore? store = null)
    {
        var app = new GameApp(builtInLevels: TestLevels.Json(6), store: store, beforeBoot: GameHooks.Reset);
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>Opens the settings dialog with the gear, or the menu's settings tab with the menu button.</summary>
    void open(bool fromMenu)
    {
        if (fromMenu)
        {
            app.Click("Menu");
            app.Advance(0.5f);
            app.Click("SettingsTabButton");
        }
        else
        {
            app.Click("Settings");
        }
        // Half a second of game time passes on both routes, so callers find the dialog or tab
        // already up.
        app.Advance(0.5f);
    }

    public void Dispose()
    {
        app.Dispose();
        GameHooks.Reset();
    }

    [Fact]
    public void The_gear_opens_the_settings_with_the_stored_switches()
    {
        // Set after the boot but before the dialog opens, so the dialog has to read the stored
        // value when it is shown.
        PlayerDataStorage.IsVibrationOn = false;
        open(fromMenu: false);
        Assert.Equal([SettingsDialog.Name], app.OpenDialogs);
        var dialog = (SettingsDialog)Dialog.ActiveDialogs[0];
        Assert.True(app.Sees(Localization.Get("settingsTitle")));
        Assert.True(app.Sees(Localization.Get("googleSignOut")));
        // An icon's alpha tells its state: 255 is on, 128 is off. Sound was left alone and so
        // shows as on.
        Assert.Equal(255, dialog.m_Sound!.Color.A);
        Assert.Equal(128, dialog.m_Vibration!.Color.A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sound_switch_announces_stores_and_dims(bool fromMenu)
    {
        open(fromMenu);
        var states = new List<bool>();
        // Attached before the first click, so the list holds just what the clicks announce: false
        // for the first, then true for the second.
        ActionController.ChangeSoundsState.Attach(states.Add);
        app.Click("SoundSwitch");
        Assert.Equal([false], states);
        Assert.False(PlayerDataStorage.IsMusicOn);
        Assert.True(app.Sees(Localization.Get("off")));
        // The switch exists in two places, so the icon comes from the menu's settings tab or from
        // the settings dialog. The same icon object is checked after both clicks, which means a
        // click must recolour it in place.
        var icon = fromMenu ? ((MenuDialog)Dialog.ActiveDialogs[0]).m_SettingsTab!.m_Sound! : ((SettingsDialog)Dialog.ActiveDialogs[0]).m_Sound!;
        Assert.Equal(128, icon.Color.A);
        app.Click("SoundSwitch");
        Assert.Equal([false, true], states);
        Assert.True(PlayerDataStorage.IsMusicOn);
        Assert.Equal(255, icon.Color.A);
    }

    [Fact]
    public void Choosing_a_language_redraws_every_visible_text_at_once_and_is_kept()
    {
        open(fromMenu: false);
        // System (English here), English, then Russian.
        app.Click("Next");
        app.Click("Next");
        app.Advance(0.1f);
        Assert.Equal("ru", PlayerSettings.Language);
        Assert.Equal("ru", Localization.CurrentLanguage);
        Assert.True(app.Sees("Русский"));
        Assert.True(app.Sees(Localization.Get("settingsTitle")));
        app.Click("Close");
        app.Advance(0.5f);
        // The main screen behind redrew too.
        Assert.True(app.Sees(Localization.Get("modeCampaign")));
        // The literal proves that the lookup above gave Russian; comparing the screen with
        // Localization.Get alone would also pass in another language.
        Assert.Equal("Кампания", Localization.Get("modeCampaign"));
        // Texts the screen builds itself are redrawn as well.
        Assert.True(app.Sees(Localization.GetUpper("total") + " 0"));
        Assert.True(app.Sees(Localization.GetUpper("level") + " : 1"));

        // The store is taken before the game is disposed of and given to the next one, so Russian
        // after the second boot can come only from what was saved.
        var store = app.Store;
        app.Dispose();
        app = start(store);
        Assert.Equal("ru", Localization.CurrentLanguage);
        Assert.True(app.Sees("Кампания"));
    }

    [Fact]
    public void Signing_out_drops_the_cloud_handle_and_signing_in_loads_the_cloud_copy()
    {
        int signedOut = 0, loads = 0;
        // The hooks are set after the boot, since GameHooks.Reset runs during it.
        GameHooks.SignedOut = () => signedOut++;
        // Answers within the call itself, so the checks after the click need no waiting. The value
        // passed to `done` says whether the cloud changed the record.
        GameHooks.LoadCloudProgress = done =>
        {
            loads++;
            done(true);
        };
        open(fromMenu: false);
        // The game starts signed in, so the same button signs out first and signs in at the second
        // click.
        app.Click("SignInOut");
        Assert.False(EnginePlatform.GameServices.IsSignedIn);
        Assert.Equal(1, signedOut);
        Assert.Equal(5, PlayerDataStorage.SignInStatus);
        Assert.True(app.Sees(Localization.Get("googleSignIn")));

        // Noted before signing in: a scene started again would put another controller here, even
        // though the hook reports a changed record.
        var controller = ScreenController.Instance;
        app.Click("SignInOut");
        Assert.True(EnginePlatform.GameServices.IsSignedIn);
        Assert.Equal(0, PlayerDataStorage.SignInStatus);
        Assert.Equal(1, loads);
        Assert.True(app.Sees(Localization.Get("googleSignOut")));
        // The settings dialog does not start the scene again after a merge.
        app.Advance(0.3f);
        Assert.Same(controller, ScreenController.Instance);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_menu_starts_the_main_scene_again_only_when_the_cloud_changed_the_record(bool merged, bool reloaded)
    {
        GameHooks.LoadCloudProgress = done => done(merged);
        open(fromMenu: true);
        var before = ScreenController.Instance;
        // The first click signs out and the second signs in, which is the step that calls the load
        // hook.
        app.Click("SignInOut");
        app.Click("SignInOut");
        // RunUntil tells whether a new controller appeared within 2 seconds, so the unmerged case
        // must run out of time and give false. The null check keeps the gap between two scenes
        // from counting as a new one.
        Assert.True(app.RunUntil(() => !ReferenceEquals(before, ScreenController.Instance) && ScreenController.Instance != null, 2f) == reloaded);
        if (reloaded) Assert.True(app.StartUp());
    }

    [Fact]
    public void Share_puts_only_the_product_name_into_a_message_without_the_app_id()
    {
        // The message text is replaced by one with a single placeholder before SetLanguage is
        // called, so the language is set with the changed file in place.
        var english = System.Text.Json.Nodes.JsonNode.Parse(app.Resources.LoadText("Localization/en.json")!)!;
        english["shareMessage_android"] = "Play %1$s with me!";
        app.Resources.With("Localization/en.json", english.ToJsonString());
        Localization.SetLanguage("en");
        var device = new Quilt.Tests.Storage.TestDevice();
        EnginePlatform.Device = device;
        open(fromMenu: false);
        var shares = 0;
        ActionController.MenuShareClick.Attach(() => shares++);
        app.Click("Share");
        Assert.Equal(1, shares);
        // The placeholder %1$s becomes "Quilt", and the list must hold exactly one pair of title
        // and message with nothing added to either.
        Assert.Equal([(Localization.Get("shareTitle"), "Play Quilt with me!")], device.Shared);
    }
}
