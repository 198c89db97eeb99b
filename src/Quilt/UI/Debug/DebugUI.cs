/*
 * Holds the button actions of a debug panel. The level jumps close open dialogs, look up the
 * campaign controller, stop the tutorial and then show the level; with no usable controller they
 * end without changing level. Wiping data and reloading levels work without that controller.
 */
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Survival;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;

namespace Quilt.UI.Debug;

/// <summary>
/// The debug panel of debug builds: jump between campaign levels, reload the level list, wipe the
/// stored data and add bonuses. The level actions work on the campaign's controller only.
/// </summary>
public sealed class DebugUI : Component
{
    public GameObject? m_DebugPanel;
    public InputField? m_LevelNumber;

    /// <summary>
    /// Null when there is no controller, when it is destroyed or when it runs survival, so callers
    /// test it before use.
    /// </summary>
    static GameController? campaign =>
        GameController.Instance is { IsDestroyed: false } c && c is not SurvivalGameController ? c : null;

    public void ShowDebugPanel()
    {
        if (m_DebugPanel != null) m_DebugPanel.SetActive(!m_DebugPanel.ActiveSelf);
    }

    public void NextLevel()
    {
        Dialog.CloseAllDialogs();
        if (campaign is not { } controller) return;
        GameHooks.Tutorial?.Stop();
        // Counts from the level on show, or from the stored number if none is loaded, and stores
        // the result before showing it.
        int next = (controller.Level?.Number ?? PlayerDataStorage.CurrentLevelNumber) + 1;
        PlayerDataStorage.CurrentLevelNumber = next;
        controller.ShowLevel(next);
    }

    public void PrevLevel()
    {
        Dialog.CloseAllDialogs();
        if (PlayerDataStorage.CurrentLevelNumber <= 1 || campaign is not { } controller) return;
        GameHooks.Tutorial?.Stop();
        // Level 5 leads to 4, and the floor of 1 covers a level on show that is lower than the
        // stored number.
        int previous = Math.Max(1, (controller.Level?.Number ?? PlayerDataStorage.CurrentLevelNumber) - 1);
        PlayerDataStorage.CurrentLevelNumber = previous;
        controller.ShowLevel(previous);
    }

    public void LoadLevel()
    {
        Dialog.CloseAllDialogs();
        var text = m_LevelNumber?.Text ?? "";
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return;
        // Checked before the tutorial is stopped, so an unknown number leaves the current level
        // running.
        if (LevelsStorage.GetLevel(number) is null)
        {
            Log.Warning("Debug: no campaign level " + number.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (campaign is not { } controller) return;
        GameHooks.Tutorial?.Stop();
        controller.ShowLevel(number);
    }

    public void UpdateLevels()
    {
        Dialog.CloseAllDialogs();
        DataLoader.Instance?.UpdateData(static _ => { });
    }

    public void ClearPreferences()
    {
        Dialog.CloseAllDialogs();
        var store = Engine.Platform.Preferences;
        store.DeleteAll();
        store.Save();
        GameHooks.Tutorial?.Stop();
        // What is on screen still reflects the wiped data, so the campaign restarts at level 1, or
        // else the current screen is redrawn.
        if (campaign is { } controller) controller.ShowLevel(1);
        else ScreenController.Instance?.CurrentScreen?.Redraw();
    }

    public void AddBonuses()
    {
        if (campaign is not { } controller) return;
        controller.AddBonuses(BonusType.Lightning, 10, true, 0f);
        controller.AddBonuses(BonusType.Undo, 10, true, 0f);
        controller.AddBonuses(BonusType.Basket, 10, true, 0f);
    }
}
