using Quilt.Engine.Graphics;
using Quilt.Game.Daily;
using Quilt.UI.Art;

namespace Quilt.Tests.Game.Daily;

/// <summary>The shared row of squares shows each block in the colour a player sees it in on the board.</summary>
public sealed class DailyShareColourTests
{
    // The coloured squares as the common emoji fonts draw them.
    static readonly (string Square, Color Drawn)[] squares =
    [
        ("🟥", new Color(221, 46, 68)), ("🟧", new Color(244, 144, 12)), ("🟨", new Color(253, 203, 88)),
        ("🟩", new Color(120, 177, 89)), ("🟦", new Color(85, 172, 238)), ("🟪", new Color(170, 142, 214)),
    ];

    static float hueGap(float a, float b)
    {
        var d = Math.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    [Fact]
    public void Each_square_is_the_one_nearest_in_hue_to_its_block_on_the_board()
    {
        ArtPalette.Theme = ArtTheme.Light;
        var row = DailyShare.Text(new DateOnly(2026, 12, 25), new DailyResult(500, true, 9)).Split('\n')[^1];
        var shared = System.Globalization.StringInfo.GetTextElementEnumerator(row);
        for (var n = 1; n <= 9; n++)
        {
            Assert.True(shared.MoveNext(), "the row ends before block " + n);
            var hue = ColorMath.ToOklch(ArtPalette.Block(n)).H;
            var nearest = squares.MinBy(s => hueGap(ColorMath.ToOklch(s.Drawn).H, hue)).Square;
            Assert.True(nearest == (string)shared.Current, $"block {n}: shared {shared.Current}, drawn nearest {nearest}");
        }
        Assert.False(shared.MoveNext());
    }
}
