using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Online;

/// <summary>The score and description sent for a mode, and the names the records table accepts.</summary>
public static class RecordsScore
{
    public const int MaxNameLength = 24;

    /// <summary>
    /// Survival: the mode's best with description 1. Daily: the day's counted score, description 1. Campaign: the bests of the levels done from 1 on,
    /// up to the first not done, summed in 64 bits and held to the 32-bit range; the description is
    /// the last of them (1 when none).
    /// </summary>
    public static (int Score, int Description) For(GameModeType mode)
    {
        switch (mode)
        {
            case GameModeType.HexaSurvival: return (PlayerDataStorage.GetMaxLevelProgress((int)GameModeType.HexaSurvival), 1);
            case GameModeType.SqrSurvival: return (PlayerDataStorage.GetMaxLevelProgress((int)GameModeType.SqrSurvival), 1);
            case GameModeType.Daily: return (Game.Daily.DailyRecord.Result(Game.Daily.DailySession.Day)?.Score ?? 0, 1);
        }
        long score = 0;
        int description = 1;
        int count = LevelsStorage.Levels.Count;
        for (int n = 1; n <= count && PlayerDataStorage.GetLevelDone(n); n++)
        {
            score += PlayerDataStorage.GetMaxLevelProgress(n);
            description = n;
        }
        return ((int)Math.Clamp(score, int.MinValue, int.MaxValue), description);
    }

    /// <summary>
    /// A name as the table keeps it: trimmed, at most <see cref="MaxNameLength"/> letters, no
    /// control characters and no ";" or ":" (they separate the fields of the cloud save).
    /// </summary>
    public static string CleanName(string? raw)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var rune in (raw ?? "").EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune) || rune.Value is ';' or ':' || rune == System.Text.Rune.ReplacementChar) continue;
            sb.Append(rune.ToString());
        }
        var text = sb.ToString().Trim();
        var info = new System.Globalization.StringInfo(text);
        return info.LengthInTextElements > MaxNameLength ? info.SubstringByTextElements(0, MaxNameLength).TrimEnd() : text;
    }
}
