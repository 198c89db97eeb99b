using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// One board position. It builds its own parts: a border object holding the border, base-border,
/// base and empty sprites (drawn in that order), and the anchors for a block and a tap target.
/// The sprites sit on the border object itself and the landing outline on the cell: each would be a
/// child at the same place, and a board is rebuilt whenever it fills up.
/// </summary>
public sealed class Tile : Component
{
    const float BorderFactor = 1.1f;
    const float CircleBaseFactor = 1.24f;
    const float SquareBaseFactor = 1.175f;
    const float HexagonBaseFactor = 1.125f;
    static readonly Color backlightColor = new(255, 255, 255, 96);

    Block? block;
    BoardGrid? grid;
    int gridIndex;
    Transform? blockDestroyerPosition;

    public IBoardArt Art { get; set; } = NoBoardArt.Instance;

    public bool IsActive { get; private set; }

    public TileType Type { get; private set; }

    public XY XY { get; private set; }

    /// <summary>Adjacent positions, active or not, in the board's neighbour order.</summary>
    public List<Tile> Neighbors { get; } = new(6);

    public Transform BlockPosition { get; private set; } = null!;

    /// <summary>Where a tap target stands over the block; made when the lightning first needs it.</summary>
    public Transform BlockDestroyerPosition => blockDestroyerPosition ??= makeBlockDestroyerPosition();

    public GameObject BorderObject { get; private set; } = null!;

    public SpriteRenderer BorderRenderer { get; private set; } = null!;

    public SpriteRenderer BaseBorderRenderer { get; private set; } = null!;

    public SpriteRenderer BaseRenderer { get; private set; } = null!;

    public SpriteRenderer EmptyRenderer { get; private set; } = null!;

    /// <summary>The landing outline, above the blocks and the dragged piece; shown with the backlight.</summary>
    public SpriteRenderer MarkRenderer { get; private set; } = null!;

    /// <summary>Set only for holes inside the board, which show their border and empty sprite.</summary>
    public bool IsInsideField { get; private set; }

    /// <summary>The block standing here; the block's <see cref="Board.Block.Tile"/> points back.</summary>
    public Block? Block
    {
        get => block;
        set
        {
            block = value;
            grid?.SetNumber(gridIndex, value?.Number ?? BoardGrid.NoBlock);
        }
    }

    protected override void Awake()
    {
        BorderObject = new GameObject("Border", Transform);
        BorderRenderer = BorderObject.AddComponent<SpriteRenderer>();
        BaseBorderRenderer = part("BaseBorder", 1);
        BaseRenderer = part("Base", 2);
        EmptyRenderer = part("Empty", 3);
        MarkRenderer = GameObject.AddComponent<SpriteRenderer>();
        MarkRenderer.PartName = "Mark";
        MarkRenderer.SortingLayer = SortingLayers.Merge;
        MarkRenderer.SortingOrder = 50;
        MarkRenderer.Enabled = false;
        BlockPosition = new GameObject("BlockPosition", Transform).Transform;
    }

    Transform makeBlockDestroyerPosition()
    {
        var position = new GameObject("BlockDestroyerPosition", Transform).Transform;
        // Nearer the camera than blocks and pieces, so a tap target gets the press.
        position.LocalPosition = new Vector3(0f, 0f, -0.5f);
        return position;
    }

    /// <summary>Sets the cell up; sprites inside it are <paramref name="spriteSize"/> (cell size less the border).</summary>
    public void Create(bool isActive, TileType tileType, XY xy, Vector2 spriteSize)
    {
        XY = xy;
        IsActive = isActive;
        Type = tileType;
        IsInsideField = false;
        BorderObject.SetActive(true);
        BaseRenderer.Size = spriteSize;
        EmptyRenderer.Size = spriteSize;
        MarkRenderer.Size = spriteSize;
        MarkRenderer.Enabled = false;

        var factor = tileType switch
        {
            TileType.s => SquareBaseFactor,
            TileType.h => HexagonBaseFactor,
            TileType.c => CircleBaseFactor,
            _ => 0f,
        };
        if (factor > 0f)
        {
            if (tileType == TileType.h) BaseRenderer.Size = spriteSize * 0.98f;
            BorderRenderer.Size = spriteSize * BorderFactor * factor;
            BaseBorderRenderer.Size = spriteSize * factor;
            BorderRenderer.Sprite = Art.TileSprite(tileType, TileSpriteKind.Border);
            BaseRenderer.Sprite = Art.TileSprite(tileType, TileSpriteKind.Base);
            EmptyRenderer.Sprite = Art.TileSprite(tileType, TileSpriteKind.Empty);
            BaseBorderRenderer.Sprite = Art.TileSprite(tileType, TileSpriteKind.BaseBorder);
            MarkRenderer.Sprite = Art.TileSprite(tileType, TileSpriteKind.Mark);
        }

        if (isActive)
        {
            EmptyRenderer.Enabled = false;
        }
        else
        {
            EmptyRenderer.Enabled = true;
            BorderObject.SetActive(false);
        }
    }

    /// <summary>Marks an empty position as a hole inside the board.</summary>
    public void SetIsInsideField()
    {
        IsInsideField = true;
        BorderObject.SetActive(true);
        EmptyRenderer.Enabled = true;
    }

    /// <summary>Tints the base and outlines the cell to show that a dragged piece would land here.</summary>
    public void Backlight(bool isOn)
    {
        BaseRenderer.Color = isOn ? backlightColor : Color.White;
        MarkRenderer.Enabled = isOn;
    }

    internal void AttachGrid(BoardGrid boardGrid, int index)
    {
        grid = boardGrid;
        gridIndex = index;
    }

    SpriteRenderer part(string name, int order)
    {
        var renderer = BorderObject.AddComponent<SpriteRenderer>();
        renderer.PartName = name;
        renderer.SortingOrder = order;
        return renderer;
    }

    public override string ToString() => $"cell {XY.X},{XY.Y}";
}
