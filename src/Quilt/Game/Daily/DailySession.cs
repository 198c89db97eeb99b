using Quilt.Engine;
using Quilt.Model;
using Quilt.Online;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Game.Daily;

/// <summary>
/// Plays the day's puzzle in the normal play screen as a one-level pack under the day's own entries,
/// so a try in progress resumes after a quit. The first try of a day counts; later ones are practice.
/// </summary>
public static class DailySession
{
    /// <summary>The day in play, or none.</summary>
    public static DailyLevel? Active { get; private set; }

    /// <summary>True while a try after the day's counted one plays (and at its end).</summary>
    public static bool Practice { get; private set; }

    /// <summary>The day whose table the records show: the one in play, else today.</summary>
    public static DateOnly Day => Active?.Date ?? DailyClock.Today;

    public static string ScopeOf(DateOnly day) => "Daily." + DailyPuzzle.Key(day) + ".";

    public static void Start()
    {
        var day = DailyPuzzle.For(DailyClock.Today);
        var scope = ScopeOf(day.Date);
        Practice = DailyRecord.Result(day.Date) is not null;
        var resume = !Practice && DailyRecord.HasBegun(day.Date);
        int tries = resume ? 0 : triesSoFar(scope);
        if (!resume) PlayerDataStorage.DeleteScope(scope);
        PackSession.Begin(new LevelPack(new PackManifest { Name = "Daily " + DailyPuzzle.Key(day.Date) }, [day.Level]), scope, ScreenController.MainScreenName);
        if (!resume) PlayerDataStorage.SetLevelTries(DailyPuzzle.LevelNumber, tries);
        PlayerDataStorage.CurrentLevelNumber = DailyPuzzle.LevelNumber;
        PlayerDataStorage.LevelNumberToStart = DailyPuzzle.LevelNumber;
        if (!Practice) DailyRecord.Begin(day.Date);
        Active = day;
        // The day's pieces come in the same order for everyone (a resumed try goes on from here).
        GameRandom.Seed(day.Seed);
        attach();
        MainScreen.SelectedMode = GameModeType.Campaign;
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, true);
        if (Practice) PopUpText.ShowOnLayer(Localization.Get("dailyPractice"), 90);
        Log.Info((Practice ? "Practice of the daily puzzle " : resume ? "Resumed the daily puzzle " : "Started the daily puzzle ") + DailyPuzzle.Key(day.Date));
    }

    // A new try starts the day's entries afresh, but its tries go on counting, as a campaign level's do.
    static int triesSoFar(string scope)
    {
        var before = PlayerDataStorage.Scope;
        PlayerDataStorage.Scope = scope;
        try
        {
            return PlayerDataStorage.GetLevelTries(DailyPuzzle.LevelNumber);
        }
        finally
        {
            PlayerDataStorage.Scope = before;
        }
    }

    /// <summary>The end of a try: the counted one keeps its result and goes to the records server.</summary>
    public static void Finish(int score, bool reached)
    {
        if (Active is not { } day || !IsPlaying) return;
        var highest = GameController.Instance?.m_Field?.Grid?.HighestNumber() ?? 0;
        var result = new DailyResult(Math.Max(0, score), reached, Math.Max(0, highest));
        Practice = !DailyRecord.Finish(day.Date, result) || Practice;
        if (Practice) return;
        Log.Info($"Daily puzzle {DailyPuzzle.Key(day.Date)} ended with {result.Score} points, target {(reached ? "reached" : "not reached")}");
        // A player who never gave a name joins the table through the name dialog of the end, as in the other modes.
        if (ServerController.BaseUrl.Length > 0 && PlayerDataStorage.Name != "Unknown")
        {
            ServerController.Instance.StoreRecord(DailyPuzzle.GameType(day.Date), 1, result.Score,
                static (ok, _, _) => Log.Info(ok ? "Daily result stored online" : "Daily result kept locally; the records server did not answer"));
        }
    }

    /// <summary>True while the day's pack is the one in play.</summary>
    public static bool IsPlaying => Active is not null && PackSession.Active?.Levels is [var l] && ReferenceEquals(l, Active.Level);

    static void attach()
    {
        ActionController.LevelDone.Detach(onDone);
        ActionController.LevelDone.Attach(onDone);
        ActionController.OpenNoMoreSpaceDialog.Detach(onFull);
        ActionController.OpenNoMoreSpaceDialog.Attach(onFull);
        ActionController.LevelReset.Detach(onReset);
        ActionController.LevelReset.Attach(onReset);
    }

    // A restart ends the try: one begun with points counts as it stands, and every try after the counted one is practice
    // of the same puzzle.
    static void onReset(Level level, int seconds)
    {
        if (Active is not { } day || !IsPlaying || !ReferenceEquals(level, day.Level)) return;
        var points = GameController.Instance?.Progress ?? 0;
        if (!Practice && DailyRecord.Result(day.Date) is null && points > 0) Finish(points, points >= level.TargetPoints);
        if (DailyRecord.Result(day.Date) is not null) Practice = true;
        // The next try plays the day's pieces from the first again.
        GameRandom.Seed(day.Seed);
    }

    // Raised as the level ends, before its board is cleared; the last placement's blocks are not in Progress yet.
    static void onDone(Level level, int seconds) => Finish(Math.Max(GameController.Instance?.Progress ?? 0, level.TargetPoints), true);

    static void onFull(int best, int progress, int target, int tries, bool lightning, int lastChances, bool campaign) =>
        Finish(progress, progress >= target);

    public static void Reset()
    {
        Active = null;
        Practice = false;
    }
}
