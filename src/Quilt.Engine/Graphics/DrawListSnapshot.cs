using System.Numerics;

namespace Quilt.Engine.Graphics;

/// <summary>
/// A copy of the last frame a host showed, so it can tell whether the next one would look any
/// different and skip drawing it. Textures are compared by instance (their pixels never change once
/// made); texts by value.
/// </summary>
public sealed class DrawListSnapshot
{
    DrawCommand[] items = new DrawCommand[256];
    int count = -1;
    Color background;

    /// <summary>The list would draw exactly what was taken last.</summary>
    public bool Matches(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count != count || list.Background != background) return false;
        var now = list.Items;
        for (int i = 0; i < now.Length; i++)
            if (!Same(in items[i], in now[i])) return false;
        return true;
    }

    /// <summary>
    /// Where <paramref name="list"/> draws differently from the frame taken last, in canvas pixels:
    /// empty when nothing changed, <see cref="Everywhere"/> when the frames differ in length or
    /// background, else the reach of every command that differs, before and after.
    /// </summary>
    public RectF Changes(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count != count || list.Background != background) return Everywhere;
        var now = list.Items;
        RectF area = default;
        bool any = false;
        for (int i = 0; i < now.Length; i++)
        {
            if (Same(in items[i], in now[i])) continue;
            var both = Union(Reach(in items[i]), Reach(in now[i]));
            area = any ? Union(area, both) : both;
            any = true;
        }
        return area;
    }

    /// <summary>Larger than any canvas: draw it all.</summary>
    public static readonly RectF Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>
    /// A rectangle sure to hold every pixel <paramref name="c"/> can touch: a turned sprite its
    /// circle, a text line its row across the canvas (glyphs may pass the box), a clipped one no more
    /// than its clip; a pixel of filtering around.
    /// </summary>
    public static RectF Reach(in DrawCommand c)
    {
        var half = Vector2.Abs(c.Size) / 2;
        if (c.Kind == DrawKind.Text)
        {
            if (c.Rotation != 0) return Everywhere;
            int lines = 1;
            if (c.Text is { } t) foreach (var ch in t) if (ch == '\n') lines++;
            half = new Vector2(Everywhere.Width, MathF.Max(half.Y, lines * c.FontSize * 0.6f) + c.FontSize);
        }
        else if (c.Rotation != 0)
        {
            half = new Vector2(half.Length());
        }
        half += new Vector2(2);
        var reach = new RectF(c.Center.X - half.X, c.Center.Y - half.Y, 2 * half.X, 2 * half.Y);
        return c.Clipped ? Intersect(reach, new RectF(c.Clip.X - 1, c.Clip.Y - 1, c.Clip.Width + 2, c.Clip.Height + 2)) : reach;
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> share any area.</summary>
    public static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>Keeps a copy of <paramref name="list"/> as the frame on screen.</summary>
    public void Take(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (items.Length < list.Count) items = new DrawCommand[Math.Max(list.Count, items.Length * 2)];
        list.Items.CopyTo(items);
        count = list.Count;
        background = list.Background;
    }

    /// <summary>Forgets the frame, so the next one is drawn whatever it holds (the window was exposed or resized).</summary>
    public void Forget() => count = -1;

    static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && a.Center == b.Center && a.Size == b.Size && a.Rotation == b.Rotation && a.Color == b.Color
        && a.Slice == b.Slice && a.SliceScale == b.SliceScale
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.Alignment == b.Alignment && a.Bold == b.Bold
        && a.Clipped == b.Clipped && (!a.Clipped || a.Clip == b.Clip);
}
