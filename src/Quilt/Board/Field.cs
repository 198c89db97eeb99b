using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// The board of the play scene: the cells of a level in its tile shape, their neighbour lists and
/// holes, the blocks on them, the offered piece and the lightning tap targets. The rules run on
/// <see cref="Grid"/>, the board as plain data, which the cells keep in step with their blocks.
/// </summary>
public sealed partial class Field : Component
{
    readonly List<BlockDestroyer> blockDestroyers = new();

    public IBoardArt Art { get; set; } = NoBoardArt.Instance;

    /// <summary>Copied once per cell; by default a bare <see cref="Tile"/> drawn with <see cref="Art"/>.</summary>
    public Template? TileTemplate { get; set; }

    /// <summary>Copied for each new piece; its object carries an <see cref="IFigurePiece"/>.</summary>
    public Template? FigureTemplate { get; set; }

    /// <summary>Copied over each block while the lightning bonus is active.</summary>
    public Template? BlockDestroyerTemplate { get; set; }

    /// <summary>Where a new piece is shown; set when the board is framed.</summary>
    public Vector3 StartFigurePosition { get; set; }

    /// <summary>Columns and rows; none before the first board and after <see cref="Clear"/>.</summary>
    public XY? XYCount { get; private set; }

    public TileType TileType { get; private set; }

    public Vector2 TileSize { get; private set; }

    public bool FigureRotation { get; private set; }

    /// <summary>The most cells a piece of this board can have.</summary>
    public int MaxPieceCells { get; private set; }

    /// <summary>Every position of the board, active or not, indexed [column, row].</summary>
    public Tile[,]? Tiles { get; private set; }

    /// <summary>The board as plain data, in step with the blocks on the cells.</summary>
    public BoardGrid? Grid { get; private set; }

    /// <summary>Width and height of the current board in world units.</summary>
    public Vector2 Size { get; private set; }

    public IReadOnlyList<BlockDestroyer> BlockDestroyers => blockDestroyers;

    /// <summary>
    /// Builds the board of <paramref name="level"/> and returns its size. The blocks come from
    /// <paramref name="levelBlocks"/> (a stored board) when every row of it fits, else from the level.
    /// </summary>
    public Vector2 Create(Level level, IReadOnlyList<string>? levelBlocks, Vector2 tileSize)
    {
        Clear();
        var rows = level.Tiles;
        if (rows.Count == 0)
        {
            return Vector2.Zero;
        }

        var error = layoutError(level);
        if (error is not null)
        {
            Log.Warning("Level " + level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no board: " + error);
            return Vector2.Zero;
        }

        var grid = new BoardGrid(rows, level.TileType, tileSize);
        Grid = grid;
        XYCount = grid.XYCount;
        TileType = level.TileType;
        TileSize = tileSize;
        FigureRotation = level.Rotation;
        MaxPieceCells = Math.Clamp(level.MaxFigureSize, 1, Math.Max(1, GlobalSettings.FigureMaxBlocksCount));
        Deal = NumberDeal.For(level);
        Size = grid.Size;
        var tiles = new Tile[grid.Columns, grid.Rows];
        Tiles = tiles;
        var spriteSize = tileSize - GlobalSettings.TileBorder;
        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                var tile = makeTile();
                var center = grid.Center(x, y);
                tile.Transform.LocalPosition = new Vector3(center.X, center.Y, 0f);
                tile.Create(grid.IsActive(x, y), TileType, new XY(x, y), spriteSize);
                tile.AttachGrid(grid, grid.Index(x, y));
                tiles[x, y] = tile;
            }
        }

        for (var x = 0; x < grid.Columns; x++)
        {
            for (var y = 0; y < grid.Rows; y++)
            {
                var tile = tiles[x, y];
                foreach (var n in grid.Neighbors(grid.Index(x, y)))
                {
                    var cell = grid.CellOf(n);
                    tile.Neighbors.Add(tiles[cell.X, cell.Y]);
                }

                if (grid.IsInside(x, y))
                {
                    tile.SetIsInsideField();
                }
            }
        }

        var stored = BoardStrings.Matches(levelBlocks, grid);
        if (levelBlocks is not null && !stored)
        {
            Log.Warning("Stored board does not match level " + level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", treated as absent");
        }

        fillBlocks(stored ? levelBlocks! : rows);
        return Size;
    }

    /// <summary>Removes the board, its blocks, the offered piece and every tap target.</summary>
    public void Clear()
    {
        BlocksPool.Current?.ReturnToPoolAll();
        if (Tiles is not null)
        {
            foreach (var tile in Tiles)
            {
                GameObject.Destroy(tile.GameObject);
            }
        }

        if (CurrentFigure is not null)
        {
            GameObject.Destroy(CurrentFigure.GameObject);
        }

        HideBlocksDestroyers();
        XYCount = null;
        Tiles = null;
        Grid = null;
        Size = Vector2.Zero;
        CurrentFigure = null;
        CurrentFigureData = null;
    }

    /// <summary>
    /// Centres the board on the origin and sizes and places the camera so the board keeps clear of
    /// the bands above and below it; the new piece is shown in the lower part of the screen, its largest
    /// piece clear of the bottom <paramref name="floorShare"/> of a tall screen, the board clear of its top <paramref name="ceilingShare"/>.
    /// </summary>
    public FieldFraming FrameToCamera(Camera camera, float floorShare = 0f, float ceilingShare = 0f)
    {
        var box = TileGeometry.PieceBox(TileType, new XY(MaxPieceCells, MaxPieceCells), TileSize);
        var drawn = TileGeometry.DrawnRowsHeight(TileType, MaxPieceCells, TileSize) - GlobalSettings.TileBorder.Y;
        var room = new PieceRoom(MathF.Max(box.X, box.Y) / 2f, drawn / 2f, floorShare, ceilingShare);
        var framing = FieldFraming.Compute(Size, TileType, CanvasScaler.ReferenceWidth / CanvasScaler.ReferenceHeight, Transform.Position.Z, room);
        Transform.Position = framing.FieldPosition;
        camera.OrthographicSize = framing.CameraSize;
        camera.Transform.Position = framing.CameraPosition;
        StartFigurePosition = framing.StartFigurePosition;
        return framing;
    }

    Tile makeTile()
    {
        if (TileTemplate is not null)
        {
            var go = TileTemplate.Instantiate(Transform);
            return go.GetComponent<Tile>() ?? go.AddComponent<Tile>();
        }

        var tile = new GameObject("Tile", Transform).AddComponent<Tile>();
        tile.Art = Art;
        return tile;
    }

    static string? layoutError(Level level)
    {
        if (level.TileType == TileType.t)
        {
            return "tile type t has no cells";
        }

        var rows = level.Tiles;
        for (var y = 0; y < rows.Count; y++)
        {
            if (rows[y] is null || rows[y].Length != rows[0]?.Length)
            {
                return "rows differ in length";
            }
        }

        return rows[0].Length == 0 ? "rows are empty" : null;
    }
}
