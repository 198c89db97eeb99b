using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Packs;
using Quilt.UI.Widgets;

namespace Quilt.UI;

/// <summary>One file in the import list: its name and folder, marked when it is the picked one.</summary>
public sealed class ImportFileRow : Component
{
    public Text? m_Name;
    public Text? m_Where;
    public Image? m_Back;

    public void Show(FoundPack? file, bool picked)
    {
        GameObject.SetActive(file is not null);
        if (file is null) return;
        if (m_Name != null) m_Name.Value = file.FileName;
        if (m_Where != null) m_Where.Value = file.Where;
        if (m_Back != null) m_Back.Color = picked ? UiColors.Primary.WithAlpha(70) : UiColors.CardInset;
    }
}
