using System.Globalization;
using Quilt.Board;
using Quilt.Game.Daily;
using Quilt.Model;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Game.Stats;

/// <summary>
/// Counts the statistics from the game's own events while a level plays. One recorder lives for the
/// run (made with the start-up scene, kept across scene loads); a second one removes itself before it
/// attaches anything, so nothing is counted twice.
/// </summary>
public sealed class StatsRecorder : PersistentSingletonComponent<StatsRecorder>
{
    bool attached;

    // The level whose time is being counted, and its own clock when last counted.
    string timedGame = "";
    int timedSeconds;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        attach(true);
    }

    protected override void OnDestroy()
    {
        if (attached) attach(false);
        base.OnDestroy();
    }

    void attach(bool on)
    {
        attached = on;
        if (on)
        {
            ActionController.LevelLoaded.Attach(levelLoaded);
            ActionController.PlaceFigureToField.Attach(placed);
            ActionController.Merge.Attach(merged);
            ActionController.Combo.Attach(combo);
            ActionController.ProgressChanged.Attach(progressChanged);
            ActionController.AddBonuses.Attach(bonusesChanged);
            ActionController.LevelDone.Attach(levelDone);
            ActionController.LevelReset.Attach(levelReset);
        }
        else
        {
            ActionController.LevelLoaded.Detach(levelLoaded);
            ActionController.PlaceFigureToField.Detach(placed);
            ActionController.Merge.Detach(merged);
            ActionController.Combo.Detach(combo);
            ActionController.ProgressChanged.Detach(progressChanged);
            ActionController.AddBonuses.Detach(bonusesChanged);
            ActionController.LevelDone.Detach(levelDone);
            ActionController.LevelReset.Detach(levelReset);
        }
    }

    /// <summary>The mode whose statistics the level in play counts into; none outside play and for packs.</summary>
    public static StatsMode? ModeInPlay()
    {
        if (GameController.Instance?.Level is null) return null;
        return MainScreen.SelectedMode switch
        {
            GameModeType.SqrSurvival => StatsMode.Squares,
            GameModeType.HexaSurvival => StatsMode.Hexagons,
            _ when DailySession.IsPlaying => StatsMode.Daily,
            _ when PackSession.Active is not null => null,
            _ => StatsMode.Campaign,
        };
    }

    // One name per level of a mode (the daily's carries its day in the scope).
    static string gameKey(StatsMode mode, Level level) =>
        mode + ":" + PlayerDataStorage.Scope + level.Number.ToString(CultureInfo.InvariantCulture);

    void levelLoaded(Level level)
    {
        if (ModeInPlay() is not { } mode || GameController.Instance is not { } controller) return;
        var key = gameKey(mode, level);
        var seconds = controller.LevelSeconds;
        // Coming back to the same level goes on from the time already counted (the time since the last
        // move included); a level started afresh begins again from its own clock.
        if (key != timedGame || seconds < timedSeconds)
        {
            timedGame = key;
            timedSeconds = seconds;
        }
    }

    void countTime(StatsMode mode, Level level, int seconds)
    {
        if (gameKey(mode, level) != timedGame)
        {
            timedGame = gameKey(mode, level);
            timedSeconds = seconds;
            return;
        }

        Statistics.Add(mode, StatKind.SecondsPlayed, seconds - timedSeconds);
        timedSeconds = Math.Max(timedSeconds, seconds);
    }

    void placed(Figure figure)
    {
        if (ModeInPlay() is not { } mode || GameController.Instance is not { Level: { } level } controller) return;
        countTime(mode, level, controller.LevelSeconds);
        // A game's first placement is the one made on no points (every placement scores at least its blocks).
        if (PlayerDataStorage.GetLevelPrevProgress(level.Number) != 0) return;
        var key = gameKey(mode, level);
        var data = DataStorage.Instance;
        if (data.GetString(Statistics.GameEntry) == key) return;
        data.SetString(Statistics.GameEntry, key);
        Statistics.Add(mode, StatKind.Played, 1);
    }

    static void merged()
    {
        if (ModeInPlay() is not { } mode || GameController.Instance is not { } controller) return;
        Statistics.Add(mode, StatKind.BlocksMerged, controller.LastMergeBlocks);
        if (controller.LastMergeNumber != BoardGrid.NoBlock) Statistics.Best(mode, StatKind.HighestNumber, controller.LastMergeNumber);
    }

    // Raised for every merge after the first of its chain; the pop-up then shows "×" merges so far plus this one.
    static void combo()
    {
        if (ModeInPlay() is not { } mode || GameController.Instance is not { } controller) return;
        Statistics.Best(mode, StatKind.LongestCombo, controller.ComboCounter + 1);
    }

    static void progressChanged(int progress, float percent)
    {
        if (ModeInPlay() is { } mode) Statistics.Best(mode, StatKind.BestScore, progress);
    }

    static void bonusesChanged(BonusType type, int count)
    {
        if (count < 0 && ModeInPlay() is { } mode) Statistics.Add(mode, StatKind.BonusesUsed, -count);
    }

    void levelDone(Level level, int seconds)
    {
        if (ModeInPlay() is not { } mode) return;
        countTime(mode, level, seconds);
        Statistics.Add(mode, StatKind.Won, 1);
        if (GameController.Instance is { } controller) Statistics.Best(mode, StatKind.BestScore, controller.Progress);
        DataStorage.Instance.Remove(Statistics.GameEntry);
    }

    void levelReset(Level level, int seconds)
    {
        if (ModeInPlay() is not { } mode) return;
        countTime(mode, level, seconds);
        DataStorage.Instance.Remove(Statistics.GameEntry);
    }
}
