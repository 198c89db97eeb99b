using System.Numerics;
using Quilt.Engine.Input;

namespace Quilt.Platform;

/// <summary>One line of an input script; points are in reference units (canvas pixels, origin top-left).</summary>
public readonly record struct ScriptCommand(ScriptCommandKind Kind, int Line)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }

    /// <summary>Seconds of a wait or a drag; lines of a wheel turn.</summary>
    public float Amount { get; init; }
    public Key Key { get; init; }

    /// <summary>Text to type, or the path of a screenshot.</summary>
    public string Text { get; init; } = "";
}
