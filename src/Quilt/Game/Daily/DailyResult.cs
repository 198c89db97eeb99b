using System.Globalization;

namespace Quilt.Game.Daily;

/// <summary>How the counted try of a day ended: its points, whether the target was reached, the highest block made.</summary>
public sealed record DailyResult(int Score, bool Reached, int Highest)
{
    public override string ToString() =>
        string.Join(",", Score.ToString(CultureInfo.InvariantCulture), Reached ? "1" : "0", Highest.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored form back; none when absent or damaged.</summary>
    public static DailyResult? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], NumberStyles.None, inv, out var score) || !int.TryParse(parts[2], NumberStyles.None, inv, out var highest)) return null;
        if (parts[1] is not ("0" or "1")) return null;
        return new DailyResult(score, parts[1] == "1", Math.Clamp(highest, 0, 99));
    }
}
