using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// A campaign level without the rest of the game: camera, board, the campaign play screen with its
/// controller, and the pop-up layer players see. Showing it shows the level the record says to start. For tests,
/// benchmarks, the headless player and the level checker.
/// </summary>
public sealed class PlayScene
{
    PlayScene(PlayBoard board, GameObject panel, CampaignScreen screen, PopUpText popUps)
    {
        Board = board;
        Panel = panel;
        Screen = screen;
        PopUps = popUps;
        Controller = panel.GetComponent<GameController>()!;
    }

    public PlayBoard Board { get; }

    public GameObject Panel { get; }

    public CampaignScreen Screen { get; }

    public GameController Controller { get; }

    public PopUpText PopUps { get; }

    public Field Field => Board.Field;

    public Camera Camera => Board.Camera;

    /// <param name="art">The board's pictures; none draws no board sprites (fastest).</param>
    /// <param name="show">Show the screen at once (its controller then shows the level).</param>
    public static PlayScene Build(IBoardArt? art = null, bool show = true)
    {
        var board = PlayBoard.Build(art ?? NoBoardArt.Instance);
        var canvas = Ui.Canvas("Canvas", 0);
        var panel = Ui.Node(canvas.Transform, "CampaignScreen").GameObject;
        panel.SetActive(false);
        var screen = CampaignScreenBuilder.Build(panel.Transform, board);
        var popUps = PopUpTemplate.Build(Ui.Canvas("PopUps", 10).Transform);
        var scene = new PlayScene(board, panel, screen, popUps);
        if (show) panel.SetActive(true);
        return scene;
    }
}
