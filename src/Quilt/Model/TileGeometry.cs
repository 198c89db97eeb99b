using System.Numerics;

namespace Quilt.Model;

/// <summary>Cell sizes of the tile shapes and the two turns of piece cells.</summary>
public static class TileGeometry
{
    /// <summary>Circles and hexagons lie in rows whose odd members are shifted right by half a column.</summary>
    public static bool IsStaggered(TileType type) => type == TileType.c || type == TileType.h;

    /// <summary>World size of one cell of the shape, from the current settings.</summary>
    public static Vector2 TileSize(TileType type) => type switch
    {
        TileType.s => GlobalSettings.SquareTileSize,
        TileType.h => GlobalSettings.HexTileSize,
        TileType.c => GlobalSettings.CircleTileSize,
        _ => Vector2.Zero,
    };

    /// <summary>A sixth turn of a staggered cell about (0, 0); clockwise as drawn, rows running down.</summary>
    public static XY RotateSixth(XY cell)
    {
        var hex = new Triplex(new Hex(cell.X, cell.Y, cell.Y & 1)).Rotate60CCW().GetHex();
        return new XY(hex.X, hex.Y);
    }

    /// <summary>A clockwise quarter turn of a square cell inside a box of <paramref name="rows"/> rows.</summary>
    public static XY RotateQuarter(XY cell, int rows) => new(rows - 1 - cell.Y, cell.X);

    /// <summary>Smallest box around the cells: X = columns spanned, Y = rows spanned.</summary>
    public static XY BoundingBox(IReadOnlyList<XY> cells)
    {
        if (cells.Count == 0)
        {
            return new XY(0, 0);
        }

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y);
            maxY = Math.Max(maxY, c.Y);
        }

        return new XY(maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>World width and height of a piece whose cells span <paramref name="cells"/> columns and rows.</summary>
    public static Vector2 PieceBox(TileType type, XY cells, Vector2 tileSize)
    {
        var width = tileSize.X * cells.X;
        // Staggered rows interlock, so each row past the first adds a little less than a cell.
        var height = IsStaggered(type) && cells.Y > 1 ? tileSize.Y * cells.Y - 0.5f * GlobalSettings.HexBigRadius : tileSize.Y * cells.Y;
        return new Vector2(width, height);
    }

    /// <summary>World height that <paramref name="rows"/> rows of cells cover as drawn, edge to edge.</summary>
    public static float DrawnRowsHeight(TileType type, int rows, Vector2 tileSize) =>
        rows <= 0 ? 0f : (rows - 1) * (IsStaggered(type) ? GlobalSettings.HexGridOffset.Y : tileSize.Y) + tileSize.Y;
}
