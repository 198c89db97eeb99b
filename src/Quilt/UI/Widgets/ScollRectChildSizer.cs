using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Scales the elements of a scroll view by their distance from the scroll position: the element in
/// focus at the largest scale, those <see cref="m_scaleDistance"/> or more places away at the smallest.
/// </summary>
public sealed class ScollRectChildSizer : Component
{
    public float m_minElementScale = 0.8f;
    public float m_maxElementScale = 1f;

    /// <summary>How many places away an element shrinks to the smallest scale; 0 shrinks every element but the focused one.</summary>
    public float m_scaleDistance = 2f;

    Vector3 m_newChildScale = Vector3.One;
    ScrollView? scrollRect;

    ScrollView? ScrollRect => scrollRect ??= GameObject.GetComponent<ScrollView>();

    public void ChangeContentChildsScale()
    {
        if (ScrollRect?.Content is not { } content) return;
        var children = content.Transform;
        int n = children.ChildCount;
        if (n == 0) return;
        float focus = ScrollRect.VerticalNormalizedPosition * (n - 1);
        for (int i = 0; i < n; i++)
        {
            float distance = MathF.Abs(focus - i);
            float t = m_scaleDistance > 0f ? Math.Clamp(distance / m_scaleDistance, 0f, 1f) : (distance > 0f ? 1f : 0f);
            float scale = m_maxElementScale + (m_minElementScale - m_maxElementScale) * t;
            m_newChildScale = new Vector3(scale, scale, scale);
            children.GetChild(n - 1 - i).LocalScale = m_newChildScale;
        }
    }
}
