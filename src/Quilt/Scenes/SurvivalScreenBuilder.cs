using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Survival;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// Makes the survival play screen on a full-screen panel: the play screen (points, best score,
/// bonuses, menu and restart) and the survival controller, which shows the board of the selected
/// mode each time the panel is shown. Both survival modes share it.
/// </summary>
public static class SurvivalScreenBuilder
{
    /// <param name="board">The world board to play on; the scene's own (or a new one) when none is given.</param>
    public static PlayScreen Build(Transform panel, PlayBoard? board = null)
    {
        board ??= PlayBoard.FindOrBuild();
        // Adding the controller to a shown panel would show a board before it has its field.
        var shown = panel.GameObject.ActiveSelf;
        if (shown) panel.GameObject.SetActive(false);

        // The screen's handlers must be attached before the controller shows the board: it comes first.
        var screen = PlayScreenBuilder.Build<PlayScreen>(panel, ScreenController.SurvivalScreenName, board);
        panel.GameObject.AddComponent<SurvivalScreen>();
        var controller = panel.GameObject.AddComponent<SurvivalGameController>();
        controller.m_Field = board.Field;
        controller.m_Camera = board.Camera;

        if (shown) panel.GameObject.SetActive(true);
        return screen;
    }
}
