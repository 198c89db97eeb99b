/*
 * Builds a grid of booleans, indexed [x, y], that is true where the board has a cell. Mask settles
 * each position on its own through small predicates that name the positions to remove. Ring then
 * needs a second pass, which clears its hole from the finished rounded grid. Nothing is kept
 * between calls.
 */
namespace Quilt.LevelGen;

/// <summary>Which positions of a columns × rows box are cells, for each outline.</summary>
public static class Outlines
{
    public static bool[,] Mask(Outline outline, char shape, int cols, int rows)
    {
        var mask = new bool[cols, rows];
        // Shape 's' has no shifted rows, so Trimmed leaves it a full box and the Ring hole stays a
        // whole block.
        var staggered = shape != 's';
        var corner = Math.Min(cols, rows) >= 6 ? 2 : 1;
        for (var x = 0; x < cols; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                mask[x, y] = outline switch
                {
                    Outline.Rect => true,
                    Outline.Rounded or Outline.Ring => !cutCorner(x, y, cols, rows, corner),
                    Outline.Cross => !inCrossCorner(x, y, cols, rows),
                    Outline.Arch => !inArch(x, y, cols, rows),
                    Outline.Hourglass => !inWaist(x, y, cols, rows) && !cutCorner(x, y, cols, rows, 1),
                    Outline.Trimmed => !(staggered && (y & 1) == 1 && x == cols - 1),
                    _ => true,
                };
            }
        }

        if (outline == Outline.Ring)
        {
            carveMiddle(mask, cols, rows, staggered);
        }

        return mask;
    }

    /// <summary>
    /// Sums the steps to the nearest side and the nearest top or bottom edge: size 1 removes just
    /// the corner cell, size 2 also its two neighbours along the edges.
    /// </summary>
    static bool cutCorner(int x, int y, int cols, int rows, int size) =>
        Math.Min(x, cols - 1 - x) + Math.Min(y, rows - 1 - y) < size;

    static bool inCrossCorner(int x, int y, int cols, int rows)
    {
        var tx = Math.Max(1, cols / 4);
        var ty = Math.Max(1, rows / 4);
        return (x < tx || x >= cols - tx) && (y < ty || y >= rows - ty);
    }

    static bool inArch(int x, int y, int cols, int rows)
    {
        // Seven columns lose x 2 to 4 and eight lose 2 to 5; the extra column on even counts keeps
        // the bite centred.
        var depth = rows >= 7 ? 2 : 1;
        var half = cols >= 7 ? 1 : 0;
        var mid = (cols - 1) / 2;
        return y >= rows - depth && x >= mid - half && x <= mid + half + (cols % 2 == 0 ? 1 : 0);
    }

    static bool inWaist(int x, int y, int cols, int rows)
    {
        // Seven rows narrow at y 2 to 4, six rows at y 3 alone.
        var mid = rows / 2;
        var band = rows >= 7 ? 1 : 0;
        return Math.Abs(y - mid) <= band && (x == 0 || x == cols - 1);
    }

    static void carveMiddle(bool[,] mask, int cols, int rows, bool staggered)
    {
        // Two wide on an even count, one on an odd one, so the hole sits in the middle.
        var w = cols % 2 == 0 ? 2 : 1;
        var h = rows % 2 == 0 ? 2 : 1;
        var x0 = (cols - w) / 2;
        var y0 = (rows - h) / 2;
        for (var x = x0; x < x0 + w; x++)
        {
            for (var y = y0; y < y0 + h; y++)
            {
                // On staggered rows a 2 × 2 block would look lopsided; keep one cell of the odd row.
                if (staggered && w == 2 && (y & 1) == 1 && x == x0 + 1)
                {
                    continue;
                }

                mask[x, y] = false;
            }
        }
    }
}
