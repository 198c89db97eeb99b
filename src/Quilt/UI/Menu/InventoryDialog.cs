/*
 * Shows the stored bonus counts each time the dialog opens. The override lets the base open first
 * and then calls ShowCounts, a static helper that InventoryTab also uses, so both views read the
 * same storage and set up their reward button alike.
 */
using System.Globalization;
using Quilt.Engine.UI;
using Quilt.Storage;

namespace Quilt.UI.Menu;

/// <summary>The bonus counts, opened by the plus of a bonus button, with the same video button as the menu.</summary>
public sealed class InventoryDialog : Dialog
{
    public const string Name = "Inventory";

    public Text? m_LightningBonusCount;
    public Text? m_UndoBonusCount;
    public Text? m_BasketBonusCount;
    public PackButton? m_RewardButton;

    protected override void openDialog()
    {
        base.openDialog();
        ShowCounts(m_LightningBonusCount, m_UndoBonusCount, m_BasketBonusCount, m_RewardButton);
    }

    public void Close() => CloseDialogAnimated();

    /// <summary>
    /// Labels or a button left null are skipped. The counts are read once per call, so a later
    /// change shows only after another call.
    /// </summary>
    internal static void ShowCounts(Text? lightning, Text? undo, Text? basket, PackButton? reward)
    {
        set(lightning, PlayerDataStorage.LightningBonusCount);
        set(undo, PlayerDataStorage.UndoBonusCount);
        set(basket, PlayerDataStorage.BasketBonusCount);
        reward?.InitRewarded();
    }

    static void set(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
