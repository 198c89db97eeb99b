using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Lays the active children out in rows from the top, centred, and grows its own height to hold
/// them (so a scroll view over it knows how far it can go).
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 5;

    /// <summary>Columns on a landscape canvas (none: the same as <see cref="Columns"/>).</summary>
    public int? LandscapeColumns { get; set; }

    int columnsNow => Math.Max(1, CanvasScaler.IsLandscape && LandscapeColumns is { } wide ? wide : Columns);
    bool subscribed;

    protected override void Awake()
    {
        if (subscribed) return;
        subscribed = true;
        CanvasScaler.ShapeChanged += Arrange;
    }

    protected override void OnDestroy() => CanvasScaler.ShapeChanged -= Arrange;
    public Vector2 CellSize { get; set; } = new(180, 180);
    public Vector2 Spacing { get; set; } = new(24, 28);
    public float PaddingTop { get; set; } = 24;
    public float PaddingBottom { get; set; } = 48;

    public void Arrange()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (IsDestroyed || rect == null) return;
        int columns = columnsNow;
        int index = 0;
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } cell) continue;
            int col = index % columns, row = index / columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 1f);
            cell.Pivot = new Vector2(0.5f, 0.5f);
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vector2(-rowWidth / 2 + CellSize.X / 2 + col * (CellSize.X + Spacing.X),
                -(PaddingTop + CellSize.Y / 2 + row * (CellSize.Y + Spacing.Y)));
            index++;
        }
        int rows = (index + columns - 1) / columns;
        float height = PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0, height);
    }
}
