using System.Globalization;
using System.Text;
using Quilt.Game.LevelEnd;
using Quilt.UI;

namespace Quilt.Game.Daily;

/// <summary>A day's result as text to paste anywhere: the date, the score, reached or not and a row of block colours; never the board.</summary>
public static class DailyShare
{
    // One square per block number from 1 up: the coloured square nearest in hue to the block as drawn
    // (yellow 1, green 2, blue 3, orange 4, pink 5, teal 6, red 7, deep blue 8, purple 9).
    static readonly string[] blocks = ["🟨", "🟩", "🟦", "🟧", "🟥", "🟩", "🟥", "🟦", "🟪"];

    public static string Text(DateOnly day, DailyResult result)
    {
        var text = new StringBuilder();
        text.Append(Localization.Format("dailyShareTitle", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))).Append('\n');
        text.Append(Localization.Format(result.Reached ? "dailyShareReached" : "dailyShareMissed", result.Score.ToString(CultureInfo.InvariantCulture))).Append('\n');
        for (var n = 1; n <= Math.Min(result.Highest, blocks.Length); n++) text.Append(blocks[n - 1]);
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>Copies the text of the day's counted result, with the pop-up; nothing before the day has one.</summary>
    public static bool Share(DateOnly day)
    {
        if (DailyRecord.Result(day) is not { } result) return false;
        AppPage.SayShared(Engine.Platform.Device.TryShare("", Text(day, result)));
        return true;
    }
}
