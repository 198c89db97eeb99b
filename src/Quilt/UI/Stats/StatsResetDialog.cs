using Quilt.Game.Stats;

namespace Quilt.UI.Stats;

/// <summary>"Reset statistics?": Cancel (the larger button, so Enter keeps the counts) or Reset.</summary>
public sealed class StatsResetDialog : Dialog
{
    public const string Name = "StatisticsReset";

    public StatisticsDialog? m_Page;

    protected override void openDialog()
    {
        Transform.SetAsLastSibling();
        base.openDialog();
    }

    public void Confirm()
    {
        Statistics.Reset();
        m_Page?.Refresh();
        CloseDialogAnimated();
    }

    public void Cancel() => CloseDialogAnimated();
}
