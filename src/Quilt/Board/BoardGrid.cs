using System.Numerics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// The board as plain data: which positions are cells, which empty positions are holes inside the
/// board, the neighbour lists, cell centres and the number standing on each cell. Cells are stored
/// column by column, so walking the indexes in order is the board's scan order.
/// </summary>
public sealed partial class BoardGrid
{
    /// <summary>Number of a position without a block (0 is the grey filler block).</summary>
    public const int NoBlock = -1;

    readonly bool[] active;
    readonly bool[] inside;
    readonly int[] numbers;
    readonly int[] neighborStart;
    readonly int[] neighborCells;
    readonly Vector2[] centers;

    // Visit marks of the searches; a new stamp per search instead of clearing.
    readonly int[] marks;
    int stamp;

    /// <param name="rows">The level's rows, all as long as the first.</param>
    /// <param name="tileSize">Cell size; the staggered layout takes its spacing from the settings.</param>
    public BoardGrid(IReadOnlyList<string> rows, TileType tileType, Vector2 tileSize)
    {
        if (rows.Count == 0 || !TileGeometry.IsStaggered(tileType) && tileType != TileType.s)
        {
            throw new ArgumentException("A board needs rows and a circle, hexagon or square tile type");
        }

        TileType = tileType;
        Columns = rows[0].Length;
        Rows = rows.Count;
        TileSize = tileSize;
        var count = Columns * Rows;
        active = new bool[count];
        inside = new bool[count];
        numbers = new int[count];
        marks = new int[count];
        centers = new Vector2[count];
        Array.Fill(numbers, NoBlock);
        for (var x = 0; x < Columns; x++)
        {
            for (var y = 0; y < Rows; y++)
            {
                active[Index(x, y)] = rows[y][x] != '-';
            }
        }

        Size = BoardLayout.PlaceCenters(rows, tileType, tileSize, centers, Rows);
        (neighborStart, neighborCells) = BoardLayout.LinkNeighbors(Columns, Rows, TileGeometry.IsStaggered(tileType));
        markHoles();
    }

    /// <summary>A copy with the same cells and its own numbers, for working a chain out aside.</summary>
    public BoardGrid(BoardGrid other)
    {
        ArgumentNullException.ThrowIfNull(other);
        TileType = other.TileType;
        Columns = other.Columns;
        Rows = other.Rows;
        TileSize = other.TileSize;
        Size = other.Size;
        // The shape never changes after construction, so the copy shares it.
        active = other.active;
        inside = other.inside;
        centers = other.centers;
        neighborStart = other.neighborStart;
        neighborCells = other.neighborCells;
        numbers = (int[])other.numbers.Clone();
        marks = new int[numbers.Length];
    }

    /// <summary>Takes the numbers of <paramref name="other"/>, a board of the same shape.</summary>
    public void CopyNumbersFrom(BoardGrid other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.numbers.Length != numbers.Length) throw new ArgumentException("The boards differ in shape", nameof(other));
        other.numbers.CopyTo(numbers, 0);
    }

    public TileType TileType { get; }

    public int Columns { get; }

    public int Rows { get; }

    public XY XYCount => new(Columns, Rows);

    public int CellCount => numbers.Length;

    public Vector2 TileSize { get; }

    /// <summary>Width and height of the board in world units.</summary>
    public Vector2 Size { get; }

    public bool IsSquare => TileType == TileType.s;

    public int Index(int x, int y) => x * Rows + y;

    public XY CellOf(int index) => new(index / Rows, index % Rows);

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Columns && y < Rows;

    public bool IsActive(int x, int y) => active[Index(x, y)];

    public bool IsActive(int index) => active[index];

    /// <summary>An empty position whose group of empty positions never reaches the outermost ring.</summary>
    public bool IsInside(int x, int y) => inside[Index(x, y)];

    /// <summary>Offset of the cell's centre from the top-left corner of the board (y up).</summary>
    public Vector2 Center(int x, int y) => centers[Index(x, y)];

    public Vector2 Center(int index) => centers[index];

    public int GetNumber(int x, int y) => numbers[Index(x, y)];

    public int GetNumber(int index) => numbers[index];

    public bool HasBlock(int x, int y) => numbers[Index(x, y)] != NoBlock;

    public void SetNumber(int x, int y, int number) => numbers[Index(x, y)] = number;

    public void SetNumber(int index, int number) => numbers[index] = number;

    public void ClearNumbers() => Array.Fill(numbers, NoBlock);

    /// <summary>The adjacent positions, active or not, in the board's neighbour order.</summary>
    public ReadOnlySpan<int> Neighbors(int index) =>
        neighborCells.AsSpan(neighborStart[index], neighborStart[index + 1] - neighborStart[index]);

    void markHoles()
    {
        for (var x = 1; x < Columns - 1; x++)
        {
            for (var y = 1; y < Rows - 1; y++)
            {
                var index = Index(x, y);
                if (active[index])
                {
                    continue;
                }

                nextStamp();
                if (isInside(index))
                {
                    inside[index] = true;
                }
            }
        }
    }

    bool isInside(int index)
    {
        marks[index] = stamp;
        foreach (var n in Neighbors(index))
        {
            if (active[n] || marks[n] == stamp)
            {
                continue;
            }

            if (isInnerPosition(n) && isInside(n))
            {
                continue;
            }

            return false;
        }

        return true;
    }

    bool isInnerPosition(int index)
    {
        var x = index / Rows;
        var y = index % Rows;
        return x >= 1 && y >= 1 && x <= Columns - 2 && y <= Rows - 2;
    }
}
