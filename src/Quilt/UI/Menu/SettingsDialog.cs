using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.LevelEnd;

namespace Quilt.UI.Menu;

/// <summary>The settings opened from the main screen: the switches, sign-in, rating and sharing, terms and privacy.</summary>
public sealed class SettingsDialog : Dialog
{
    public const string Name = "Settings";

    public Image? m_Sound;
    public Image? m_Vibration;
    public Text? m_SignInOutButtonText;
    public Text? m_Version;
    public string TermsUrl = "";
    public string PrivacyUrl = "";

    protected override void openDialog()
    {
        base.openDialog();
        SettingsToggles.Show(m_Sound, m_Vibration);
        if (m_Version != null) m_Version.Value = MenuDialog.VersionText();
        SignInOut.SetCaption(m_SignInOutButtonText);
    }

    public void ChangeSound() => SettingsToggles.ChangeSound(m_Sound);

    public void ChangeVibration() => SettingsToggles.ChangeVibration(m_Vibration);

    public void TermsOfServices() => Links.Open(TermsUrl);

    public void PrivacyPolicy() => Links.Open(PrivacyUrl);

    public void SignInOutGoogle() => SignInOut.Press(m_SignInOutButtonText, LoadFromCloud);

    /// <summary>Reads the cloud copy; screens show merged values when they are next drawn.</summary>
    public void LoadFromCloud() => SignInOut.LoadFromCloud(static _ => { });

    public void Like()
    {
        ActionController.MenuRateClick.Raise();
        AppPage.OpenStorePage();
    }

    public void Share()
    {
        ActionController.MenuShareClick.Raise();
        AppPage.Share();
    }

    /// <summary>Asks whether to quit the game; the question opens over the settings.</summary>
    public void Quit() => ActionController.OpenDialog.Raise(QuitDialog.Name);

    /// <summary>The keys of the game, in a dialog over the settings.</summary>
    public void Keys() => ActionController.OpenDialog.Raise(KeysDialog.Name);

    public void Close() => CloseDialogAnimated();
}
