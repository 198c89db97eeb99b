using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;

namespace Quilt.Engine.UI;

/// <summary>
/// Tab and Shift+Tab move a ring over the buttons (and sliders) a click could reach now (those of an
/// open dialog cover the screen's), in reading order; Enter presses the ringed button, the arrows move
/// a ringed slider. A button scrolled out of its list's view can take the ring too: the list then
/// scrolls to show it. Using the mouse hides the ring.
/// </summary>
internal sealed class FocusRing
{
    const float RowTolerance = 24f;
    const float Thickness = 8f;
    readonly UiRenderer ui;
    readonly List<Component> candidates = new(16);
    readonly Dictionary<Component, (Vector2 Holder, int Depth, ScrollView? List)> keys = new();
    Vector2 lastPointer;

    public FocusRing(UiRenderer ui) => this.ui = ui;

    /// <summary>The ringed button or slider, if the ring shows.</summary>
    public static Component? Focused { get; private set; }

    public void Reset() => Focused = null;

    /// <summary>Reads Tab and Enter before the game does; an Enter that pressed a button is not the game's any more.</summary>
    public void Handle(InputState input)
    {
        if (input.PrimaryPressed || input.SecondaryPressed || Vector2.DistanceSquared(input.Pointer, lastPointer) > 4f) Focused = null;
        lastPointer = input.Pointer;
        bool tab = input.KeysPressed.Contains(Key.Tab);
        bool enter = input.KeysPressed.Contains(Key.Return);
        int arrow = Focused is IKeyAdjustable ? Arrow(input) : 0;
        if (!tab && !(enter && Focused is Button) && arrow == 0) return;
        ui.Refresh();
        Collect();
        if (Focused != null && !candidates.Contains(Focused)) Focused = null;
        if (tab)
        {
            if (candidates.Count == 0) return;
            int at = Focused == null ? -1 : candidates.IndexOf(Focused);
            int step = input.Shift ? -1 : 1;
            at = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (at + step + candidates.Count) % candidates.Count;
            Focused = candidates[at];
            if (ListOf(Focused) is { } list) list.Reveal(RectOf(Focused, default), VisiblePart(list));
        }
        else if (arrow != 0 && Focused is IKeyAdjustable adjustable)
        {
            // The arrows are the slider's now, not the screen's.
            input.KeysPressed.ExceptWith(arrows);
            adjustable.Step(arrow);
        }
        else if (Focused is Button button)
        {
            input.KeysPressed.Remove(Key.Return);
            button.Click();
        }
    }

    static readonly Key[] arrows = [Key.Left, Key.Right, Key.Up, Key.Down];

    static int Arrow(InputState input) =>
        input.KeysPressed.Contains(Key.Right) || input.KeysPressed.Contains(Key.Up) ? 1
        : input.KeysPressed.Contains(Key.Left) || input.KeysPressed.Contains(Key.Down) ? -1 : 0;

    /// <summary>Buttons and sliders a click at their middle would reach, top to bottom, then left to right.</summary>
    void Collect()
    {
        candidates.Clear();
        foreach (var hit in ui.Hits)
        {
            if (!hit.Interactable || hit.BehindWorld) continue;
            if (Focusable(PointerDispatcher.FindHandler(hit.Graphic.Transform)) is not { } b) continue;
            if (candidates.Contains(b)) continue;
            if (!Reachable(b, RectOf(b, hit.Rect)) && !InReachableList(b)) continue;
            candidates.Add(b);
        }
        // A button inside another (a tile's small trophy) comes right after the one holding it.
        keys.Clear();
        foreach (var b in candidates)
        {
            var centre = RectOf(b, default).Center;
            var holder = centre;
            var list = ListOf(b);
            float area = 0f;
            int depth = 0;
            foreach (var other in candidates)
            {
                var r = RectOf(other, default);
                // A list's button scrolled under a banner is not the banner's.
                if (!r.Contains(centre) || !ReferenceEquals(ListOf(other), list)) continue;
                depth++;
                if (r.Width * r.Height > area)
                {
                    area = r.Width * r.Height;
                    holder = r.Center;
                }
            }
            keys[b] = (holder, depth, list);
        }
        candidates.Sort((a, b) =>
        {
            var (ha, da, la) = keys[a];
            var (hb, db, lb) = keys[b];
            // A list's buttons, in view or scrolled away, come together where the list stands on the screen.
            if (!ReferenceEquals(la, lb))
            {
                ha = la is null ? ha : ListTop(la);
                hb = lb is null ? hb : ListTop(lb);
                if (MathF.Abs(ha.Y - hb.Y) > RowTolerance) return ha.Y.CompareTo(hb.Y);
                if (MathF.Abs(ha.X - hb.X) > 0.5f) return ha.X.CompareTo(hb.X);
                return la is null ? -1 : 1;
            }

            if (MathF.Abs(ha.Y - hb.Y) > RowTolerance) return ha.Y.CompareTo(hb.Y);
            if (MathF.Abs(ha.X - hb.X) > 0.5f) return ha.X.CompareTo(hb.X);
            return da.CompareTo(db);
        });
    }

