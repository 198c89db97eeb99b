using Quilt.UI;

namespace Quilt.Game.Tutorials;

/// <summary>
/// The explanation before a tutorial's hand appears; one per tutorial type. Closing it in any way
/// (its button, the back key, a close by name) runs the tutorial's next step, so the tutorial is
/// never left half set up.
/// </summary>
public sealed class TutorialDialog : Dialog
{
    static readonly Action nothing = static () => { };

    public TutorialType m_Type;

    Action tapAction = nothing;

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenTutorialDialog, onOpen);
        AttachHub(ActionController.CloseDialog, onClose);
    }

    void onOpen(TutorialType type, Action tapAction)
    {
        if (type != m_Type)
        {
            return;
        }

        // Asked again while open: the newer step is the one that waits for the tap.
        if (!IsOpened)
        {
            openDialog();
        }

        this.tapAction = tapAction ?? nothing;
    }

    /// <summary>The dialog's button: close and go on with the tutorial.</summary>
    public void Tap()
    {
        if (!IsOpened || IsClosing)
        {
            return;
        }

        var action = tapAction;
        tapAction = nothing;
        CloseDialogAnimated();
        action();
    }

    public override void OnBackKey() => Tap();

    void onClose(string name)
    {
        if (string.Equals(name, m_DialogName, StringComparison.Ordinal))
        {
            Tap();
        }
    }
}
