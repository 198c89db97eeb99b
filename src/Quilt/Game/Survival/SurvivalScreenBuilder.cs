using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Scenes;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Game.Survival;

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
        board ??= PlayBoard.FindOrCreate();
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

    /// <summary>
    /// For the main scene: puts the survival play screen in place of the stand-in screen of that
    /// name, so the main screen's survival buttons lead into play.
    /// </summary>
    public static void Install(MainSceneParts parts)
    {
        var list = parts.ScreenList;
        var at = list.FindIndex(static s => s.ScreenName == ScreenController.SurvivalScreenName);
        if (at >= 0)
        {
            // Hidden at once: the stand-in must not show for the frame before it is gone.
            list[at].GameObject.SetActive(false);
            GameObject.Destroy(list[at].GameObject);
            list.RemoveAt(at);
        }

        // Made hidden: a shown panel would start a game while the scene is still being built.
        var panel = Ui.Node(parts.Screens, ScreenController.SurvivalScreenName);
        panel.GameObject.SetActive(false);
        var screen = Build(panel.Transform, parts.Board);
        if (at >= 0) list.Insert(at, screen);
        else list.Add(screen);
    }
}
