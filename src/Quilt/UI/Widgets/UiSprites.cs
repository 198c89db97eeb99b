using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Widgets;

/// <summary>
/// White shapes for panels, buttons and icons, drawn once and tinted by the image colour. The
/// rounded ones are nine-sliced so one texture serves every size.
/// </summary>
public static class UiSprites
{
    const int Size = 128;
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>A rounded rectangle whose corner radius is 40 texture pixels.</summary>
    public static Sprite Rounded => Get("ui/rounded", () => Sliced(Shapes.RoundedRect(0.5f, 0.5f, Size - 1, Size - 1, 40), 48));

    /// <summary>A capsule: the ends are half circles whatever the length (slice scale = height / 128).</summary>
    public static Sprite Pill => Get("ui/pill", () => Sliced(Shapes.RoundedRect(0.5f, 0.5f, Size - 1, Size - 1, 63.5f), 63));

    /// <summary>A soft shadow of <see cref="Rounded"/>, for cards lifted off the page.</summary>
    public static Sprite Shadow => Get("ui/shadow", () =>
    {
        var canvas = new ArtCanvas(Size, Size);
        canvas.Soft(Shapes.RoundedRect(20, 20, Size - 40, Size - 40, 28), Color.White, 16);
        return new Sprite(new Texture("ui/shadow", canvas.Image)) { Border = (56, 56, 56, 56) };
    });

    public static Sprite Circle => Get("ui/circle", () =>
    {
        var canvas = new ArtCanvas(Size, Size);
        canvas.Fill(Shapes.Circle(Size / 2f, Size / 2f, Size / 2f - 1), Color.White);
        return new Sprite(new Texture("ui/circle", canvas.Image));
    });

    /// <summary>A white glyph: the art's own where it has one, otherwise drawn here.</summary>
    public static Sprite Glyph(UiIcon icon) => icon switch
    {
        UiIcon.Back => ArtSprites.Back,
        UiIcon.Close => ArtSprites.Close,
        UiIcon.Settings => ArtSprites.Gear,
        UiIcon.Lock => ArtSprites.Lock,
        UiIcon.Star => ArtSprites.Star,
        _ => Icon(icon),
    };

    public static Sprite Icon(UiIcon icon) => Get("ui/icon/" + icon, () =>
    {
        var canvas = new ArtCanvas(Size, Size);
        canvas.Fill(UiIconShapes.Make(icon, Size), Color.White);
        return new Sprite(new Texture("ui/icon/" + icon, canvas.Image));
    });

    static Sprite Sliced(Shape shape, int border)
    {
        var canvas = new ArtCanvas(Size, Size);
        canvas.Fill(shape, Color.White);
        return new Sprite(new Texture("ui/sliced", canvas.Image)) { Border = (border, border, border, border) };
    }

    static Sprite Get(string name, Func<Sprite> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var sprite)) cache[name] = sprite = make();
            return sprite;
        }
    }

    internal static Vector2 Centre => new(Size / 2f, Size / 2f);
}
