using System.Numerics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Tutorials;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.Game.Survival;
using Quilt.UI;
using Quilt.UI.Art;

namespace Quilt.Tests.Game.Tutorials;

/// <summary>The tutorial levels in the whole game, with what a test needs to watch the hand and answer the dialogs.</summary>
sealed class TutorialPlay : IDisposable
{
    public TutorialPlay(string? levels = null) => App = new PlayApp(levels ?? TutorialLevels.Json());

    // A button is clicked where it was last drawn: a dialog must have been drawn before its button is.
    const float OpeningSeconds = 0.4f;

    public PlayApp App { get; }

    public PlayScreen Screen => App.Tutorials.m_PlayScreen!;

    public Finger Hand => App.Tutorials.finger;

    public bool HandShown => Hand.GameObject.ActiveInHierarchy && Hand.IsMoving;

    public IEnumerable<string> Dialogs => App.App.OpenDialogs;

    /// <summary>Shows campaign level <paramref name="n"/> from the main screen.</summary>
    public void Enter(int n)
    {
        PlayerDataStorage.CurrentLevelNumber = n;
        PlayerDataStorage.SetLevelIsOpen(n, true);
        App.Enter(GameModeType.Campaign);
    }

    /// <summary>Shows level <paramref name="n"/> again from whatever screen is shown.</summary>
    public void Reenter(int n)
    {
        PlayerDataStorage.LevelNumberToStart = n;
        ScreenController.Current!.LoadScreen(ScreenController.CampaignScreenName, false, true);
        App.Advance(1.3f);
    }

    /// <summary>Runs until the tutorial dialog is open and has played its opening.</summary>
    public void WaitForDialog(TutorialType type)
    {
        Assert.True(App.App.RunUntil(() => Dialogs.Contains(type.ToString()), 3f), "no dialog " + type);
        App.Advance(OpeningSeconds);
    }

    /// <summary>Clicks the dialog's button and lets it close.</summary>
    public void Tap()
    {
        App.App.Click("Continue");
        App.Advance(OpeningSeconds);
    }

    /// <summary>Takes the level's gift in its reward dialog.</summary>
    public void TakeGift()
    {
        Assert.True(App.App.RunUntil(() => Dialogs.Any(d => d.StartsWith("Reward", StringComparison.Ordinal)), 3f), "no gift");
        App.Advance(OpeningSeconds);
        App.App.Click("Take");
        App.Advance(0.1f);
    }

    /// <summary>Where the drawn hand's fingertip is now, screen pixels.</summary>
    public Vector2 DrawnFingertip
    {
        get
        {
            var r = Hand.GetComponent<RectTransform>()!.ScreenRect;
            return new Vector2(r.X + r.Width * HandArt.Fingertip.X / HandArt.Width, r.Y + r.Height * HandArt.Fingertip.Y / HandArt.Height);
        }
    }

    /// <summary>Runs until the drawn hand presses within a few pixels of <paramref name="screen"/>.</summary>
    public bool PressesAt(Vector2 screen, float seconds = 5f) =>
        App.Host.RunUntil(() => Hand.IsPressing && Vector2.Distance(DrawnFingertip, screen) < 4f, seconds);

    public Vector2 ScreenOfWorld(Vector3 world) => App.Host.WorldToScreen(world);

    public Vector2 PieceSpot => ScreenOfWorld(App.Field.StartFigurePosition);

    public Vector2 TileSpot(int x, int y) => ScreenOfWorld(App.Field.GetTile(x, y)!.BlockPosition.Position);

    public static Vector2 ButtonSpot(BonusButton button) => PlayApp.ScreenCentre(button.m_Button!);

    public void ClickButton(BonusButton button) => App.App.ClickAt(ButtonSpot(button));

    /// <summary>Number-0 blocks on the board.</summary>
    public int Fillers => App.Field.Tiles!.Cast<Quilt.Board.Tile>().Count(t => t.Block is { Number: 0 });

    public void Dispose() => App.Dispose();
}
