using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.UI;

/// <summary>
/// The game's texts by key in the current language, read from the embedded
/// "Localization/{code}.json" files (one flat object of key → text each). English is the master
/// and the fallback: a text missing in the current language comes from English, a text missing
/// there too is shown as its key. Each miss is logged once.
/// </summary>
public static class Localization
{
    public const string DefaultLanguage = "en";

    public static IReadOnlyList<LocalizationLanguage> Languages { get; } =
    [
        new("en", "English"),
        new("ru", "Русский"),
        new("de", "Deutsch"),
        new("es", "Español"),
        new("fr", "Français"),
        new("it", "Italiano"),
        new("pt_br", "Português (Brasil)"),
    ];

    static IReadOnlyDictionary<string, string> english = LocalizationTable.Empty;
    static IReadOnlyDictionary<string, string> current = LocalizationTable.Empty;
    static IResources? loadedFrom;
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>The code of the language shown ("en", "ru", …, "pt_br").</summary>
    public static string CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>The culture of the language shown, for dates; the invariant one where the system lacks it.</summary>
    public static CultureInfo Culture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(CurrentLanguage.Replace('_', '-'));
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>Raised after <see cref="SetLanguage"/> so that visible labels can take the new texts.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Shows the texts of <paramref name="code"/>; an unknown code, or one whose file is missing or broken, gives English.</summary>
    public static void SetLanguage(string? code)
    {
        var language = Find(code);
        if (language is null) Log.Warning("Unknown language, using English: " + code);
        Load(language?.Code ?? DefaultLanguage);
        LanguageChanged?.Invoke();
    }

    /// <summary>The text for <paramref name="key"/>.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        if (current.TryGetValue(key, out var text)) return text;
        if (english.TryGetValue(key, out text))
        {
            WarnOnce(CurrentLanguage + ":" + key, "No " + CurrentLanguage + " text, using English: " + key);
            return text;
        }
        WarnOnce(key, "No text for key: " + key);
        return key;
    }

    /// <summary>The text for <paramref name="key"/>, in English when the language lacks it, and "" when no language has it.</summary>
    public static string GetOrEmpty(string key)
    {
        EnsureLoaded();
        if (current.ContainsKey(key) || english.ContainsKey(key)) return Get(key);
        WarnOnce(key, "No text for key: " + key);
        return "";
    }

    /// <summary>The text for <paramref name="key"/> in upper case, for headings built from a label.</summary>
    public static string GetUpper(string key) => Get(key).ToUpperInvariant();

    /// <summary>
    /// The text with {0}, {1} … filled in; numbers are written the invariant way. A key that only
    /// has plural forms picks its form by the first argument.
    /// </summary>
    public static string Format(string key, params object?[] args)
    {
        EnsureLoaded();
        if (!HasPlain(key) && args.Length > 0 && TryCount(args[0], out long count) && HasPlural(key))
            return Fill(key, ChoosePlural(key, count), args);
        return Fill(key, Get(key), args);
    }

    /// <summary>The plural form of <paramref name="key"/> for <paramref name="count"/>, with {0} = count.</summary>
    public static string Plural(string key, long count)
    {
        EnsureLoaded();
        return Fill(key, ChoosePlural(key, count), [count]);
    }

    /// <summary>Maps a system culture name ("pt-BR", "ru_RU.UTF-8") to one of the game's language codes.</summary>
    public static string FromSystemLocale(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return DefaultLanguage;
        var name = cultureName.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        int separator = name.IndexOfAny(['-', '_']);
        var language = (separator >= 0 ? name[..separator] : name).ToLowerInvariant();
        return language switch
        {
            "ru" or "de" or "es" or "fr" or "it" => language,
            "pt" => "pt_br",
            _ => DefaultLanguage,
        };
    }

    static LocalizationLanguage? Find(string? code)
    {
        if (code is null) return null;
        var normal = code.Trim().Replace('-', '_');
        foreach (var language in Languages)
            if (string.Equals(language.Code, normal, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    static void Load(string code)
    {
        var resources = Quilt.Engine.Platform.Resources;
        loadedFrom = resources;
        warned.Clear();
        english = LocalizationTable.Load(resources, DefaultLanguage);
        current = english;
        CurrentLanguage = DefaultLanguage;
        if (code == DefaultLanguage) return;
        var table = LocalizationTable.Load(resources, code);
        if (table.Count == 0)
        {
            Log.Warning("No usable texts for " + code + ", using English");
            return;
        }
        current = table;
        CurrentLanguage = code;
    }

    // A new host brings new resources: read the texts again from them, keeping the language.
    static void EnsureLoaded()
    {
        if (!ReferenceEquals(loadedFrom, Quilt.Engine.Platform.Resources)) Load(CurrentLanguage);
    }

    static bool HasPlain(string key) => current.ContainsKey(key) || english.ContainsKey(key);

    static bool HasPlural(string key) =>
        current.ContainsKey(key + "_" + LocalizationPlurals.Other) || current.ContainsKey(key + "_" + LocalizationPlurals.Many)
        || english.ContainsKey(key + "_" + LocalizationPlurals.Other);

    static string ChoosePlural(string key, long count)
    {
        var category = LocalizationPlurals.Category(CurrentLanguage, count);
        if (current.TryGetValue(key + "_" + category, out var text)) return text;
        if (current.TryGetValue(key + "_" + LocalizationPlurals.Other, out text)) return text;
        var englishCategory = LocalizationPlurals.Category(DefaultLanguage, count);
        if (english.TryGetValue(key + "_" + englishCategory, out text)
            || english.TryGetValue(key + "_" + LocalizationPlurals.Other, out text))
        {
            WarnOnce(CurrentLanguage + ":" + key + "_" + category, "No " + CurrentLanguage + " plural text, using English: " + key);
            return text;
        }
        return Get(key);
    }

    static string Fill(string key, string text, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            WarnOnce("format:" + CurrentLanguage + ":" + key, "Text does not fit its arguments: " + key);
            return text;
        }
    }

    static bool TryCount(object? value, out long count)
    {
        switch (value)
        {
            case int i: count = i; return true;
            case long l: count = l; return true;
            case short s: count = s; return true;
            case byte b: count = b; return true;
            case uint u: count = u; return true;
            default: count = 0; return false;
        }
    }

    static void WarnOnce(string id, string message)
    {
        if (warned.Add(id)) Log.Warning(message);
    }
}
