namespace Quilt.Platform;

/// <summary>The commands of an input script.</summary>
public enum ScriptCommandKind
{
    Wait,
    Click,
    RightClick,
    Move,
    Drag,
    Press,
    Release,
    Key,
    Wheel,
    Type,
    Screenshot,
    Quit,
}
