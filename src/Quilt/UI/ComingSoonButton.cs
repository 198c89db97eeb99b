using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;

namespace Quilt.UI;

/// <summary>A placeholder cell after the last level: levels to come.</summary>
public sealed class ComingSoonButton : Component
{
    public Text? m_Text;
    public List<Color> m_Colors = new();

    public void Create(int number)
    {
        if (m_Text != null && m_Colors.Count > 0) m_Text.Color = m_Colors[Math.Abs(number) % m_Colors.Count];
    }

    public void PopUp() => PopUpText.ShowOnLayer(Localization.Get("comingSoon"), 80);
}
