using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>Where every game starts: the three mode tiles with their best scores and the grand total.</summary>
public sealed class MainScreen : GameScreen
{
    public const string SettingsDialogName = "Settings";

    public Text? m_TotalScore;
    public ModeButton? m_HexaModeButton;
    public ModeButton? m_SqrModeButton;
    public ModeButton? m_CampaignModeButton;
    public DailyTile? m_DailyTile;

    /// <summary>The settings button; shown only when the scene has a settings dialog to open.</summary>
    public GameObject? m_SettingsButton;

    /// <summary>The mode the player last started from this screen; written only by <see cref="ModeButton.StartGame"/>.</summary>
    public static GameModeType SelectedMode { get; internal set; } = GameModeType.Campaign;

    // Texts built here (the total, the level) follow a change of language at once.
    protected override void OnEnable()
    {
        base.OnEnable();
        Localization.LanguageChanged += onLanguageChanged;
        Ads.AdHooks.HousePromoClicked.Attach(onHousePromo);
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= onLanguageChanged;
        Ads.AdHooks.HousePromoClicked.Detach(onHousePromo);
    }

    // The house banner's survival promotions open their mode, but only from this screen with nothing over it.
    void onHousePromo(string promo)
    {
        if (IsDestroyed || !ReferenceEquals(ScreenController.Current?.CurrentScreen, this) || Dialog.HasActiveDialogs()) return;
        var tile = promo switch
        {
            Ads.House.HouseAdNetwork.PromoSquares => m_SqrModeButton,
            Ads.House.HouseAdNetwork.PromoHexagons => m_HexaModeButton,
            _ => null,
        };
        tile?.StartGame();
    }

    // Only the screen on show redraws: one left behind by an earlier session stays quiet.
    void onLanguageChanged()
    {
        if (!IsDestroyed && ReferenceEquals(ScreenController.Current?.CurrentScreen, this)) Redraw();
    }

    public override void Redraw()
    {
        Log.Info("redraw");
        // Back on the main screen, a level pack or a level under test has ended.
        Packs.PackSession.End();
        int hexa = PlayerDataStorage.GetMaxLevelProgress((int)GameModeType.HexaSurvival);
        int sqr = PlayerDataStorage.GetMaxLevelProgress((int)GameModeType.SqrSurvival);
        m_HexaModeButton?.Redraw(hexa);
        m_SqrModeButton?.Redraw(sqr);
        int campaign = CampaignTotal();
        m_CampaignModeButton?.Redraw(campaign);
        m_CampaignModeButton?.SetLevel(PlayerDataStorage.CurrentLevelNumber);
        m_DailyTile?.Redraw();
        long total = (long)campaign + hexa + sqr;
        if (m_TotalScore != null)
            m_TotalScore.Value = Localization.GetUpper("total") + " " + total.ToString(CultureInfo.InvariantCulture);
        m_SettingsButton?.SetActive(HasDialog(SettingsDialogName));
        if (Menu.Themes.TakeReopenSettings() && HasDialog(SettingsDialogName)) OpenSettingsDialog();
    }

    /// <summary>The best scores of the finished campaign levels, summed; unfinished progress does not count.</summary>
    public static int CampaignTotal()
    {
        long sum = 0;
        foreach (var level in LevelsStorage.Levels)
            if (PlayerDataStorage.GetLevelDone(level.Number)) sum += PlayerDataStorage.GetMaxLevelProgress(level.Number);
        return (int)Math.Min(sum, int.MaxValue);
    }

    public void OpenSettingsDialog() => ActionController.OpenDialog.Raise(SettingsDialogName);

    /// <summary>The menu button: the menu on its levels tab.</summary>
    public void OpenMenuDialog() => ActionController.OpenMenuDialog.Raise(MenuTabType.Levels);

    static bool HasDialog(string name)
    {
        foreach (var dialog in GameObject.FindObjectsOfType<Dialog>(true))
            if (dialog.m_DialogName == name) return true;
        return false;
    }
}
