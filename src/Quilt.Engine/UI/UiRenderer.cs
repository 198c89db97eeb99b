/*
 * Walks the object tree of each active canvas from its root down, turning layout, scale, rotation,
 * alpha and clipping into a screen placement with which each enabled graphic emits its own draw
 * command. The same walk records a hit for each raycast target, so the hits follow drawing order
 * and HitTest can search them from the end. Collect only appends hits, so BeginFrame or Refresh
 * has to empty the list first. Canvases behind the world and those over it are collected in
 * separate passes, and each hit remembers its pass.
 */
using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>Lays out and draws the canvases, and remembers what the pointer can hit.</summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Rect and Clip are in screen space, y down, and Clip counts only when Clipped is true.
    /// HitTest does not look at Interactable, so a graphic that is not interactable still covers
    /// what lies under it.
    /// </summary>
    internal readonly record struct Hit(Graphic Graphic, RectF Rect, bool Clipped, RectF Clip, bool Interactable, bool BehindWorld);

    readonly List<Hit> hits = new(128);
    readonly List<Canvas> order = new(8);
    /// <summary>
    /// One buffer for the whole recursion: Visit has to finish with it before going to the
    /// children, as each child clears it.
    /// </summary>
    readonly List<Graphic> graphics = new(8);
    readonly DrawList scratch = new();
    static readonly Comparison<Canvas> byOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        // List.Sort is not stable, so equal sorting orders need the sequence to keep the same
        // order from frame to frame.
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };
    bool collectingBehind;

    public void BeginFrame() => hits.Clear();

    /// <summary>What the pointer can hit, in drawing order.</summary>
    public IReadOnlyList<Hit> Hits => hits;

    /// <summary>
    /// Lays the canvases out again without drawing, so a press lands on what is there now
    /// (a dialog shown this frame), not on what was drawn last frame.
    /// </summary>
    public void Refresh()
    {
        hits.Clear();
        scratch.Clear();
        // Visit emits as it walks, so the commands go to a scratch list that is thrown away; the
        // hits and each ScreenRect are what stays.
        Collect(scratch, behindWorld: true);
        Collect(scratch, behindWorld: false);
        scratch.Clear();
    }

    public void Collect(DrawList list, bool behindWorld)
    {
        collectingBehind = behindWorld;
        order.Clear();
        foreach (var c in Canvas.Active)
            if (c.BehindWorld == behindWorld && c.IsActiveAndEnabled) order.Add(c);
        if (order.Count > 1) order.Sort(byOrder);
        var root = new RectF(0, 0, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
        for (int i = 0; i < order.Count; i++)
            Visit(list, order[i].Transform, root, Matrix3x2.Identity, Vector2.One, 0f, 1f, true, true, false, default, isCanvas: true);
    }

    /// <summary>
    /// Transform, alpha and clip are passed by value: what an element changes reaches its
    /// descendants but not its siblings.
    /// </summary>
    void Visit(DrawList list, Transform t, RectF parentRect, Matrix3x2 toCanvas, Vector2 scale, float rotation,
               float alpha, bool interactable, bool raycasts, bool clipped, RectF clip, bool isCanvas)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // One walk over the components finds what the lookups by type would (the first live one of each).
        Canvas? canvas = null;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        ScrollView? scroll = null;
        graphics.Clear();
        ref readonly var components = ref go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case Graphic g: graphics.Add(g); break;
                case RectTransform r: rt ??= r; break;
                case Canvas cv: canvas ??= cv; break;
                case CanvasGroup cg: group ??= cg; break;
                case ScrollView sv: scroll ??= sv; break;
            }
        }
        // A nested canvas draws as a root of its own, in its sorting order.
        if (!isCanvas && canvas is { Enabled: true }) return;
        // A canvas root keeps the whole reference rectangle; its own anchors, scale and rotation
        // are not applied.
        RectF rect = parentRect;
        if (rt != null && !isCanvas)
        {
            rect = rt.LayoutRect(parentRect);
            var pivot = new Vector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y);
            var s = t.LocalScale;
            float r = t.LocalRotation;
            if (s.X != 1f || s.Y != 1f || r != 0f)
            {
                // Row vectors apply these left to right: pivot to the origin, scale, rotate, move
                // back. With the pivot at (100, 50) and scale 2, the point (110, 50) becomes (10,
                // 0), (20, 0), then (120, 50). The parent's matrix comes last.
                var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(s.X, s.Y)
                            * Matrix3x2.CreateRotation(r * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
                toCanvas = local * toCanvas;
                // A negative scale mirrors through the matrix, while sizes must stay positive.
                scale *= new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
                rotation += r;
            }
        }
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            raycasts &= group.BlocksRaycasts;
        }
        var centreCanvas = Vector2.Transform(rect.Center, toCanvas);
        // Layout has y up and the screen y down: with a reference height of 1000, a centre at y
        // 300 lands at 700.
        var screenCentre = new Vector2(centreCanvas.X, CanvasScaler.ReferenceHeight - centreCanvas.Y);
        var screenSize = rect.Size * scale;
        var screenRect = new RectF(screenCentre.X - screenSize.X / 2, screenCentre.Y - screenSize.Y / 2, screenSize.X, screenSize.Y);
        if (rt != null) rt.ScreenRect = screenRect;
        // The smaller axis decides, so text under a scale of (2, 1) grows by 1 and still fits its
        // box.
        float fontScale = MathF.Min(scale.X, scale.Y);
        // Flipping y reverses the sense of a turn, hence the minus sign.
        var placement = new UiPlacement(screenCentre, screenSize, rect.Size, fontScale, -rotation, alpha, clipped, clip);
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.Enabled) continue;
            g.Emit(list, placement);
            // A graphic faded out by its groups still emits but no longer catches the pointer.
            if (raycasts && g.RaycastTarget && alpha > 0.001f)
                hits.Add(new Hit(g, screenRect, clipped, clip, interactable, collectingBehind));
        }
        if (scroll is { Enabled: true })
        {
            // Narrowed only after the view's own graphics were emitted, so it clips just the
            // descendants; nested views clip to their common part.
            clip = clipped ? clip.Intersect(screenRect) : screenRect;
            clipped = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(list, children[i], rect, toCanvas, scale, rotation, alpha, interactable, raycasts, clipped, clip, isCanvas: false);
    }

    /// <summary>The topmost hit under the screen point among canvases drawn over (or behind) the world.</summary>
    public Hit? HitTest(Vector2 screen, bool behindWorld = false)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.BehindWorld != behindWorld) continue;
            // The graphic may have been switched off since the walk that recorded it.
            if (!h.Graphic.IsActiveAndEnabled) continue;
            if (!h.Rect.Contains(screen)) continue;
            if (h.Clipped && !h.Clip.Contains(screen)) continue;
            return h;
        }
        return null;
    }
}
