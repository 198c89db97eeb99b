using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.Game;

/// <summary>
/// The campaign's progress bar: a marker that walks along a path of corners, segment by segment,
/// as the points approach the target. Corners and marker are elements of one parent rectangle.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>The corners of the path, in order; at least two.</summary>
    public List<RectTransform> m_Points = new();

    public RectTransform? m_Indicator;

    /// <summary>Optional fill that reaches from the bar's left end to the marker.</summary>
    public RectTransform? m_FillRect;

    public float Progress { get; private set; }

    public float lenght { get; private set; }

    public List<float> linesLenghts { get; } = new();

    public List<float> linesPersentLenghts { get; } = new();

    bool measured;

    protected override void Awake()
    {
        // A bar made in code is set up by Init, perhaps before it first wakes.
        if (!measured && m_Points.Count >= 2)
        {
            measure();
            GameObject.SetActive(false);
        }
    }

    /// <summary>Measures the path and hides the bar; for bars whose corners are set after the component is made.</summary>
    public void Init()
    {
        measure();
        GameObject.SetActive(false);
    }

    public void ChangeProgress(float progress)
    {
        if (!measured) measure();
        var a = MathF.Min(progress, 1f);
        Progress = a;
        if (linesPersentLenghts.Count == 0 || m_Indicator is null)
        {
            return;
        }

        var i = 0;
        while (i < linesPersentLenghts.Count && a >= linesPersentLenghts[i] + 0.01f)
        {
            a -= linesPersentLenghts[i];
            i++;
        }

        if (i >= linesPersentLenghts.Count)
        {
            i = 0;
        }

        var from = m_Points[i].AnchoredPosition;
        var to = m_Points[i + 1].AnchoredPosition;
        var share = linesPersentLenghts[i];
        m_Indicator.AnchoredPosition = from + (to - from) * (share > 0f ? a / share : 0f);
        if (m_FillRect is not null)
        {
            var height = m_FillRect.SizeDelta.Y;
            m_FillRect.SizeDelta = new Vector2(MathF.Max(height, m_Indicator.AnchoredPosition.X + height / 2f), height);
        }
    }

    void measure()
    {
        measured = true;
        lenght = 0f;
        linesLenghts.Clear();
        linesPersentLenghts.Clear();
        for (var i = 1; i < m_Points.Count; i++)
        {
            var segment = Vector2.Distance(m_Points[i - 1].AnchoredPosition, m_Points[i].AnchoredPosition);
            linesLenghts.Add(segment);
            lenght += segment;
        }

        foreach (var segment in linesLenghts)
        {
            linesPersentLenghts.Add(lenght > 0f ? segment / lenght : 0f);
        }
    }
}
