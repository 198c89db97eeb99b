using System.Numerics;
using Quilt.Game;
using Quilt.Model;

namespace Quilt.Board;

// Keyboard play: the arrows carry the piece over the board cell by cell, a turn keeps it where it is,
// and a drop lands it as a mouse release would.
public sealed partial class Figure
{
    bool keyHeld;
    XY keyCell;

    /// <summary>The piece is over the board under the arrows' control.</summary>
    public bool IsHeldByKeys => keyHeld;

    /// <summary>
    /// Moves the piece's first block one cell on (the first press brings it to the middle of the
    /// board); cells outside the board are skipped over. False when the piece cannot move now.
    /// </summary>
    public bool KeyMove(int dx, int dy)
    {
        if (!CanMove || touched || gliding || needCheckTiles || GameController.Instance?.m_Field is not { Tiles: { } tiles })
        {
            return false;
        }

        int columns = tiles.GetLength(0), rows = tiles.GetLength(1);
        if (!keyHeld)
        {
            Transform.LocalScale = Vector3.One;
            // The first press brings the piece to the place nearest the middle where it fits (of equals, the one the arrow points to), not onto a block there.
            if (nearestFitting(tiles, columns / 2, rows / 2, dx, dy) is not null)
            {
                return true;
            }

            keyCell = nearestActive(tiles, columns / 2, rows / 2);
        }
        else
        {
            for (int x = keyCell.X + dx, y = keyCell.Y + dy; x >= 0 && y >= 0 && x < columns && y < rows; x += dx, y += dy)
            {
                if (tiles[x, y] is { IsActive: true })
                {
                    keyCell = new XY(x, y);
                    break;
                }
            }
        }

        Transform.LocalScale = Vector3.One;
        return placeAt(keyCell);
    }

    /// <summary>Turns the piece; one held by the keys stays on its cell.</summary>
    public void KeyTurn()
    {
        if (touched || gliding || needCheckTiles)
        {
            return;
        }

        if (!keyHeld)
        {
            Rotate();
            return;
        }

        backlight(false);
        Rotate();
        keyHeld = false;
        if (!placeAt(keyCell))
        {
            selectedTiles.Clear();
        }
    }

    /// <summary>Drops a piece held by the keys: on the lit cells, or back to its start when it does not fit there.</summary>
    public bool KeyDrop()
    {
        if (!keyHeld || touched || gliding || needCheckTiles)
        {
            return false;
        }

        keyHeld = false;
        needCheckTiles = true;
        return true;
    }

    bool placeAt(XY cell)
    {
        if (GameController.Instance?.m_Field is not { Tiles: { } tiles } || tiles[cell.X, cell.Y] is not { IsActive: true } tile)
        {
            return false;
        }

        keyHeld = true;
        keyCell = cell;
        var move = tile.BlockPosition.Position - firstBlockPosition;
        Transform.Position += new Vector3(move.X, move.Y, 0f);
        selectTiles();
        return true;
    }

    // Tries the cells from the middle outwards; leaves the piece on the first where it fits.
    XY? nearestFitting(Tile?[,] tiles, int cx, int cy, int dx, int dy)
    {
        var cells = new List<XY>();
        foreach (var tile in tiles)
        {
            if (tile is { IsActive: true }) cells.Add(tile.XY);
        }

        cells.Sort((a, b) =>
        {
            int d = ((a.X - cx) * (a.X - cx) + (a.Y - cy) * (a.Y - cy)).CompareTo((b.X - cx) * (b.X - cx) + (b.Y - cy) * (b.Y - cy));
            int way = (b.X * dx + b.Y * dy).CompareTo(a.X * dx + a.Y * dy);
            return d != 0 ? d : way != 0 ? way : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);
        });
        foreach (var cell in cells)
        {
            if (placeAt(cell) && fits())
            {
                return cell;
            }
        }

        return null;
    }

    static XY nearestActive(Tile?[,] tiles, int cx, int cy)
    {
        var best = new XY(cx, cy);
        var bestDistance = int.MaxValue;
        for (int x = 0; x < tiles.GetLength(0); x++)
        {
            for (int y = 0; y < tiles.GetLength(1); y++)
            {
                var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                if (tiles[x, y] is { IsActive: true } && d < bestDistance)
                {
                    best = new XY(x, y);
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    /// <summary>A new resting place (the board was framed again); a piece at rest goes there at once.</summary>
    public void MoveStart(Vector3 position)
    {
        var resting = !touched && !pressed && !gliding && !needCheckTiles && !keyHeld;
        var shift = position - startPosition;
        startPosition = position;
        startPositionOfFirstBlock += shift;
        if (resting)
        {
            Transform.Position = startPosition;
        }
    }

    /// <summary>Its numbers, and the cell under its first block when over the board (for the event log).</summary>
    public override string ToString()
    {
        var text = "piece " + string.Join(",", FigureData.Numbers);
        if (GameController.Instance?.m_Field is { Grid: { } grid } field)
        {
            var origin = field.Transform.Position;
            var first = firstBlockPosition;
            var index = grid.FindCellAt(new Vector2(first.X - origin.X, first.Y - origin.Y));
            if (index >= 0)
            {
                var cell = grid.CellOf(index);
                text += $" at cell {cell.X},{cell.Y}";
            }
        }

        return text;
    }
}
