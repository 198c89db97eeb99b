using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Model;
using Quilt.Online;
using Quilt.Online.Cloud;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.UI;
using Quilt.UI.Menu;

// Scenes/: everything that assembles scenes: the boot, the one reset of static state (GameSession), the
// start-up and main scenes, the play scene for tests and tools, and the builders and templates of screens,
// dialogs, ads and feedback, each with the verb Build. Components keep behaviour; these files only build
// and wire them.
namespace Quilt.Scenes;

/// <summary>
/// The game's entry: registers the scenes and loads the start-up scene. A host calls
/// <see cref="Start"/> once its <see cref="Engine.Hosting.GameLoop"/> exists.
/// </summary>
public static class GameBoot
{
    /// <summary>The boot the host runs; the game's own unless a tool replaces it.</summary>
    public static Action<BootOptions> Start { get; set; } = Boot;

    /// <summary>
    /// A fresh session: the state of a previous one is forgotten (<see cref="GameSession.Reset"/>), the
    /// program's own hooks are set (<see cref="BootOptions.Prepare"/>), then the start-up scene loads.
    /// </summary>
    public static void Boot(BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        GameSession.Reset();
        Encryptor.Key = options.Settings.StorageKey;
        TimeEventController.ServiceUrl = options.Settings.TimeServiceUrl;
        GameHooks.CheckDailyReward = static () => TimeEventController.Instance.CheckDailyReward();
        DataLoader.LoadCloudProgress = static next => CloudLoad.LoadFromCloud(_ => next());
        GameHooks.LoadCloudProgress = CloudLoad.LoadFromCloud;
        GameHooks.SignedOut = static () => ProgressSaveController.Current?.DropSavedGame();
        options.Prepare?.Invoke();
        ServerController.Configure(options.Settings);
        if (options.CommandLine.LogEvents) Quilt.Game.Hub.HubEventBase.Trace = static (name, args) => Log.Info(args.Length == 0 ? $"event {name}" : $"event {name} {args}");
        // A host without game services still signs the player in, as the local user.
        if (ReferenceEquals(Engine.Platform.GameServices, NullServices.GameServices))
            Engine.Platform.GameServices = new LocalGameServices();
        DesktopSettings.ApplyAtStart(options.CommandLine);
        tellAboutTheStore(Engine.Platform.Preferences.Opening);
        if (options.CommandLine.LevelsPath is { } levelsPath) playLevelsFile(levelsPath);

        SceneManager.Register(StartupScene.Name, scene => StartupScene.Build(scene, options));
        SceneManager.Register(MainScene.Name, scene => MainScene.Build(scene, options));
        SceneManager.LoadScene(StartupScene.Name);
    }

    // A levels file given on the command line replaces the built-in list for this run; it is checked
    // like a download and never cached.
    static void playLevelsFile(string path)
    {
        try
        {
            var levels = DownloadedData.ReadLevels(RegularFile.ReadAllText(path, LevelBounds.MaxLevelsBytes), out var problem);
            if (levels is null)
            {
                Log.Warning("Levels file refused, playing the built-in levels: " + problem);
                StartupNotices.Post("levelsRefusedTitle", Localization.Format("levelsRefused", problem));
                return;
            }
            LevelsStorage.Levels = levels;
            Log.Info("Playing the levels of " + Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Levels file unreadable, playing the built-in levels: " + ex.Message);
            StartupNotices.Post("levelsRefusedTitle", Localization.Format("levelsRefused", ex.Message));
        }
    }

    // A damaged store was kept aside when it opened; the player hears of it on the main screen.
    static void tellAboutTheStore(StoreOpening opening)
    {
        if (opening == StoreOpening.RestoredFromBackup) StartupNotices.Post("progressRestoredTitle", Localization.Get("progressRestored"));
        else if (opening == StoreOpening.DamagedStartedEmpty) StartupNotices.Post("progressLostTitle", Localization.Get("progressLost"));
    }
}
