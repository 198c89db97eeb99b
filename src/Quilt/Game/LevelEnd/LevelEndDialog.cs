using Quilt.UI;

namespace Quilt.Game.LevelEnd;

/// <summary>What the level-done and no-more-space dialogs share: the like and share buttons.</summary>
public abstract class LevelEndDialog : Dialog
{
    public void Like()
    {
        ActionController.MenuRateClick.Raise();
        AppPage.OpenStorePage();
    }

    public void Share()
    {
        ActionController.MenuShareClick.Raise();
        AppPage.Share();
    }
}
