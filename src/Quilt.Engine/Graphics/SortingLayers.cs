namespace Quilt.Engine.Graphics;

/// <summary>The sorting layers, drawn in this order.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    /// <summary>Blocks gliding into a merge draw above the board.</summary>
    public const string Merge = "Merge";

    public static int IndexOf(string layer) => layer == Merge ? 1 : 0;
}
