/*
 * Turns text from a settings file and from environment variables into one settings object, driven
 * by a single table with a row per setting. Load creates the object and passes it first to
 * ApplyJson, then to ApplyEnvironment; both hand each value they find to Set, which checks it
 * against its row before storing it. Describe walks the same table to turn the settings back into
 * text. Since the table is the only shared state and does not change after start-up, a new setting
 * needs one row there and a property to hold it.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Quilt.Engine;

namespace Quilt.Platform;

/// <summary>
/// Reads <see cref="BuildSettings"/>: the compiled defaults, then a JSON settings file (an object of
/// camel-case names such as "levelsServerUrl"), then environment variables named
/// <c>QUILT_</c> + the name in upper snake case (<c>QUILT_LEVELS_SERVER_URL</c>). A value that fails
/// its check is logged by name and ignored; values of secrets are never logged.
/// </summary>
public static class BuildSettingsLoader
{
    /// <summary>The settings file looked for next to the program.</summary>
    public const string FileName = "quilt.settings.json";

    public const string EnvironmentPrefix = "QUILT_";

    /// <summary>The largest settings file read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// One row of the table. Set may parse without guarding, as bool.Parse does, because it is only
    /// called after Valid accepted the same text; a looser Valid would let an exception out of
    /// Load.
    /// </summary>
    sealed record Field(string Name, bool Secret, Func<BuildSettings, string> Get, Action<BuildSettings, string> Set, Func<string, bool> Valid);

    /// <summary>
    /// Accepts the empty string too, so an empty entry clears such a setting.
    /// </summary>
    static readonly Func<string, bool> Any = static _ => true;
    static readonly Func<string, bool> Url = static v => v.Length == 0 || (Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https"));

    /// <summary>
    /// Has to stay below Any and Url: static fields are initialized in textual order, and rows
    /// built earlier would hold null checks. The row order is also the order in which Describe
    /// prints.
    /// </summary>
    static readonly Field[] fields =
    [
        new("levelsServerUrl", false, s => s.LevelsServerUrl, (s, v) => s.LevelsServerUrl = v, Url),
        new("consentSwitchUrl", false, s => s.ConsentSwitchUrl, (s, v) => s.ConsentSwitchUrl = v, Url),
        new("recordsServerUrl", false, s => s.RecordsServerUrl, (s, v) => s.RecordsServerUrl = v, Url),
        new("offersServerUrl", false, s => s.OffersServerUrl, (s, v) => s.OffersServerUrl = v, Url),
        new("timeServiceUrl", false, s => s.TimeServiceUrl, (s, v) => s.TimeServiceUrl = v, Url),
        new("cloudDir", false, s => s.CloudDir, (s, v) => s.CloudDir = v, Any),
        new("analyticsUrl", false, s => s.AnalyticsUrl, (s, v) => s.AnalyticsUrl = v, Url),
        new("websiteUrl", false, s => s.WebsiteUrl, (s, v) => s.WebsiteUrl = v, Url),
        new("termsUrl", false, s => s.TermsUrl, (s, v) => s.TermsUrl = v, Url),
        new("privacyUrl", false, s => s.PrivacyUrl, (s, v) => s.PrivacyUrl = v, Url),
        new("storeUrl", false, s => s.StoreUrl, (s, v) => s.StoreUrl = v, Url),
        new("storageKey", true, s => s.StorageKey, (s, v) => s.StorageKey = v, static v => v.Length == 16 && IsPrintableAscii(v)),
        new("recordsHashConstant", true, s => s.RecordsHashConstant, (s, v) => s.RecordsHashConstant = v, static v => IsLowerHex(v, 40)),
        new("adSdkKey", true, s => s.AdSdkKey, (s, v) => s.AdSdkKey = v, static v => v.Length > 0),
        new("adUnitBanner", false, s => s.AdUnitBanner, (s, v) => s.AdUnitBanner = v, Any),
        new("adUnitInterstitial", false, s => s.AdUnitInterstitial, (s, v) => s.AdUnitInterstitial = v, Any),
        new("adUnitRewarded", false, s => s.AdUnitRewarded, (s, v) => s.AdUnitRewarded = v, Any),
        new("adPlatformName", false, s => s.AdPlatformName, (s, v) => s.AdPlatformName = v, Any),
        new("appId", false, s => s.AppId, (s, v) => s.AppId = v, static v => v.Length > 0),
        new("version", false, s => s.Version, (s, v) => s.Version = v, static v => v.Length > 0),
        new("productName", false, s => s.ProductName, (s, v) => s.ProductName = v, static v => v.Length > 0),
        new("adsEnabled", false, s => s.AdsEnabled ? "true" : "false", (s, v) => s.AdsEnabled = bool.Parse(v), static v => bool.TryParse(v, out _)),
        new("adFillRate", false, s => number(s.AdFillRate), (s, v) => s.AdFillRate = parse(v), static v => inRange(v, 0, 1)),
        new("adLoadDelay", false, s => number(s.AdLoadDelay), (s, v) => s.AdLoadDelay = parse(v), static v => inRange(v, 0, 600)),
        new("adFailureRate", false, s => number(s.AdFailureRate), (s, v) => s.AdFailureRate = parse(v), static v => inRange(v, 0, 1)),
        new("adRewardedSeconds", false, s => number(s.AdRewardedSeconds), (s, v) => s.AdRewardedSeconds = parse(v), static v => inRange(v, 0.5, 120)),
        new("isDebugBuild", false, s => s.IsDebugBuild ? "true" : "false", (s, v) => s.IsDebugBuild = bool.Parse(v), static v => bool.TryParse(v, out _)),
    ];

    /// <summary>The names a settings file may use.</summary>
    public static IEnumerable<string> Names => fields.Select(f => f.Name);

    /// <summary>
    /// The settings of this run: defaults, then <paramref name="path"/> (or <see cref="FileName"/> in
    /// <paramref name="programFolder"/> when it exists), then the variables of <paramref name="environment"/>.
    /// </summary>
    public static BuildSettings Load(string? path, string programFolder, IDictionary environment)
    {
        var settings = new BuildSettings();
        var file = path ?? Path.Combine(programFolder, FileName);
        // A path given by the caller is tried even if nothing is there, so a mistyped one ends in
        // a warning, while a missing default file is normal and passes silently.
        if (path != null || File.Exists(file))
        {
            try
            {
                ApplyJson(settings, Engine.Services.RegularFile.ReadAllText(file, MaxFileBytes));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Settings file unreadable, using the defaults: {ex.Message}");
            }
        }
        // Runs last so that a variable wins over the file, and runs even when the file could not
        // be read.
        ApplyEnvironment(settings, environment);
        return settings;
    }

    /// <summary>Lays the entries of a JSON object over <paramref name="settings"/>; a broken file changes nothing.</summary>
    public static void ApplyJson(BuildSettings settings, string json)
    {
        // Entries are gathered here and applied only after the whole document was read; setting
        // them inside the loop would leave the settings half changed when a later entry throws.
        var values = new List<(string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings are not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Everything becomes text so that file and variables share the same checks. A
                // number keeps its raw JSON spelling: 0.50 arrives as "0.50", and the quoted
                // "0.50" gives the same result. Null, arrays and objects have no text form and are
                // skipped one by one.
                var text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => null,
                };
                if (text is null) Log.Warning($"Setting {p.Name} ignored: not a text, number or true/false");
                else values.Add((p.Name, text));
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // A lone surrogate escape or bad UTF-8 fails in GetString, not in Parse: the whole file is refused alike.
            Log.Warning($"Settings file is not valid JSON, using the defaults: {ex.Message}");
            return;
        }
        // A name that occurs twice is applied twice in file order, so the last valid value stays.
        foreach (var (name, value) in values)
        {
            // The match is exact, case included: "AppId" is unknown, "appId" is found.
            var field = Array.Find(fields, f => f.Name == name);
            if (field is null) Log.Warning($"Unknown setting {name} ignored");
            else Set(settings, field, value);
        }
    }

    /// <summary>Lays the <c>QUILT_*</c> variables over <paramref name="settings"/>.</summary>
    public static void ApplyEnvironment(BuildSettings settings, IDictionary environment)
    {
        // Goes through the table, not through the variables, so a misspelled QUILT_ variable is
        // passed over without a log line.
        foreach (var field in fields)
        {
            if (environment[EnvironmentName(field.Name)] is string value) Set(settings, field, value);
        }
    }

    /// <summary>The variable of a setting: "levelsServerUrl" is QUILT_LEVELS_SERVER_URL.</summary>
    public static string EnvironmentName(string name)
    {
        var sb = new StringBuilder(EnvironmentPrefix);
        foreach (var c in name)
        {
            // Each capital starts a new word: "adSdkKey" becomes QUILT_AD_SDK_KEY. A run of
            // capitals would be split letter by letter, so setting names keep to one capital per
            // word.
            if (char.IsUpper(c)) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>"name=value" for each setting, secrets as "(set)"; the only form settings are logged in.</summary>
    public static string Describe(BuildSettings settings)
    {
        var sb = new StringBuilder();
        foreach (var f in fields)
        {
            if (sb.Length > 0) sb.Append(' ');
            var value = f.Get(settings);
            // The Secret flag is tested before the value is used, so a new secret setting stays
            // out of the log only if its row says true.
            sb.Append(f.Name).Append('=').Append(f.Secret ? "(set)" : value.Length == 0 ? "(none)" : value);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A refused value leaves the earlier layer standing: with adFillRate 0.4 from the file and "2"
    /// from a variable, 0.4 remains.
    /// </summary>
    static void Set(BuildSettings settings, Field field, string value)
    {
        if (field.Valid(value)) field.Set(settings, value);
        else Log.Warning($"Setting {field.Name} ignored: the value does not have the expected form");
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal sign, 1.5 and not "1,5", whatever the
    /// system language.
    /// </summary>
    static string number(double v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static double parse(string v) => double.Parse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the same number style and culture as parse, so text accepted here cannot make parse
    /// throw. Both bounds are included; "NaN" fails because every comparison with it is false.
    /// </summary>
    static bool inRange(string v, double min, double max) =>
        double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && d >= min && d <= max;

    /// <summary>
    /// Space (0x20) to tilde (0x7E) pass. One such character is one byte in ASCII or UTF-8, so a
    /// 16-character storage key is also 16 bytes.
    /// </summary>
    static bool IsPrintableAscii(string v)
    {
        foreach (var c in v)
            if (c < 0x20 || c > 0x7E) return false;
        return true;
    }

    /// <summary>
    /// Capital A to F are refused, so the constant has just one accepted spelling.
    /// </summary>
    static bool IsLowerHex(string v, int length)
    {
        if (v.Length != length) return false;
        foreach (var c in v)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }
}
