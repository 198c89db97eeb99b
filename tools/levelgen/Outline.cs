namespace Quilt.LevelGen;

/// <summary>The outer form of a board.</summary>
public enum Outline
{
    /// <summary>Every position a cell.</summary>
    Rect,

    /// <summary>Corners cut off by the distance from the middle.</summary>
    Rounded,

    /// <summary>Rounded, with a hole in the middle.</summary>
    Ring,

    /// <summary>A plus sign (square boards).</summary>
    Cross,

    /// <summary>A bite out of the middle of the bottom edge.</summary>
    Arch,

    /// <summary>Narrow in the middle rows.</summary>
    Hourglass,

    /// <summary>Staggered rows with the odd rows one cell shorter, so both sides are straight.</summary>
    Trimmed,
}
