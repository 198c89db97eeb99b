using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game;

// The last chance bought with a video on a full board: the board from before the last placement
// comes back with a new piece, and one block may be removed for free.
public partial class GameController
{
    /// <summary>
    /// Whether a full board is offered a last chance: the level has the lightning, at most one last
    /// chance was taken on it, and a video (or, failing that, a full-screen ad) is ready.
    /// </summary>
    public static bool OffersLastChance(bool lightningActive, int lastChanceTries)
    {
        var ads = GameHooks.Ads;
        return lightningActive && lastChanceTries <= 1 && (ads.IsRewardedVideoLoad() || ads.IsInterstitialLoad());
    }

    public void LastChance()
    {
        if (Level is not { } level)
        {
            return;
        }

        var n = level.Number;
        PlayerDataStorage.SetLevelLastChanceCount(n, PlayerDataStorage.GetLevelLastChanceCount(n) + 1);
        PlayerDataStorage.SetLevelData(n, PlayerDataStorage.GetLevelPrevProgress(n), PlayerDataStorage.GetLevelPrevBlocks(n), null);
        PlayerDataStorage.SetLevelPrevData(n, 0, null, null);
        ShowLevel(n);
        if (Level is null)
        {
            return;
        }

        LastChanceFlag.Set(Level.Number);
        lastChance();
    }

    /// <summary>0.5 s later the tap targets show and the piece is held until one block is removed.</summary>
    protected void lastChance()
    {
        later(0.5f, () =>
        {
            if (Level is not { } level)
            {
                return;
            }

            // Nothing to remove: the player would be stuck waiting for a tap that cannot come.
            if (!field.CheckAnyBlock())
            {
                LastChanceFlag.ClearFor(level.Number);
                showBonuses();
                return;
            }

            showBlockTargets();
            ActionController.BonusStateChanged.Raise(BonusType.Lightning, true, false, true);
            ActionController.BonusStateChanged.Raise(BonusType.Undo, IsBonusAvailable(BonusType.Undo), false, false);
            ActionController.BonusStateChanged.Raise(BonusType.Basket, IsBonusAvailable(BonusType.Basket), false, false);
        });
    }
}
