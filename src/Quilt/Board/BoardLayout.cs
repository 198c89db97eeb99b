using System.Numerics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>Where the cells of a board lie and which positions are adjacent.</summary>
public static class BoardLayout
{
    /// <summary>
    /// Writes each cell's centre as an offset from the board's top-left corner (x right, y up) into
    /// <paramref name="centers"/> (indexed column by column) and returns the board's size.
    /// </summary>
    public static Vector2 PlaceCenters(IReadOnlyList<string> rows, TileType type, Vector2 tileSize, Vector2[] centers, int rowCount)
    {
        var columns = rows[0].Length;
        if (type == TileType.s)
        {
            var w = tileSize.X;
            var h = tileSize.Y;
            for (var x = 0; x < columns; x++)
            {
                for (var y = 0; y < rowCount; y++)
                {
                    // Half the width in both directions, as the game always has.
                    centers[x * rowCount + y] = new Vector2(w / 2f + w * x, -w / 2f - h * y);
                }
            }

            return new Vector2(w * columns, h * rowCount);
        }

        var sr = GlobalSettings.HexSmallRadius;
        var g = GlobalSettings.HexGridOffset.Y;
        var big = GlobalSettings.HexBigRadius;
        var shift = everyRowStartsEmpty(rows, 0) ? -sr : 0f;
        var extra = everyRowEndsEmpty(rows, 1) ? 0f : sr;
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rowCount; y++)
            {
                var odd = (y & 1) == 1 ? sr : 0f;
                centers[x * rowCount + y] = new Vector2(shift + sr + 2f * sr * x + odd, -big - g * y);
            }
        }

        return new Vector2(2f * sr * columns + shift + extra, g * (rowCount - 1) + 2f * big);
    }

    /// <summary>
    /// Neighbour lists of every position of a columns × rows grid, as start offsets into one flat
    /// array of cell indexes. Staggered even rows: left, right, upper left, up, lower left, down;
    /// odd rows: left, right, up, upper right, down, lower right. Squares: left, up, right, down.
    /// </summary>
    public static (int[] Start, int[] Cells) LinkNeighbors(int columns, int rows, bool staggered)
    {
        var count = columns * rows;
        var start = new int[count + 1];
        var cells = new List<int>(count * (staggered ? 6 : 4));
        Span<(int X, int Y)> around = stackalloc (int, int)[6];
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                start[i * rows + j] = cells.Count;
                int n;
                if (!staggered)
                {
                    around[0] = (i - 1, j);
                    around[1] = (i, j - 1);
                    around[2] = (i + 1, j);
                    around[3] = (i, j + 1);
                    n = 4;
                }
                else if ((j & 1) == 0)
                {
                    around[0] = (i - 1, j);
                    around[1] = (i + 1, j);
                    around[2] = (i - 1, j - 1);
                    around[3] = (i, j - 1);
                    around[4] = (i - 1, j + 1);
                    around[5] = (i, j + 1);
                    n = 6;
                }
                else
                {
                    around[0] = (i - 1, j);
                    around[1] = (i + 1, j);
                    around[2] = (i, j - 1);
                    around[3] = (i + 1, j - 1);
                    around[4] = (i, j + 1);
                    around[5] = (i + 1, j + 1);
                    n = 6;
                }

                for (var k = 0; k < n; k++)
                {
                    var (x, y) = around[k];
                    if (x >= 0 && y >= 0 && x < columns && y < rows)
                    {
                        cells.Add(x * rows + y);
                    }
                }
            }
        }

        start[count] = cells.Count;
        return (start, cells.ToArray());
    }

    static bool everyRowStartsEmpty(IReadOnlyList<string> rows, int firstRow)
    {
        for (var y = firstRow; y < rows.Count; y += 2)
        {
            if (rows[y].Length == 0 || rows[y][0] != '-') return false;
        }

        return true;
    }

    static bool everyRowEndsEmpty(IReadOnlyList<string> rows, int firstRow)
    {
        for (var y = firstRow; y < rows.Count; y += 2)
        {
            if (rows[y].Length == 0 || rows[y][^1] != '-') return false;
        }

        return true;
    }
}
