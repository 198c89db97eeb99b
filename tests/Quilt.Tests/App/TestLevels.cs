using System.Globalization;
using System.Text;

namespace Quilt.Tests.App;

/// <summary>Levels lists as the levels server sends them, made in code.</summary>
static class TestLevels
{
    /// <summary>Levels 1..count on small open boards; the tile shapes take turns (s, h, c).</summary>
    public static string Json(int count, int targetPoints = 12, int first = 1, string? tiles = null)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < count; i++)
        {
            int n = first + i;
            if (i > 0) sb.Append(',');
            var shape = tiles ?? ((n % 3) switch { 0 => "c", 1 => "s", _ => "h" });
            sb.Append(CultureInfo.InvariantCulture, $$"""
                {"Number":{{n}},"TypeString":"Usual","TargetPoints":{{targetPoints}},"TileTypeString":"{{shape}}","MaxFigureSize":2,"Rotation":true,"LightningBonus":0,"UndoBonus":0,"BasketBonus":0,"Tiles":["00000","00000","00000","00000","00000"]}
                """);
        }
        return sb.Append(']').ToString();
    }

    /// <summary>A configuration answer: {"Items":[{"Key":..,"Value":..}, ...]}.</summary>
    public static string Config(params (string Key, string Value)[] items) =>
        "{\"Items\":[" + string.Join(",", items.Select(i => $"{{\"Key\":\"{i.Key}\",\"Value\":\"{i.Value}\"}}")) + "]}";
}
