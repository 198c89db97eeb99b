/*
 * Checks the game's texts: that the language tables agree with the English one, that plural rules,
 * fallbacks and locale matching give the expected results, and that the fonts can draw the
 * characters. Table tests parse the JSON embedded in the assembly of Localization, while behaviour
 * tests go through Localization itself, some of them with small in-memory tables from
 * MapResources. Localization, EnginePlatform.Resources and the log are static state, so the
 * constructor sets a known start and Dispose puts the earlier resources back. The font tests look
 * up code points with the small character map parser at the end.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.UI;

namespace Quilt.Tests.UI;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Matches both styles of argument in the texts, such as {0} and %1$s.
    /// </summary>
    static readonly Regex placeholder = new(@"\{\d+\}|%\d+\$s", RegexOptions.Compiled);
    /// <summary>
    /// Anchored at the end and limited to the four category names, so packLevels_one becomes
    /// packLevels but shareMessage_android stays whole.
    /// </summary>
    static readonly Regex pluralSuffix = new("_(one|few|many|other)$", RegexOptions.Compiled);
    /// <summary>
    /// The field initializer runs before the constructor body, so this holds the resources from
    /// before the test replaced them.
    /// </summary>
    readonly IResources savedResources = EnginePlatform.Resources;

    public LocalizationTests()
    {
        // The resources go in first, so that English is selected against the embedded tables.
        EnginePlatform.Resources = AssemblyResources.Instance;
        Localization.SetLanguage("en");
    }

    public void Dispose()
    {
        // A test may leave a MapResources and another language behind. English is selected again
        // while the embedded tables are in place, and the earlier resources return last.
        EnginePlatform.Resources = AssemblyResources.Instance;
        Localization.SetLanguage("en");
        EnginePlatform.Resources = savedResources;
    }

    /// <summary>
    /// Taken from Localization.Languages, so a language added there is covered by the table tests
    /// without a change here.
    /// </summary>
    public static TheoryData<string> LanguageCodes()
    {
        var data = new TheoryData<string>();
        foreach (var language in Localization.Languages) data.Add(language.Code);
        return data;
    }

    /// <summary>
    /// Parses the table without going through Localization, whose fallback to English would hide a
    /// missing key.
    /// </summary>
    static IReadOnlyDictionary<string, string> Table(string code)
    {
        var json = AssemblyResources.Instance.LoadText(LocalizationTable.ResourceName(code));
        Assert.NotNull(json);
        var table = LocalizationTable.Parse(json, code);
        Assert.NotEmpty(table);
        return table;
    }

    /// <summary>
    /// Gives the distinct placeholders in ordinal order, so a translation may move or repeat them:
    /// "{1} of {0}, {1}" gives "{0} {1}".
    /// </summary>
    static string Placeholders(string text) =>
        string.Join(" ", placeholder.Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    /// <summary>
    /// Groups the English keys by their stem, works out which keys this language must have from its
    /// own plural categories, and compares that set with the real one.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void EveryKeyHasATextInEveryLanguageWithTheSamePlaceholders(string code)
    {
        var english = Table("en");
        var texts = Table(code);
        // packLevels_one and packLevels_other fall into one group with the key packLevels; a key
        // without a plural suffix is a group of its own.
        var groups = english.Keys.GroupBy(k => pluralSuffix.Replace(k, "")).ToList();
        var expectedKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var group in groups)
        {
            // A key that differs from the group's stem has lost a suffix, which marks the group as
            // plural.
            bool plural = group.Any(k => k != group.Key);
            if (!plural)
            {
                expectedKeys.Add(group.Key);
                Assert.True(texts.ContainsKey(group.Key), $"{code} lacks {group.Key}");
                Assert.Equal(Placeholders(english[group.Key]), Placeholders(texts[group.Key]));
                continue;
            }
            // English must have exactly its own categories. A stem that exists both plain and with
            // suffixes fails here too.
            Assert.Equal(LocalizationPlurals.Categories("en").Select(c => group.Key + "_" + c).Order(), group.Order());
            // The "other" form is the model for the placeholders, because a language can have
            // categories English lacks, such as the Russian "few" and "many".
            var englishForm = english[group.Key + "_" + LocalizationPlurals.Other];
            foreach (var category in LocalizationPlurals.Categories(code))
            {
                var key = group.Key + "_" + category;
                expectedKeys.Add(key);
                Assert.True(texts.ContainsKey(key), $"{code} lacks {key}");
                Assert.Equal(Placeholders(englishForm), Placeholders(texts[key]));
            }
        }
        // Missing keys have failed above with a clear message; this also catches keys the
        // translation has beyond the expected ones.
        Assert.Equal(expectedKeys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void EveryTextIsFilledTrimmedAndFormattable(string code)
    {
        foreach (var (key, text) in Table(code))
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {key} is empty");
            Assert.Equal(text.Trim(), text);
            // Two arguments fill {0} and {1}. A higher index or a malformed brace makes
            // string.Format throw, and an escaped "{{" leaves a brace that the next line finds.
            var formatted = string.Format(CultureInfo.InvariantCulture, text, 1, 2);
            Assert.DoesNotContain("{", formatted);
        }
    }

    /// <summary>
    /// These texts hold several variants in one string, separated by underscores. A leading,
    /// trailing or doubled underscore gives an empty part and fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void VariantTextsSplitIntoSeveralNonEmptyParts(string code)
    {
        var texts = Table(code);
        foreach (var key in new[] { "awesome", "rateUsInfo" })
        {
            var parts = texts[key].Split('_');
            Assert.True(parts.Length >= 2, $"{code} {key} has one variant");
            Assert.All(parts, p => Assert.False(string.IsNullOrWhiteSpace(p)));
        }
    }

    // The keys the game's code asks for by name, with the arguments it passes.
    [Theory]
    [InlineData("level", "")]
    [InlineData("record", "")]
    [InlineData("total", "")]
    [InlineData("combo", "")]
    [InlineData("gift", "")]
    [InlineData("dailyReward", "")]
    [InlineData("levelDone", "")]
    [InlineData("noMoreSpace", "")]
    [InlineData("noNewLevels", "")]
    [InlineData("nothingToUndo", "")]
    [InlineData("nothingToFlush", "")]
    [InlineData("popUpLockedLevel", "")]
    [InlineData("comingSoon", "")]
    [InlineData("awesome", "")]
    [InlineData("rateUsInfo", "")]
    [InlineData("youCompleteLevel", "{0}")]
    [InlineData("levelsAdded", "{0}")]
    [InlineData("shareTitle", "")]
    [InlineData("shareMessage_android", "%1$s %2$s")]
    [InlineData("googleSignIn", "")]
    [InlineData("googleSignOut", "")]
    [InlineData("notActiveBonusPopUp_other", "{0}")]
    public void NamedKeysExistWithTheirArguments(string key, string placeholders)
    {
        // The English table is enough here, since the key comparison above holds the other
        // languages to the same keys and placeholders.
        var english = Table("en");
        Assert.True(english.ContainsKey(key), key);
        Assert.Equal(placeholders, Placeholders(english[key]));
    }

    /// <summary>
    /// The rows sit on the edges of the rules. In Russian the last two digits come before the last
    /// one: 21 and 101 are "one", but 11 and 111 are "many", and -2 counts like 2. French and
    /// Brazilian Portuguese treat 0 as "one", Spanish and Italian as "other". Whole millions are
    /// "many" in French and Spanish, while 1000001 in Italian is "other".
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "one")]
    [InlineData("ru", 2, "few")]
    [InlineData("ru", 4, "few")]
    [InlineData("ru", 5, "many")]
    [InlineData("ru", 11, "many")]
    [InlineData("ru", 12, "many")]
    [InlineData("ru", 14, "many")]
    [InlineData("ru", 21, "one")]
    [InlineData("ru", 22, "few")]
    [InlineData("ru", 25, "many")]
    [InlineData("ru", 0, "many")]
    [InlineData("ru", 111, "many")]
    [InlineData("ru", 101, "one")]
    [InlineData("ru", -2, "few")]
    [InlineData("en", 1, "one")]
    [InlineData("en", 2, "other")]
    [InlineData("en", 0, "other")]
    [InlineData("de", 1, "one")]
    [InlineData("de", 21, "other")]
    [InlineData("fr", 0, "one")]
    [InlineData("fr", 1, "one")]
    [InlineData("fr", 2, "other")]
    [InlineData("fr", 1000000, "many")]
    [InlineData("pt_br", 0, "one")]
    [InlineData("pt_br", 2, "other")]
    [InlineData("es", 0, "other")]
    [InlineData("es", 1, "one")]
    [InlineData("es", 2000000, "many")]
    [InlineData("it", 0, "other")]
    [InlineData("it", 1000001, "other")]
    public void PluralCategoriesFollowTheLanguageRules(string language, long count, string category)
    {
        Assert.Equal(category, LocalizationPlurals.Category(language, count));
    }

    /// <summary>
    /// Plural and Format must agree when given the stem without a suffix: for Russian, 22 picks the
    /// "few" form and 25 the "many" form, and the count then fills {0}.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "Откроется через 1 уровень")]
    [InlineData("ru", 2, "Откроется через 2 уровня")]
    [InlineData("ru", 5, "Откроется через 5 уровней")]
    [InlineData("ru", 11, "Откроется через 11 уровней")]
    [InlineData("ru", 21, "Откроется через 21 уровень")]
    [InlineData("ru", 22, "Откроется через 22 уровня")]
    [InlineData("ru", 25, "Откроется через 25 уровней")]
    [InlineData("en", 1, "Unlocks in 1 level")]
    [InlineData("en", 2, "Unlocks in 2 levels")]
    [InlineData("fr", 0, "Se débloque dans 0 niveau")]
    [InlineData("fr", 1, "Se débloque dans 1 niveau")]
    [InlineData("fr", 2, "Se débloque dans 2 niveaux")]
    public void PluralPicksTheFormForTheCount(string language, int count, string expected)
    {
        Localization.SetLanguage(language);
        Assert.Equal(expected, Localization.Plural("notActiveBonusPopUp", count));
        Assert.Equal(expected, Localization.Format("notActiveBonusPopUp", count));
    }

    /// <summary>
    /// The expected texts come from the embedded tables, so rewording a translation of packLevels
    /// means changing its rows here.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 level")]
    [InlineData("en", 2, "2 levels")]
    [InlineData("ru", 1, "1 уровень")]
    [InlineData("ru", 3, "3 уровня")]
    [InlineData("ru", 5, "5 уровней")]
    [InlineData("ru", 21, "21 уровень")]
    [InlineData("de", 1, "1 Level")]
    [InlineData("fr", 1, "1 niveau")]
    [InlineData("fr", 2, "2 niveaux")]
    [InlineData("es", 1, "1 nivel")]
    [InlineData("es", 4, "4 niveles")]
    [InlineData("it", 1, "1 livello")]
    [InlineData("it", 3, "3 livelli")]
    [InlineData("pt_br", 1, "1 nível")]
    [InlineData("pt_br", 2, "2 níveis")]
    public void A_packs_level_count_takes_the_plural_of_its_language(string language, int count, string expected)
    {
        Localization.SetLanguage(language);
        Assert.Equal(expected, Localization.Plural("packLevels", count));
    }

    [Fact]
    public void NumbersAreWrittenTheInvariantWay()
    {
        // The current culture outlives the test on its thread, so it is restored in the finally
        // block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // This culture writes 2.5 as "2,5", so the expected "2.5" shows that Format does not
            // use the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Localization.SetLanguage("de");
            Assert.Equal("Level 2.5", Localization.Format("levelNumber", 2.5));
            Assert.Equal("Rekord: 12345", Localization.Format("bestScore", 12345));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void MissingTextsFallBackToEnglishThenToTheKeyAndWarnOnce()
    {
        // The recent log lines are shared by the process; clearing them keeps earlier warnings out
        // of the count at the end.
        Log.ClearRecent();
        EnginePlatform.Resources = new MapResources(new()
        {
            ["en"] = """{ "a": "A", "b": "B {0}", "n_one": "{0} thing", "n_other": "{0} things" }""",
            ["ru"] = """{ "a": "А" }""",
        });
        // The Russian table has just "a", so "b" and "n" must come from English, and "nope" is in
        // neither table.
        Localization.SetLanguage("ru");

        Assert.Equal("ru", Localization.CurrentLanguage);
        // The expected letter is the Cyrillic А, which looks like the Latin A of the English
        // table.
        Assert.Equal("А", Localization.Get("a"));
        Assert.Equal("B 7", Localization.Format("b", 7));
        // In Russian 3 is "few", but the English table has no n_few, so the text has to come from
        // n_other.
        Assert.Equal("3 things", Localization.Plural("n", 3));
        // Asked for twice on purpose: both calls return the key itself, yet the log may hold one
        // warning.
        Assert.Equal("nope", Localization.Get("nope"));
        Assert.Equal("nope", Localization.Get("nope"));
        Assert.Single(Log.Recent, line => line.StartsWith("W ") && line.EndsWith(": nope"));
    }

    /// <summary>
    /// Starting from Russian shows that an unknown, empty or null code really switches to English
    /// and does not just keep the current language.
    /// </summary>
    [Theory]
    [InlineData("xx")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownLanguagesGiveEnglish(string? code)
    {
        Localization.SetLanguage("ru");
        Localization.SetLanguage(code);
        Assert.Equal("en", Localization.CurrentLanguage);
        Assert.Equal("Level complete!", Localization.Get("levelDone"));
    }

    /// <summary>
    /// Letter case, a hyphen in place of the underscore and surrounding spaces make no difference;
    /// CurrentLanguage still reports the form pt_br.
    /// </summary>
    [Theory]
    [InlineData("pt-BR")]
    [InlineData("PT_BR")]
    [InlineData(" pt_br ")]
    public void LanguageCodesAreMatchedLoosely(string code)
    {
        Localization.SetLanguage(code);
        Assert.Equal("pt_br", Localization.CurrentLanguage);
        Assert.Equal("Nível concluído!", Localization.Get("levelDone"));
    }

    /// <summary>
    /// The rows are an absent file, JSON that is cut off, a root that is not an object, and a value
    /// that is not a string. In each case the language itself becomes English, not just the text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"a\": ")]
    [InlineData("[\"a\"]")]
    [InlineData("{ \"a\": 5 }")]
    public void ABrokenLanguageFileGivesEnglish(string? russian)
    {
        var files = new Dictionary<string, string?> { ["en"] = """{ "a": "A" }""", ["ru"] = russian };
        EnginePlatform.Resources = new MapResources(files);
        Localization.SetLanguage("ru");
        Assert.Equal("en", Localization.CurrentLanguage);
        Assert.Equal("A", Localization.Get("a"));
    }

    /// <summary>
    /// The unclosed brace would make string.Format throw. Format returns the Russian text as it is,
    /// and does not turn to the intact English one.
    /// </summary>
    [Fact]
    public void ATranslationWithBrokenPlaceholdersIsShownUnfilled()
    {
        EnginePlatform.Resources = new MapResources(new() { ["en"] = """{ "a": "A {0}" }""", ["ru"] = """{ "a": "А {0" }""" });
        Localization.SetLanguage("ru");
        Assert.Equal("А {0", Localization.Format("a", 1));
    }

    [Fact]
    public void NewResourcesAreReadAgainInTheSameLanguage()
    {
        EnginePlatform.Resources = new MapResources(new() { ["en"] = """{ "a": "A" }""", ["ru"] = """{ "a": "старый" }""" });
        Localization.SetLanguage("ru");
        Assert.Equal("старый", Localization.Get("a"));

        // SetLanguage is not called again: the next Get has to notice the new resources by itself
        // and keep Russian selected.
        EnginePlatform.Resources = new MapResources(new() { ["en"] = """{ "a": "A" }""", ["ru"] = """{ "a": "новый" }""" });
        Assert.Equal("новый", Localization.Get("a"));
        Assert.Equal("ru", Localization.CurrentLanguage);
    }

    /// <summary>
    /// The language part decides, whatever region, encoding or modifier follows: de_DE@euro gives
    /// de. Any Portuguese maps to pt_br, the one variant there is, and an unsupported, empty or
    /// null locale gives en.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt_br")]
    [InlineData("pt-PT", "pt_br")]
    [InlineData("pt", "pt_br")]
    [InlineData("ru-RU", "ru")]
    [InlineData("ru", "ru")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("de-AT", "de")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("es-MX", "es")]
    [InlineData("fr-CA", "fr")]
    [InlineData("it-IT", "it")]
    [InlineData("en-US", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("uk-UA", "en")]
    [InlineData("C", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void SystemLocalesMapToTheGameLanguages(string? culture, string code)
    {
        Assert.Equal(code, Localization.FromSystemLocale(culture));
    }

    /// <summary>
    /// This fixes the order of the list as well as its content, so a new language needs both the
    /// codes and the count changed.
    /// </summary>
    [Fact]
    public void EveryLanguageHasItsOwnName()
    {
        Assert.Equal(["en", "ru", "de", "es", "fr", "it", "pt_br"], Localization.Languages.Select(l => l.Code));
        Assert.Equal(7, Localization.Languages.Select(l => l.NativeName).Distinct().Count());
    }

    /// <summary>
    /// Runes are used instead of chars so that a character stored as a surrogate pair is checked as
    /// one code point.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void EveryCharacterIsAmongTheLoadedCodePoints(string code)
    {
        foreach (var (key, text) in Table(code))
            foreach (var rune in text.EnumerateRunes())
                Assert.True(LocalizationFont.Covers(rune.Value), $"{code} {key}: U+{rune.Value:X4}");
    }

    /// <summary>
    /// Completes the check above: the texts stay within the loaded code points, and here both fonts
    /// must have a glyph for those code points.
    /// </summary>
    [Theory]
    [InlineData(LocalizationFont.Regular)]
    [InlineData(LocalizationFont.Bold)]
    public void TheFontHasAGlyphForEveryLoadedCodePoint(string font)
    {
        var bytes = AssemblyResources.Instance.LoadBytes(font);
        Assert.NotNull(bytes);
        // The query is lazy and runs inside Assert.Empty, which can then name the missing code
        // points in its message.
        var missing = LocalizationFont.Codepoints.Where(c => !TrueTypeCmap.HasGlyph(bytes, c)).Select(c => $"U+{c:X4}");
        Assert.Empty(missing);
    }

    /// <summary>
    /// Reads the resources embedded in the assembly of Localization, independent of what
    /// EnginePlatform.Resources holds at the moment.
    /// </summary>
    sealed class AssemblyResources : IResources
    {
        public static readonly AssemblyResources Instance = new();

        public string? LoadText(string name)
        {
            var bytes = LoadBytes(name);
            return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
        }

        public byte[]? LoadBytes(string name)
        {
            // GetManifestResourceStream returns null for an unknown name, and that null is passed
            // on to mean "no such resource".
            using var stream = typeof(Localization).Assembly.GetManifestResourceStream(name);
            if (stream is null) return null;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
    }

    /// <summary>
    /// Serves JSON texts from a dictionary keyed by language code. A null text has the same result
    /// as a code that is not there.
    /// </summary>
    sealed class MapResources(Dictionary<string, string?> files) : IResources
    {
        public string? LoadText(string name)
        {
            // The name is compared with the resource name built from each code, so the tests need
            // not know how those names look.
            foreach (var (code, text) in files)
                if (name == LocalizationTable.ResourceName(code)) return text;
            return null;
        }

        public byte[]? LoadBytes(string name) => null;
    }

    // Just enough of the TrueType character map (formats 4 and 12) to ask whether a code point has a glyph.
    static class TrueTypeCmap
    {
        /// <summary>
        /// Finds the cmap table in the font's directory, then asks its Unicode subtables in turn.
        /// Offsets are not checked beyond the span's own bounds, so a damaged font ends in an
        /// exception.
        /// </summary>
        public static bool HasGlyph(byte[] font, int codepoint)
        {
            var span = font.AsSpan();
            int tables = U16(span, 4), cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                // The directory starts after a 12-byte header and has 16-byte records, with the
                // table's offset 8 bytes in: record 1 starts at 28 and its offset is read at 36.
                int record = 12 + 16 * i;
                if (span.Slice(record, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(span, record + 8);
            }
            Assert.True(cmap >= 0, "no cmap table");
            int subtables = U16(span, cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int platform = U16(span, cmap + 4 + 8 * i), encoding = U16(span, cmap + 6 + 8 * i);
                // Subtable offsets count from the start of the cmap table, not of the file.
                int offset = cmap + (int)U32(span, cmap + 8 + 8 * i);
                if (platform != 3 && platform != 0) continue;
                // With the platform test above, this keeps the Unicode subtables and passes over
                // symbol and legacy encodings.
                if (encoding is not (1 or 10 or 3 or 4)) continue;
                int format = U16(span, offset);
                // A format 12 subtable spans the full code point range, so its answer is final
                // even when negative. A miss in format 4 moves on to the next subtable.
                if (format == 12) return Format12(span, offset, codepoint);
                if (format == 4 && codepoint <= 0xFFFF && Format4(span, offset, codepoint)) return true;
            }
            return false;
        }

        /// <summary>
        /// Looks for the segment that contains the code point and works out its glyph index; index
        /// 0 means the glyph is missing.
        /// </summary>
        static bool Format4(ReadOnlySpan<byte> s, int at, int c)
        {
            // The field holds twice the number of segments.
            int segments = U16(s, at + 6) / 2;
            // Four parallel arrays of 16-bit values, with 2 bytes of padding after the first. For
            // two segments at offset 0 they start at 14, 20, 24 and 28.
            int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int i = 0; i < segments; i++)
            {
                int end = U16(s, ends + 2 * i), start = U16(s, starts + 2 * i);
                if (c < start || c > end) continue;
                int delta = U16(s, deltas + 2 * i), range = U16(s, ranges + 2 * i);
                // The delta wraps at 65536: code point 65 with delta 65507 gives 65572, which
                // becomes glyph 36.
                if (range == 0) return ((c + delta) & 0xFFFF) != 0;
                // The range offset counts in bytes from its own place in the array. With ranges at
                // 28, i = 1, range = 4 and the fourth character of the segment, the glyph is read
                // at 28 + 2 + 4 + 6 = 40.
                int glyph = U16(s, ranges + 2 * i + range + 2 * (c - start));
                // Zero is tested before the delta is added, since adding it could make a missing
                // glyph look present.
                return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
            }
            return false;
        }

        /// <summary>
        /// Groups of 12 bytes hold first code point, last code point and first glyph. Glyphs run on
        /// within a group: with first code point 32 and first glyph 3, code point 65 gets glyph 36.
        /// </summary>
        static bool Format12(ReadOnlySpan<byte> s, int at, int c)
        {
            long groups = U32(s, at + 12);
            for (int i = 0; i < groups; i++)
            {
                int group = at + 16 + 12 * i;
                if (c >= U32(s, group) && c <= U32(s, group + 4))
                    return U32(s, group + 8) + (c - U32(s, group)) != 0;
            }
            return false;
        }

        /// <summary>
        /// Font files are big-endian whatever the machine, so the byte order is explicit.
        /// </summary>
        static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
        /// <summary>
        /// Returned as long so that large unsigned values do not turn negative in comparisons.
        /// </summary>
        static long U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
    }
}
