/*
 * Reads each switch from PlayerDataStorage, flips and stores it there, then dims or restores the
 * caller's image, which may be null.
 */
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;

namespace Quilt.UI.Menu;

/// <summary>The sound and vibration switches as the settings tab and the settings dialog both show them.</summary>
public static class SettingsToggles
{
    public const float OffAlpha = 0.5f;

    public static void Show(Image? sound, Image? vibration)
    {
        setAlpha(sound, PlayerDataStorage.IsMusicOn);
        setAlpha(vibration, PlayerDataStorage.IsVibrationOn);
    }

    public static void ChangeSound(Image? sound)
    {
        bool on = !PlayerDataStorage.IsMusicOn;
        // Raised before the value is stored, so listeners should rely on the argument.
        ActionController.ChangeSoundsState.Raise(on);
        PlayerDataStorage.IsMusicOn = on;
        setAlpha(sound, on);
    }

    public static void ChangeVibration(Image? vibration)
    {
        bool on = !PlayerDataStorage.IsVibrationOn;
        PlayerDataStorage.IsVibrationOn = on;
        setAlpha(vibration, on);
    }

    static void setAlpha(Image? image, bool on)
    {
        if (image == null) return;
        var c = image.Color;
        // Only alpha changes; off gives 0.5 × 255 = 127.5, rounded to the even 128.
        image.Color = c with { A = (byte)MathF.Round((on ? 1f : OffAlpha) * 255f) };
    }
}
