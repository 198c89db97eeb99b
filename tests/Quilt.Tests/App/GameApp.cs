using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Online;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;
using Quilt.Tests.Online;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>
/// The whole game in a headless host: the real boot, scenes, screens and dialogs over in-memory
/// data and a real web client. Clicks go through the host's pointer like a player's.
/// </summary>
sealed class GameApp : IDisposable
{
    public GameApp(string levelsServerUrl = "", string consentSwitchUrl = "", string? builtInLevels = null,
        MemoryDataFolder? folder = null, MemoryPreferenceStore? store = null, bool debug = false, Action? beforeBoot = null,
        CommandLineOptions? commandLine = null, IAudioOutput? audio = null, IAnalytics? analytics = null, IDevice? device = null,
        IPreferenceStore? preferences = null, float webTimeoutSeconds = 30f, string recordsServerUrl = "", IWindowService? window = null,
        IGameServices? gameServices = null, IAdNetwork? ads = null)
    {
        GameSession.Reset();
        Folder = folder ?? new MemoryDataFolder();
        Store = store ?? new MemoryPreferenceStore();
        Resources = new TestResources().With(LevelsStorage.ResourceName, builtInLevels ?? TestLevels.Json(5)).With(DataLoader.ConfigResourceName, null);
        Web = new HttpWebClient(TimeSpan.FromSeconds(webTimeoutSeconds));
        Host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences ?? Store,
            DataFolder = Folder,
            Resources = Resources,
            Web = Web,
            GameServices = gameServices ?? new LocalGameServices("Tester"),
            Audio = audio ?? NullServices.Audio,
            Analytics = analytics ?? NullServices.Analytics,
            Device = device ?? NullServices.Device,
            Ads = ads ?? NullServices.Ads,
            Window = window ?? new MemoryWindow(),
        });
        Log.ClearRecent();
        Settings = new BuildSettings { LevelsServerUrl = levelsServerUrl, ConsentSwitchUrl = consentSwitchUrl, IsDebugBuild = debug, RecordsServerUrl = recordsServerUrl };
        GameBoot.Boot(new BootOptions { Settings = Settings, CommandLine = commandLine ?? new CommandLineOptions(), Prepare = beforeBoot });
    }

    public HeadlessHost Host { get; }
    public HttpWebClient Web { get; }
    public MemoryDataFolder Folder { get; }
    public MemoryPreferenceStore Store { get; }
    public TestResources Resources { get; }
    public BuildSettings Settings { get; }

    /// <summary>Name of the visible screen, "" before the main scene.</summary>
    public string Screen => ScreenController.Current?.CurrentScreen?.ScreenName ?? "";

    public IEnumerable<string> OpenDialogs => Dialog.ActiveDialogs.Select(d => d.m_DialogName);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(Web, condition, maxSeconds);

    /// <summary>Runs until the main screen is shown and its fade has ended.</summary>
    public bool StartUp(float maxSeconds = 30f)
    {
        bool shown = RunUntil(() => Screen == ScreenController.MainScreenName, maxSeconds);
        Host.Advance(0.6f);
        return shown;
    }

    public void Advance(float seconds) => RunUntil(() => false, seconds);

    /// <summary>The active button on an object of that name: in the dialog opened last first, then anywhere.</summary>
    public Button? FindButton(string objectName)
    {
        for (int i = Dialog.ActiveDialogs.Count - 1; i >= 0; i--)
        {
            var inDialog = Dialog.ActiveDialogs[i].GameObject.GetComponentsInChildren<Button>()
                .FirstOrDefault(b => b.GameObject.Name == objectName && b.IsActiveAndEnabled);
            if (inDialog != null) return inDialog;
        }
        return GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == objectName && b.IsActiveAndEnabled);
    }

    /// <summary>Clicks the middle of the named button where it was last drawn, through the host's pointer.</summary>
    public void Click(string objectName)
    {
        var button = FindButton(objectName) ?? throw new InvalidOperationException("No active button " + objectName);
        ClickAt(button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    public void ClickAt(Vector2 screen)
    {
        Host.Click(screen);
        Host.RunFrames(1);
    }

    /// <summary>Clicks a drawn text (the localized caption of a button).</summary>
    public void ClickText(string text)
    {
        var at = Host.FindText(text) ?? throw new InvalidOperationException("No text on screen: " + text);
        ClickAt(at);
    }

    public bool Sees(string text) => Host.IsTextVisible(text);

    public void Dispose()
    {
        Host.Dispose();
        Web.Dispose();
        GameSession.Reset();
    }
}