    // A click at the button's middle would press it: nothing (a dialog, its shade) stands over it.
    bool Reachable(Component b, RectF rect) =>
        ui.HitTest(rect.Center) is { Interactable: true } top && ReferenceEquals(PointerDispatcher.FindHandler(top.Graphic.Transform), b);

    // A button of a scroll view's content scrolled out of the view (or under a banner over its edge),
    // while the view itself can be reached: scrolling brings it to where a click reaches it.
    bool InReachableList(Component b) => ListOf(b) is { } list && InList(list, RectOf(list, default).Center);

    bool InList(ScrollView list, Vector2 point) => ui.HitTest(point) is { } top && top.Graphic.Transform.IsChildOf(list.Transform);

    // The band of the view that nothing stands over, found from its middle outwards.
    RectF VisiblePart(ScrollView list)
    {
        const float Step = 8f;
        var view = RectOf(list, default);
        float x = view.Center.X, top = view.Y, bottom = view.YMax;
        for (float y = view.Center.Y; y < view.YMax; y += Step)
            if (!InList(list, new Vector2(x, y))) { bottom = y - Step; break; }
        for (float y = view.Center.Y; y > view.Y; y -= Step)
            if (!InList(list, new Vector2(x, y))) { top = y + Step; break; }
        return new RectF(view.X, top, view.Width, MathF.Max(0f, bottom - top));
    }

    static ScrollView? ListOf(Component b)
    {
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } list) return list;
        return null;
    }

    static Vector2 ListTop(ScrollView list)
    {
        var r = RectOf(list, default);
        return new Vector2(r.Center.X, r.Y);
    }

    static Component? Focusable(IUiPointerHandler? handler) => handler switch
    {
        Button { Interactable: true, IsActiveAndEnabled: true } b => b,
        IKeyAdjustable { AcceptsFocus: true } and Component { IsActiveAndEnabled: true } c => c,
        _ => null,
    };

    static RectF RectOf(Component b, RectF fallback) => b.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? fallback;

    /// <summary>
    /// Draws the ring round the focused button, over everything; while a dialog covers the button the
    /// ring waits unseen, and shows on it again once the dialog has gone.
    /// </summary>
    public void Draw(DrawList list)
    {
        if (Focused is not { IsActiveAndEnabled: true } b || b.GameObject.GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.ScreenRect;
        if (!Reachable(b, r)) return;
        if (b is IKeyAdjustable) r = AroundParts(b.Transform, r);
        Frame(list, r, Thickness * 2f, FocusRingColors.Outer);
        Frame(list, new RectF(r.X + Thickness / 2f, r.Y + Thickness / 2f, r.Width - Thickness, r.Height - Thickness), Thickness, FocusRingColors.Inner);
    }

    // A slider's knob stands out of its track: the ring leaves room for it all along (so the ring keeps
    // its size as the knob moves) and a little more, so it hides neither.
    static RectF AroundParts(Transform t, RectF r)
    {
        float dx = 0f, dy = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } part || !part.GameObject.ActiveInHierarchy) continue;
            var p = part.ScreenRect;
            if (p.Height <= r.Height) continue;
            dx = MathF.Max(dx, p.Width / 2f);
            dy = MathF.Max(dy, (p.Height - r.Height) / 2f);
        }

        return new RectF(r.X - dx - Thickness, r.Y - dy - Thickness, r.Width + 2f * (dx + Thickness), r.Height + 2f * (dy + Thickness));
    }

    static void Frame(DrawList list, RectF r, float t, Color color)
    {
        var o = new RectF(r.X - t / 2f, r.Y - t / 2f, r.Width + t, r.Height + t);
        Bar(list, new Vector2(o.X + o.Width / 2f, o.Y + t / 2f), new Vector2(o.Width, t), color);
        Bar(list, new Vector2(o.X + o.Width / 2f, o.YMax - t / 2f), new Vector2(o.Width, t), color);
        Bar(list, new Vector2(o.X + t / 2f, o.Y + o.Height / 2f), new Vector2(t, o.Height - 2f * t), color);
        Bar(list, new Vector2(o.XMax - t / 2f, o.Y + o.Height / 2f), new Vector2(t, o.Height - 2f * t), color);
    }

    static void Bar(DrawList list, Vector2 centre, Vector2 size, Color color)
    {
        ref var c = ref list.Add();
        c = default;
        c.Kind = DrawKind.Sprite;
        c.Texture = Image.White;
        c.Source = new RectI(1, 1, 2, 2);
        c.Center = centre;
        c.Size = size;
        c.Color = color;
        c.Name = "FocusRing";
    }
}
