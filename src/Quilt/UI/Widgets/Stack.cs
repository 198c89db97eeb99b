using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Places parts one after another while a screen is built, so that a layout states its margin and
/// its spacing once instead of an absolute offset per part. A column runs down from the parent's top
/// edge or up from its bottom edge; a row runs right from its left edge or stays centred on a line.
/// Each part keeps a centred pivot (press and open animations scale about the middle) and is moved
/// across the stack by its own offset. Parts shown or hidden later are the business of
/// <see cref="ColumnLayout"/> and <see cref="RowLayout"/>.
/// </summary>
public sealed class Stack
{
    enum Flow { Down, Up, Right, Centred }

    readonly Flow flow;
    readonly float gap;
    readonly float line;
    readonly List<(RectTransform Rect, Vector2 Size, float Across, float At)> centred = new();
    float cursor;
    int count;

    Stack(Flow flow, float start, float gap, float line)
    {
        this.flow = flow;
        this.gap = gap;
        this.line = line;
        cursor = start;
    }

    /// <summary>A column down from the top edge, its first part <paramref name="from"/> below it.</summary>
    public static Stack Down(float from = 0f, float gap = 24f) => new(Flow.Down, from, gap, 0f);

    /// <summary>A column up from the bottom edge, its first part <paramref name="from"/> above it.</summary>
    public static Stack Up(float from = 0f, float gap = 24f) => new(Flow.Up, from, gap, 0f);

    /// <summary>A row right from the left edge, <paramref name="from"/> in, centred on the line <paramref name="y"/> above the middle.</summary>
    public static Stack Right(float from = 0f, float gap = 24f, float y = 0f) => new(Flow.Right, from, gap, y);

    /// <summary>A row whose parts together stay centred on the parent, on the line <paramref name="y"/> above the middle.</summary>
    public static Stack Row(float gap = 24f, float y = 0f) => new(Flow.Centred, 0f, gap, y);

    /// <summary>Where the next part's near edge goes, measured from the start edge; the row's width for a centred row.</summary>
    public float Next => flow == Flow.Centred ? cursor - (count > 0 ? gap : 0f) : cursor;

    /// <summary>Puts <paramref name="part"/> next, at <paramref name="size"/>, moved by <paramref name="across"/> across the stack.</summary>
    public T Add<T>(T part, Vector2 size, float across = 0f) where T : Component
    {
        var rect = Ui.Rect(part);
        float along = flow is Flow.Down or Flow.Up ? size.Y : size.X;
        switch (flow)
        {
            case Flow.Down:
                rect.Set(Ui.Top, new Vector2(across, -(cursor + along / 2)), size, Ui.Centre);
                break;
            case Flow.Up:
                rect.Set(Ui.Bottom, new Vector2(across, cursor + along / 2), size, Ui.Centre);
                break;
            case Flow.Right:
                rect.Set(new Vector2(0f, 0.5f), new Vector2(cursor + along / 2, line + across), size, Ui.Centre);
                break;
            default:
                centred.Add((rect, size, across, cursor));
                break;
        }
        cursor += along + gap;
        count++;
        if (flow == Flow.Centred) centre();
        return part;
    }

    /// <summary>Leaves <paramref name="space"/> more before the next part (negative closes up).</summary>
    public Stack Skip(float space)
    {
        cursor += space;
        return this;
    }

    void centre()
    {
        float left = -Next / 2;
        foreach (var (rect, size, across, at) in centred)
            rect.Set(Ui.Centre, new Vector2(left + at + size.X / 2, line + across), size, Ui.Centre);
    }
}
