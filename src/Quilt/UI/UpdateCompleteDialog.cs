using System.Globalization;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>The level update brought the level the player is on: says which levels came, then shows it.</summary>
public sealed class UpdateCompleteDialog : Dialog
{
    public const string Name = "UpdateComplete";

    public Text? m_LevelsAddedInfo;

    protected override void openDialog()
    {
        base.openDialog();
        int last = LevelsStorage.GetLastLevel()?.Number ?? 0;
        int current = PlayerDataStorage.CurrentLevelNumber;
        if (m_LevelsAddedInfo != null) m_LevelsAddedInfo.Value = Localization.Format("levelsAdded", LevelsAdded(current, last));
    }

    /// <summary>"45" when the current level is the last one, "31-45" otherwise.</summary>
    public static string LevelsAdded(int current, int last) =>
        last == current
            ? last.ToString(CultureInfo.InvariantCulture)
            : current.ToString(CultureInfo.InvariantCulture) + "-" + last.ToString(CultureInfo.InvariantCulture);

    public void Close()
    {
        CloseDialogAnimated();
        GameController.Instance?.ShowLevel(PlayerDataStorage.CurrentLevelNumber);
    }

    // The play screen stays empty until the level is shown, so the back key shows it too.
    public override void OnBackKey()
    {
        CloseDialog();
        GameController.Instance?.ShowLevel(PlayerDataStorage.CurrentLevelNumber);
    }
}
