/*
 * Announces lightning, undo and basket bonuses whose counts arrive through
 * OpenBonusReceivedDialog. Create attaches the handlers, onOpen opens the dialog and then fills
 * the three rows, and OK, which the back key also calls, updates the game and closes.
 */
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;

namespace Quilt.UI.Menu;

/// <summary>Shows the bonuses just received, one panel per kind that came.</summary>
public sealed class BonusReceivedDialog : Dialog
{
    public const string Name = "BonusReceived";

    public GameObject? m_LightningPanel;
    public GameObject? m_UndoPanel;
    public GameObject? m_BasketPanel;
    public Text? m_LightningBonus;
    public Text? m_UndoBonus;
    public Text? m_BasketBonus;

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenBonusReceivedDialog, onOpen);
        AttachHub(ActionController.OpenDialog, onOpenDialog);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
    }

    void onOpen(int lightning, int undo, int basket)
    {
        openDialog();
        fill(m_LightningPanel, m_LightningBonus, lightning);
        fill(m_UndoPanel, m_UndoBonus, undo);
        fill(m_BasketPanel, m_BasketBonus, basket);
    }

    /// <summary>The bonus buttons show the new counts; the counts were stored when the bonus was granted.</summary>
    public void OK()
    {
        // A press before opening or during the closing animation is ignored, so AddBonuses is not
        // called again while the dialog fades.
        if (!IsOpened || IsClosing) return;
        GameController.Instance?.AddBonuses(BonusType.All, 0, true, 0f);
        CloseDialogAnimated();
    }

    public override void OnBackKey() => OK();

    static void fill(GameObject? panel, Text? label, int count)
    {
        // A count of zero or less hides the panel; the label is written either way, so 3 shows
        // "+3".
        if (count <= 0) panel?.SetActive(false);
        if (label != null) label.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
    }
}
