/*
 * Fetches the levels first and the settings from the first request's callback, then caches and
 * applies the pair. Run reports each outcome through finish, and apply runs only when both answers
 * passed the checks of DownloadedData. The cache files are written before the running game
 * changes, and finish keeps a failing handler from throwing into the download callback.
 */
using Quilt.Engine;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Online;

/// <summary>
/// One refresh of the levels list and the settings from the levels server. Both answers are read and
/// checked before either is cached or applied; the caller's action is called exactly once.
/// </summary>
public static class DataUpdate
{
    public static void Run(string levelsUrl, string configUrl, Action<bool> action)
    {
        RemoteDataGetter.Instance.Get(levelsUrl, 0, (hasLevels, levelsAnswer, _) =>
        {
            if (!hasLevels || levelsAnswer.Length == 0)
            {
                finish(action, false);
                return;
            }
            var levels = DownloadedData.ReadLevels(levelsAnswer, out var levelsProblem);
            if (levels is null)
            {
                Log.Warning("Downloaded levels refused, keeping the cached ones: " + levelsProblem);
                finish(action, false);
                return;
            }
            RemoteDataGetter.Instance.Get(configUrl, 0, (hasConfig, configAnswer, _) =>
            {
                // The levels came but are applied only together with their settings.
                if (!hasConfig || configAnswer.Length == 0)
                {
                    // True here means only that usable levels came: nothing is cached or applied.
                    // Settings that arrive but are refused report false instead.
                    finish(action, true);
                    return;
                }
                var config = DownloadedData.ReadConfig(configAnswer, out var configProblem);
                if (config is null)
                {
                    Log.Warning("Downloaded settings refused, keeping the cached ones: " + configProblem);
                    finish(action, false);
                    return;
                }
                finish(action, apply(levels, config));
            }, RemoteDataGetter.ConfigMaxBytes);
        }, LevelBounds.MaxLevelsBytes);
    }

    static bool apply(List<Level> levels, KeyValue[] config)
    {
        try
        {
            // Both files are written before anything in memory changes, so a failed write returns
            // false with the running game still on its earlier levels and settings.
            ObjectSerializer.BinarySerialize(config, DataLoader.ConfigCacheFileName);
            ObjectSerializer.BinarySerialize(levels, LevelsStorage.CacheFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Downloaded data not cached: ", ex);
            return false;
        }
        GlobalSettings.UpdateSettingsFromConfig(config);
        Packs.PackSession.SetCampaignLevels(levels);
        // Runs after the settings are applied, so a tutorial's level number replaces any bonus
        // level they have set.
        bonusesLevelsSettings(levels);
        Log.Info("Levels and settings updated");
        return true;
    }

    /// <summary>The first lightning, undo and basket tutorials of the list unlock their bonuses.</summary>
    static void bonusesLevelsSettings(List<Level> levels)
    {
        // Find gives null when the list has no such tutorial, and that bonus level then stays as
        // it is; a first undo tutorial numbered 7 sets UndoBonusLevel to 7.
        var lightning = levels.Find(l => l.Type == LevelType.TutorialLightning);
        var undo = levels.Find(l => l.Type == LevelType.TutorialUndo);
        var basket = levels.Find(l => l.Type == LevelType.TutorialBasket);
        if (lightning != null) GlobalSettings.LightningBonusLevel = lightning.Number;
        if (undo != null) GlobalSettings.UndoBonusLevel = undo.Number;
        if (basket != null) GlobalSettings.BasketBonusLevel = basket.Number;
    }

    static void finish(Action<bool> action, bool updated)
    {
        // By now the data is already applied or refused, so an exception from the handler is
        // logged and undoes nothing.
        try
        {
            action(updated);
        }
        catch (Exception ex)
        {
            Log.Swallowed("Level update handler failed: ", ex);
        }
    }
}
