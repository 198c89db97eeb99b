using System.Globalization;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Game.LevelEnd;

/// <summary>
/// Hands out bonuses of one type (a level gift, the daily reward). The scene holds one per type; a
/// gift of several types is a chain in which each take opens the next.
/// </summary>
public sealed class RewardDialog : Dialog
{
    public const float RedrawDelay = 0.5f;
    static readonly Action nothing = static () => { };

    public BonusType m_BonusType;
    public Text? m_Title;
    public Text? m_BonusCount;

    int count;
    Action getAction = nothing;

    public int Count => count;

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenRewardDialog, onOpen);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
        AttachHub(ActionController.OpenDialog, onOpenDialog);
        Quilt.Engine.Application.Quitting += onQuit;
    }

    protected override void OnDestroy()
    {
        Quilt.Engine.Application.Quitting -= onQuit;
        base.OnDestroy();
    }

    // The gift flag is stored as soon as the dialog opens: closing the window over it takes the bonuses.
    void onQuit()
    {
        if (IsOpened && count > 0) Get();
    }

    void onOpen(string title, BonusType type, int count, Action getAction)
    {
        if (type != m_BonusType || IsOpened) return;
        openDialog();
        if (m_Title != null) m_Title.Value = title;
        if (m_BonusCount != null) m_BonusCount.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
        this.count = count;
        this.getAction = getAction ?? nothing;
    }

    /// <summary>Takes the bonuses: they are stored at once, the buttons show them half a second later.</summary>
    public void Get()
    {
        if (!IsOpened) return;
        // The controller stores the gift at once and redraws the buttons half a second later.
        GameController.GiveBonuses(m_BonusType, count, RedrawDelay);
        count = 0;
        var action = getAction;
        getAction = nothing;
        action();
        CloseDialogAnimated();
    }

    // The gift flag is already stored: leaving with the back key must not lose the gift.
    public override void OnBackKey() => Get();

    /// <summary>Closed by any other route (close-all, leaving the screen): the gift is still granted, without what would follow it.</summary>
    public override void CloseDialog()
    {
        if (IsOpened && count > 0)
        {
            GameController.GiveBonuses(m_BonusType, count, RedrawDelay);
            count = 0;
            getAction = nothing;
        }

        base.CloseDialog();
    }

    /// <summary>Whether a reward dialog of that type is open now, showing a gift.</summary>
    public static bool IsOffering(BonusType type)
    {
        foreach (var dialog in ActiveDialogs)
        {
            if (dialog is RewardDialog { IsOpened: true } reward && reward.m_BonusType == type) return true;
        }

        return false;
    }
}
