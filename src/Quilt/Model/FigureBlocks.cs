namespace Quilt.Model;

/// <summary>One orientation of a piece shape: its cells in a fixed order, the first block first.</summary>
public sealed class FigureBlocks
{
    XY? xyCount;

    public FigureBlocks(FigureTemplate figureTemplate, List<XY> blocksXYs)
    {
        FigureTemplate = figureTemplate;
        BlocksXYs = blocksXYs;
    }

    public FigureTemplate FigureTemplate { get; }

    /// <summary>Shared with every piece record drawn from this orientation; never changed.</summary>
    public List<XY> BlocksXYs { get; }

    /// <summary>Bounding box of the cells; cells are not shifted, so some may be negative.</summary>
    public XY XYCount => xyCount ??= TileGeometry.BoundingBox(BlocksXYs);
}
