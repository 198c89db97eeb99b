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
        int count = 1;
        foreach (var line in lines.Split('\n'))
        {
            if (m.Measure(line, size).X > width + 0.5f) return false;
            count++;
        }
        return (count - 1) * size * 1.15f <= height + 0.5f;
    }

    string Break(string text, float size, float width)
    {
        if (!Wrap || width <= 0) return text;
        var m = Platform.Text;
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
