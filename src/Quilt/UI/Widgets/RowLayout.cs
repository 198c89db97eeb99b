/*
 * Centres the active children in a row, Step apart. Enabling arranges them at once; after that
 * Update compares a bit mask of active children with the last one laid out and rearranges on a
 * difference. A changed Step alone therefore needs a call to Arrange.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>Keeps the active children in one centred row, so hiding a button closes the gap.</summary>
public sealed class RowLayout : Component
{
    int laidOutMask = -1;

    public float Step { get; set; } = 180f;

    protected override void OnEnable() => Arrange();

    protected override void Update()
    {
        if (activeMask() != laidOutMask) Arrange();
    }

    public void Arrange()
    {
        laidOutMask = activeMask();
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) count++;
        // Three children at step 180 start at -180, then 0 and 180.
        float x = -(count - 1) * Step / 2;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0);
            x += Step;
        }
    }

    int activeMask()
    {
        int mask = 0;
        // Stopping at bit 30 keeps the mask non-negative, so it cannot equal the initial -1.
        for (int i = 0; i < Transform.ChildCount && i < 31; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) mask |= 1 << i;
        return mask;
    }
}
