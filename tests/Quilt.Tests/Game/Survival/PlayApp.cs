using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Game.Survival;
using Quilt.Game.Tutorials;
using Quilt.Model;
using Quilt.Scenes;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Tests.Game.Survival;

/// <summary>
/// The whole game with the survival screen and the tutorials added to the main scene,
/// started up to the main screen; play goes through the host's pointer and keys.
/// </summary>
sealed class PlayApp : IDisposable
{
    HeadlessPlayer? player;
    GameController? playerFor;

    public PlayApp(string? levels = null)
    {
        App = new GameApp(builtInLevels: levels);
        Assert.True(App.StartUp());
        Events = new HubLog();
        ActionController.StartTutorial.Attach(onStartTutorial);
        ActionController.StartBonusTutorial.Attach(onStartBonusTutorial);
        ActionController.StopTutorial.Attach(onStopTutorial);
        ActionController.OpenTutorialDialog.Attach(onOpenTutorialDialog);
    }

    public GameApp App { get; }

    public Quilt.Engine.Hosting.HeadlessHost Host => App.Host;

    public HubLog Events { get; }

    /// <summary>The tutorial announcements: "StartTutorial", "StartBonusTutorial Basket", "StopTutorial", "OpenTutorialDialog TutorialStart".</summary>
    public List<string> Tutorial { get; } = new();

    public GameController Controller => GameController.Instance ?? throw new InvalidOperationException("no controller in play");

    public Figure Piece => Controller.CurrentFigure ?? throw new InvalidOperationException("no piece");

    public Field Field => Controller.m_Field!;

    public TutorialController Tutorials => TutorialController.Current ?? throw new InvalidOperationException("no tutorials");

    public HeadlessPlayer Player
    {
        get
        {
            if (player is null || !ReferenceEquals(playerFor, Controller))
            {
                playerFor = Controller;
                player = new HeadlessPlayer(Host, Controller);
            }

            return player;
        }
    }

    public string[] Board => Field.GetBlocksNumbersStrings();

    /// <summary>Clicks a mode tile of the main screen and waits for the play screen.</summary>
    public void Enter(GameModeType mode)
    {
        App.Click("Mode" + mode);
        App.Advance(1.3f);
        Assert.NotNull(GameController.Instance);
    }

    /// <summary>Leaves the play screen with the back key and waits for the screen it goes back to.</summary>
    public void Leave()
    {
        App.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        App.Advance(1.3f);
        Assert.Null(GameController.Instance);
    }

    public void Advance(float seconds) => App.Advance(seconds);

    /// <summary>Drags the piece, unturned, so its first block lands on (x, y).</summary>
    public bool Place(int x, int y)
    {
        Assert.True(Player.WaitForPiece(), "no piece to place");
        return Player.Place(new HeadlessPlacement(0, new XY(x, y), 0, 0));
    }

    /// <summary>Clicks the middle of a world point (a block, the piece).</summary>
    public void ClickWorld(Vector3 world) => App.ClickAt(Host.WorldToScreen(world));

    /// <summary>Where a UI object was last drawn, screen pixels.</summary>
    public static Vector2 ScreenCentre(Component component) => component.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose()
    {
        ActionController.StartTutorial.Detach(onStartTutorial);
        ActionController.StartBonusTutorial.Detach(onStartBonusTutorial);
        ActionController.StopTutorial.Detach(onStopTutorial);
        ActionController.OpenTutorialDialog.Detach(onOpenTutorialDialog);
        Events.Dispose();
        App.Dispose();
    }

    void onStartTutorial() => Tutorial.Add("StartTutorial");

    void onStartBonusTutorial(BonusType type) => Tutorial.Add("StartBonusTutorial " + type);

    void onStopTutorial() => Tutorial.Add("StopTutorial");

    void onOpenTutorialDialog(TutorialType type, Action tap) => Tutorial.Add("OpenTutorialDialog " + type);
}
