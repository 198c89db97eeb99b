using Quilt.Storage;

namespace Quilt.Game.LevelEnd;

/// <summary>
/// The stored last-chance flag, tied to the level it was bought on, so that another level, a restart
/// or a reset never inherits a free block removal. Older data without the level counts as the
/// current campaign level, where the flag was set.
/// </summary>
public static class LastChanceFlag
{
    const string LevelEntry = "LastChanceLevel";

    /// <summary>A last chance waits on level <paramref name="number"/>.</summary>
    public static bool IsSetFor(int number)
    {
        if (!PlayerDataStorage.LastChance)
        {
            return false;
        }

        var data = DataStorage.Instance;
        var level = data.ContainsKey(LevelEntry) ? data.GetInt(LevelEntry) : PlayerDataStorage.CurrentLevelNumber;
        return level == number;
    }

    public static void Set(int number)
    {
        DataStorage.Instance.SetInt(LevelEntry, number);
        PlayerDataStorage.LastChance = true;
    }

    public static void Clear() => PlayerDataStorage.LastChance = false;

    /// <summary>Clears the flag when it belongs to level <paramref name="number"/>.</summary>
    public static void ClearFor(int number)
    {
        if (IsSetFor(number))
        {
            Clear();
        }
    }
}
