namespace Quilt.Engine.UI;

/// <summary>
/// A control the focus ring visits besides buttons (a slider): once ringed, the arrows change it a
/// step, Right and Up one way, Left and Down the other.
/// </summary>
public interface IKeyAdjustable
{
    bool AcceptsFocus { get; }

    /// <summary>One step up (+1) or down (-1), kept as a finished change.</summary>
    void Step(int direction);
}
