using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Packs;

namespace Quilt.UI;

/// <summary>One pack in the packs dialog: its name, who made it and how many levels, with Play, Export and Delete.</summary>
public sealed class PackRow : Component
{
    public Text? m_Name;
    public Text? m_Byline;

    /// <summary>Shows <paramref name="pack"/>, or hides the row when there is none.</summary>
    public void Show(LevelPack? pack)
    {
        GameObject.SetActive(pack is not null);
        if (pack is null) return;
        if (m_Name != null) m_Name.Value = pack.Manifest.Name;
        if (m_Byline != null) m_Byline.Value = Localization.Format("packByLine", pack.Manifest.Author.Length > 0 ? pack.Manifest.Author : "?", Localization.Plural("packLevels", pack.Levels.Count));
    }
}
