/*
 * Measures the light and night palettes with ColorMath and fails when a colour pair drops below a
 * fixed limit. The tests first set the static ArtPalette.Theme through use and only then read
 * ArtPalette, UiColors or FocusRingColors, so the order of those two steps matters. Theme and pair
 * names come in as strings from the theory data, and colour turns a pair name into a value while
 * the chosen theme is active. Dispose puts the light theme back after each case.
 */
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Tests.UI.Art;

/// <summary>Readability of both themes, computed from the palettes: block order, hue steps and contrasts.</summary>
public sealed class ThemePaletteTests : IDisposable
{
    /// <summary>
    /// The theme is static and outlives the test instance, so a night case would otherwise leak
    /// into whichever test runs next.
    /// </summary>
    public void Dispose() => ArtPalette.Theme = ArtTheme.Light;

    public static TheoryData<string> Themes => new() { "light", "night" };

    /// <summary>
    /// Any name other than "night" selects the light theme, so a misspelt name would run the light
    /// case twice without complaint.
    /// </summary>
    static void use(string name) => ArtPalette.Theme = name == "night" ? ArtTheme.Night : ArtTheme.Light;

    [Theory]
    [MemberData(nameof(Themes))]
    public void Blocks_keep_their_lightness_order_and_neighbours_differ_in_hue(string theme)
    {
        use(theme);
        for (int n = 2; n <= 9; n++)
        {
            // The difference is signed: a higher block number must be darker, not merely
            // different. Eight steps of at least 5.9 put block 9 at least 47.2 L* below block 1.
            float step = ColorMath.LStar(ArtPalette.Block(n - 1)) - ColorMath.LStar(ArtPalette.Block(n));
            Assert.True(step >= 5.9f, $"{theme}: blocks {n - 1} and {n} differ by only {step:F1} L*");
            float a = ColorMath.ToOklch(ArtPalette.Block(n - 1)).H, b = ColorMath.ToOklch(ArtPalette.Block(n)).H;
            // Hue is an angle, so the shorter way round counts. Hues 350 and 10 give d = 340, and
            // Min(340, 20) = 20 fails the limit of 40.
            float d = MathF.Abs(a - b) % 360;
            Assert.True(MathF.Min(d, 360 - d) >= 40, $"{theme}: blocks {n - 1} and {n} are {d:F0} degrees apart");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Digits_stand_out_from_every_block(string theme)
    {
        use(theme);
        for (int n = 1; n <= 9; n++)
        {
            float c = ColorMath.Contrast(ArtPalette.BlockDigit(n), ArtPalette.Block(n));
            Assert.True(c >= 3.5f, $"{theme}: digit on block {n} has {c:F2}:1");
        }
    }

    public static TheoryData<string, string> TextPairs()
    {
        var data = new TheoryData<string, string>();
        // Two themes times 13 pairs give 26 cases. The data holds names and not colours, because
        // it is built before a test has chosen its theme.
        foreach (var theme in new[] { "light", "night" })
            foreach (var pair in new[] { "Ink/Card", "Ink/Page", "InkSoft/Card", "InkSoft/Page", "Link/Card", "OnColour/Primary", "OnColour/ModeCampaign", "OnColour/ModeSquares", "OnColour/ModeHexagons", "Ink/CardInset", "Ink/AdStrip", "OnColour/ToastBack", "OnColour/ModeDaily" })
                data.Add(theme, pair);
        return data;
    }

    /// <summary>
    /// ModeHexagons has no arm of its own and arrives through the default, as would any unlisted
    /// name, so a new colour needs its own arm before a pair uses it. Primary is not taken raw at
    /// night: it is shifted by -0.2 first, and the text is measured against that shade.
    /// </summary>
    static Color colour(string name) => name switch
    {
        "Ink" => UiColors.Ink,
        "InkSoft" => UiColors.InkSoft,
        "Card" => UiColors.Card,
        "CardInset" => UiColors.CardInset,
        "Page" => UiColors.Page,
        "Link" => UiColors.Link,
        "OnColour" => UiColors.OnColour,
        "Primary" => ColorMath.Lighten(UiColors.Primary, ArtPalette.Theme.IsNight ? -0.2f : 0f),
        "ModeCampaign" => UiColors.ModeCampaign,
        "ModeSquares" => UiColors.ModeSquares,
        "AdStrip" => UiColors.AdStrip,
        "ToastBack" => UiColors.ToastBack,
        "ModeDaily" => UiColors.ModeDaily,
        _ => UiColors.ModeHexagons,
    };

    [Theory]
    [MemberData(nameof(TextPairs))]
    public void Text_reads_on_its_background(string theme, string pair)
    {
        use(theme);
        var parts = pair.Split('/');
        // The part before the slash is the text and the part after it the background; both are
        // looked up after use, so they belong to the same theme.
        float c = ColorMath.Contrast(colour(parts[0]), colour(parts[1]));
        Assert.True(c >= 4.5f, $"{theme}: {pair} is {c:F2}:1");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_focus_ring_stands_out_from_its_own_edge_and_from_the_card(string theme)
    {
        use(theme);
        float edge = ColorMath.Contrast(FocusRingColors.Inner, FocusRingColors.Outer);
        // The outer band has the weaker limit of 1.3 against the card, since the 3:1 contrast is
        // asked of the two bands against each other.
        float card = ColorMath.Contrast(FocusRingColors.Outer, UiColors.Card);
        Assert.True(edge >= 3f, $"{theme}: ring bands {edge:F2}:1");
        Assert.True(card >= 1.3f, $"{theme}: ring edge on the card {card:F2}:1");
    }

    [Fact]
    public void The_night_page_is_dark_and_nothing_on_it_is_pure_white()
    {
        use("night");
        Assert.True(ColorMath.LStar(UiColors.Page) < 25f);
        Assert.True(ColorMath.LStar(UiColors.Card) < 40f);
        Assert.True(ColorMath.LStar(UiColors.AdStrip) < 40f);
        Assert.True(ColorMath.LStar(UiColors.TextHalo) < 25f);
        Assert.True(ColorMath.LStar(FocusRingColors.Inner) < 85f, "the ring's gold is toned down at night");
        Assert.NotEqual(Color.White, ArtPalette.White);
        Assert.NotEqual(Color.White, UiColors.OnColour);
    }
}
