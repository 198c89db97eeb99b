using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Graphics;

namespace Quilt.Storage;

/// <summary>
/// The desktop settings in the player's store: language, window, vertical sync, volume and reduced
/// motion. A stored value that cannot be read gives the default, with one log line per entry.
/// </summary>
public static class PlayerSettings
{
    public const string LanguageEntry = "Language";
    public const string FullscreenEntry = "Fullscreen";
    public const string VSyncEntry = "VSync";
    public const string WindowEntry = "WindowRect";
    public const string SoundVolumeEntry = "SoundVolume";
    public const string ReducedMotionEntry = "ReducedMotion";
    public const string ThemeEntry = "Theme";

    /// <summary>The theme choices: "light", "night", or "system" (follow the desktop).</summary>
    public static readonly string[] ThemeChoices = ["system", "light", "night"];

    /// <summary>The language setting that follows the system's locale.</summary>
    public const string SystemLanguage = "system";

    static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    static DataStorage Data => DataStorage.Instance;

    /// <summary>A language code of the game, or <see cref="SystemLanguage"/>.</summary>
    public static string Language
    {
        get => read(LanguageEntry, SystemLanguage, static text =>
            text == SystemLanguage || UI.Localization.Languages.Any(l => l.Code == text) ? text : null);
        set => Data.SetString(LanguageEntry, value);
    }

    /// <summary>"light", "night" or "system".</summary>
    public static string Theme
    {
        get => read(ThemeEntry, "system", static text => Array.IndexOf(ThemeChoices, text) >= 0 ? text : null);
        set => Data.SetString(ThemeEntry, value);
    }

    public static bool Fullscreen { get => readBool(FullscreenEntry, false); set => Data.SetBool(FullscreenEntry, value); }

    public static bool VSync { get => readBool(VSyncEntry, true); set => Data.SetBool(VSyncEntry, value); }

    public static bool ReducedMotion { get => readBool(ReducedMotionEntry, false); set => Data.SetBool(ReducedMotionEntry, value); }

    /// <summary>Volume of the sounds in percent, 0 to 100.</summary>
    public static int SoundVolume
    {
        get => read(SoundVolumeEntry, 100, static text =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v <= 100 ? v : (int?)null);
        set => Data.SetInt(SoundVolumeEntry, Math.Clamp(value, 0, 100));
    }

    /// <summary>The windowed size and position as last left, in screen pixels; none until the window was moved or sized.</summary>
    public static RectI? Window
    {
        get => readAny<RectI?>(WindowEntry, null, static text =>
        {
            var parts = text.Split(',');
            if (parts.Length != 4) return (null, false);
            var v = new int[4];
            for (int i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return (null, false);
            return v[2] > 0 && v[3] > 0 ? (new RectI(v[0], v[1], v[2], v[3]), true) : (null, false);
        });
        set
        {
            if (value is not { } r) return;
            Data.SetString(WindowEntry, string.Join(',', new[] { r.X, r.Y, r.Width, r.Height }.Select(i => i.ToString(CultureInfo.InvariantCulture))));
        }
    }

    /// <summary>Forgets which entries were reported (a new session).</summary>
    public static void ResetWarnings() => warned.Clear();

    static bool readBool(string entry, bool absent) => read(entry, absent, static text => text switch
    {
        "true" => true,
        "false" => false,
        _ => (bool?)null,
    });

    static T read<T>(string entry, T absent, Func<string, T?> parse) where T : struct => readAny(entry, absent, t => parse(t) is { } v ? (v, true) : (absent, false));

    static string read(string entry, string absent, Func<string, string?> parse) => readAny(entry, absent, t => parse(t) is { } v ? (v, true) : (absent, false));

    static T readAny<T>(string entry, T absent, Func<string, (T Value, bool Ok)> parse)
    {
        string text;
        try
        {
            if (!Data.ContainsKey(entry)) return absent;
            text = Data.GetString(entry);
        }
        catch (FormatException)
        {
            text = "\0";
        }
        var (value, ok) = parse(text.Trim());
        if (ok) return value;
        if (warned.Add(entry)) Log.Warning("Setting " + entry + " unreadable, using its default");
        return absent;
    }
}
