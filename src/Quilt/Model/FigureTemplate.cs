namespace Quilt.Model;

/// <summary>A piece shape of one tile shape, with its orientations worked out in advance.</summary>
public sealed class FigureTemplate
{
    XY? xyCount;
    int blocksCount;

    /// <param name="template">Indexed [column, row]; 1 marks a cell of the shape.</param>
    public FigureTemplate(TileType tileType, int[,] template)
    {
        TileType = tileType;
        Template = (int[,])template.Clone();

        var cells = new List<XY>();
        for (var x = 0; x < template.GetLength(0); x++)
        {
            for (var y = 0; y < template.GetLength(1); y++)
            {
                if (template[x, y] == 1)
                {
                    cells.Add(new XY(x, y));
                }
            }
        }

        var first = new FigureBlocks(this, cells);
        RotatedFigureBlocks.Add(first);
        if (TileGeometry.IsStaggered(tileType))
        {
            RotatedFigureBlocks.Add(new FigureBlocks(this, cells.ConvertAll(TileGeometry.RotateSixth)));
        }
        else if (tileType == TileType.s)
        {
            // Two quarter turns only: the fourth orientation is not offered.
            var previous = first;
            for (var k = 1; k <= 2; k++)
            {
                var rows = previous.XYCount.Y;
                var turned = previous.BlocksXYs.ConvertAll(c => TileGeometry.RotateQuarter(c, rows));
                previous = new FigureBlocks(this, turned);
                RotatedFigureBlocks.Add(previous);
            }
        }
    }

    public TileType TileType { get; }

    public int[,] Template { get; }

    /// <summary>The orientations, the unturned one first.</summary>
    public List<FigureBlocks> RotatedFigureBlocks { get; } = new();

    public XY XYCount => xyCount ??= new XY(Template.GetLength(0), Template.GetLength(1));

    public int BlocksCount
    {
        get
        {
            if (blocksCount == 0)
            {
                // Counted aside and stored once, so two readers at once never count twice.
                var count = 0;
                foreach (var entry in Template)
                {
                    if (entry == 1) count++;
                }

                blocksCount = count;
            }

            return blocksCount;
        }
    }
}
