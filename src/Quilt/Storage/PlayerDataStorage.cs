using System.Globalization;
using Quilt.Data;
using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Storage;

/// <summary>
/// The player's persistent record: one typed accessor per stored entry, read and written at once
/// through <see cref="DataStorage"/>. Nothing is kept in memory.
/// </summary>
public static class PlayerDataStorage
{
    // The languages whose per-language level counters older data may still hold.
    static readonly string[] LevelNumberLanguages = ["en", "ru", "de", "es", "fr", "it", "pt_br"];

    const string DateFormat = "yyyy-MM-dd";

    static DataStorage Data => DataStorage.Instance;

    /// <summary>
    /// The prefix of the entries of the campaign in play: "" for the game's own campaign, the pack's
    /// own prefix while a level pack plays, so its progress never mixes with the campaign's.
    /// </summary>
    public static string Scope { get; set; } = "";

    /// <summary>Deletes every entry under the prefix <paramref name="scope"/> (a test play starts afresh each time).</summary>
    public static void DeleteScope(string scope)
    {
        ArgumentException.ThrowIfNullOrEmpty(scope);
        var store = Data.Store;
        foreach (var key in store.Keys)
        {
            string name;
            try { name = Encryptor.Decrypt(key, Encryptor.Key); }
            catch (FormatException) { continue; }
            if (name.StartsWith(scope, StringComparison.Ordinal)) store.DeleteKey(key);
        }
        store.Save();
    }

    static string Scoped(string name) => Scope.Length == 0 ? name : Scope + name;

    // A pure cache of entry names (they are made at every step); bounded, so it needs no reset.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, int Number, string Scope), string> keys = new();

    static string Key(string prefix, int number)
    {
        var scope = Scope;
        if (keys.TryGetValue((prefix, number, scope), out var name)) return name;
        name = Scoped(prefix + number.ToString(CultureInfo.InvariantCulture));
        if (keys.Count < 4096) keys[(prefix, number, scope)] = name;
        return name;
    }

    static bool GetBoolOr(string name, bool absent) => Data.ContainsKey(name) ? Data.GetBool(name) : absent;

    static int GetIntOr(string name, int absent) => Data.ContainsKey(name) ? Data.GetInt(name) : absent;

    static string GetStringOr(string name, string absent) => Data.ContainsKey(name) ? Data.GetString(name) : absent;

    public static int SignInStatus { get => GetIntOr("SignInStatus", -1); set => Data.SetInt("SignInStatus", value); }

    public static bool AcceptNewTerms { get => Data.GetBool("AcceptNewTerms"); set => Data.SetBool("AcceptNewTerms", value); }

    public static string Name { get => GetStringOr("UserName", "Unknown"); set => Data.SetString("UserName", value); }

    /// <summary>The device's id, or a new lower-case GUID when it has none; stored on first read, stable afterwards.</summary>
    public static string UserId
    {
        get
        {
            if (!Data.ContainsKey("UserId"))
            {
                var id = Engine.Platform.Device.DeviceId;
                if (string.IsNullOrEmpty(id)) id = Guid.NewGuid().ToString("D").ToLowerInvariant();
                Data.SetString("UserId", id);
            }
            return Data.GetString("UserId");
        }
    }

    public static int AdClickCount { get => Data.GetInt("AdClickCount"); set => Data.SetInt("AdClickCount", value); }

    public static int AdShownCount { get => Data.GetInt("AdShownCount"); set => Data.SetInt("AdShownCount", value); }

    public static int GetNumberOfPromoImpressions(string gamePackage) => Data.GetInt("NumberOfPromoImpressions_" + gamePackage);

    /// <summary>How many packages keep an impression count; the offers list comes from a server, so the store must not grow with it.</summary>
    public const int MaxPromoPackages = 32;

