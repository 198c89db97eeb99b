namespace Quilt.Platform;

/// <summary>The commands of an input script.</summary>
public enum ScriptCommandKind
{
    Wait,
    Click,
    RightClick,
    Move,
    Drag,
    Key,
    Wheel,
    Type,
    Screenshot,
    Quit,
}
