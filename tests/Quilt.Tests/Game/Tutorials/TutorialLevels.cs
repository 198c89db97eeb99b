/*
 * Builds the text of a levels list in memory, so the tests know the boards, gifts and numbers they
 * play. Json appends one object per level through add, and the constants serve both as the level
 * numbers written there and as the numbers the tests enter.
 */
using System.Globalization;
using System.Text;

namespace Quilt.Tests.Game.Tutorials;

/// <summary>A levels list with the five tutorials where the bonuses unlock, and a usual level between.</summary>
static class TutorialLevels
{
    public const int Start = 1, Rotation = 2, Usual = 3, Lightning = 4, FixedPiece = 5, UnmarkedUndo = 9, Undo = 8, Basket = 13;

    const string Open = "\"00000\",\"00000\",\"00000\",\"00000\",\"00000\"";

    /// <param name="lightningTiles">Another board for the lightning level (rows quoted and comma-joined, as in the file).</param>
    public static string Json(string? lightningTiles = null)
    {
        var sb = new StringBuilder("[");
        add(sb, Start, "TutorialStart", "\"00000\",\"00000\",\"00*00\",\"00000\",\"00000\"");
        add(sb, Rotation, "TutorialRotation", Open);
        add(sb, Usual, "Usual", Open);
        // The default board has a 1 at (0, 0) and a 2 at (4, 3); tests of the hand rely on the
        // second being the last block.
        add(sb, Lightning, "TutorialLightning", lightningTiles ?? "\"10000\",\"00000\",\"00000\",\"00002\",\"00000\"", lightning: 2);
        add(sb, FixedPiece, "TutorialRotation", Open, rotation: false);
        add(sb, UnmarkedUndo, "TutorialUndo", Open, undo: 1);
        add(sb, Undo, "TutorialUndo", "\"00000\",\"0*000\",\"00000\",\"00000\",\"00000\"", undo: 2);
        add(sb, Basket, "TutorialBasket", Open, basket: 2);
        return sb.Append(']').ToString();
    }

    static void add(StringBuilder sb, int n, string type, string tiles, int lightning = 0, int undo = 0, int basket = 0, bool rotation = true)
    {
        // The builder starts with "[", so a length above 1 means that a level is already there and
        // needs a comma after it.
        if (sb.Length > 1) sb.Append(',');
        // With two dollar signs single braces are plain JSON and double ones insert values.
        // Rotation is spelled out because a C# bool would print as "True", which JSON does not
        // accept.
        sb.Append(CultureInfo.InvariantCulture, $$"""
            {"Number":{{n}},"TypeString":"{{type}}","TargetPoints":500,"TileTypeString":"s","MaxFigureSize":2,"Rotation":{{(rotation ? "true" : "false")}},"LightningBonus":{{lightning}},"UndoBonus":{{undo}},"BasketBonus":{{basket}},"Tiles":[{{tiles}}]}
            """);
    }
}
