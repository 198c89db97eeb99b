using Quilt.Engine;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Scenes;

/// <summary>Opens one campaign level as soon as the main scene starts (the "--level N" of the desktop program).</summary>
public sealed class OpenLevelAtStart : Component
{
    public int Level = 1;

    protected override void Start()
    {
        MainScreen.SelectedMode = GameModeType.Campaign;
        PlayerDataStorage.LevelNumberToStart = Level;
        GameController.VisitedLevel = Level;
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, false);
    }
}
