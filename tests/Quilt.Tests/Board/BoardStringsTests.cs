/*
 * Checks the text form of a board: Write turns a grid into one string per row, Read places blocks
 * from such strings, and Fits decides whether stored rows match a board's size. Writing loses
 * detail, because empty positions, free cells and filler blocks all become '0', so the shape has
 * to come from the grid that is read into.
 */
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class BoardStringsTests
{
    [Fact]
    public void HexagonSurvivalBoardWithTwoBlocks()
    {
        var grid = TestBoards.Grid(TileType.h, LevelsStorage.HexaSurvivalLevel.Tiles.ToArray());
        // SetNumber takes column then row, while the text is indexed by row first: (1, 0) shows up
        // as the second character of the first string.
        grid.SetNumber(2, 2, 3);
        grid.SetNumber(1, 0, 1);
        Assert.Equal(new[] { "01000", "00000", "00300", "00000", "00000" }, BoardStrings.Write(grid));
    }

    [Fact]
    public void EachWriteShowsTheBoardAsItIsNowWhateverWasWrittenBefore()
    {
        // Rows unchanged since the last write come back as the same text; changed ones must not.
        var grid = TestBoards.Grid(TileType.c, "-120", "3456", "7890");
        var first = BoardStrings.Write(grid);
        grid.SetNumber(1, 1, 9);
        grid.SetNumber(3, 2, 1);
        var second = BoardStrings.Write(grid);
        Assert.Equal(new[] { "0120", "3956", "7891" }, second);
        // The array from the first write must keep its old text, even though unchanged rows may
        // share strings with later writes.
        Assert.Equal(new[] { "0120", "3456", "7890" }, first);
        // A board of another size is written in between, to show that remembered rows do not leak
        // from one grid to the next.
        Assert.Equal(new[] { "00", "00" }, BoardStrings.Write(TestBoards.Grid(TileType.s, "00", "00")));
        grid.SetNumber(1, 1, 4);
        Assert.Equal(new[] { "0120", "3456", "7891" }, BoardStrings.Write(grid));
    }

    [Fact]
    public void EmptyBoardWritesZerosAndReadsBackNoBlocks()
    {
        var grid = TestBoards.Grid(TileType.s, LevelsStorage.SqrSurvivalLevel.Tiles.ToArray());
        var rows = BoardStrings.Write(grid);
        Assert.All(rows, r => Assert.Equal("000000", r));
        BoardStrings.Read(grid, rows);
        Assert.False(grid.CheckAnyBlock());
    }

    [Fact]
    public void WrittenBoardReadsBackTheSameBlocks()
    {
        var grid = TestBoards.Grid(TileType.c, "-120", "3456", "7890");
        var rows = BoardStrings.Write(grid);
        Assert.Equal(new[] { "0120", "3456", "7890" }, rows);
        // The copy repeats the '-' of the source because the written "0120" no longer tells that
        // its first position is empty.
        var copy = TestBoards.Grid(TileType.c, "-000", "0000", "0000");
        BoardStrings.Read(copy, rows);
        Assert.Equal(rows, BoardStrings.Write(copy));
    }

    [Fact]
    public void DigitsOnEmptyPositionsAndOtherCharactersPlaceNothing()
    {
        var grid = TestBoards.Grid(TileType.s, "-0", "00");
        // The 9 falls on an empty position, '*' and 'x' are not digits, and '0' means no block, so
        // four different inputs all place nothing.
        BoardStrings.Read(grid, new[] { "9*", "x0" });
        Assert.False(grid.CheckAnyBlock());
    }

    [Fact]
    public void FillerBlocksAreWrittenAsNoBlock()
    {
        var grid = TestBoards.Grid(TileType.s, "00");
        grid.SetNumber(0, 0, 0);
        grid.SetNumber(1, 0, 4);
        Assert.Equal(new[] { "04" }, BoardStrings.Write(grid));
    }

    /// <summary>
    /// The size (3, 2) means three columns and two rows, so exactly two strings of three characters
    /// fit. Longer input is refused as well as shorter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "000", "000" }, true)]
    [InlineData(new[] { "000", "00" }, false)]
    [InlineData(new[] { "000", "0000" }, false)]
    [InlineData(new[] { "00", "000" }, false)]
    [InlineData(new[] { "000" }, false)]
    [InlineData(new[] { "000", "000", "000" }, false)]
    [InlineData(new string[0], false)]
    public void StoredBoardMustMatchInEveryRow(string[] rows, bool fits) =>
        Assert.Equal(fits, BoardStrings.Fits(rows, new XY(3, 2)));

    [Fact]
    public void MissingStoredBoardOrRowDoesNotFit()
    {
        // A null board or a null row counts as a mismatch and does not throw.
        Assert.False(BoardStrings.Fits(null, new XY(1, 1)));
        Assert.False(BoardStrings.Fits(new string?[] { "0", null }, new XY(1, 2)));
    }
}
