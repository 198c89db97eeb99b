using System.Numerics;

namespace Quilt.Engine.Input;

/// <summary>
/// Turns a system's every button press and release into the game's queue of button events. A press
/// counts only while the pointer is over the game's window and its button is up; a release counts
/// only after a press that did, and lets go of the button that press meant, even if the buttons were
/// mapped anew in between, so no button is ever left held.
/// </summary>
public sealed class ButtonEventFilter
{
    // What each physical button held down stands for; at most a few entries.
    readonly List<(int Source, PointerButton Button)> held = new(2);

    /// <summary>Whether <paramref name="button"/> is held by a press that counted.</summary>
    public bool IsHeld(PointerButton button)
    {
        foreach (var h in held)
            if (h.Button == button) return true;
        return false;
    }

    /// <summary>
    /// Offers one event of physical button <paramref name="source"/>, which stands for
    /// <paramref name="meaning"/> now (null: a button the game does not use). <paramref name="overWindow"/>
    /// and <paramref name="at"/> are asked only when needed. Returns whether an event was queued.
    /// </summary>
    public bool Offer(Queue<ButtonEvent> into, int source, PointerButton? meaning, bool press, Func<bool> overWindow, Func<Vector2?> at)
    {
        if (press)
        {
            if (meaning is not { } button || IsHeld(button) || heldIndex(source) >= 0 || !overWindow()) return false;
            held.Add((source, button));
            into.Enqueue(new ButtonEvent(button, true, at()));
            return true;
        }

        int i = heldIndex(source);
        if (i < 0) return false;
        var pressed = held[i].Button;
        held.RemoveAt(i);
        into.Enqueue(new ButtonEvent(pressed, false, at()));
        return true;
    }

    int heldIndex(int source)
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].Source == source) return i;
        return -1;
    }
}
