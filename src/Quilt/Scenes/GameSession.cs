using Quilt.Ads;
using Quilt.Board;
using Quilt.Editor;
using Quilt.Feedback;
using Quilt.Game;
using Quilt.Game.Hub;
using Quilt.Game.Daily;
using Quilt.Model;
using Quilt.Online;
using Quilt.Online.Cloud;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Scenes;

/// <summary>
/// Every piece of the game's static state, put back as a fresh process has it. The boot starts with it,
/// and every test fixture calls it, so that nothing of one session reaches the next. A new static holder
/// is added here. Single instances (<see cref="SingletonComponent{T}"/>, <see cref="GameController.Instance"/>)
/// need nothing: an object left from an earlier host counts as destroyed. Engine statics are reset by the
/// game loop itself.
/// </summary>
public static class GameSession
{
    public static void Reset()
    {
        ActionController.ClearAll();
        GameHooks.Reset();
        Dialog.ResetOpenList();
        BlockDestroyer.BlockRemoved = static _ => { };
        GlobalSettings.ResetToDefaults();
        LevelsStorage.Reset();
        MainScreen.SelectedMode = GameModeType.Campaign;
        GameController.VisitedLevel = null;
        MainScene.Extensions.Clear();
        DataLoader.LoadCloudProgress = null;
        ProgressSaveController.CaptureCover = ProgressSaveController.LowerLeftQuarter;
        RemoteDataGetter.TimeoutSeconds = RemoteDataGetter.DefaultTimeoutSeconds;
        Encryptor.Key = Encryptor.DefaultKey;
        TimeEventController.Action_OnGetTime = null;
        TimeEventController.ServiceUrl = "";
        TimeEventController.UtcClock = static () => DateTime.UtcNow;
        UI.Menu.Themes.Reset();
        PlayerSettings.ResetWarnings();
        StartupNotices.Clear();
        PackSession.Reset();
        PackFinder.Folders = null;
        EditorScreen.Draft = new();
        HubEventBase.Trace = null;
        AdManager.Config = new();
        AdUnitEvents.CountryCode = "";
        MetricsTracker.AdPlatform = "house";
        DailyClock.Reset();
        DailyPuzzle.Reset();
        DailySession.Reset();
    }
}
