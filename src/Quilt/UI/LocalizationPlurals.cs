namespace Quilt.UI;

/// <summary>
/// CLDR plural categories of whole numbers for the game's languages. A plural text is stored
/// under its key with the category as suffix ("notActiveBonusPopUp_few").
/// </summary>
public static class LocalizationPlurals
{
    public const string One = "one";
    public const string Few = "few";
    public const string Many = "many";
    public const string Other = "other";

    static readonly string[] russian = [One, Few, Many];
    static readonly string[] romance = [One, Many, Other];
    static readonly string[] germanic = [One, Other];

    /// <summary>The category of <paramref name="count"/> in the language; negative counts as their size.</summary>
    public static string Category(string language, long count)
    {
        ulong n = count < 0 ? (ulong)(-(count + 1)) + 1 : (ulong)count;
        switch (language)
        {
            case "ru":
                ulong last = n % 10, lastTwo = n % 100;
                if (last == 1 && lastTwo != 11) return One;
                if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14) return Few;
                return Many;
            case "fr":
            case "pt_br":
                return n <= 1 ? One : MillionsOrOther(n);
            case "es":
            case "it":
                return n == 1 ? One : MillionsOrOther(n);
            default:
                return n == 1 ? One : Other;
        }
    }

    /// <summary>The categories whole numbers can fall in, so every one needs a text.</summary>
    public static IReadOnlyList<string> Categories(string language) => language switch
    {
        "ru" => russian,
        "fr" or "pt_br" or "es" or "it" => romance,
        _ => germanic,
    };

    // Romance languages say "1 000 000 de …" for whole millions.
    static string MillionsOrOther(ulong n) => n != 0 && n % 1_000_000 == 0 ? Many : Other;
}
