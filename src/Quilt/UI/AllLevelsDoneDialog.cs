/*
 * Asks the current data loader for an update and turns the answer into a try-later dialog, an
 * update-complete dialog, or a short message followed by the levels menu. The dialog starts
 * closing whether or not the answer has come, so the code handling it is static and relies on
 * shared state alone.
 */
using System.Collections;
using Quilt.Engine;
using Quilt.Game;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>Every level there is has been played: look for new ones, or go back.</summary>
public sealed class AllLevelsDoneDialog : Dialog
{
    public const string Name = "AllLevelsDone";

    public void UpdateLevels()
    {
        ActionController.UpdateClick.Raise();
        // Having no loader counts as a failed update, so the player still gets an answer.
        if (DataLoader.Current is { } loader) loader.UpdateData(onUpdated);
        else onUpdated(false);
        CloseDialogAnimated();
    }

    static void onUpdated(bool updated)
    {
        if (!updated)
        {
            ActionController.OpenDialog.Raise("TryLater");
            return;
        }
        // With a last level of 120 and a current level of 121 this fails and nothing new is
        // reported; a list reaching 121 passes. An empty list counts as 0.
        if ((LevelsStorage.GetLastLevel()?.Number ?? 0) >= PlayerDataStorage.CurrentLevelNumber)
        {
            ActionController.OpenDialog.Raise(UpdateCompleteDialog.Name);
            return;
        }
        GameController.ShowPopUp(Localization.Get("noNewLevels"), PopUpText.MessageSize);
        // The menu follows a second later, on the campaign controller (gone with the play screen).
        if (GameController.Instance is { IsActiveAndEnabled: true } controller)
            controller.StartCoroutine(openMenuLater());
    }

    static IEnumerator openMenuLater()
    {
        yield return new WaitForSeconds(1f);
        ActionController.OpenMenuDialog.Raise(MenuTabType.Levels);
    }

    public void Skip()
    {
        ScreenController.Current?.Return();
        CloseDialogAnimated();
    }

    public override void OnBackKey()
    {
        ScreenController.Current?.Return();
        CloseDialog();
    }
}
