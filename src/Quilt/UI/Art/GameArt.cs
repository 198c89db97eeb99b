using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>
/// The one door to the game's art. Every image is drawn on first use and kept; hosts turn them into
/// textures once. Board sprites (tiles, blocks) are at <see cref="ArtMetrics.PixelsPerUnit"/> pixels per
/// world unit; everything else is in reference-canvas pixels (the 1080 x 1920 layout) and is meant to be
/// shown at that size or smaller.
/// </summary>
public static class GameArt
{
    static readonly Dictionary<string, RgbaImage> cache = new();
    static readonly object gate = new();

    public const int PixelsPerUnit = ArtMetrics.PixelsPerUnit;

    /// <summary>Forgets every image drawn so far, so the next use draws it in the palette of now (a new theme).</summary>
    public static void Forget()
    {
        lock (gate) cache.Clear();
    }

    public static TileArtSet Tiles(ArtShape shape) => new(
        Get($"tile/{shape}/border", () => TileArt.Border(shape)),
        Get($"tile/{shape}/baseborder", () => TileArt.BaseBorder(shape)),
        Get($"tile/{shape}/base", () => TileArt.Base(shape)),
        Get($"tile/{shape}/empty", () => TileArt.Empty(shape)),
        Get($"tile/{shape}/mark", () => TileArt.Mark(shape)));

    /// <summary>Block of <paramref name="number"/> (0 the grey filler, 1..9) for the shape.</summary>
    public static RgbaImage Block(ArtShape shape, int number)
    {
        if (number is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(number));
        return Get($"block/{shape}/{number}", () => BlockArt.Make(shape, number));
    }

    /// <summary>The ten blocks of a shape, indexed by number.</summary>
    public static IReadOnlyList<RgbaImage> Blocks(ArtShape shape) => Enumerable.Range(0, 10).Select(n => Block(shape, n)).ToArray();

    public static RgbaImage HandRest => Get("hand/rest", HandArt.Rest);
    public static RgbaImage HandPress => Get("hand/press", HandArt.Press);

    public static RgbaImage Lightning => Get("icon/lightning", IconArt.Lightning);
    public static RgbaImage Undo => Get("icon/undo", IconArt.Undo);
    public static RgbaImage Basket => Get("icon/basket", IconArt.Basket);
    public static RgbaImage TurnArrow => Get("icon/turnarrow", IconArt.TurnArrow);
    public static RgbaImage Lock => Get("icon/lock", BadgeArt.Lock);
    public static RgbaImage Star => Get("icon/star", BadgeArt.Star);
    public static RgbaImage Gift => Get("icon/gift", BadgeArt.Gift);
    public static RgbaImage Plus => Get("icon/plus", BadgeArt.Plus);
    public static RgbaImage RecordsDot => Get("icon/dot", BadgeArt.Dot);
    public static RgbaImage Close => Get("icon/close", GlyphArt.Close);
    public static RgbaImage Back => Get("icon/back", GlyphArt.Back);
    public static RgbaImage Gear => Get("icon/gear", GlyphArt.Gear);

    /// <summary>A rounded nine-slice button; its border is <see cref="ButtonBorder"/>.</summary>
    public static RgbaImage Button(ButtonStyle style) => Get($"ui/button/{style}", () => PanelArt.Button(style));
    public static NineSlice ButtonBorder => PanelArt.ButtonBorder;

    /// <summary>The dialog card with its shadow, nine-slice with <see cref="PanelBorder"/>.</summary>
    public static RgbaImage Panel => Get("ui/panel", PanelArt.Panel);
    public static NineSlice PanelBorder => PanelArt.PanelBorder;

    public static RgbaImage ProgressBack => Get("ui/progress/back", PanelArt.BarBack);
    public static RgbaImage ProgressFill => Get("ui/progress/fill", PanelArt.BarFill);
    public static RgbaImage ProgressMarker => Get("ui/progress/marker", PanelArt.BarMarker);
    public static NineSlice ProgressBorder => PanelArt.BarBorder;

    public static RgbaImage RoundButton => Get("ui/roundbutton", PanelArt.RoundButton);
    public static RgbaImage BonusOutline => Get("ui/bonusoutline", PanelArt.BonusOutline);

