using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game.Stats;
using Quilt.UI.Widgets;

namespace Quilt.UI.Stats;

/// <summary>
/// The daily scores of the last days as bars on a strip of the card: green where the target was reached,
/// gold where it was missed, a small dot for a day without a try.
/// </summary>
public sealed class DailyChartView : Component
{
    public const float BarWidth = 18f;
    public const float DotSize = 10f;

    public readonly List<Image> m_Bars = new();
    public Text? m_First;
    public Text? m_Last;
    public Text? m_Highest;
    public Text? m_Empty;

    /// <summary>Height the tallest bar reaches.</summary>
    public float m_BarsHeight = 200f;

    /// <summary>The days drawn last, oldest first.</summary>
    public IReadOnlyList<DailyChartDay> Days { get; private set; } = [];

    public void Show(IReadOnlyList<DailyChartDay> days)
    {
        Days = days;
        var highest = DailyChart.Highest(days);
        for (var i = 0; i < m_Bars.Count; i++)
        {
            var bar = m_Bars[i];
            var rect = Ui.Rect(bar);
            var result = i < days.Count ? days[i].Result : null;
            if (result is { Score: > 0 } r && highest > 0)
            {
                var h = MathF.Max(BarWidth, m_BarsHeight * r.Score / highest);
                rect.SizeDelta = new Vector2(BarWidth, h);
                bar.Color = r.Reached ? UiColors.Positive : UiColors.Accent;
            }
            else
            {
                // A try of no points still shows, as a dot of its colour.
                rect.SizeDelta = new Vector2(DotSize, DotSize);
                bar.Color = result is null ? UiColors.Quiet : result.Reached ? UiColors.Positive : UiColors.Accent;
            }
        }

        if (days.Count > 0)
        {
            if (m_First != null) m_First.Value = days[0].Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            if (m_Last != null) m_Last.Value = days[^1].Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        }

        if (m_Highest != null) m_Highest.Value = highest > 0 ? NumberTexts.Of(highest) : "";
        m_Empty?.GameObject.SetActive(highest == 0 && !hasAnyTry(days));
    }

    static bool hasAnyTry(IReadOnlyList<DailyChartDay> days)
    {
        foreach (var d in days)
            if (d.Result is not null) return true;
        return false;
    }

    /// <summary>Builds the bars along the bottom of <paramref name="strip"/>, one per day.</summary>
    public static DailyChartView Build(RectTransform strip, float width, float height)
    {
        var view = strip.GameObject.AddComponent<DailyChartView>();
        view.m_BarsHeight = height - 70f;
        var step = (width - 60f) / DailyChart.Days;
        for (var i = 0; i < DailyChart.Days; i++)
        {
            var bar = Ui.Panel(strip.Transform, "Bar", UiColors.Quiet, UiSprites.Pill, BarWidth / 128f);
            bar.RaycastTarget = false;
            bar.At(new Vector2(0, 0), new Vector2(30f + step * (i + 0.5f), 24f), new Vector2(DotSize, DotSize), new Vector2(0.5f, 0f));
            view.m_Bars.Add(bar);
        }

        view.m_Highest = Ui.Label(strip.Transform, "Highest", "", 30, UiColors.InkSoft, TextAnchor.MiddleLeft, bold: true)
            .At(Ui.TopLeft, new Vector2(24, -8), new Vector2(200, 40), new Vector2(0, 1));
        view.m_Empty = Ui.Local(strip.Transform, "Empty", "statsChartEmpty", 36, UiColors.InkSoft)
            .At(Ui.Centre, new Vector2(0, 10), new Vector2(width - 80, 100), Ui.Centre);
        return view;
    }
}
