namespace Quilt.Model;

/// <summary>The built-in piece shapes: four for circles, three for squares, four for hexagons.</summary>
public static class FigureFormsStorage
{
    static List<FigureTemplate>? forms;

    public static IReadOnlyList<FigureTemplate> Forms => forms ??= build();

    static List<FigureTemplate> build()
    {
        // [column, row]: Bend is rows [1,1] / [0,1]; Corner is rows [1,1] / [1,0].
        int[,] single = { { 1 } };
        int[,] domino = { { 1 }, { 1 } };
        int[,] bend = { { 1, 0 }, { 1, 1 } };
        int[,] corner = { { 1, 1 }, { 1, 0 } };

        return new List<FigureTemplate>
        {
            new(TileType.c, single),
            new(TileType.c, domino),
            new(TileType.c, bend),
            new(TileType.c, corner),
            new(TileType.s, single),
            new(TileType.s, domino),
            new(TileType.s, bend),
            new(TileType.h, single),
            new(TileType.h, domino),
            new(TileType.h, bend),
            new(TileType.h, corner),
        };
    }
}
