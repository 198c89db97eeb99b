using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;

namespace Quilt.UI;

/// <summary>
/// One floating message that pops in, rises and fades, then removes itself. A notice sits on a dark
/// toast; points and combos placed over the board float as bare outlined text, because they come
/// in pairs close together and two toasts would cover each other and the blocks.
/// </summary>
public sealed class PopUpTextItem : Component
{
    public Text? m_text;
    public Animator? m_animator;

    /// <summary>The toast behind the label, sized to the text.</summary>
    public RectTransform? m_Back;

    /// <summary>Copies of the label around it that draw the outline of floating text.</summary>
    public List<Text> m_Outline = new();

    /// <summary>The label's colour on the toast and when floating.</summary>
    public Color m_ToastColor = Color.White;
    public Color m_FloatingColor = Color.White;

    /// <summary>Bare outlined text instead of a toast; set before <see cref="Show"/>.</summary>
    public bool Floating { get; set; }

    bool hooked;

    protected override void OnEnable()
    {
        if (m_text != null) m_text.GameObject.SetActive(false);
    }

    // Hooked on first use: a copy's fields are set only after its components were added.
    void hook()
    {
        if (hooked || m_animator == null) return;
        hooked = true;
        m_animator.ClipEnded += clip =>
        {
            if (clip == "Show") EndShow();
        };
    }

    /// <summary>The widest toast, so it keeps clear of the screen's edges.</summary>
    public const float MaxWidth = 1000f;

    public void Show(string text, int textSize)
    {
        if (m_text == null) return;
        // A long message shrinks a little to stay on one line; a much longer one wraps onto more
        // lines at a size closer to the one asked for. The box grows to hold what it shows.
        // The label sits 20 in from each side of the box; a toast adds room for its round ends.
        float padding = 40f + (Floating ? textSize * 0.15f : textSize * 0.9f), side = padding / 2f;
        float room = MaxWidth - padding;
        float width = Engine.Platform.Text.Measure(text, textSize).X;
        float size = textSize;
        if (width > room)
        {
            // A little under the exact fit, so rounding never breaks a line that was meant to stay whole.
            size = MathF.Floor(textSize * room / width * 0.97f);
            if (size < textSize * 0.7f) size = MathF.Floor(textSize * 0.85f);
        }
        m_text.GameObject.SetActive(true);
        m_text.Value = text;
        m_text.FontSize = size;
        var lines = m_text.PreferredSize(room);
        // The label keeps the size asked for and fits itself into the box made for the smaller one.
        m_text.FontSize = textSize;
        m_text.MinFontSize = textSize * 0.6f;
        m_text.Color = Floating ? m_FloatingColor : m_ToastColor;
        // More than one line gets a wider margin above and below, kept clear of the label's box.
        float margin = lines.Y > size * 1.2f * 1.15f ? size * 0.15f : 0f;
        // The label is as wide as the lines measured, so it cannot grow them back to the edges of the toast.
        Ui.Rect(m_text).SetStretch(side, margin, side, margin);
        var rect = Transform.GameObject.GetComponent<RectTransform>();
        var box = new Vector2(MathF.Min(lines.X + padding, MaxWidth), lines.Y + size * 0.4f + 2f * margin);
        if (rect != null) rect.SizeDelta = box;
        if (m_Back != null)
        {
            m_Back.GameObject.SetActive(!Floating);
            m_Back.GameObject.GetComponent<Image>()!.SliceScale = MathF.Min(box.Y, size * 1.55f) / 128f;
        }
        showOutline(text, textSize, side, margin);
        hook();
        if (m_animator != null && m_animator.HasClip("Show"))
        {
            m_animator.SetTrigger("Show");
            // A message shown again starts moving on the next frame, as a new one does.
            m_animator.HoldThisFrame();
        }
        else EndShow();
    }

    void showOutline(string text, int textSize, float side, float margin)
    {
        for (int i = 0; i < m_Outline.Count; i++)
        {
            var copy = m_Outline[i];
            copy.GameObject.SetActive(Floating);
            if (!Floating) continue;
            copy.Value = text;
            copy.FontSize = textSize;
            copy.MinFontSize = m_text!.MinFontSize;
            // Eight copies around the label, as far out as a stroke of the font at this size.
            float angle = i * MathF.Tau / m_Outline.Count, reach = MathF.Max(3f, textSize * 0.05f);
            var rect = Ui.Rect(copy).SetStretch(side, margin, side, margin);
            rect.AnchoredPosition += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }
    }

    /// <summary>The layer that keeps this message for the next one; none: it is removed when it ends.</summary>
    internal PopUpText? Layer { get; set; }

    public void EndShow()
    {
        if (Layer is { } layer && !layer.IsDestroyed) layer.Ended(this);
        else GameObject.Destroy(GameObject);
    }
}