    /// <summary>
    /// Counts one more impression of the offer for <paramref name="gamePackage"/>. Past
    /// <see cref="MaxPromoPackages"/> packages the oldest count is forgotten, which at worst shows that offer again.
    /// </summary>
    public static void SetNumberOfPromoImpressions(string gamePackage)
    {
        var packages = new List<string>(Data.GetStringArray("PromoImpressionPackages") ?? []);
        if (!packages.Contains(gamePackage))
        {
            packages.Add(gamePackage);
            while (packages.Count > MaxPromoPackages)
            {
                Data.Remove("NumberOfPromoImpressions_" + packages[0]);
                packages.RemoveAt(0);
            }
            Data.SetStringArray("PromoImpressionPackages", packages.ToArray());
        }
        Data.SetInt("NumberOfPromoImpressions_" + gamePackage, GetNumberOfPromoImpressions(gamePackage) + 1);
    }

    public static bool NeedRateUs { get => GetBoolOr("NeedRateUs", true); set => Data.SetBool("NeedRateUs", value); }

    public static bool IsMusicOn { get => GetBoolOr("IsMusicOn", true); set => Data.SetBool("IsMusicOn", value); }

    public static bool IsVibrationOn { get => GetBoolOr("IsVibrationOn", true); set => Data.SetBool("IsVibrationOn", value); }

    public static bool NeedShowTutorial1 { get => GetBoolOr("NeedShowTutorial1", true); set => Data.SetBool("NeedShowTutorial1", value); }

    public static bool NeedShowTutorial2 { get => GetBoolOr("NeedShowTutorial2", true); set => Data.SetBool("NeedShowTutorial2", value); }

    public static bool NeedShowBonusTutorial1 { get => GetBoolOr("NeedShowBonusTutorial1", true); set => Data.SetBool("NeedShowBonusTutorial1", value); }

    public static bool NeedShowBonusTutorial2 { get => GetBoolOr("NeedShowBonusTutorial2", true); set => Data.SetBool("NeedShowBonusTutorial2", value); }

    public static bool NeedShowBonusTutorial3 { get => GetBoolOr("NeedShowBonusTutorial3", true); set => Data.SetBool("NeedShowBonusTutorial3", value); }

