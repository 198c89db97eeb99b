namespace Quilt.Engine;

/// <summary>The per-frame callbacks a component type has of its own.</summary>
[Flags]
internal enum UpdateKind
{
    None = 0,
    Frame = 1,
    Fixed = 2,
}
