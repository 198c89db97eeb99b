/*
 * Tests which pieces FigureGenerator deals for a given board. GetAvailableFiguresBlocks lists the
 * orientations that fit, and Generate picks one and draws its numbers, limited by the board's
 * highest number, the sizes asked for and, for the basket, the piece already offered. Randomness
 * comes in as a function, so seeded draws repeat exactly. Most tests draw hundreds of pieces,
 * checking both that nothing falls outside the limits and that the limits are reached.
 */
using Quilt.Board;
using Quilt.Scenes;
using Figure = Quilt.Data.Figure;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class FigureGeneratorTests : IDisposable
{
    /// <summary>
    /// The session is static and outlives a test instance, so it is reset both before and after
    /// each test.
    /// </summary>
    public FigureGeneratorTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    /// <summary>
    /// The returned function keeps its Random, so repeated calls continue one sequence, while a new
    /// call to Seeded starts it again. As with Random.Next, the upper bound is not included.
    /// </summary>
    static Func<int, int, int> Seeded(int seed) => new Random(seed).Next;

    /// <summary>
    /// Draws all the pieces from one sequence with seed 7, so a failure repeats on each run. The
    /// board must have room for a piece: Generate returns null otherwise, and the callers read the
    /// pieces without checking.
    /// </summary>
    static List<Figure> Draw(BoardGrid grid, int count, int min = 1, int max = 3, bool basket = false, Figure? offered = null)
    {
        var random = Seeded(7);
        var result = new List<Figure>();
        for (var i = 0; i < count; i++)
        {
            result.Add(FigureGenerator.Generate(grid, min, max, basket, offered, random)!);
        }

        return result;
    }

    /// <summary>
    /// The highest numbers here are 1, 2 and 0, yet all three boards allow numbers up to 2 and
    /// pieces of up to two blocks: the limit does not drop below 2.
    /// </summary>
    [Theory]
    [InlineData("0000", "0100")]
    [InlineData("0000", "0200")]
    [InlineData("0000", "0000")]
    public void LowBoardsGetSmallPiecesOfOnesAndTwos(string row0, string row1)
    {
        var pieces = Draw(TestBoards.Grid(TileType.h, row0, row1, "0000"), 300);
        Assert.All(pieces, p => Assert.InRange(p.BlocksXYs.Count, 1, 2));
        Assert.All(pieces, p => Assert.All(p.Numbers, n => Assert.InRange(n, 1, 2)));
        Assert.Contains(pieces, p => p.BlocksXYs.Count == 2);
        Assert.Contains(pieces, p => p.Numbers.Contains(1));
        Assert.Contains(pieces, p => p.Numbers.Contains(2));
    }

    [Fact]
    public void AFiveOnTheBoardAllowsThreeBlocksUpToFive()
    {
        var pieces = Draw(TestBoards.Grid(TileType.s, "0000", "0050", "0000"), 400);
        Assert.Contains(pieces, p => p.BlocksXYs.Count == 3);
        var numbers = pieces.SelectMany(p => p.Numbers).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, numbers);
    }

    /// <summary>
    /// The highest number is 9, so it never limits the size here. Asking for 1 or 2 sets the limit
    /// itself; asking for 9 gives 3, and once the setting is lowered to 2 the same request gives at
    /// most 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public void SizeLimitIsTheLeastOfSettingHighestNumberAndAsked(int maxAsked, int expectedMost)
    {
        var grid = TestBoards.Grid(TileType.c, "0000", "0900", "0000");
        var pieces = Draw(grid, 300, 1, maxAsked);
        Assert.Equal(expectedMost, pieces.Max(p => p.BlocksXYs.Count));
        GlobalSettings.FigureMaxBlocksCount = 2;
        Assert.All(Draw(grid, 100, 1, 9), p => Assert.InRange(p.BlocksXYs.Count, 1, 2));
    }

    [Fact]
    public void NumberWeightsHoldOverManyDraws()
    {
        // Highest 9: all nine weights, out of 100. The first entry covers one value of r more, the last one fewer.
        var grid = TestBoards.Grid(TileType.s, "09", "00");
        var random = Seeded(12345);
        var counts = new int[10];
        var total = 0;
        for (var i = 0; i < 20000; i++)
        {
            foreach (var n in FigureGenerator.Generate(grid, 1, 1, false, null, random)!.Numbers)
            {
                counts[n]++;
                total++;
            }
        }

        // The weights add up to 100, so they are also percentages; index 0 is unused. Each piece
        // has one block, making 20000 numbers: a 1 is expected 4400 times and may come 4200 to
        // 4600 times. Chance alone moves that share by about 0.3 points, so a margin of 1 point
        // still notices a changed weight.
        double[] expected = { 0, 22, 21, 15, 13, 10, 8, 6, 4, 1 };
        for (var n = 1; n <= 9; n++)
        {
            Assert.InRange(100.0 * counts[n] / total, expected[n] - 1.0, expected[n] + 1.0);
        }
    }

    /// <summary>
    /// Only (1, 1) is free. The one-block template is listed once per orientation entry, three
    /// times in all, which gives it three chances in a draw. The piece's cell is (0, 0) because
    /// cells are counted from the piece's own corner, not the board's.
    /// </summary>
    [Fact]
    public void SingleFreeSquareCellGetsOneOfTheThreeSingleEntries()
    {
        var grid = TestBoards.Grid(TileType.s, "123", "405", "678");
        var available = new List<FigureBlocks>();
        FigureGenerator.GetAvailableFiguresBlocks(grid, 1, 3, available);
        Assert.Equal(3, available.Count);
        Assert.All(available, o => Assert.Same(FigureFormsStorage.Forms[4], o.FigureTemplate));
        var piece = FigureGenerator.Generate(grid, 1, 3, false, null, Seeded(1))!;
        Assert.Equal(new[] { new XY(0, 0) }, piece.BlocksXYs);
        Assert.Equal(new XY(1, 1), piece.XYCount);
    }

    /// <summary>
    /// The '-' is no free cell, so callers must be ready for null even when a board has positions
    /// without a number.
    /// </summary>
    [Fact]
    public void FullBoardGetsNoPiece() =>
        Assert.Null(FigureGenerator.Generate(TestBoards.Grid(TileType.h, "12", "-3"), 1, 3, false, null, Seeded(1)));

    [Fact]
    public void AvailableOrientationsKeepTableOrderAndOnlyThoseThatFit()
    {
        // One row of two hexagons: both single entries and the flat domino, not the turned one.
        var grid = TestBoards.Grid(TileType.h, "00");
        var available = new List<FigureBlocks>();
        FigureGenerator.GetAvailableFiguresBlocks(grid, 1, 3, available);
        var forms = FigureFormsStorage.Forms;
        Assert.Equal(
            new[] { forms[7].RotatedFigureBlocks[0], forms[7].RotatedFigureBlocks[1], forms[8].RotatedFigureBlocks[0] },
            available);
        // The same list is passed again and ends with one entry, not four: the method empties it
        // before filling it.
        FigureGenerator.GetAvailableFiguresBlocks(grid, 2, 2, available);
        Assert.Single(available);
    }

    /// <summary>
    /// The cell list is the template's own, not a copy. Changing it in place through a piece would
    /// change that orientation for later pieces too.
    /// </summary>
    [Fact]
    public void PieceRecordSharesTheOrientationsCells()
    {
        var grid = TestBoards.Grid(TileType.s, "0");
        var piece = FigureGenerator.Generate(grid, 1, 3, false, null, Seeded(3))!;
        Assert.Contains(FigureFormsStorage.Forms[4].RotatedFigureBlocks, o => ReferenceEquals(o.BlocksXYs, piece.BlocksXYs));
    }

    [Fact]
    public void BasketAvoidsTheNumbersOfTheOfferedPiece()
    {
        var grid = TestBoards.Grid(TileType.s, "0000", "0300", "0000");
        var offered = new Figure(new XY(1, 1), new List<XY> { new(0, 0) }, new List<int> { 1 });
        var pieces = Draw(grid, 300, 1, 3, true, offered);
        Assert.Contains(pieces, p => p.BlocksXYs.Count == 2);
        Assert.All(pieces.Where(p => p.BlocksXYs.Count <= 2), p => Assert.DoesNotContain(1, p.Numbers));
        // Three numbers for three cells: only the cells after the first must avoid the 1.
        Assert.Contains(pieces, p => p.BlocksXYs.Count == 3 && p.Numbers[0] == 1);
        Assert.All(pieces.Where(p => p.BlocksXYs.Count == 3), p => Assert.DoesNotContain(1, p.Numbers.Skip(1)));
    }

    [Fact]
    public void BasketKeepsTheDrawnNumberWhenNoOtherIsPossible()
    {
        // Highest 2 and the offered piece holds a 1 and a 2: every number is taken, and the draw must end.
        var grid = TestBoards.Grid(TileType.s, "00", "02");
        var offered = new Figure(new XY(2, 1), new List<XY> { new(0, 0), new(1, 0) }, new List<int> { 1, 2 });
        // Asking for exactly two blocks makes the pieces as large as the offered one, the case in
        // which the basket tries to avoid its numbers.
        var pieces = Draw(grid, 200, 2, 2, true, offered);
        Assert.All(pieces, p => Assert.Equal(2, p.Numbers.Count));
        Assert.All(pieces, p => Assert.All(p.Numbers, n => Assert.InRange(n, 1, 2)));
    }

    /// <summary>
    /// A one-block piece against an offered piece of two is free to repeat the 1. Were the rule
    /// applied here, only 2s would come out, as the board's highest number is 2.
    /// </summary>
    [Fact]
    public void BasketDoesNotAvoidWhenThePieceIsSmallerThanTheOffered()
    {
        var grid = TestBoards.Grid(TileType.s, "02");
        var offered = new Figure(new XY(2, 1), new List<XY> { new(0, 0), new(1, 0) }, new List<int> { 1, 1 });
        var pieces = Draw(grid, 200, 1, 1, true, offered);
        Assert.Contains(pieces, p => p.Numbers[0] == 1);
    }
}
