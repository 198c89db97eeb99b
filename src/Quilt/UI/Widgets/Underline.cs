using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>
/// Draws a line under the label on its own object, from <see cref="underlineStart"/> to
/// <see cref="underlineEnd"/>, following the label's layout and colour every frame.
/// </summary>
public sealed class Underline : Component
{
    public int underlineStart;
    public int underlineEnd;

    Text? text;
    string spanned = "";
    Image? lineImage;
    RectTransform? lineRect;

    /// <summary>The line's image; none before the first frame.</summary>
    public Image? LineImage => lineImage;

    protected override void Start()
    {
        text = GameObject.GetComponent<Text>();
        if (text == null) return;
        var pivot = text.RectTransform.Pivot;
        var line = new GameObject("Underline", Transform);
        lineRect = line.AddComponent<RectTransform>();
        lineRect.AnchorMin = lineRect.AnchorMax = pivot;
        lineImage = line.AddComponent<Image>();
        lineImage.Color = text.Color;
        lineImage.RaycastTarget = false;
        underlineStart = 0;
        underlineEnd = text.Value.Length;
        spanned = text.Value;
        line.SetActive(false);
    }

    protected override void Update()
    {
        if (text == null || lineImage == null || lineRect == null) return;
        // A label that changed its text (a new language) keeps the whole of it underlined.
        if (!ReferenceEquals(spanned, text.Value) && spanned != text.Value)
        {
            if (underlineStart == 0 && underlineEnd == spanned.Length) underlineEnd = text.Value.Length;
            spanned = text.Value;
        }
        var c = text.Characters;
        float h = (int)text.LineHeight;
        float scale = text.CanvasScale;
        bool drawable = underlineStart >= 0 && underlineStart < underlineEnd && underlineEnd < c.Count && h > 0 && scale > 0f;
        lineImage.GameObject.SetActive(drawable);
        if (!drawable) return;
        float k = 1f / scale;
        var start = c[underlineStart];
        var end = c[underlineEnd];
        lineImage.Color = text.Color;
        lineRect.AnchoredPosition = new Vector2(k * (start.X + end.X) * 0.5f, k * (start.Y - h));
        lineRect.SizeDelta = new Vector2(k * MathF.Abs(start.X - end.X), h / 10f);
    }
}
