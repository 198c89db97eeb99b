using System.Numerics;

namespace Quilt.Engine.UI;

/// <summary>An element that takes the pointer: buttons, scroll views, input fields. Points are screen pixels.</summary>
public interface IUiPointerHandler
{
    bool AcceptsPointer { get; }
    void OnUiPointerDown(Vector2 screen);
    void OnUiPointerDrag(Vector2 screen);
    void OnUiPointerUp(Vector2 screen);

    /// <summary>The press turned into a scroll of a parent; no click.</summary>
    void OnUiPointerCancel();
}
