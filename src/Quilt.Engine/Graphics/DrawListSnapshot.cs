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
