using Quilt.Game;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Menu;

namespace Quilt.Tests.UI.Menu;

/// <summary>The settings dialog and its switches, opened with the mouse from the main screen.</summary>
public sealed class SettingsFlowTests : IDisposable
{
    readonly GameApp app;

    public SettingsFlowTests()
    {
        app = new GameApp(builtInLevels: TestLevels.Json(6), beforeBoot: GameHooks.Reset);
        Assert.True(app.StartUp());
    }

    [Fact]
    public void The_gear_opens_the_settings_with_the_stored_switches()
    {
        app.Click("Settings");
        app.Advance(0.5f);
        Assert.Equal([SettingsDialog.Name], app.OpenDialogs);
        Assert.True(app.Sees(Localization.Get("settingsTitle")));
        Assert.True(app.Sees(Localization.Get("googleSignOut")));
    }

    public void Dispose() => app.Dispose();
}
