using System.Globalization;

namespace Quilt.Model;

/// <summary>
/// The limits every level must keep, wherever it comes from (the built-in list, a download, the
/// device cache, a levels file, a pack, the editor). Past <see cref="MaxBoardSide"/> the cells of a
/// portrait window draw smaller than a mouse can hit and a frame pays for every cell.
/// </summary>
public static class LevelBounds
{
    /// <summary>The largest number of columns and of rows a board may have.</summary>
    public const int MaxBoardSide = 16;

    /// <summary>The largest levels list read from a file, a download or the cache, in bytes.</summary>
    public const int MaxLevelsBytes = 4 * 1024 * 1024;

    /// <summary>The most blocks a piece can have, whatever a level asks for.</summary>
    public const int MaxPieceBlocks = 3;

    /// <summary>Why the board of <paramref name="level"/> cannot be played, or none when it can.</summary>
    public static string? CheckBoard(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var name = "Level " + level.Number.ToString(CultureInfo.InvariantCulture);
        var rows = level.Tiles;
        if (rows is null || rows.Count == 0 || rows[0] is null || rows[0].Length == 0) return name + ": the board has no cells";
        var width = rows[0].Length;
        if (rows.Count > MaxBoardSide || width > MaxBoardSide)
        {
            return $"{name}: the board of {width.ToString(CultureInfo.InvariantCulture)} × {rows.Count.ToString(CultureInfo.InvariantCulture)} is larger than {MaxBoardSide} × {MaxBoardSide}";
        }

        int cells = 0, free = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r] is null || rows[r].Length != width)
            {
                return $"{name}: row {r.ToString(CultureInfo.InvariantCulture)} differs in length from row 0";
            }

            foreach (var ch in rows[r])
            {
                if (ch == '-') continue;
                cells++;
                if (ch is < '1' or > '9') free++;
            }
        }

        if (cells == 0) return name + ": the board has no cells";
        // Every tile shape has a one-block piece, so a single free cell takes the first piece.
        if (free == 0) return name + ": the board has no free cell, so the first piece could never fit";
        return null;
    }
}
