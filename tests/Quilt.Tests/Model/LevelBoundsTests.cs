/*
 * Tests which boards are accepted, by size and by room for a first piece. LevelsStorage.Validate
 * answers null for a good level and a message for a bad one, while ReadLevels turns a bad level
 * into a FormatException for the whole list.
 */
using Quilt.Model;

namespace Quilt.Tests.Model;

public class LevelBoundsTests
{
    static Level level(params string[] rows) => new() { Number = 9, TileTypeString = "s", TargetPoints = 10, MaxFigureSize = 2, Tiles = rows.ToList() };

    static string[] square(int columns, int rows, char cell = '0') => Enumerable.Repeat(new string(cell, columns), rows).ToArray();

    /// <summary>
    /// Covers the bound itself and one step past it in each direction; the messages give columns
    /// before rows. In the rows '-' is no cell and a digit is a block. A '*' counts as free, which
    /// is why "3*4" passes where "3-4" fails.
    /// </summary>
    public static TheoryData<string[], string?> Boards => new()
    {
        { square(LevelBounds.MaxBoardSide, LevelBounds.MaxBoardSide), null },
        { square(LevelBounds.MaxBoardSide + 1, 3), "Level 9: the board of 17 × 3 is larger than 16 × 16" },
        { square(2, LevelBounds.MaxBoardSide + 1), "Level 9: the board of 2 × 17 is larger than 16 × 16" },
        { square(1000, 1000), "Level 9: the board of 1000 × 1000 is larger than 16 × 16" },
        { ["---", "---"], "Level 9: the board has no cells" },
        { [""], "Level 9: the board has no cells" },
        { [], "Level 9: the board has no cells" },
        { ["12-", "3-4"], "Level 9: the board has no free cell, so the first piece could never fit" },
        { ["12-", "3*4"], null },
        { ["000", "00"], "Level 9: row 1 differs in length from row 0" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Boards_past_the_bound_or_without_room_are_refused_with_the_level_and_the_reason(string[] rows, string? expected)
    {
        Assert.Equal(expected, LevelsStorage.Validate(level(rows)));
    }

    [Fact]
    public void A_list_with_one_giant_board_is_refused_as_a_whole()
    {
        // The first level is valid, so the exception can come only from the second, with its board
        // of 1000 × 1000.
        var json = $"[{{\"Number\":1,\"TileTypeString\":\"h\",\"TargetPoints\":5,\"MaxFigureSize\":1,\"Tiles\":[\"00\"]}},"
            + $"{{\"Number\":2,\"TileTypeString\":\"h\",\"TargetPoints\":5,\"MaxFigureSize\":1,\"Tiles\":[{string.Join(',', Enumerable.Repeat("\"" + new string('0', 1000) + "\"", 1000))}]}}]";

        var error = Assert.Throws<FormatException>(() => LevelsStorage.ReadLevels(json));

        Assert.Contains("larger than", error.Message);
    }
}
