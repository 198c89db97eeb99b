/*
 * Holds mutable static state that the static constructor fills before first use, so readers find
 * defaults without any setup call. UpdateSettingsFromConfig then passes each entry through apply,
 * which parses the text and overwrites one property at a time. Updates land on the current values,
 * not on fresh defaults, so a key absent from a later configuration keeps its earlier value until
 * ResetToDefaults runs. Hexagon and circle sizes are computed from HexBigRadius on each read and
 * so follow any change to it.
 */
using System.Globalization;
using System.Numerics;

namespace Quilt.Model;

/// <summary>
/// Process-wide tuning values with built-in defaults. The remote configuration may replace a few of
/// them (<see cref="UpdateSettingsFromConfig"/>); it never adds settings.
/// </summary>
public static class GlobalSettings
{
    /// <summary>
    /// Runs after the property initialisers, so the empty lists they create are replaced before a
    /// caller can see them.
    /// </summary>
    static GlobalSettings() => ResetToDefaults();

    public static string ConfigVersion { get; set; } = "0";
    public static float MinCameraSize { get; set; }
    public static float SpaceAboveFieldPercent { get; set; }
    public static float SpaceUnderFieldSpacePercent { get; set; }
    public static Vector2 SquareTileSize { get; set; }
    public static Vector2 TileBorder { get; set; }
    public static float HexBigRadius { get; set; }
    public static int MergeAreaMinSize { get; set; }
    public static int FigureMaxBlocksCount { get; set; }
    public static int MaxBlockNumber { get; set; }
    public static List<NumberProbability> BlockNumberProbabilities { get; set; } = new();
    public static List<int> RateUsLevels { get; set; } = new();
    public static int RateUsStep { get; set; }
    public static int InterstitialADSLevel { get; set; }
    public static int InterstitialADSStep { get; set; }
    public static int InterstitialADSDelaySec { get; set; }
    public static int LightningBonusLevel { get; set; }
    public static int UndoBonusLevel { get; set; }
    public static int BasketBonusLevel { get; set; }
    public static bool DailyReward { get; set; }
    public static int DailyRewardCount { get; set; }

    // 0.866 and 1.4625 are the game's own constants, not √3/2 and 1.5: rows sit a little closer.
    public static float HexSmallRadius => HexBigRadius * 0.866f;

    /// <summary>
    /// With the default radius 0.9 this is (0.7794, 1.31625); a factor of 1.5 would give 1.35 for
    /// Y.
    /// </summary>
    public static Vector2 HexGridOffset => new(HexSmallRadius, HexBigRadius * 1.4625f);

    public static Vector2 HexTileSize => new(2f * HexSmallRadius, 2f * HexBigRadius);

    public static Vector2 CircleTileSize => new(2f * HexSmallRadius, 2f * HexSmallRadius);

    /// <summary>Puts every setting back to its built-in default (start of a run, tests).</summary>
    public static void ResetToDefaults()
    {
        ConfigVersion = "0";
        MinCameraSize = 9.0f;
        SpaceAboveFieldPercent = 0.15f;
        SpaceUnderFieldSpacePercent = 0.3f;
        SquareTileSize = new Vector2(1.5f, 1.5f);
        TileBorder = new Vector2(0.09f, 0.09f);
        HexBigRadius = 0.9f;
        MergeAreaMinSize = 3;
        FigureMaxBlocksCount = 3;
        MaxBlockNumber = 9;
        // The second values add up to 100. A new list is built on each reset, so edits made to the
        // previous one do not leak into the defaults.
        BlockNumberProbabilities = new List<NumberProbability>
        {
            new(1, 21), new(2, 21), new(3, 15), new(4, 13), new(5, 10),
            new(6, 8), new(7, 6), new(8, 4), new(9, 2),
        };
        RateUsLevels = new List<int> { 5, 10 };
        RateUsStep = 10;
        InterstitialADSLevel = 8;
        InterstitialADSStep = 3;
        InterstitialADSDelaySec = 90;
        // Level compares its number with these three using >=, so level 8 has lightning and undo,
        // and level 13 adds the basket. It caches the result, so a later change does not reach a
        // level already asked.
        LightningBonusLevel = 4;
        UndoBonusLevel = 8;
        BasketBonusLevel = 13;
        DailyReward = true;
        DailyRewardCount = 1;
    }

    /// <summary>
    /// Applies configuration entries in order; keys match exactly, unknown keys and values that do
    /// not parse are skipped, and a later duplicate wins.
    /// </summary>
    public static void UpdateSettingsFromConfig(IEnumerable<KeyValue>? config)
    {
        if (config is null)
        {
            return;
        }

        foreach (var entry in config)
        {
            if (entry?.Key is null || entry.Value is null)
            {
                continue;
            }

            apply(entry.Key, entry.Value);
        }
    }

    static void apply(string key, string value)
    {
        // Parsing goes into a local because a failed TryParse writes 0, which would otherwise wipe
        // the current setting.
        int number;
        switch (key)
        {
            case "ConfigVersion":
                ConfigVersion = value;
                break;
            case "RateUsLevels":
                if (tryParseIntList(value, out var list)) RateUsLevels = list;
                break;
            case "RateUsStep":
                if (tryParseInt(value, out number)) RateUsStep = number;
                break;
            case "InterstitialADSLevel":
                if (tryParseInt(value, out number)) InterstitialADSLevel = number;
                break;
            case "InterstitialADSStep":
                if (tryParseInt(value, out number)) InterstitialADSStep = number;
                break;
            case "InterstitialADSDelaySec":
                if (tryParseInt(value, out number)) InterstitialADSDelaySec = number;
                break;
            case "DailyReward":
                // Letter case is ignored but spaces are not trimmed: "TRUE" is accepted, while "
                // true" leaves the setting alone.
                if (string.Equals(value, "true", StringComparison.OrdinalIgnoreCase)) DailyReward = true;
                else if (string.Equals(value, "false", StringComparison.OrdinalIgnoreCase)) DailyReward = false;
                break;
            case "DailyRewardCount":
                if (tryParseInt(value, out number)) DailyRewardCount = number;
                break;
        }
    }

    /// <summary>
    /// Surrounding spaces and a leading sign are accepted; a number beyond the int range returns
    /// false like any other bad text.
    /// </summary>
    static bool tryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// All or nothing: "5, 10" gives 5 and 10, but "5,x" returns false with 5 already in the list,
    /// so callers must use the list only on true.
    /// </summary>
    static bool tryParseIntList(string text, out List<int> list)
    {
        list = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (!tryParseInt(piece, out var number))
            {
                return false;
            }

            list.Add(number);
        }

        return true;
    }
}
