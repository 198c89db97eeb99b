using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.UI;

namespace Quilt.UI;

/// <summary>One floating message: a label on a toast that pops in, rises and fades, then removes itself.</summary>
public sealed class PopUpTextItem : Component
{
    public Text? m_text;
    public Animator? m_animator;

    /// <summary>The toast behind the label, sized to the text.</summary>
    public RectTransform? m_Back;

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

    public void Show(string text, int textSize)
    {
        if (m_text == null) return;
        m_text.FontSize = textSize;
        m_text.MinFontSize = textSize * 0.6f;
        m_text.GameObject.SetActive(true);
        m_text.Value = text;
        var size = Engine.Platform.Text.Measure(text, textSize);
        var rect = Transform.GameObject.GetComponent<RectTransform>();
        var box = new Vector2(MathF.Min(size.X + textSize * 1.2f, 1040f), textSize * 1.55f);
        if (rect != null) rect.SizeDelta = box;
        if (m_Back != null) m_Back.GameObject.GetComponent<Image>()!.SliceScale = box.Y / 128f;
        hook();
        if (m_animator != null && m_animator.HasClip("Show")) m_animator.SetTrigger("Show");
        else EndShow();
    }

    public void EndShow() => GameObject.Destroy(GameObject);
}