    /// <summary>Level button of a shape; the colour is picked as (level number mod <see cref="LevelButtonArt.ColorCount"/>).</summary>
    public static RgbaImage LevelButton(ArtShape shape, LevelButtonState state, int colorIndex)
    {
        int i = state == LevelButtonState.Locked ? 0 : Math.Abs(colorIndex) % LevelButtonArt.ColorCount;
        return Get($"ui/level/{shape}/{state}/{i}", () => LevelButtonArt.Make(shape, state, i));
    }

    /// <summary>Pictures for the three mode buttons of the main screen.</summary>
    public static RgbaImage ModeHexagon => Get("mode/hexagon", ModeArt.Hexagon);
    public static RgbaImage ModeSquare => Get("mode/square", ModeArt.Square);
    public static RgbaImage ModeCampaign => Get("mode/campaign", ModeArt.Campaign);

    /// <summary>A bubble for the bonus count text.</summary>
    public static RgbaImage CountBadge => Get("icon/count", BadgeArt.Count);

    /// <summary>A tall gradient for screen backgrounds; stretch it over the screen.</summary>
    public static RgbaImage ScreenBackground => Get("ui/background", PanelArt.Background);

    public static RgbaImage Logo => Get("splash/logo", LogoArt.Logo);
    public static RgbaImage WindowIcon => Get("window/icon", LogoArt.WindowIcon);

    /// <summary>What the board draws: every shape's tiles and blocks, named as in <see cref="All"/>.</summary>
    public static List<(string Name, RgbaImage Image)> Board() => BoardArt().Select(e => (e.Name, Get(e.Name, e.Make))).ToList();

    /// <summary>
    /// The images of <see cref="Board"/> for a caller that keeps them itself (the board's atlas): those
    /// drawn already are shared, the others are drawn without being kept here, so they go with the caller's copy.
    /// </summary>
    public static List<(string Name, RgbaImage Image)> BoardUnkept() => BoardArt().Select(e => (e.Name, Kept(e.Name) ?? e.Make())).ToList();

    static IEnumerable<(string Name, Func<RgbaImage> Make)> BoardArt()
    {
        foreach (var shape in Enum.GetValues<ArtShape>())
        {
            yield return ($"tile/{shape}/border", () => TileArt.Border(shape));
            yield return ($"tile/{shape}/baseborder", () => TileArt.BaseBorder(shape));
            yield return ($"tile/{shape}/base", () => TileArt.Base(shape));
            yield return ($"tile/{shape}/empty", () => TileArt.Empty(shape));
            yield return ($"tile/{shape}/mark", () => TileArt.Mark(shape));
            for (int n = 0; n <= 9; n++)
            {
                int number = n;
                yield return ($"block/{shape}/{n}", () => BlockArt.Make(shape, number));
            }
        }
    }

    /// <summary>The image kept under <paramref name="name"/>, or null when none is.</summary>
    internal static RgbaImage? Kept(string name)
    {
        lock (gate) return cache.GetValueOrDefault(name);
    }

    /// <summary>Every image with a stable name ("block/Hexagon/3"), in a fixed order: for atlases, previews and tests.</summary>
    public static IReadOnlyList<(string Name, RgbaImage Image)> All()
    {
        var list = Board();
        _ = new[] { HandRest, HandPress, Lightning, Undo, Basket, TurnArrow, Lock, Star, Gift, Plus, RecordsDot, Close, Back, Gear,
            Panel, ProgressBack, ProgressFill, ProgressMarker, RoundButton, BonusOutline, Logo, WindowIcon,
            ModeHexagon, ModeSquare, ModeCampaign, CountBadge, ScreenBackground };
        foreach (var style in Enum.GetValues<ButtonStyle>()) Button(style);
        foreach (var shape in Enum.GetValues<ArtShape>())
        {
            for (int i = 0; i < LevelButtonArt.ColorCount; i++)
            {
                LevelButton(shape, LevelButtonState.Open, i);
                LevelButton(shape, LevelButtonState.Done, i);
            }
            LevelButton(shape, LevelButtonState.Locked, 0);
        }
        lock (gate)
        {
            var known = list.Select(e => e.Item1).ToHashSet();
            list.AddRange(cache.Where(e => !known.Contains(e.Key)).OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => (e.Key, e.Value)));
        }
        return list;
    }

    static RgbaImage Get(string name, Func<RgbaImage> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var img)) return img;
        }
        var made = make();
        lock (gate)
        {
            if (!cache.TryAdd(name, made)) return cache[name];
        }
        return made;
    }
}
