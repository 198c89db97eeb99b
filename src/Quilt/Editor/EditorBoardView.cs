using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Editor;

/// <summary>
/// The draft's board drawn with the board's own tile and block pictures, laid out by the same grid
/// the game plays on, fitted into its box; a click on a cell paints it with the current tool.
/// </summary>
public sealed class EditorBoardView : Component
{
    /// <summary>The box the board is fitted into, in canvas units.</summary>
    public Vector2 m_Box = new(1000, 760);

    (int X, int Y)? strokeCell;
    char strokeValue;

    readonly List<Cell> cells = new();

    sealed record Cell(GameObject Root, GameObject Tile, Image Empty, Image Block, Image Mark, int X, int Y);
    (string Type, int Columns, int Rows) shape;
    int shownVersion = -1;

    /// <summary>Brings the drawing up to date with <paramref name="draft"/>; cheap when nothing changed.</summary>
    public void Sync(LevelDraft draft)
    {
        if (draft.Version == shownVersion && cells.Count > 0) return;
        shownVersion = draft.Version;
        if (shape != (draft.TileTypeString, draft.Columns, draft.Rows) || cells.Count == 0) Build(draft);
        var type = TileTypeOf(draft.TileTypeString);
        var art = AtlasBoardArt.Instance;
        foreach (var cell in cells)
        {
            var ch = draft.CellAt(cell.X, cell.Y);
            var hole = ch == '-';
            cell.Tile.SetActive(!hole);
            cell.Empty.GameObject.SetActive(hole);
            var number = ch is >= '1' and <= '9' ? ch - '0' : 0;
            cell.Block.GameObject.SetActive(number > 0);
            if (number > 0) cell.Block.Sprite = art.BlockSprite(type, number);
            cell.Mark.GameObject.SetActive(ch == '*');
        }
    }

    /// <summary>
    /// Paints with the pointer: a press applies the tool to its cell, and while it is held every cell it
    /// passes over becomes what the first cell became, so a stroke lays a row of holes or of 3s.
    /// </summary>
    public bool Stroke(LevelDraft draft)
    {
        if (!Engine.Input.Input.GetPointer())
        {
            strokeCell = null;
            return false;
        }
        var pressed = Engine.Input.Input.GetPointerDown();
        if (!pressed && strokeCell is null) return false;
        var at = CellUnder(Engine.Input.Input.PointerPosition);
        if (at is not { } cell || cell == strokeCell) return false;
        var changed = pressed || strokeCell is null ? draft.Paint(cell.X, cell.Y) : draft.SetCell(cell.X, cell.Y, strokeValue);
        strokeValue = draft.CellAt(cell.X, cell.Y);
        strokeCell = cell;
        return changed;
    }

    // Staggered rows overlap their click areas a little: the nearest centre wins.
    (int X, int Y)? CellUnder(Vector2 point)
    {
        (int X, int Y)? best = null;
        var bestDistance = float.MaxValue;
        foreach (var cell in cells)
        {
            if (cell.Root.GetComponent<RectTransform>() is not { } rect || !rect.ScreenRect.Contains(point)) continue;
            var distance = Vector2.DistanceSquared(rect.ScreenRect.Center, point);
            if (distance < bestDistance) (best, bestDistance) = ((cell.X, cell.Y), distance);
        }
        return best;
    }

    void Build(LevelDraft draft)
    {
        foreach (var cell in cells)
        {
            GameObject.Destroy(cell.Root);
            GameObject.Destroy(cell.Block.GameObject);
            GameObject.Destroy(cell.Mark.GameObject);
        }
        cells.Clear();
        shape = (draft.TileTypeString, draft.Columns, draft.Rows);
        var type = TileTypeOf(draft.TileTypeString);
        var tileSize = TileGeometry.TileSize(type);
        // Every position is a cell here, so holes can be painted back.
        var rows = Enumerable.Repeat(new string('0', draft.Columns), draft.Rows).ToList();
        var grid = new BoardGrid(rows, type, tileSize);
        var scale = MathF.Min(m_Box.X / grid.Size.X, m_Box.Y / grid.Size.Y);
        var art = AtlasBoardArt.Instance;
        var size = (tileSize - GlobalSettings.TileBorder) * scale;
        // Blocks and marks are laid after every tile, so no tile's rim covers a neighbour's block.
        var pending = new List<(Vector2 At, GameObject Root, GameObject Tile, Image Empty, int X, int Y)>();
        for (var y = 0; y < draft.Rows; y++)
        {
            for (var x = 0; x < draft.Columns; x++)
            {
                var center = grid.Center(x, y);
                var at = new Vector2(center.X - grid.Size.X / 2f, center.Y + grid.Size.Y / 2f) * scale;
                // The press itself paints (see Stroke); the button gives the cell its click area.
                var button = Ui.Plain(Transform, $"Cell{x},{y}", Color.Clear, null, 1f, static () => { });
                // The click area is the whole pitch of the cell: no dead gaps between cells.
                button.At(Ui.Centre, at, tileSize * scale, Ui.Centre);
                // The layers of a board tile, as the play screen draws them.
                var tile = Ui.Node(button.Transform, "Tile");
                var factor = type switch { TileType.c => 1.24f, TileType.h => 1.125f, _ => 1.175f };
                Layer(tile.Transform, art.TileSprite(type, TileSpriteKind.Border), size * 1.1f * factor);
                Layer(tile.Transform, art.TileSprite(type, TileSpriteKind.BaseBorder), size * factor);
                Layer(tile.Transform, art.TileSprite(type, TileSpriteKind.Base), type == TileType.h ? size * 0.98f : size);
                var empty = Layer(button.Transform, art.TileSprite(type, TileSpriteKind.Empty), size);
                pending.Add((at, button.GameObject, tile.GameObject, empty, x, y));
            }
        }
        AddOverlays(pending, type, size);
    }

    void AddOverlays(List<(Vector2 At, GameObject Root, GameObject Tile, Image Empty, int X, int Y)> pending, TileType type, Vector2 size)
    {
        var art = AtlasBoardArt.Instance;
        foreach (var p in pending)
        {
            var block = Layer(Transform, art.BlockSprite(type, 1), size * 0.92f, p.At);
            var mark = Layer(Transform, art.TileSprite(type, TileSpriteKind.Mark), size, p.At);
            cells.Add(new Cell(p.Root, p.Tile, p.Empty, block, mark, p.X, p.Y));
        }
    }

    static Image Layer(Transform parent, Sprite? sprite, Vector2 size, Vector2 at = default)
    {
        var image = Ui.Icon(parent, "Layer", sprite!, Color.White).At(Ui.Centre, at, size, Ui.Centre);
        image.PreserveAspect = false;
        return image;
    }

    static TileType TileTypeOf(string letter) => letter switch { "c" => TileType.c, "h" => TileType.h, _ => TileType.s };
}
