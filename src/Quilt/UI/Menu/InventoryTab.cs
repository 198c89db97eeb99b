using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Menu;

/// <summary>The menu's bonus counts with the button that earns a lightning bonus for a video.</summary>
public sealed class InventoryTab : Component
{
    public Text? m_LightningBonusCount;
    public Text? m_UndoBonusCount;
    public Text? m_BasketBonusCount;
    public PackButton? m_RewardButton;

    public void Show()
    {
        GameObject.SetActive(true);
        InventoryDialog.ShowCounts(m_LightningBonusCount, m_UndoBonusCount, m_BasketBonusCount, m_RewardButton);
    }

    public void Hide() => GameObject.SetActive(false);
}
