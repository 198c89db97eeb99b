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

    /// <summary>Starts rasterising both weights on worker threads; no window is needed yet.</summary>
    public static Task<FontRaster?[]> Rasterise() => Task.WhenAll(
        Task.Run(() => FontRaster.Make(LocalizationFont.Regular, BaseSize)),
        Task.Run(() => FontRaster.Make(LocalizationFont.Bold, BaseSize)));

    /// <summary>Makes both weights from <paramref name="rasters"/> (window thread); the window library's font when they are missing.</summary>
    public static FontSet Load(Task<FontRaster?[]> rasters)
    {
        var made = rasters.GetAwaiter().GetResult();
        Font? regular = made[0]?.Upload(BaseSize), bold = made[1]?.Upload(BaseSize);
        if (regular is { } r) return new FontSet(r, bold ?? r, own: true);
        Log.Error("Game font missing, texts use the built-in font (no Cyrillic)");
        if (bold is { } b) Raylib.UnloadFont(b);
        var fallback = Raylib.GetFontDefault();
        return new FontSet(fallback, fallback, own: false);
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
