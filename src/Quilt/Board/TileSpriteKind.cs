namespace Quilt.Board;

/// <summary>The four sprites that make up a board cell, from bottom to top.</summary>
public enum TileSpriteKind
{
    Border,
    BaseBorder,
    Base,
    Empty,

    /// <summary>The outline drawn above everything on a cell where a dragged piece would land.</summary>
    Mark,
}
