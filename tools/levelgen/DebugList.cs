using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// The debug build's list: short levels for trying each feature by hand. The tutorials keep the
/// campaign's numbers, so the bonus thresholds are the same in both lists.
/// </summary>
public static class DebugList
{
    /// <summary>A 1 on the top-left cell starts a chain of eight merges whose nines clear the board.</summary>
    public static readonly string[] ChainToNine =
    {
        "011223",
        "000003",
        "665544",
        "700000",
        "788990",
        "000000",
    };

    /// <summary>Two free cells among blocks that cannot merge: the board is full after a move or two.</summary>
    public static readonly string[] NearlyFull =
    {
        "1212",
        "2121",
        "1200",
        "2121",
    };

    public static List<Level> Build() => new()
    {
        level(1, null, "s", Tutorials.Start, 10, 1, false),
        level(2, null, "s", ChainToNine, 600, 1, false),
        level(3, "TutorialRotation", "s", rect(4, 4), 10, 2, true),
        level(4, "TutorialLightning", "s", Tutorials.Lightning, 15, 3, true, lightning: 3),
        level(5, null, "c", new[] { "-0000", "00000", "00-00", "00000", "-0000" }, 15, 3, true),
        level(6, null, "h", new[] { "-000-", "0020-", "01300", "0000-", "-000-" }, 20, 3, true),
        level(7, null, "s", NearlyFull, 999, 3, true),
        level(8, "TutorialUndo", "h", Tutorials.Undo, 15, 3, true, undo: 3),
        level(9, null, "s", rect(5, 5), 20, 3, true, lightning: 3, undo: 3, basket: 3),
        level(10, null, "s", rect(5, 6), 25, 3, false),
        level(11, null, "s", rect(8, 8), 30, 3, true),
        level(12, null, "h", rect(7, 9), 30, 3, true),
        level(13, "TutorialBasket", "c", rect(5, 5), 15, 3, true, basket: 3),
        level(14, null, "h", new[] { "-000-", "0000-", "00000", "0000-", "-000-" }, 12, 3, true),
    };

    static string[] rect(int cols, int rows) => Enumerable.Repeat(new string('0', cols), rows).ToArray();

    static Level level(int number, string? type, string shape, string[] tiles, int target, int piece, bool rotation,
        int lightning = 0, int undo = 0, int basket = 0) => new()
    {
        Number = number,
        TypeString = type ?? "Usual",
        TileTypeString = shape,
        Tiles = new List<string>(tiles),
        TargetPoints = target,
        MaxFigureSize = piece,
        Rotation = rotation,
        LightningBonus = lightning,
        UndoBonus = undo,
        BasketBonus = basket,
    };
}
