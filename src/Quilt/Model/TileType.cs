namespace Quilt.Model;

/// <summary>Cell shape of a board; the name of each value is its letter in the levels file.</summary>
public enum TileType
{
    /// <summary>Circle, staggered rows.</summary>
    c = 0,

    /// <summary>Reserved: no geometry, layout, shapes or sprites exist for it.</summary>
    t = 1,

    /// <summary>Hexagon, staggered rows.</summary>
    h = 2,

    /// <summary>Square, plain rows.</summary>
    s = 3,
}
