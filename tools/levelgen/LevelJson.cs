/*
 * Builds the JSON text by hand to control its line breaks, leaving only string escaping to
 * JsonSerializer. Write goes through the levels in list order and changes none of them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>Writes a level list as JSON laid out for reading: one line of fields, then the rows one per line.</summary>
public static class LevelJson
{
    /// <summary>
    /// Line ends are written as "\n", so the text is the same on every platform. An empty list
    /// still gives a valid empty array.
    /// </summary>
    public static string Write(IReadOnlyList<Level> levels)
    {
        var text = new StringBuilder("[\n");
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            text.Append(CultureInfo.InvariantCulture,
                $"  {{\"Number\": {l.Number}, \"TypeString\": {quote(l.TypeString ?? "Usual")}, \"TileTypeString\": {quote(l.TileTypeString ?? "s")}, ");
            // Rotation is spelled out because a formatted bool gives "True", which JSON does not
            // accept.
            text.Append(CultureInfo.InvariantCulture,
                $"\"TargetPoints\": {l.TargetPoints}, \"MaxFigureSize\": {l.MaxFigureSize}, \"Rotation\": {(l.Rotation ? "true" : "false")}, ");
            text.Append(CultureInfo.InvariantCulture,
                $"\"LightningBonus\": {l.LightningBonus}, \"UndoBonus\": {l.UndoBonus}, \"BasketBonus\": {l.BasketBonus},\n");
            text.Append("   \"Tiles\": [\n");
            for (var r = 0; r < l.Tiles.Count; r++)
            {
                // The comma goes only between rows, since JSON allows none after the last.
                text.Append("     ").Append(quote(l.Tiles[r])).Append(r + 1 < l.Tiles.Count ? ",\n" : "\n");
            }

            text.Append("   ]}").Append(i + 1 < levels.Count ? ",\n" : "\n");
        }

        return text.Append("]\n").ToString();
    }

    /// <summary>
    /// The result includes the surrounding quotation marks, so callers add none.
    /// </summary>
    static string quote(string value) => JsonSerializer.Serialize(value);
}
