namespace Quilt.LevelGen;

/// <summary>The hand-made boards of the tutorial levels; the rest of each design is in the campaign table.</summary>
public static class Tutorials
{
    /// <summary>Level 1: the one-block piece goes between two 1s and the first merge happens at once.</summary>
    public static readonly string[] Start =
    {
        "-000-",
        "00000",
        "01*10",
        "00000",
        "-000-",
    };

    /// <summary>Level 4: a lone 5 lets every number up to 5 into the pieces until lightning strikes it.</summary>
    public static readonly string[] Lightning =
    {
        "00000",
        "01000",
        "00020",
        "02000",
        "00050",
        "00000",
    };

    /// <summary>Level 8: the target cell is far from anything it could merge with, a move worth taking back.</summary>
    public static readonly string[] Undo =
    {
        "-0000-",
        "000000",
        "002100",
        "000000",
        "000010",
        "00000*",
        "-0000-",
    };
}
