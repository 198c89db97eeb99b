namespace Quilt.UI;

/// <summary>The keys of the game in one small dialog, opened from the settings (and drawn over them).</summary>
public sealed class KeysDialog : Dialog
{
    public const string Name = "Keys";

    protected override void openDialog()
    {
        Transform.SetAsLastSibling();
        base.openDialog();
    }

    public void Close() => CloseDialogAnimated();
}
