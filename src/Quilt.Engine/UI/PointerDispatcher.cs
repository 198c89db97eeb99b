/*
 * Routes the pointer's press, drag and release, and remembers who took the press until the
 * release. Dispatch finds what is under the pointer, updates the hover state, then handles press
 * or hold, release and wheel in that order. A press goes either to a UI handler, kept in uiTarget,
 * or to a collider's object, kept in pressedCollider. The release goes to that one wherever the
 * pointer is by then, unless a long enough drag has passed a UI press on to an enclosing scroll
 * view.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Engine.Physics;

namespace Quilt.Engine.UI;

/// <summary>
/// Sends presses to the user interface first, then to the topmost collider under the pointer.
/// Canvases drawn behind the world (backgrounds) only take what no collider takes.
/// </summary>
internal sealed class PointerDispatcher
{
    const float DragThreshold = 24f;
    readonly UiRenderer ui;
    IUiPointerHandler? uiTarget;
    Vector2 pressPoint;
    bool dragging;
    BoxCollider2D? pressedCollider;

    public PointerDispatcher(UiRenderer ui) => this.ui = ui;

    /// <summary>The button under the pointer (for hover highlights), if any.</summary>
    public static Button? Hovered { get; private set; }

    public void Dispatch(Input.InputState input)
    {
        var p = input.Pointer;
        if (input.PrimaryPressed) ui.Refresh();
        var hit = ui.HitTest(p);
        BoxCollider2D? underPointer = null;
        // Tells a test that found nothing from one not made, so a press does not repeat it.
        bool collidersTested = false;
        if (hit == null && ui.HitTest(p, behindWorld: true) is { } behind)
        {
            underPointer = BoxCollider2D.HitTest(Camera.MainScreenToWorld(p));
            collidersTested = true;
            if (underPointer == null) hit = behind;
        }
        Input.Input.IsPointerOverUI = hit != null;
        Hovered = hit is { Interactable: true } h ? FindHandler(h.Graphic.Transform) as Button : null;

        if (input.PrimaryPressed)
        {
            if (hit is { } uiHit)
            {
                // A graphic that is not interactable still absorbs the press: no handler gets it,
                // and no collider is tried.
                uiTarget = uiHit.Interactable ? FindHandler(uiHit.Graphic.Transform) : null;
                pressPoint = p;
                dragging = false;
                uiTarget?.OnUiPointerDown(p);
                InputField.FocusOutside(uiTarget as InputField);
            }
            else
            {
                InputField.FocusOutside(null);
                pressedCollider = collidersTested ? underPointer : BoxCollider2D.HitTest(Camera.MainScreenToWorld(p));
                if (pressedCollider != null) SendToObject(pressedCollider.GameObject, down: true);
            }
        }
        else if (input.PrimaryHeld && uiTarget != null)
        {
            // A button dragged 30 pixels inside a list gets a cancel, so its release is no click,
            // and the list takes over from the original press point. The parents are searched once
            // per press, since dragging is set even when no list is found.
            if (!dragging && Vector2.Distance(p, pressPoint) > DragThreshold && uiTarget is not ScrollView)
            {
                var scroll = FindScroll(uiTarget);
                if (scroll != null)
                {
                    uiTarget.OnUiPointerCancel();
                    uiTarget = scroll;
                    ((IUiPointerHandler)scroll).OnUiPointerDown(pressPoint);
                }
                dragging = true;
            }
            uiTarget.OnUiPointerDrag(p);
        }
        // Not an else branch, so a press and release in the same frame give both down and up.
        if (input.PrimaryReleased)
        {
            if (uiTarget != null)
            {
                var target = uiTarget;
                // Cleared before the call, so the press is over even if the handler throws.
                uiTarget = null;
                target.OnUiPointerUp(p);
            }
            if (pressedCollider != null)
            {
                var go = pressedCollider.GameObject;
                pressedCollider = null;
                if (!go.IsDestroyed) SendToObject(go, down: false);
            }
        }
        if (input.Wheel != 0 && hit is { } wheelHit)
        {
            for (var t = wheelHit.Graphic.Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } sv) { sv.Scroll(input.Wheel); break; }
        }
    }

    internal static IUiPointerHandler? FindHandler(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            // A button with Interactable off is passed over, and the search goes on to its
            // parents.
            var components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IUiPointerHandler { AcceptsPointer: true } h && components[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    static ScrollView? FindScroll(IUiPointerHandler handler)
    {
        if (handler is not Component c) return null;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } sv) return sv;
        return null;
    }

    static readonly List<Component> targets = new(8);

    static void SendToObject(GameObject go, bool down)
    {
        targets.Clear();
        // The loop runs over a copy, since a handler may add or remove components.
        targets.AddRange(go.components.AsSpan());
        for (int i = 0; i < targets.Count; i++)
        {
            var c = targets[i];
            // A release also reaches components disabled since the press; only destroyed ones miss
            // it.
            if (c.IsDestroyed || (down && !c.IsActiveAndEnabled)) continue;
            if (down) Runtime.Call(c, static x => x.OnPointerDown(), "OnPointerDown");
            else Runtime.Call(c, static x => x.OnPointerUp(), "OnPointerUp");
        }
        targets.Clear();
    }

    /// <summary>
    /// Forgets a press in progress without sending an up or a cancel.
    /// </summary>
    public void Reset()
    {
        uiTarget = null;
        pressedCollider = null;
        Hovered = null;
    }
}
