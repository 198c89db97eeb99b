using System.Collections;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Scenes;
using Quilt.Storage;

namespace Quilt.UI.Menu;

/// <summary>
/// The menu: the campaign levels, the bonuses and the settings on three tabs, with sign-in, the
/// restart of the current level after an ad and the records table. It opens on its own event with
/// the tab to show; closed past the last level it offers the all-levels-done choice.
/// </summary>
public sealed class MenuDialog : Dialog
{
    public const string Name = "Menu";
    public const string ShowRewardedName = "RestartLevel";

    public LevelsTab? m_LevelsTab;
    public InventoryTab? m_InventoryTab;
    public SettingsTab? m_SettingsTab;
    public Text? m_LevelsButtonText;
    public Text? m_InventoryButtonText;
    public Text? m_SettingsButtonText;
    public GameObject? m_LevelsButtonSelector;
    public GameObject? m_InventoryButtonTextSelector;
    public GameObject? m_SettingsButtonTextSelector;
    public Text? m_SignInOutButtonText;
    public Text? m_Version;

    public MenuTabType SelectedTab { get; private set; } = MenuTabType.Levels;

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenMenuDialog, onOpen);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
    }

    void onOpen(MenuTabType tab)
    {
        openDialog();
        if (m_Version != null) m_Version.Value = VersionText();
        Press(tab);
    }

    /// <summary>The app's version with the settings' version in brackets.</summary>
    public static string VersionText() => Engine.Platform.Device.AppVersion + "(" + GlobalSettings.ConfigVersion + ")";

    public void Press(MenuTabType tab)
    {
        switch (tab)
        {
            case MenuTabType.Settings: PressSettings(); break;
            case MenuTabType.Inventory: PressInventory(); break;
            default: PressLevels(); break;
        }
    }

    public void PressLevels() => select(MenuTabType.Levels);

    public void PressInventory() => select(MenuTabType.Inventory);

    public void PressSettings()
    {
        SignInOut.SetCaption(m_SignInOutButtonText);
        select(MenuTabType.Settings);
    }

    void select(MenuTabType tab)
    {
        SelectedTab = tab;
        mark(m_LevelsButtonText, m_LevelsButtonSelector, tab == MenuTabType.Levels);
        mark(m_InventoryButtonText, m_InventoryButtonTextSelector, tab == MenuTabType.Inventory);
        mark(m_SettingsButtonText, m_SettingsButtonTextSelector, tab == MenuTabType.Settings);
        m_LevelsTab?.Hide();
        m_InventoryTab?.Hide();
        m_SettingsTab?.Hide();
        switch (tab)
        {
            case MenuTabType.Levels: m_LevelsTab?.Show(); break;
            case MenuTabType.Inventory: m_InventoryTab?.Show(); break;
            default: m_SettingsTab?.Show(); break;
        }
    }

    static void mark(Text? label, GameObject? selector, bool selected)
    {
        if (label != null) label.Bold = selected;
        selector?.SetActive(selected);
    }

    public void SignInOutGoogle() => SignInOut.Press(m_SignInOutButtonText, LoadFromCloud);

    /// <summary>Reads the cloud copy; when it changed the record, the main scene starts again to show it.</summary>
    public void LoadFromCloud() => SignInOut.LoadFromCloud(static merged =>
    {
        if (merged) ReloadMainScene();
    });

    /// <summary>
    /// Loads the main scene again once no merge chain is running, so the level in play has stored
    /// its last step; leaving the play screen stores its time.
    /// </summary>
    public static void ReloadMainScene()
    {
        if (ScreenController.Instance is { } host && GameController.Instance is { IsResolving: true })
            host.StartCoroutine(reloadWhenSettled());
        else
            SceneManager.LoadScene(MainScene.Name);
    }

    static IEnumerator reloadWhenSettled()
    {
        while (GameController.Instance is { IsResolving: true, IsDestroyed: false }) yield return null;
        SceneManager.LoadScene(MainScene.Name);
    }

    /// <summary>Restarts the level in play after a video, or at once when no ad is loaded.</summary>
    public void RestartLevel()
    {
        CloseAllDialogs();
        if (!RewardedVideo.Show(ShowRewardedName, restartStep)) restartStep();
    }

    // The video can end after the player left play: then there is no level to restart.
    static void restartStep() => GameController.Instance?.RestartLevel();

    public void Records()
    {
        CloseAllDialogs();
        ActionController.OpenSubmitRecordsDialog.Raise(MainScreen.SelectedMode, static () => { });
    }

    public void Close() => CloseDialogAnimated();

    /// <summary>Closes; past the last level the all-levels-done dialog opens, once for this closing.</summary>
    public override void CloseDialog()
    {
        bool wasOpen = IsOpened;
        base.CloseDialog();
        m_LevelsTab?.Hide();
        if (wasOpen && LevelsStorage.GetLevel(PlayerDataStorage.CurrentLevelNumber) is null)
            ActionController.OpenDialog.Raise(AllLevelsDoneDialog.Name);
    }
}