    /// <summary>
    /// The day of the last daily-reward check, stored as an ISO 8601 date whatever the regional
    /// settings; a text that is not such a date counts as absent. Setting null removes it.
    /// </summary>
    public static DateTime? DailyRewardDate
    {
        get
        {
            if (!Data.ContainsKey("DailyRewardDate")) return null;
            var text = Data.GetString("DailyRewardDate");
            if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
            Log.Warning("Stored daily reward date unreadable, treated as absent");
            return null;
        }
        set
        {
            if (value is null) Data.Store.DeleteKey(Encryptor.Encrypt("DailyRewardDate", Encryptor.Key));
            else Data.SetString("DailyRewardDate", value.Value.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
    }

    public static int LightningBonusCount { get => Data.GetInt("LightningBonusCount"); set => Data.SetInt("LightningBonusCount", value); }

    public static int UndoBonusCount { get => Data.GetInt("UndoBonusCount"); set => Data.SetInt("UndoBonusCount", value); }

    public static int BasketBonusCount { get => Data.GetInt("BasketBonusCount"); set => Data.SetInt("BasketBonusCount", value); }

    /// <summary>The stored count of a bonus type.</summary>
    public static int GetBonusCount(BonusType type) => type switch
    {
        BonusType.Lightning => LightningBonusCount,
        BonusType.Undo => UndoBonusCount,
        BonusType.Basket => BasketBonusCount,
        _ => 0,
    };

    /// <summary>Adds <paramref name="count"/> (negative to use some) to the stored count of a bonus type.</summary>
    public static void AddBonusCount(BonusType type, int count)
    {
        switch (type)
        {
            case BonusType.Lightning: LightningBonusCount += count; break;
            case BonusType.Undo: UndoBonusCount += count; break;
            case BonusType.Basket: BasketBonusCount += count; break;
        }
    }

    /// <summary>The campaign level reached as earlier data kept it: "LevelNumber", else the largest per-language counter, at least 1.</summary>
    public static int LevelNumber
    {
        get
        {
            // A pack starts at its level 1; the counters of older data belong to the campaign.
            if (Scope.Length > 0) return Math.Max(1, GetIntOr(Scoped("LevelNumber"), 1));
            if (Data.ContainsKey("LevelNumber")) return Data.GetInt("LevelNumber");
            var best = 1;
            foreach (var language in LevelNumberLanguages) best = Math.Max(best, Data.GetInt("LevelNumber_" + language));
            return best;
        }
    }

    public static int LevelNumberToStart { get => GetIntOr(Scoped("LevelNumberToStart"), LevelNumber); set => Data.SetInt(Scoped("LevelNumberToStart"), value); }

    public static int CurrentLevelNumber { get => GetIntOr(Scoped("CurrentLevelNumber"), LevelNumber); set => Data.SetInt(Scoped("CurrentLevelNumber"), value); }

    public static bool LastChance { get => Data.GetBool(Scoped("LastChance")); set => Data.SetBool(Scoped("LastChance"), value); }

    /// <summary>When absent, stores whether <see cref="LevelNumber"/> has reached the level, then reads it back.</summary>
    public static bool GetLevelIsOpen(int number)
    {
        var name = Key("LevelIsOpen", number);
        if (!Data.ContainsKey(name)) Data.SetBool(name, LevelNumber >= number);
        return Data.GetBool(name);
    }

    public static void SetLevelIsOpen(int number, bool value) => Data.SetBool(Key("LevelIsOpen", number), value);

    /// <summary>When absent, stores whether the level lies below <see cref="LevelNumber"/>, then reads it back.</summary>
    public static bool GetLevelDone(int number)
    {
        var name = Key("LevelDone", number);
        if (!Data.ContainsKey(name)) Data.SetBool(name, number < LevelNumber);
        return Data.GetBool(name);
    }

    public static void SetLevelDone(int number, bool value) => Data.SetBool(Key("LevelDone", number), value);

    public static bool GetNeedLevelGift(int number) => GetBoolOr(Key("NeedLevelGift", number), true);

    public static void SetNeedLevelGift(int number, bool value) => Data.SetBool(Key("NeedLevelGift", number), value);

    public static int GetLevelLastChanceCount(int number) => Data.GetInt(Key("LevelLastChanceCount", number));

    public static void SetLevelLastChanceCount(int number, int tries) => Data.SetInt(Key("LevelLastChanceCount", number), tries);

    public static int GetLevelTries(int number) => GetIntOr(Key("LevelTries", number), 1);

    public static void SetLevelTries(int number, int tries) => Data.SetInt(Key("LevelTries", number), tries);

    public static int GetLevelTime(int number) => Data.GetInt(Key("LevelTime", number));

    public static void SetLevelTime(int number, int time) => Data.SetInt(Key("LevelTime", number), time);

    public static int GetLevelProgress(int number) => Data.GetInt(Key("LevelProgress", number));

    /// <summary>When absent, stores whether a best score exists, then reads it back.</summary>
    public static bool GetNeedToSendRecord(int number)
    {
        var name = Key("NeedToSendRecord", number);
        if (!Data.ContainsKey(name)) SetNeedToSendRecord(number, GetMaxLevelProgress(number) > 0);
        return Data.GetBool(name);
    }

    public static void SetNeedToSendRecord(int number, bool record) => Data.SetBool(Key("NeedToSendRecord", number), record);

    public static int GetMaxLevelProgress(int number) => Data.GetInt(Key("LevelMaxProgress", number));

    public static void SetMaxLevelProgress(int number, int progress) => Data.SetInt(Key("LevelMaxProgress", number), progress);

    public static int GetLevelPrevProgress(int number) => Data.GetInt(Key("LevelPrevProgress", number));

    public static string[]? GetLevelBlocks(int number) => Data.GetStringArray(Key("LevelBlocks", number));

    /// <summary>Null deletes the stored board.</summary>
    public static void SetLevelBlocks(int number, string[]? blocks) => Data.SetStringArray(Key("LevelBlocks", number), blocks);

    public static string[]? GetLevelPrevBlocks(int number) => Data.GetStringArray(Key("LevelPrevBlocks", number));

    public static Figure? GetLevelFigure(int number) => ReadFigure(Key("LevelFigure", number));

    /// <summary>Stores the piece's JSON text, or "" for no piece.</summary>
    public static void SetLevelFigure(int number, Figure? figure) => storeFigure(Key("LevelFigure", number), figure);

    public static Figure? GetLevelPrevFigure(int number) => ReadFigure(Key("LevelPrevFigure", number));

    public static bool GetLevelRestarted(int number) => GetBoolOr(Key("LevelRestart", number), false);

    public static void SetLevelRestarted(int number, bool restart) => Data.SetBool(Key("LevelRestart", number), restart);

    /// <summary>The saved attempt: progress, board (null deletes it) and piece (null stores "").</summary>
    public static void SetLevelData(int number, int progress, string[]? blocks, Figure? figure)
    {
        Data.SetInt(Key("LevelProgress", number), progress);
        Data.SetStringArray(Key("LevelBlocks", number), blocks);
        SetLevelFigure(number, figure);
    }

    /// <summary>The state before the last placement, for undo: progress, board (null deletes it) and piece (null stores "").</summary>
    public static void SetLevelPrevData(int number, int progress, string[]? blocks, Figure? figure)
    {
        Data.SetInt(Key("LevelPrevProgress", number), progress);
        Data.SetStringArray(Key("LevelPrevBlocks", number), blocks);
        var text = storeFigure(Key("LevelPrevFigure", number), figure);
        if (figure is not null && text.Length > 0 && figure.ReadsBack(text.Length)) readableFigure = text;
    }

    [ThreadStatic]
    static System.Text.StringBuilder? figureText;

    // The piece's text is built in a buffer: the undo piece is the piece stored at the step before,
    // so its text is usually stored already and needs no string of its own.
    static string storeFigure(string name, Figure? figure)
    {
        if (figure is null) return Data.SetText(name, "");
        var text = figureText ??= new System.Text.StringBuilder(128);
        text.Clear();
        figure.AppendJson(text);
        var buffer = System.Buffers.ArrayPool<char>.Shared.Rent(text.Length);
        try
        {
            text.CopyTo(0, buffer, 0, text.Length);
            return Data.SetText(name, buffer.AsSpan(0, text.Length));
        }
        finally
        {
            System.Buffers.ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Runs a read for start-up or for showing a level: an entry that cannot be read (not
    /// enciphered text, a bad piece) is logged in one line and counts as absent.
    /// </summary>
    public static T ReadSafely<T>(string entry, Func<T> read, T absent) => ReadSafely(entry, read, static r => r(), absent);

    /// <summary>As <see cref="ReadSafely{T}(string, Func{T}, T)"/>, for a read that takes an argument (no closure per call).</summary>
    public static T ReadSafely<TArg, T>(string entry, TArg arg, Func<TArg, T> read, T absent)
    {
        try
        {
            return read(arg);
        }
        catch (FormatException ex)
        {
            Log.Warning($"Stored value unreadable, treated as absent: {entry} ({ex.GetType().Name})");
            return absent;
        }
    }

    // The last piece text found readable (or written from a piece that reads back): the undo button
    // asks at every step, and reading it again gives the same answer (a pure check, so it needs no reset).
    static volatile string? readableFigure;

    /// <summary>Whether a readable undo piece is stored for the level; an unreadable one is a format error, as in <see cref="GetLevelPrevFigure"/>.</summary>
    public static bool HasLevelPrevFigure(int number)
    {
        var name = Key("LevelPrevFigure", number);
        if (!Data.ContainsKey(name)) return false;
        var text = Data.GetString(name);
        if (text.Length == 0) return false;
        if (text == readableFigure) return true;
        Figure.FromJson(text);
        readableFigure = text;
        return true;
    }

    static Figure? ReadFigure(string name)
    {
        if (!Data.ContainsKey(name)) return null;
        var text = Data.GetString(name);
        return text.Length == 0 ? null : Figure.FromJson(text);
    }
}
