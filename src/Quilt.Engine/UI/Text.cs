using System.Numerics;
using System.Text;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>A text label: wrapped to its width and, with best fit, shrunk until it fits its box.</summary>
public sealed class Text : Graphic
{
    string value = "";
    string laidOut = "";
    float laidOutSize;
    (string value, float w, float h, float size, bool fit, bool wrap) cacheKey;
    Vector2 drawnLayoutSize;
    readonly List<TextCharacter> characters = new();
    (string text, float size, Vector2 box, float scale, TextAnchor anchor, Vector2 pivot) charactersKey;

    /// <summary>Line pitch as a share of the font size, as the renderers draw it.</summary>
    public const float LinePitch = 1.15f;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 60f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 20f;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>The font size used at the last draw (after best fit).</summary>
    public float DrawnFontSize => laidOutSize;

    /// <summary>The lines as last drawn.</summary>
    public string DrawnText => laidOut;

    internal override void Emit(DrawList list, in UiPlacement p)
    {
        if (value.Length == 0) return;
        var color = Color.MultiplyAlpha(p.Alpha);
        if (color.A == 0) return;
        float scale = p.Scale;
        if (scale <= 0f) return;
        Layout(p.LayoutSize.X, p.LayoutSize.Y);
        drawnLayoutSize = p.LayoutSize;
        CanvasScale = scale;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        c.Text = laidOut;
        c.FontSize = laidOutSize * scale;
        c.Alignment = Alignment;
        c.Bold = Bold;
        c.Center = p.Center;
        c.Size = p.Size;
        c.Rotation = p.Rotation;
        c.Color = color;
        c.Clipped = p.Clipped;
        c.Clip = p.Clip;
        c.Name = GameObject.Name;
    }

    /// <summary>Window pixels per canvas unit at the last draw; 0 before the first.</summary>
    public float CanvasScale { get; private set; }

    /// <summary>Height of one laid-out line in window pixels; 0 before the first draw.</summary>
    public float LineHeight => laidOut.Length == 0 ? 0f : laidOutSize * LinePitch * CanvasScale;

    /// <summary>
    /// The laid-out characters of the last draw and one position after the last, in window pixels
    /// from the label's pivot (y up); empty before the first draw.
    /// </summary>
    public IReadOnlyList<TextCharacter> Characters
    {
        get
        {
            var pivot = GameObject.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
            var key = (laidOut, laidOutSize, drawnLayoutSize, CanvasScale, Alignment, pivot);
            if (key != charactersKey)
            {
                charactersKey = key;
                characters.Clear();
                if (laidOut.Length > 0 && CanvasScale > 0f) placeCharacters(pivot);
            }
            return characters;
        }
    }

    void placeCharacters(Vector2 pivot)
    {
        var m = Platform.Text;
        float size = laidOutSize, pitch = size * LinePitch, scale = CanvasScale;
        var lines = laidOut.Split('\n');
        float w = drawnLayoutSize.X, h = drawnLayoutSize.Y, block = lines.Length * pitch;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => h / 2, 1 => block / 2, _ => -h / 2 + block };
        float dx = (0.5f - pivot.X) * w, dy = (0.5f - pivot.Y) * h;
        float x = 0, y = top;
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            float width = m.Measure(line, size).X;
            float x0 = column switch { 0 => -w / 2, 1 => -width / 2, _ => w / 2 - width };
            y = top - li * pitch;
            for (int j = 0; j < line.Length; j++)
            {
                x = x0 + m.Measure(line[..j], size).X;
                float cw = m.Measure(line[j].ToString(), size).X;
                characters.Add(new TextCharacter((x + dx) * scale, (y + dy) * scale, cw * scale));
            }
            x = x0 + width;
            // The line break (or the end) has a place of its own, as in the laid-out string.
            characters.Add(new TextCharacter((x + dx) * scale, (y + dy) * scale, 0f));
        }
    }

    /// <summary>Wraps and fits for a box; cached until the text or the box changes.</summary>
    internal void Layout(float width, float height)
    {
        var key = (value, width, height, FontSize, BestFit, Wrap);
        if (key == cacheKey && laidOut.Length > 0) return;
        cacheKey = key;
        float size = FontSize;
        string lines = Break(value, size, width);
        if (BestFit)
        {
            while (size > MinFontSize && !Fits(lines, size, width, height))
            {
                size = MathF.Max(MinFontSize, size - 2f);
                lines = Break(value, size, width);
            }
        }
        laidOut = lines;
        laidOutSize = size;
    }

    bool Fits(string lines, float size, float width, float height)
    {
        var m = Platform.Text;
        int count = 0, start = 0;
        while (true)
        {
            int end = lines.IndexOf('\n', start);
            // One line (the usual case) is measured as it is, without a copy.
            var line = start == 0 && end < 0 ? lines : lines[start..(end < 0 ? lines.Length : end)];
            if (m.Measure(line, size).X > width + 0.5f) return false;
            count++;
            if (end < 0) break;
            start = end + 1;
        }
        return count * size * 1.15f <= height + 0.5f;
    }

    string Break(string text, float size, float width)
    {
        if (!Wrap || width <= 0) return text;
        var m = Platform.Text;
        // One word on one line stays as it is, however wide; a one-line text that fits as a whole
        // too, as every shorter run of its words fits (the wrapping below would drop a leading space).
        if (!text.Contains('\n') && (!text.Contains(' ') || text[0] != ' ' && m.Measure(text, size).X <= width)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length == 0) { line.Append(word); continue; }
                var candidate = line + " " + word;
                if (m.Measure(candidate, size).X > width) { sb.Append(line).Append('\n'); line.Clear().Append(word); }
                else line.Append(' ').Append(word);
            }
            sb.Append(line);
        }
        return sb.ToString();
    }

    /// <summary>Size of the laid-out text at its drawn font size.</summary>
    public Vector2 PreferredSize(float width)
    {
        var lines = Break(value, FontSize, width).Split('\n');
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, Platform.Text.Measure(l, FontSize).X);
        return new Vector2(w, lines.Length * FontSize * 1.15f);
    }
}
