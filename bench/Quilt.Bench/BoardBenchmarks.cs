using BenchmarkDotNet.Attributes;
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Bench;

/// <summary>
/// The board searches of one placement: the merge group of a block and the possible-merge group of a
/// block on a full board, drawing one piece, and a merge path from one corner to the other.
/// "Survival" is the square survival board (the largest built-in one); "Large" a 9 × 11 hexagon board.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    readonly List<int> area = new(128);
    readonly List<Quilt.Model.XY> path = new(128);
    readonly Func<int, int, int> range = new Random(42).Next;
    BoardGrid full = null!;
    BoardGrid possible = null!;
    BoardGrid half = null!;
    int[,] map = null!;
    int start;
    Quilt.Model.XY from, to;

    [Params("Survival", "Large")]
    public string Board { get; set; } = "Survival";

    [GlobalSetup]
    public void Setup()
    {
        var (rows, type) = Board == "Survival"
            ? (LevelsStorage.SqrSurvivalLevel.Tiles.ToArray(), TileType.s)
            : (Enumerable.Repeat("000000000", 11).ToArray(), TileType.h);
        var size = TileGeometry.TileSize(type);

        // Every cell holds a 2: the whole board is one merge group.
        full = new BoardGrid(rows, type, size);
        possible = new BoardGrid(rows, type, size);
        half = new BoardGrid(rows, type, size);
        for (var i = 0; i < full.CellCount; i++)
        {
            if (!full.IsActive(i)) continue;
            full.SetNumber(i, 2);
            possible.SetNumber(i, 3);
            if (i % 2 == 0) half.SetNumber(i, 1 + i % 5);
        }

        start = firstActive(full);
        possible.SetNumber(start, 2);

        map = new int[full.Columns, full.Rows];
        for (var x = 0; x < full.Columns; x++)
        {
            for (var y = 0; y < full.Rows; y++)
            {
                map[x, y] = full.IsActive(x, y) ? 0 : 1;
            }
        }

        from = full.CellOf(start);
        to = full.CellOf(lastActive(full));
    }

    [Benchmark]
    public int MergeGroup() => full.GetBlocksArea(start, false, area);

    [Benchmark]
    public int PossibleMergeGroup() => possible.GetBlocksArea(start, true, area);

    [Benchmark]
    public int FigureGeneration() => FigureGenerator.Generate(half, 1, 3, false, null, range)!.BlocksXYs.Count;

    [Benchmark]
    public bool PathAcrossTheBoard() => AStarPathfinder.Find(map, from, to, full.TileType != TileType.s, path);

    static int firstActive(BoardGrid grid)
    {
        for (var i = 0; i < grid.CellCount; i++)
        {
            if (grid.IsActive(i)) return i;
        }

        return 0;
    }

    static int lastActive(BoardGrid grid)
    {
        for (var i = grid.CellCount - 1; i >= 0; i--)
        {
            if (grid.IsActive(i)) return i;
        }

        return 0;
    }
}
