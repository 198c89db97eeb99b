using System.Collections;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;
using Quilt.Engine.Physics;
using Quilt.Game;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// The piece in the player's hand. A short tap turns it, a drag carries it over the board while the
/// cells it would cover light up, and a release drops it on those cells or sends it back to its start.
/// On the desktop a right click or the wheel also turns it, and it swells a little under the mouse.
/// </summary>
public sealed partial class Figure : Component, IFigurePiece
{
    /// <summary>Squared pointer travel (world units) past which a press becomes a drag.</summary>
    public const float tapDistance = 0.05f;

    const float HoverScale = 1.06f;
    const float GrowSeconds = 2.5f;
    static readonly WaitForSeconds glideWait = new(0.01f);

    readonly List<XY> cells = new(4);
    readonly List<Tile> selectedTiles = new(4);
    Transform? center;
    BoxCollider2D collider = null!;
    Rigidbody2D body = null!;
    Vector3 startPosition;
    Vector3 startPositionOfFirstBlock;
    Vector3 movePosition;
    Vector3 offset;
    Vector3 tapPosition;
    // Mouse drags: piece position minus pointer at the press, and the piece's scale then.
    Vector3 grab;
    float grabScale = 1f;
    bool touched, pressed, isTap, needCheckTiles, gliding;
    float lastWheelTurn = float.NegativeInfinity;

    /// <summary>
    /// Marker at the middle of the blocks (the piece's origin once centred). Made when first asked
    /// for: a new piece comes every step, and the game itself needs only <see cref="CenterPosition"/>.
    /// </summary>
    public Transform Center => center ??= makeCenter();

    /// <summary>World position of <see cref="Center"/>, without making it.</summary>
    public Vector3 CenterPosition => center?.Position ?? Transform.TransformPoint(Vector3.Zero);

    public Data.Figure FigureData { get; private set; } = noPiece;

    // The record of a piece not built yet: records are never changed in place, so one serves all.
    static readonly Data.Figure noPiece = new();

    /// <summary>The blocks in record order; the first is the piece's first block.</summary>
    public List<BlockXY> BlocksXYs { get; } = new(4);

    /// <summary>The blocks' cells in the same order, as turned now.</summary>
    public IReadOnlyList<XY> Cells => cells;

    /// <summary>Dragging allowed (off while a bonus or a tutorial holds the piece).</summary>
    public bool CanMove { get; set; }

    public bool CanRotate { get; set; }

    /// <summary>Bounding box of the cells as turned now.</summary>
    public XY CellCount { get; private set; }

    public TileType TileType { get; private set; }

    public Vector2 TileSize { get; private set; }

    /// <summary>Nominal size of the piece in world units.</summary>
    public Vector3 Size { get; private set; }

    public Vector3 StartPosition => startPosition;

    /// <summary>World position of the first block.</summary>
    public Vector3 firstBlockPosition => BlocksXYs.Count > 0 ? BlocksXYs[0].Block.Transform.Position : Transform.Position;

    /// <summary>Being carried by the pointer.</summary>
    public bool IsDragged => pressed && !isTap;

    /// <summary>The free cells under the piece at the last check; lit when there is one per block.</summary>
    public IReadOnlyList<Tile> SelectedTiles => selectedTiles;

    protected override void Awake()
    {
        collider = GetComponent<BoxCollider2D>() ?? GameObject.AddComponent<BoxCollider2D>();
        body = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
    }

    protected override void OnDisable()
    {
        gliding = false;
        touched = pressed = isTap = false;
    }

    /// <summary>Builds the piece from its record and shows it at <paramref name="startPosition"/>.</summary>
    public void Create(Data.Figure figureData, TileType tileType, Vector2 tileSize, bool canMove, bool canRotate, Vector3 startPosition)
    {
        FigureData = figureData;
        pieceColor = Color.White;
        CellCount = figureData.XYCount;
        TileType = tileType;
        TileSize = tileSize;
        this.startPosition = startPosition;
        CanMove = canMove;
        CanRotate = canRotate && (CellCount.X >= 2 || CellCount.Y > 1);
        var pool = BlocksPool.Current ?? new GameObject("BlocksPool").AddComponent<BlocksPool>();
        var spriteSize = tileSize - GlobalSettings.TileBorder;
        for (var i = 0; i < figureData.BlocksXYs.Count; i++)
        {
            var xy = figureData.BlocksXYs[i];
            var block = pool.GetBlock(figureData.Numbers[i], tileType, spriteSize);
            block.SetPieceSortingLayer();
            block.Transform.SetParent(Transform);
            BlocksXYs.Add(new BlockXY(xy, block));
            cells.Add(xy);
            place(block, xy);
        }

        sizeAndCentre();
        ActionController.CreateFigure.Raise(this);
    }

