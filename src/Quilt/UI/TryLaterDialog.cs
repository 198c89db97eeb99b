using Quilt.Game;

namespace Quilt.UI;

/// <summary>The level update found no connection; closing leads back to the all-levels-done choice.</summary>
public sealed class TryLaterDialog : Dialog
{
    public void Close()
    {
        CloseDialogAnimated();
        ActionController.OpenDialog.Raise(AllLevelsDoneDialog.Name);
    }

    public override void OnBackKey()
    {
        CloseDialog();
        ActionController.OpenDialog.Raise(AllLevelsDoneDialog.Name);
    }
}
