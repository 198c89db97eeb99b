using System.Runtime.InteropServices;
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
    byte* coverage;
    readonly int count, width, height;

    FontRaster(GlyphInfo* glyphs, Rectangle* recs, byte* coverage, int width, int height, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.coverage = coverage;
        this.width = width;
        this.height = height;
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
        // The atlas is white with the coverage in alpha (grey and alpha bytes): only the alpha is kept.
        long pixels = (long)atlas.Width * atlas.Height;
        var kept = (byte*)NativeMemory.Alloc((nuint)pixels);
        var p = (byte*)atlas.Data;
        for (long i = 0; i < pixels; i++) kept[i] = p[2 * i + 1];
        var raster = new FontRaster(glyphs, recs, kept, atlas.Width, atlas.Height, codepoints.Length);
        Raylib.UnloadImage(atlas);
        return raster;
    }

    /// <summary>Uploads the atlas (window thread) and frees its CPU copy; the font owns the glyphs from then on.</summary>
    public Font Upload(int size)
    {
        var texture = UploadCoverage() ?? UploadGreyAlpha();
        NativeMemory.Free(coverage);
        coverage = null;
        TextureCache.Prepare(ref texture);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        return font;
    }

    // One byte a pixel, read as premultiplied white through a swizzle; null where the context lacks swizzles.
    Texture2D? UploadCoverage()
    {
        uint id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) return null;
        if (GlRenderer.AllFromRed(id)) return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.UnloadTexture(id);
        Log.Info("Font atlas kept as grey and alpha: no texture swizzle here");
        return null;
    }

    // Grey and alpha, premultiplied: the grey follows the coverage with the values Raylib's own
    // premultiply and grey conversion gave.
    Texture2D UploadGreyAlpha()
    {
        var table = stackalloc byte[256];
        for (int a = 0; a < 256; a++)
        {
            byte c = a == 0 ? (byte)0 : a == 255 ? (byte)255 : (byte)(255f * (a / 255f));
            float n = c / 255f;
            table[a] = (byte)((n * 0.299f + n * 0.587f + n * 0.114f) * 255f);
        }
        long pixels = (long)width * height;
        var data = (byte*)NativeMemory.Alloc((nuint)(2 * pixels));
        try
        {
            for (long i = 0; i < pixels; i++)
            {
                data[2 * i] = table[coverage[i]];
                data[2 * i + 1] = coverage[i];
            }
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }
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
