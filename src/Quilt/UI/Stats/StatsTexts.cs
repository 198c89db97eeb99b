using Quilt.Game.Stats;

namespace Quilt.UI.Stats;

/// <summary>How the statistics page words its rows and values.</summary>
public static class StatsTexts
{
    /// <summary>The localization key of a row's caption.</summary>
    public static string CaptionKey(StatKind kind) => kind switch
    {
        StatKind.Played => "statsPlayed",
        StatKind.Won => "statsWon",
        StatKind.BestScore => "statsBestScore",
        StatKind.HighestNumber => "statsHighestNumber",
        StatKind.LongestCombo => "statsLongestCombo",
        StatKind.BlocksMerged => "statsBlocksMerged",
        StatKind.BonusesUsed => "statsBonusesUsed",
        _ => "statsTimePlayed",
    };

    /// <summary>The localization key of a mode's tab.</summary>
    public static string TabKey(StatsMode mode) => mode switch
    {
        StatsMode.Squares => "modeSquares",
        StatsMode.Hexagons => "modeHexagons",
        StatsMode.Daily => "statsDaily",
        _ => "modeCampaign",
    };

    /// <summary>Time played in whole units: "45 s", "12 min", "3 h 05 min".</summary>
    public static string Duration(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds < 60) return Localization.Format("statsSeconds", NumberTexts.Of(seconds));
        var minutes = seconds / 60;
        if (minutes < 60) return Localization.Format("statsMinutes", NumberTexts.Of(minutes));
        return Localization.Format("statsHours", NumberTexts.Of(minutes / 60), (minutes % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
    }
}
