using Quilt.Engine;

namespace Quilt.UI;

/// <summary>"Quit Quilt?": Escape on the main screen, or the settings' Quit button. Quitting ends the program the way closing the window does.</summary>
public sealed class QuitDialog : Dialog
{
    public const string Name = "Quit";

    public void Quit()
    {
        CloseDialog();
        Application.Quit();
    }

    public void Cancel() => CloseDialogAnimated();
}
