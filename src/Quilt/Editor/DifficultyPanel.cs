/*
 * Draws the state of a DifficultyCheck without advancing it: EditorScreen.Update plays seeds
 * through StepFor, then hands the check to Show on each frame the panel is active. Show remembers
 * just the run count it last drew, so Clear has to run when a new check begins, or an equal count
 * could leave the old picture standing.
 */
using System.Globalization;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game.Bots;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Editor;

/// <summary>The difficulty check on screen: a progress bar while it runs, then the share, the median and one bar per run.</summary>
public sealed class DifficultyPanel : Component
{
    public const float ChartHeight = 300f;

    public RectTransform? m_Progress;
    public float m_ProgressWidth = 800f;
    public Text? m_Summary, m_Verdict;
    public List<Image> m_Bars = new();
    public RectTransform? m_TargetLine;

    int shownRuns = -1;

    /// <summary>Draws <paramref name="check"/>; redraws only when another run came in.</summary>
    public void Show(DifficultyCheck check)
    {
        // A finished check is redrawn on every call, because an error ends it without adding a run
        // and the count alone would miss that.
        if (check.Runs.Count == shownRuns && !check.Done) return;
        shownRuns = check.Runs.Count;
        var inv = CultureInfo.InvariantCulture;
        if (m_Progress != null) m_Progress.SizeDelta = new Vector2(m_ProgressWidth * check.Progress, m_Progress.SizeDelta.Y);
        if (m_Summary != null)
        {
            m_Summary.Value = check.Done
                ? Localization.Format("difficultyResult", Math.Round(check.Share * 100).ToString(inv), check.MedianPlacements.ToString("0.#", inv))
                : Localization.Format("difficultyRunning", check.Runs.Count + 1, DifficultyCheck.Seeds);
        }
        if (m_Verdict != null)
        {
            var verdicts = check.Done ? check.Verdicts : new List<string>();
            // The first match wins: an error hides the verdicts, and never reaching the target
            // outranks being too short.
            m_Verdict.Value = check.Error is { } error ? error
                : verdicts.Contains(RunVerdicts.NeverReached) ? Localization.Get("difficultyNever")
                : verdicts.Contains(RunVerdicts.TooShort) ? Localization.Format("difficultyTooEasy", RunVerdicts.MinPlacements)
                : check.Done ? Localization.Get("difficultyFine") : "";
            m_Verdict.Color = verdicts.Count > 0 || check.Error is not null ? UiColors.Danger : UiColors.Positive;
        }
        // Bars and target line share this scale, so neither passes ChartHeight: with target 500
        // and a best run of 1000, the line stands at 150 of 300.
        var top = Math.Max(check.Level.TargetPoints, check.Runs.Count == 0 ? 1 : check.Runs.Max(r => r.Points));
        for (var i = 0; i < m_Bars.Count; i++)
        {
            var bar = m_Bars[i];
            var has = i < check.Runs.Count;
            bar.GameObject.SetActive(has);
            if (!has) continue;
            var run = check.Runs[i];
            var rect = bar.GameObject.GetComponent<RectTransform>()!;
            // At least 4 units high, so a run with no points still shows.
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, MathF.Max(4f, ChartHeight * run.Points / top));
            bar.Color = run.Reached ? UiColors.Positive : UiColors.Quiet;
        }
        if (m_TargetLine != null) m_TargetLine.AnchoredPosition = new Vector2(0, ChartHeight * check.Level.TargetPoints / top);
    }

    /// <summary>Forgets what was drawn (a new check).</summary>
    public void Clear() => shownRuns = -1;
}
