using System.Globalization;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.UI;

namespace Quilt.Game;

/// <summary>The campaign's play screen: the play screen with the level number and the progress bar.</summary>
public sealed class CampaignScreen : PlayScreen
{
    public Text? m_Level;
    public ProgressBar? m_ProgressBar;

    /// <summary>The level's target at the end of the bar, so the player knows how far there is to go.</summary>
    public Text? m_Goal;

    protected override void onLevelLoaded(Level level)
    {
        base.onLevelLoaded(level);
        if (m_Level is not null)
        {
            // The day's puzzle has no number of its own: its badge shows the day.
            m_Level.Value = Daily.DailySession.IsPlaying && Daily.DailySession.Active is { } day && ReferenceEquals(day.Level, level)
                ? Daily.DailyPuzzle.BadgeDate(day.Date)
                : level.Number.ToString(CultureInfo.InvariantCulture);
            m_Level.GameObject.SetActive(true);
        }

        m_ProgressBar?.GameObject.SetActive(true);
        if (m_Goal is not null)
        {
            m_Goal.Value = level.TargetPoints.ToString(CultureInfo.InvariantCulture);
            m_Goal.GameObject.SetActive(true);
        }
    }

    protected override void onProgressChanged(int progress, float progressPercent)
    {
        base.onProgressChanged(progress, progressPercent);
        m_ProgressBar?.ChangeProgress(progressPercent);
    }

    /// <summary>Back to the level list.</summary>
    // A level under test in the editor goes back to the editor, not to the level list.
    public override void Return() =>
        ScreenController.Current?.LoadScreen(Packs.PackSession.ReturnScreen ?? ScreenController.LevelsScreenName, false, true);
}
