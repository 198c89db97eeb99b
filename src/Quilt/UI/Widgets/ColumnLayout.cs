using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Stacks the shown children from the top and fits its own height to them, so a hidden part leaves
/// no gap. Each child takes <see cref="Step"/>, or its own height plus <see cref="Spacing"/> when
/// the step is 0. Stretched children (backgrounds) stay where they are; a child whose own children
/// are all hidden counts as hidden.
/// </summary>
public sealed class ColumnLayout : Component
{
    float laidOut = float.NaN;

    public float Step { get; set; }
    public float Spacing { get; set; } = 24f;
    public float Padding { get; set; } = 20f;

    protected override void OnEnable() => Arrange();

    protected override void Update()
    {
        if (signature() != laidOut) Arrange();
    }

    public void Arrange()
    {
        laidOut = signature();
        float y = -Padding;
        bool any = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!placed(child, out var rect)) continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            y -= Step > 0 ? Step : rect.SizeDelta.Y + Spacing;
            any = true;
        }
        if (any && Step <= 0) y += Spacing;
        if (GameObject.GetComponent<RectTransform>() is { } own)
            own.SizeDelta = new Vector2(own.SizeDelta.X, -y + Padding);
    }

    static bool placed(Transform child, out RectTransform rect)
    {
        rect = null!;
        if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } r) return false;
        if (r.AnchorMin != r.AnchorMax) return false;
        rect = r;
        if (child.ChildCount == 0) return true;
        for (int i = 0; i < child.ChildCount; i++)
            if (child.GetChild(i).GameObject.ActiveSelf) return true;
        return false;
    }

    // Which children are placed and how tall they are: a change of either lays the column out again.
    float signature()
    {
        float sum = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (placed(Transform.GetChild(i), out var rect)) sum += (i + 1) * 7919f + rect.SizeDelta.Y;
        return sum;
    }
}
