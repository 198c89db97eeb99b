using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI.Widgets;

namespace Quilt.UI;

/// <summary>
/// The campaign's level grid: a button per level, playable or locked, then 5 to 9 placeholder cells
/// for levels to come; and the restart of the current level (which costs an ad when one is ready).
/// </summary>
public sealed class LevelsScreen : GameScreen
{
    public Template? m_Button;
    public Template? m_ComingSoonButton;
    public Transform? m_Buttons;

    /// <summary>The scroll view over the grid, brought to the current level on each show.</summary>
    public ScrollView? m_Scroll;

    readonly LevelGrid grid = new();

    public IReadOnlyList<LevelButton> Buttons => grid.Buttons;
    public IReadOnlyList<ComingSoonButton> ComingSoonButtons => grid.ComingSoonButtons;

    public override void Return() => ScreenController.Current?.LoadScreen(ScreenController.MainScreenName, false, true);

    public override void Redraw()
    {
        grid.Fill(m_Button, m_ComingSoonButton, m_Buttons);
        scrollToCurrent();
    }

    void scrollToCurrent()
    {
        if (m_Scroll == null || m_Buttons?.GameObject.GetComponent<GridLayout>() is not { } layout) return;
        var current = grid.Current();
        int index = current == null ? 0 : Math.Max(0, grid.Buttons.ToList().IndexOf(current));
        int row = index / Math.Max(1, layout.Columns);
        m_Scroll.ScrollTo(row * (layout.CellSize.Y + layout.Spacing.Y) - layout.CellSize.Y);
    }

    public void Back()
    {
        PlayerDataStorage.LevelNumberToStart = PlayerDataStorage.CurrentLevelNumber;
        ScreenController.Current?.LoadScreen(PrevScreen, true, true);
    }

    /// <summary>Restarts the current level; with a video or an interstitial ready, after it.</summary>
    public void RestartLevel()
    {
        int number = PlayerDataStorage.CurrentLevelNumber;
        PlayerDataStorage.LevelNumberToStart = number;
        ActionController.LevelRestartClick.Raise(GameModeType.Campaign, number);
        if (!RewardedVideo.Show("RestartAD", restartLevel)) restartLevel();
    }

    void restartLevel()
    {
        int number = PlayerDataStorage.CurrentLevelNumber;
        PlayerDataStorage.LevelNumberToStart = number;
        var level = LevelsStorage.GetLevel(number);
        if (level != null)
        {
            ActionController.LevelRestart.Raise(GameModeType.Campaign, number);
            ActionController.LevelReset.Raise(level, PlayerDataStorage.GetLevelTime(number));
            PlayerDataStorage.SetLevelData(number, 0, null, null);
            PlayerDataStorage.SetLevelPrevData(number, 0, null, null);
            PlayerDataStorage.SetLevelTime(number, 0);
            PlayerDataStorage.SetLevelRestarted(number, true);
        }
        else
        {
            // Past the last level there is nothing to clear; the play screen says all levels are done.
            Log.Warning("Restart asked for a level that does not exist");
        }
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, true);
    }
}
