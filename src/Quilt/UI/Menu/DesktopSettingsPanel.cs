/*
 * Shows the stored settings and the live window state in one set of rows, and passes each change
 * on to DesktopSettings, Themes or PlayerSettings. Refresh is the single place that redraws all
 * rows; it runs on enabling, after a toggle or step, and whenever the language or the window
 * changes. The volume takes its own path: moving the slider only announces the value, and letting
 * go stores it.
 */
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Storage;
using Quilt.UI.Widgets;

namespace Quilt.UI.Menu;

/// <summary>
/// The rows of settings the settings dialog and the menu's settings tab share: the switches, the
/// volume, the language and the display. Every change is stored and applied at once.
/// </summary>
public sealed class DesktopSettingsPanel : Component
{
    public (Image Face, Text Caption)? m_SoundSwitch;
    public (Image Face, Text Caption)? m_VibrationSwitch;
    public (Image Face, Text Caption)? m_VSyncSwitch;
    public (Image Face, Text Caption)? m_MotionSwitch;
    public Slider? m_Volume;
    public Text? m_VolumePercent;
    public Text? m_Language;
    public Text? m_Display;
    public Text? m_Theme;

    /// <summary>Rows that change the window; hidden where there is no window to change.</summary>
    public List<GameObject> m_WindowRows = new();

    /// <summary>Raised with the new volume in percent while the slider moves.</summary>
    public static event Action<int>? VolumeChanged;

    /// <summary>
    /// The subscriptions are paired with those in OnDisable; without the removal, the static
    /// language event would keep a disabled panel alive and redrawing.
    /// </summary>
    protected override void OnEnable()
    {
        Refresh();
        Localization.LanguageChanged += Refresh;
        Engine.Platform.Window.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= Refresh;
        Engine.Platform.Window.Changed -= Refresh;
    }

    public void Refresh()
    {
        setSwitch(m_SoundSwitch, PlayerDataStorage.IsMusicOn);
        setSwitch(m_VibrationSwitch, PlayerDataStorage.IsVibrationOn);
        setSwitch(m_MotionSwitch, PlayerSettings.ReducedMotion);
        // Display and VSync are read from the window itself, not from the stored choice, so the
        // rows show what is really in effect.
        var window = Engine.Platform.Window;
        foreach (var row in m_WindowRows) row.SetActive(window.CanChange);
        setSwitch(m_VSyncSwitch, window.VSync);
        if (m_Display != null) m_Display.Value = Localization.Get(window.IsFullscreen ? "displayFullscreen" : "displayWindowed");
        if (m_Language != null) m_Language.Value = DesktopSettings.LanguageName(PlayerSettings.Language);
        // The key is "theme" plus the choice with its first letter in upper case, so a choice
        // "dark" would look up "themeDark". The choice must not be empty, as its first character
        // is read.
        if (m_Theme != null) m_Theme.Value = Localization.Get("theme" + char.ToUpperInvariant(Themes.Choice[0]) + Themes.Choice[1..]);
        int volume = PlayerSettings.SoundVolume;
        // The slider works in fractions and the store in percent: 70 becomes 0.7.
        if (m_Volume != null) m_Volume.Value = volume / 100f;
        showPercent(volume);
    }

    public void NextLanguage() => stepLanguage(1);

    public void PrevLanguage() => stepLanguage(-1);

    void stepLanguage(int step)
    {
        var choices = DesktopSettings.LanguageChoices;
        int at = -1;
        var current = PlayerSettings.Language;
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] == current) at = i;
        // A stored language missing from the list counts as the first entry. Adding the count
        // before the remainder keeps the index from going negative: with 8 choices, stepping back
        // from 0 gives (0 - 1 + 8) % 8 = 7.
        int next = ((at < 0 ? 0 : at) + step + choices.Count) % choices.Count;
        DesktopSettings.SetLanguage(choices[next]);
        Refresh();
    }

    public void NextTheme() => stepTheme(1);

    public void PrevTheme() => stepTheme(-1);

    void stepTheme(int step)
    {
        var choices = PlayerSettings.ThemeChoices;
        int at = Math.Max(0, Array.IndexOf(choices, Themes.Choice));
        Themes.Choose(choices[(at + step + choices.Length) % choices.Length]);
        // The panel may be gone once Choose returns, so it is redrawn only if it still exists.
        if (!IsDestroyed) Refresh();
    }

    public void ToggleDisplay()
    {
        DesktopSettings.SetFullscreen(!Engine.Platform.Window.IsFullscreen);
        Refresh();
    }

    public void ToggleVSync()
    {
        DesktopSettings.SetVSync(!Engine.Platform.Window.VSync);
        Refresh();
    }

    public void ToggleMotion()
    {
        DesktopSettings.SetReducedMotion(!PlayerSettings.ReducedMotion);
        Refresh();
    }

    /// <summary>The slider moved: the sounds follow at once; the value is stored when it is let go.</summary>
    public void VolumeMoved(float value)
    {
        // Rounding rather than cutting keeps float error from losing a percent: 0.699 gives 70,
        // not 69.
        int percent = (int)MathF.Round(value * 100f);
        showPercent(percent);
        VolumeChanged?.Invoke(percent);
    }

    public void VolumeCommitted(float value)
    {
        int percent = (int)MathF.Round(value * 100f);
        PlayerSettings.SoundVolume = percent;
        showPercent(percent);
        // Raised again after storing, so listeners end on the stored value even if no move came
        // before.
        VolumeChanged?.Invoke(percent);
    }

    void showPercent(int percent)
    {
        if (m_VolumePercent != null) m_VolumePercent.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    static void setSwitch((Image Face, Text Caption)? view, bool on)
    {
        if (view is not { } v) return;
        v.Face.Color = on ? UiColors.Positive : UiColors.Quiet;
        v.Caption.Value = Localization.Get(on ? "on" : "off");
    }
}
