using Quilt.Engine;
using Quilt.UI;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// One weight of the game's font rasterised into an atlas image on the CPU, which needs no window,
/// so it runs on a worker thread while the window opens. <see cref="Upload"/> makes the font on the
/// window's thread.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Padding around each glyph in the atlas, as Raylib's own loader uses.</summary>
    const int Padding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;
    readonly int count;

    FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    /// <summary>Rasterises the embedded font <paramref name="name"/> at <paramref name="size"/> pixels; null when it is missing or unreadable.</summary>
    public static FontRaster? Make(string name, int size)
    {
        var bytes = ReadResource(name);
        if (bytes is null) return null;
        var codepoints = LocalizationFont.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"Font {name} could not be read");
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Drawing needs only the atlas: the glyphs' own images are freed now rather than kept for the program's life.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Premultiply(atlas);
        return new FontRaster(glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>Uploads the atlas (window thread) and frees its CPU copy; the font owns the glyphs from then on.</summary>
    public Font Upload(int size)
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        TextureCache.Prepare(ref texture);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        return font;
    }

    // The atlas comes white with coverage in alpha (grey and alpha bytes); premultiplied, the grey
    // follows the coverage. The values are those Raylib's own premultiply and grey conversion give.
    static void Premultiply(Image atlas)
    {
        var table = stackalloc byte[256];
        for (int a = 0; a < 256; a++)
        {
            byte c = a == 0 ? (byte)0 : a == 255 ? (byte)255 : (byte)(255f * (a / 255f));
            float n = c / 255f;
            table[a] = (byte)((n * 0.299f + n * 0.587f + n * 0.114f) * 255f);
        }
        var p = (byte*)atlas.Data;
        long pixels = (long)atlas.Width * atlas.Height;
        for (long i = 0; i < pixels; i++) p[2 * i] = table[p[2 * i + 1]];
    }

    static byte[]? ReadResource(string name)
    {
        using var stream = typeof(LocalizationFont).Assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
