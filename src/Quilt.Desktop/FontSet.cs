using System.Numerics;
using Quilt.Engine;
using Quilt.UI;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// The game's font in its two weights, loaded once at a large size with every code point the
/// languages need and drawn scaled. The atlas is premultiplied like every other texture.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; texts are drawn smaller from it.</summary>
    public const int BaseSize = 96;

    readonly bool own;

    FontSet(Font regular, Font bold, bool own)
    {
        Regular = regular;
        Bold = bold;
        this.own = own;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads both weights from the game's embedded fonts; the window library's font when they are missing.</summary>
    public static FontSet Load()
    {
        var regular = LoadEmbedded(LocalizationFont.Regular);
        var bold = LoadEmbedded(LocalizationFont.Bold);
        if (regular is { } r) return new FontSet(r, bold ?? r, own: true);
        Log.Error("Game font missing, texts use the built-in font (no Cyrillic)");
        if (bold is { } b) Raylib.UnloadFont(b);
        var fallback = Raylib.GetFontDefault();
        return new FontSet(fallback, fallback, own: false);
    }

    static Font? LoadEmbedded(string name)
    {
        var bytes = ReadResource(name);
        if (bytes is null) return null;
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, LocalizationFont.Codepoints, LocalizationFont.Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Error($"Font {name} could not be read");
            return null;
        }
        Premultiply(ref font);
        return font;
    }

    static byte[]? ReadResource(string name)
    {
        using var stream = typeof(LocalizationFont).Assembly.GetManifestResourceStream(name);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    // The atlas comes white with coverage in alpha; premultiplied, colour follows coverage.
    static void Premultiply(ref Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(font.Texture);
        TextureCache.Prepare(ref texture);
        font.Texture = texture;
    }

    /// <summary>Size of one line at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold = false) =>
        text.Length == 0 ? new Vector2(0, fontSize) : Raylib.MeasureTextEx(Get(bold), text, fontSize, Spacing);

    /// <summary>Space between letters: none, the font's own advances are right.</summary>
    public const float Spacing = 0f;

    public void Dispose()
    {
        if (!own) return;
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        Raylib.UnloadFont(Regular);
    }
}
