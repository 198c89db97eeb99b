using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.UI.Art;

/// <summary>
/// Engine sprites cut from one atlas texture of all the game's art. Tiles, blocks and the hand are at
/// <see cref="ArtMetrics.PixelsPerUnit"/> pixels per world unit; UI sprites are sized by their
/// rectangles, with nine-slice borders in reference pixels.
/// </summary>
public sealed class AtlasSprites
{
    static AtlasSprites? shared, board;
    static readonly object gate = new();
    readonly Dictionary<string, Sprite> sprites = new();

    /// <summary>Sprites of <paramref name="atlas"/>; with <paramref name="redraw"/> a host may let its pixels go once uploaded.</summary>
    public AtlasSprites(ArtAtlas atlas, Func<RgbaImage>? redraw = null)
    {
        Rects = atlas.Rects;
        Texture = new Texture("art", atlas.Image, redraw);
        foreach (var (name, rect) in atlas.Rects)
        {
            bool world = name.StartsWith("tile/", StringComparison.Ordinal) || name.StartsWith("block/", StringComparison.Ordinal)
                || name.StartsWith("hand/", StringComparison.Ordinal);
            sprites[name] = new Sprite(Texture, rect, null, world ? ArtMetrics.PixelsPerUnit : 100f, name) { Border = BorderOf(name) };
        }
    }

    /// <summary>Drops both atlases; they are packed again from the art of now when next asked for.</summary>
    public static void Forget()
    {
        lock (gate)
        {
            shared = null;
            board = null;
        }
    }

    /// <summary>The sprites of every image of <see cref="GameArt"/>, made once.</summary>
    public static AtlasSprites Shared
    {
        get
        {
            lock (gate) return shared ??= new AtlasSprites(ArtAtlas.Pack(GameArt.All()));
        }
    }

    /// <summary>
    /// The sprites the board draws (every shape's tiles and blocks) in an atlas of their own, packed
    /// at the width that gives the smallest texture: the rest of the art has textures of its own and
    /// is drawn only when a screen shows it. Its pixels need not stay once uploaded: they are drawn
    /// again, in the same places, if a host asks for them.
    /// </summary>
    public static AtlasSprites Board
    {
        get
        {
            lock (gate) return board ??= new AtlasSprites(PackBoard(), () => PackBoard().Image);
        }
    }

    static ArtAtlas PackBoard()
    {
        var images = GameArt.BoardUnkept();
        return new[] { 512, 1024, 2048 }.Where(w => images.All(e => e.Image.Width + 4 <= w))
            .Select(w => ArtAtlas.Pack(images, w, powerOfTwo: false)).MinBy(a => (long)a.Image.Width * a.Image.Height)!;
    }

    /// <summary>Where each named image sits in <see cref="Texture"/>, in pixels from the top-left corner.</summary>
    public IReadOnlyDictionary<string, RectI> Rects { get; }

    public Texture Texture { get; }

    /// <summary>A sprite by its <see cref="GameArt.All"/> name, such as "block/Hexagon/3" or "icon/star".</summary>
    public Sprite this[string name] => sprites[name];

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <summary>The cell sprites of a tile type; none for <see cref="TileType.t"/>.</summary>
    public TileSprites? Tiles(TileType type) => ShapeOf(type) is { } s
        ? new TileSprites(this[$"tile/{s}/border"], this[$"tile/{s}/baseborder"], this[$"tile/{s}/base"], this[$"tile/{s}/empty"], this[$"tile/{s}/mark"])
        : null;

    /// <summary>The block of a number (0 the filler) for a tile type; none for <see cref="TileType.t"/>.</summary>
    public Sprite? Block(TileType type, int number) =>
        ShapeOf(type) is { } s && number is >= 0 and <= 9 ? this[$"block/{s}/{number}"] : null;

    /// <summary>The art shape of a tile type; none for the reserved type t.</summary>
    public static ArtShape? ShapeOf(TileType type) => type switch
    {
        TileType.c => ArtShape.Circle,
        TileType.h => ArtShape.Hexagon,
        TileType.s => ArtShape.Square,
        _ => null,
    };

    /// <summary>Hand position minus fingertip position, in world units, for the hand sprite's centre pivot.</summary>
    public static Vector3 HandCentreFromFingertip => new(
        (HandArt.Width / 2f - HandArt.Fingertip.X) / ArtMetrics.PixelsPerUnit,
        -(HandArt.Height / 2f - HandArt.Fingertip.Y) / ArtMetrics.PixelsPerUnit, 0);

    static (int, int, int, int) BorderOf(string name)
    {
        NineSlice? b = name.StartsWith("ui/button/", StringComparison.Ordinal) ? GameArt.ButtonBorder
            : name == "ui/panel" ? GameArt.PanelBorder
            : name.StartsWith("ui/progress/", StringComparison.Ordinal) && name != "ui/progress/marker" ? GameArt.ProgressBorder
            : null;
        return b is { } s ? (s.Left, s.Top, s.Right, s.Bottom) : (0, 0, 0, 0);
    }
}
