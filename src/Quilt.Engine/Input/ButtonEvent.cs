namespace Quilt.Engine.Input;

/// <summary>One press or release of a pointer button, as the system reported it.</summary>
public readonly record struct ButtonEvent(PointerButton Button, bool Down);
