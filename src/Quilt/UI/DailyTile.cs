/*
 * Composes the daily tile from the day's record each time Redraw is called, while Play and Share
 * hand over to the session and sharing classes.
 */
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game.Daily;

namespace Quilt.UI;

/// <summary>The main screen's daily puzzle tile: today's date and result, the streak, and sharing once played.</summary>
public sealed class DailyTile : Component
{
    public Text? m_Status;
    public Text? m_Streak;
    public GameObject? m_ShareButton;

    public void Redraw()
    {
        // Read once so the date, result and streak refer to the same day even if it changes during
        // the call.
        var today = DailyClock.Today;
        var date = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var result = DailyRecord.Result(today);
        // No result means the day is either begun or untouched; a result picks reached or missed
        // and supplies the score.
        var status = result is null
            ? Localization.Get(DailyRecord.HasBegun(today) ? "dailyInProgress" : "dailyNotPlayed")
            : Localization.Format(result.Reached ? "dailyReached" : "dailyMissed", result.Score.ToString(CultureInfo.InvariantCulture));
        if (m_Status != null) m_Status.Value = date + " · " + status;
        if (m_Streak != null) m_Streak.Value = Localization.Format("dailyStreak", DailyRecord.Streak(today).ToString(CultureInfo.InvariantCulture));
        m_ShareButton?.SetActive(result is not null);
    }

    public void Play() => DailySession.Start();

    public void Share() => DailyShare.Share(DailyClock.Today);
}
