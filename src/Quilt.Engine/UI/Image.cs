/*
 * Turns a sprite, or a plain colour, into a single draw command. Emit fits the sprite's
 * proportions first, then cuts the width of a filled image, and adds the command last, so a fully
 * transparent or empty image adds nothing. Images without a sprite share one small white texture,
 * made on first use and tinted by their colour.
 */
using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>A sprite (or a plain colour when it has none) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    static Texture? white;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>0..1 of the width shown, from the left, when <see cref="Type"/> is Filled.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of nine-slice borders on the canvas (1 = one canvas pixel per texture pixel).</summary>
    public float SliceScale { get; set; } = 1f;

    internal static Texture White => white ??= MakeWhite();

    static Texture MakeWhite()
    {
        var img = new RgbaImage(4, 4);
        Array.Fill(img.Pixels, (byte)255);
        return new Texture("white", img);
    }

    internal override void Emit(DrawList list, in UiPlacement p)
    {
        var color = Color.MultiplyAlpha(p.Alpha);
        if (color.A == 0) return;
        var texture = Sprite?.Texture ?? White;
        // Without a sprite, the inner 2 × 2 pixels of the 4 × 4 white texture are the source.
        var source = Sprite?.Rect ?? new RectI(1, 1, 2, 2);
        var center = p.Center;
        var size = p.Size;
        if (PreserveAspect && Sprite != null && size.X > 0 && size.Y > 0)
        {
            float aspect = source.Width / (float)source.Height;
            // A square sprite in a 200 × 100 box compares 2 with 1, so the width drops to 100.
            if (size.X / size.Y > aspect) size.X = size.Y * aspect; else size.Y = size.X / aspect;
        }
        if (Type == ImageType.Filled)
        {
            float f = Math.Clamp(FillAmount, 0f, 1f);
            if (f <= 0f) return;
            float fullW = size.X;
            size.X *= f;
            source = source with { Width = Math.Max(1, (int)MathF.Round(source.Width * f)) };
            // Moving the centre by half the lost width keeps the left edge in place: 200 wide at
            // 0.25 becomes 50, and the centre goes 75 left.
            center.X -= (fullW - size.X) / 2;
        }
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Texture = texture;
        c.Source = source;
        c.Center = center;
        c.Size = size;
        c.Rotation = p.Rotation;
        c.Color = color;
        c.Clipped = p.Clipped;
        c.Clip = p.Clip;
        c.Name = GameObject.Name;
        if (Type == ImageType.Sliced && Sprite is { HasBorder: true })
        {
            c.Slice = Sprite.Border;
            c.SliceScale = SliceScale * p.Scale;
        }
    }
}
