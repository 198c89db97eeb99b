using System.Numerics;

namespace Quilt.Engine.Input;

/// <summary>One press or release of a pointer button, as the system reported it, and where (canvas pixels) when known.</summary>
public readonly record struct ButtonEvent(PointerButton Button, bool Down, Vector2? At = null);