    /// <summary>Switches from a tap to a drag: the piece follows the pointer and grows a little.</summary>
    public void TakeFigure()
    {
        pressed = true;
        movePosition = Transform.Position;
        StopAllCoroutines();
        StartCoroutine(grow());
    }

    /// <summary>Turns the piece once (a sixth on staggered boards, a quarter on squares) and puts it back at its start.</summary>
    public void Rotate() => rotate(1);

    /// <summary>Turns the piece once the other way (the wheel turned up).</summary>
    public void RotateBack() => rotate(TileGeometry.IsStaggered(TileType) ? 5 : 3);

    void rotate(int steps)
    {
        if (!CanRotate)
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        for (var step = 0; step < steps; step++)
        {
            if (TileGeometry.IsStaggered(TileType))
            {
                for (var i = 0; i < BlocksXYs.Count; i++)
                {
                    turn(i, TileGeometry.RotateSixth(BlocksXYs[i].XY));
                }

                CellCount = TileGeometry.BoundingBox(cells);
            }
            else
            {
                var rows = CellCount.Y;
                for (var i = 0; i < BlocksXYs.Count; i++)
                {
                    turn(i, TileGeometry.RotateQuarter(BlocksXYs[i].XY, rows));
                }

                CellCount = new XY(CellCount.Y, CellCount.X);
            }
        }

        sizeAndCentre();
        ActionController.RotateFigure.Raise(this);
    }

    /// <summary>Glides the piece in five steps so that its first block reaches <paramref name="target"/>.</summary>
    public void MoveTo(Vector3 target, Action? afterMoveTo)
    {
        StopAllCoroutines();
        StartCoroutine(glide(target, afterMoveTo));
    }

    void turn(int i, XY xy)
    {
        BlocksXYs[i].XY = xy;
        cells[i] = xy;
        place(BlocksXYs[i].Block, xy);
    }

    void place(Block block, XY xy)
    {
        if (TileGeometry.IsStaggered(TileType))
        {
            var sr = GlobalSettings.HexGridOffset.X;
            var g = GlobalSettings.HexGridOffset.Y;
            block.Transform.LocalPosition = new Vector3(2f * xy.X * sr + ((xy.Y & 1) == 1 ? sr : 0f), -g * xy.Y, 0f);
        }
        else if (TileType == TileType.s)
        {
            block.Transform.LocalPosition = new Vector3(TileSize.X * xy.X, -TileSize.Y * xy.Y, 0f);
        }
    }

    void sizeAndCentre()
    {
        var box = TileGeometry.PieceBox(TileType, CellCount, TileSize);
        float width = box.X, height = box.Y;

        Size = new Vector3(width, height, 0f);
        offset = new Vector3(0f, height / 2f + 0.5f, 0f);

        // The middle of the blocks' box becomes the piece's origin.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in BlocksXYs)
        {
            var p = b.Block.Transform.LocalPosition;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var middle = BlocksXYs.Count > 0 ? (min + max) / 2f : Vector2.Zero;
        foreach (var b in BlocksXYs)
        {
            b.Block.Transform.LocalPosition -= new Vector3(middle, 0f);
        }

        if (center is not null) center.LocalPosition = Vector3.Zero;
        collider.Size = new Vector2(width, height) * 1.3f;
        collider.Offset = Vector2.Zero;
        Transform.Position = startPosition;
        startPositionOfFirstBlock = firstBlockPosition;
    }

    Transform makeCenter()
    {
        var found = Transform.Find("Center");
        if (found is null) return new GameObject("Center", Transform).Transform;
        // A template's own marker sits at the middle too, as a piece places it.
        found.LocalPosition = Vector3.Zero;
        return found;
    }

    IEnumerator grow()
    {
        var growth = new Approach(Transform.LossyScale * 1.2f, GrowSeconds);
        while (growth.Running)
        {
            Transform.LocalScale = growth.Step(Transform.LocalScale);
            yield return null;
            growth.Advance(Time.DeltaTime);
        }
    }

    IEnumerator glide(Vector3 target, Action? afterMoveTo)
    {
        gliding = true;
        var step = (target - firstBlockPosition) / 5f;
        for (var i = 0; i < 5; i++)
        {
            Transform.Position += step;
            yield return glideWait;
        }

        gliding = false;
        afterMoveTo?.Invoke();
    }
}
