/*
 * Shows and hides its own game object and hands each press to SettingsToggles or Links, so it
 * holds no switch state itself.
 */
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Menu;

/// <summary>The menu's settings: sound, vibration, terms and privacy, and the desktop's own settings.</summary>
public sealed class SettingsTab : Component
{
    public Image? m_Sound;
    public Image? m_Vibration;
    public string TermsUrl = "";
    public string PrivacyUrl = "";

    public void Show()
    {
        GameObject.SetActive(true);
        // Drawn again on each opening, because the settings dialog changes the same stored
        // switches.
        SettingsToggles.Show(m_Sound, m_Vibration);
    }

    public void Hide() => GameObject.SetActive(false);

    public void ChangeSound() => SettingsToggles.ChangeSound(m_Sound);

    public void ChangeVibration() => SettingsToggles.ChangeVibration(m_Vibration);

    public void TermsOfServices() => Links.Open(TermsUrl);

    public void PrivacyPolicy() => Links.Open(PrivacyUrl);
}
