using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>
/// Many images packed into one texture (batching is per texture), each kept at its own rectangle.
/// Rows of images sorted by height; every image gets a margin filled with copies of its edge pixels,
/// so filtering at a rectangle's edge never picks up a neighbour.
/// </summary>
public sealed class ArtAtlas
{
    readonly Dictionary<string, RectI> rects;

    ArtAtlas(RgbaImage image, Dictionary<string, RectI> rects)
    {
        Image = image;
        this.rects = rects;
    }

    public RgbaImage Image { get; }

    /// <summary>Where each named image sits in <see cref="Image"/>, in pixels from the top-left corner.</summary>
    public IReadOnlyDictionary<string, RectI> Rects => rects;

    public RectI this[string name] => rects[name];

    /// <summary>
    /// Packs <paramref name="images"/> into rows <paramref name="width"/> pixels wide; the height is the
    /// next power of two, or with <paramref name="powerOfTwo"/> false just what the rows need (a multiple of 4).
    /// </summary>
    public static ArtAtlas Pack(IReadOnlyList<(string Name, RgbaImage Image)> images, int width = 2048, int margin = 2, bool powerOfTwo = true)
    {
        var order = images.Select((e, i) => (e.Name, e.Image, i))
            .OrderByDescending(e => e.Image.Height).ThenBy(e => e.i).ToList();
        var places = new Dictionary<string, RectI>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var (name, img, _) in order)
        {
            int w = img.Width + 2 * margin, h = img.Height + 2 * margin;
            if (w > width) throw new ArgumentException($"image {name} is wider than the atlas");
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            places.Add(name, new RectI(x + margin, y + margin, img.Width, img.Height));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = powerOfTwo ? 1 : (y + rowHeight + 3) / 4 * 4;
        while (height < y + rowHeight) height *= 2;
        var atlas = new RgbaImage(width, height);
        foreach (var (name, img) in images) Blit(atlas, img, places[name], margin);
        return new ArtAtlas(atlas, places);
    }

    static void Blit(RgbaImage atlas, RgbaImage src, RectI at, int margin)
    {
        for (int y = -margin; y < src.Height + margin; y++)
        {
            int sy = Math.Clamp(y, 0, src.Height - 1);
            for (int x = -margin; x < src.Width + margin; x++)
            {
                int sx = Math.Clamp(x, 0, src.Width - 1);
                int si = (sy * src.Width + sx) * 4, di = ((at.Y + y) * atlas.Width + at.X + x) * 4;
                Buffer.BlockCopy(src.Pixels, si, atlas.Pixels, di, 4);
            }
        }
    }
}
