using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>Keeps the label on the same object showing the text of <see cref="Key"/> in the current language.</summary>
public sealed class LocalizedText : Component
{
    Text? text;

    public string Key { get; set; } = "";

    /// <summary>Shown in upper case (headings).</summary>
    public bool Upper { get; set; }

    protected override void OnEnable()
    {
        Refresh();
        Localization.LanguageChanged += Refresh;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;

    public void Refresh()
    {
        text ??= GameObject.GetComponent<Text>();
        if (text == null || Key.Length == 0) return;
        text.Value = Upper ? Localization.GetUpper(Key) : Localization.Get(Key);
    }
}
