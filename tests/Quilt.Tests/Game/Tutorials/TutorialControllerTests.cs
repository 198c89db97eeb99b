/*
 * Plays tutorial levels through the running game: a test enters a level, waits for the
 * explanation, taps it away, takes the gift where one is offered, and then follows or ignores the
 * hand. Checks read the recorded tutorial lines, the board, the stored bonus counts and whether
 * the piece can move. The order matters, because the hand appears only after the dialogs are
 * answered. Later tests leave a level and enter again, to see that no tutorial state is carried
 * over.
 */
using System.Numerics;
using Quilt.Engine.Input;
using Quilt.Game;
using Quilt.Game.Tutorials;
using Quilt.Model;
using Quilt.Storage;
using L = Quilt.Tests.Game.Tutorials.TutorialLevels;

namespace Quilt.Tests.Game.Tutorials;

/// <summary>The five tutorials of a new player, played through the whole game with the host's pointer.</summary>
public sealed class TutorialControllerTests : IDisposable
{
    readonly TutorialPlay play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void Start_greys_the_board_but_the_marked_cell_and_ends_when_the_piece_is_placed_there()
    {
        play.Enter(L.Start);
        play.WaitForDialog(TutorialType.TutorialStart);
        // The whole list is compared, so order counts: a stop comes first, then the start, then
        // the explanation.
        Assert.Equal(["StopTutorial", "StartTutorial", "OpenTutorialDialog TutorialStart"], play.App.Tutorial);
        // Five by five cells less the marked one: 25 - 1 = 24.
        Assert.Equal(24, play.Fillers);
        Assert.Null(play.App.Field.GetTile(2, 2)!.Block);
        Assert.Equal([1], play.App.Piece.FigureData.Numbers);
        Assert.False(play.HandShown);
        Assert.False(PlayerDataStorage.NeedShowTutorial1);

        play.Tap();
        Assert.True(play.HandShown);
        // PressesAt lets the host run for up to five seconds, so it also moves the gesture on; the
        // drag is looked for only after the press on the piece was seen.
        Assert.True(play.PressesAt(play.PieceSpot), "the hand does not press on the piece");
        Assert.True(play.App.Host.RunUntil(() => Vector2.Distance(play.DrawnFingertip, play.TileSpot(2, 2)) < 4f, 5f), "the hand does not drag to the marked cell");
        Assert.True(play.Hand.IsPressing);

        Assert.True(play.App.Place(2, 2));
        Assert.False(play.HandShown);
        Assert.Equal(0, play.Fillers);
        Assert.Null(play.App.Tutorials.Running);
        // The last line is checked, because the list also begins with StopTutorial and finding one
        // anywhere would prove nothing.
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
        play.App.Advance(1f);
        Assert.Equal(["00000", "00000", "00100", "00000", "00000"], play.App.Board);
        Assert.True(play.App.Piece.CanMove);
    }

    [Fact]
    public void The_explanation_opens_the_frame_the_tutorial_starts_so_no_early_click_is_eaten()
    {
        // Both begin at -1, meaning not raised; the later check that started is above 0 keeps two
        // handlers that never ran from passing as equal.
        int started = -1, opened = -1;
        Action onStart = () => started = Quilt.Engine.Time.FrameCount;
        Action<TutorialType, Action> onOpen = (_, _) => opened = Quilt.Engine.Time.FrameCount;
        ActionController.StartTutorial.Attach(onStart);
        ActionController.OpenTutorialDialog.Attach(onOpen);
        // The hubs are reached through the static ActionController, so the handlers must come off
        // even when a wait inside fails; left attached, they would still be called by later
        // raises.
        try
        {
            play.Enter(L.Start);
            play.WaitForDialog(TutorialType.TutorialStart);
        }
        finally
        {
            ActionController.StartTutorial.Detach(onStart);
            ActionController.OpenTutorialDialog.Detach(onOpen);
        }

        Assert.True(started > 0);
        Assert.Equal(started, opened);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("right-click")]
    [InlineData("wheel")]
    public void Rotation_holds_the_piece_only_while_the_hand_shows_the_turn_and_ends_on_a_turn(string how)
    {
        play.Enter(L.Rotation);
        play.WaitForDialog(TutorialType.TutorialRotation);
        var piece = play.App.Piece;
        Assert.True(piece.FigureData.Numbers.Count >= 2);
        // The open explanation does not hold the piece; it is held only once the tap has closed
        // the dialog and the hand takes over.
        Assert.True(piece.CanMove);

        play.Tap();
        Assert.False(piece.CanMove);
        Assert.True(play.PressesAt(play.PieceSpot), "the hand does not press on the piece");

        var at = play.ScreenOfWorld(piece.Center.Position);
        // Wheel takes no position, so the pointer is first moved over the piece; the two clicks
        // carry their own.
        switch (how)
        {
            case "click": play.App.App.ClickAt(at); break;
            case "right-click": play.App.Host.RightClick(at); break;
            default: play.App.Host.PointerMove(at); play.App.Host.Wheel(1f); break;
        }

        Assert.Contains("RotateFigure", play.App.Events.Lines);
        Assert.False(play.HandShown);
        Assert.True(piece.CanMove);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
        Assert.Null(play.App.Tutorials.Running);
    }

    /// <summary>
    /// The level gives two lightnings: a removal spends one and leaves 1, while a second click on
    /// the button spends none and leaves 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Lightning_leads_to_its_button_then_to_a_block_and_ends_on_a_removal_or_a_second_click(bool removeBlock, int lightningLeft)
    {
        play.Enter(L.Lightning);
        play.WaitForDialog(TutorialType.TutorialLightning1);
        Assert.Contains("StartBonusTutorial Lightning", play.App.Tutorial);
        // The undo button is hidden while this tutorial runs; the last check of the test sees it
        // come back.
        Assert.False(play.Screen.UndoBonus!.GameObject.ActiveSelf);
        Assert.True(play.Screen.LightningBonus!.GameObject.ActiveSelf);
        Assert.True(play.App.Piece.CanMove);

        play.Tap();
        play.TakeGift();
        Assert.True(play.PressesAt(TutorialPlay.ButtonSpot(play.Screen.LightningBonus)), "the hand does not press the lightning button");
        Assert.False(play.App.Piece.CanMove);

        play.ClickButton(play.Screen.LightningBonus);
        Assert.Contains("BonusClick Lightning", play.App.Events.Lines);
        Assert.False(play.HandShown);
        // The default lightning board holds blocks at (0, 0) and (4, 3), and the hand goes to the
        // later one.
        Assert.True(play.PressesAt(play.TileSpot(4, 3)), "the hand does not press the last block");

        if (removeBlock) play.App.ClickWorld(play.App.Field.GetTile(4, 3)!.BlockPosition.Position);
        else play.ClickButton(play.Screen.LightningBonus);
        play.App.Advance(0.6f);

        Assert.Equal(lightningLeft, PlayerDataStorage.LightningBonusCount);
        // One check serves both cases: the cell must be empty exactly when the block was clicked.
        Assert.Equal(removeBlock, play.App.Field.GetTile(4, 3)!.Block is null);
        Assert.False(play.HandShown);
        Assert.True(play.App.Piece.CanMove);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
        Assert.True(play.Screen.UndoBonus.GameObject.ActiveSelf);
    }

    [Fact]
    public void Undo_leads_the_piece_to_the_marked_cell_then_to_the_undo_button_and_ends_on_an_undo()
    {
        play.Enter(L.Undo);
        play.WaitForDialog(TutorialType.TutorialUndo);
        Assert.Equal(24, play.Fillers);
        play.Tap();
        play.TakeGift();
        Assert.Equal(2, PlayerDataStorage.UndoBonusCount);
        Assert.True(play.PressesAt(play.PieceSpot), "the hand does not press on the piece");
        Assert.True(play.App.Host.RunUntil(() => Vector2.Distance(play.DrawnFingertip, play.TileSpot(1, 1)) < 4f, 5f));

        Assert.True(play.App.Place(1, 1));
        Assert.Equal(0, play.Fillers);
        // Either outcome will do here: WaitForPiece reports true, or the piece already cannot
        // move. The firm check that it is held comes after the hand has reached the undo button.
        Assert.True(play.App.Player.WaitForPiece() || !play.App.Piece.CanMove);
        Assert.True(play.PressesAt(TutorialPlay.ButtonSpot(play.Screen.UndoBonus!)), "the hand does not press the undo button");
        Assert.False(play.App.Piece.CanMove);

        play.ClickButton(play.Screen.UndoBonus!);
        play.App.Advance(0.6f);
        Assert.Equal(1, PlayerDataStorage.UndoBonusCount);
        Assert.False(play.HandShown);
        // The undo has to give back both board and piece: the marked cell is empty and the single
        // 1 that was placed is in hand again.
        Assert.Equal(["00000", "00000", "00000", "00000", "00000"], play.App.Board);
        Assert.Equal([1], play.App.Piece.FigureData.Numbers);
        Assert.True(play.App.Piece.CanMove);
        // The undo returns to the position in which the tutorial began, so the count shows that
        // the explanation was not opened a second time.
        Assert.Equal(1, play.App.Tutorial.Count(l => l == "OpenTutorialDialog TutorialUndo"));
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
    }

    [Fact]
    public void Basket_holds_the_piece_only_once_the_gift_is_taken_and_ends_on_a_swap()
    {
        play.Enter(L.Basket);
        play.WaitForDialog(TutorialType.TutorialBasket);
        // Kept to compare by reference: a swap must bring another piece object, not the same one
        // changed.
        var before = play.App.Piece;
        Assert.True(before.CanMove);

        play.Tap();
        // The tap alone must not hold the piece, since the reward dialog still has to be answered;
        // the hold comes with the hand on the basket.
        Assert.True(play.App.Piece.CanMove);
        play.TakeGift();
        Assert.True(play.PressesAt(TutorialPlay.ButtonSpot(play.Screen.BasketBonus!)), "the hand does not press the basket");
        Assert.False(play.App.Piece.CanMove);

        play.ClickButton(play.Screen.BasketBonus!);
        Assert.Equal(1, PlayerDataStorage.BasketBonusCount);
        Assert.NotSame(before, play.App.Piece);
        Assert.True(play.App.Piece.CanMove);
        Assert.False(play.HandShown);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
    }

    [Theory]
    [InlineData(L.Lightning, TutorialType.TutorialLightning1)]
    [InlineData(L.Undo, TutorialType.TutorialUndo)]
    [InlineData(L.Basket, TutorialType.TutorialBasket)]
    public void A_bonus_tutorial_whose_gift_was_taken_before_ends_and_frees_the_piece(int level, TutorialType type)
    {
        // Storage is prepared before the level is entered. With the gift marked as not needed, the
        // counts of 3 keep an empty bonus from being the reason that the tutorial ends.
        PlayerDataStorage.SetNeedLevelGift(level, false);
        PlayerDataStorage.LightningBonusCount = PlayerDataStorage.UndoBonusCount = PlayerDataStorage.BasketBonusCount = 3;
        play.Enter(level);
        play.WaitForDialog(type);
        play.Tap();
        play.App.Advance(1f);
        Assert.False(play.HandShown);
        Assert.Null(play.App.Tutorials.Running);
        Assert.True(play.App.Piece.CanMove);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
        Assert.True(play.Screen.BasketBonus!.GameObject.ActiveSelf && play.Screen.LightningBonus!.GameObject.ActiveSelf);
        Assert.True(play.Screen.m_Menu!.Interactable);
        Assert.Equal(0, play.Fillers);
        // A real move is made as well, which shows more than the CanMove flag alone.
        Assert.True(play.App.Player.Step());
    }

    [Fact]
    public void A_rotation_tutorial_on_a_board_that_forbids_turning_ends_and_frees_the_piece()
    {
        // The level has the rotation type but Rotation false, so the turn that usually ends the
        // tutorial cannot be waited for; closing the explanation has to end it.
        play.Enter(L.FixedPiece);
        play.WaitForDialog(TutorialType.TutorialRotation);
        play.Tap();
        Assert.False(play.HandShown);
        Assert.True(play.App.Piece.CanMove);
        Assert.Null(play.App.Tutorials.Running);
    }

    [Fact]
    public void An_undo_tutorial_on_a_level_that_marks_no_cell_plays_as_a_usual_level()
    {
        play.Enter(L.UnmarkedUndo);
        // The level still gives one undo, so its reward dialog is answered before an ordinary move
        // is tried.
        play.TakeGift();
        play.App.Advance(1f);
        Assert.DoesNotContain(play.Dialogs, d => d.StartsWith("Tutorial", StringComparison.Ordinal));
        Assert.Equal(0, play.Fillers);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
        Assert.True(play.Screen.m_Menu!.Interactable);
        Assert.True(play.Screen.LightningBonus!.GameObject.ActiveSelf && play.Screen.BasketBonus!.GameObject.ActiveSelf);
        Assert.Contains(Quilt.Engine.Log.Recent, l => l.Contains("marks no cell", StringComparison.Ordinal));
        Assert.True(play.App.Player.Step());
        Assert.False(play.HandShown);
    }

    [Theory]
    [InlineData(L.Start, TutorialType.TutorialStart)]
    [InlineData(L.Rotation, TutorialType.TutorialRotation)]
    [InlineData(L.Lightning, TutorialType.TutorialLightning1)]
    [InlineData(L.Undo, TutorialType.TutorialUndo)]
    [InlineData(L.Basket, TutorialType.TutorialBasket)]
    public void The_back_key_never_leaves_the_piece_held_and_an_interrupted_tutorial_does_not_come_back(int level, TutorialType type)
    {
        // Buttons attach for good when first shown: the count to keep is the one after an ordinary level.
        play.Enter(L.Usual);
        play.App.Leave();
        // Taken after a level was left, the same state in which the counts are compared once the
        // back key has closed the tutorial level.
        var handlers = hubCounts();
        play.Reenter(level);
        play.WaitForDialog(type);
        // Several presses are allowed, since one may only close a dialog. The loop stops as soon
        // as the level is gone, and the null check after it fails if five were not enough.
        for (var i = 0; i < 5 && GameController.Instance is not null; i++)
        {
            play.App.Host.PressKey(Key.Escape);
            // The piece is checked after each of 90 frames, not just at the end, so a hold that
            // lasts a short moment between two dialogs is caught too.
            for (var f = 0; f < 90; f++)
            {
                play.App.Host.RunFrames(1);
                // Frames without a living, visible piece are passed over: the pattern rejects a
                // null and a destroyed figure.
                if (GameController.Instance?.CurrentFigure is { IsDestroyed: false } piece && piece.GameObject.ActiveInHierarchy)
                {
                    Assert.True(piece.CanMove || play.HandShown, "the piece is held without the hand showing the way on");
                }
            }

            // The back key on the explanation goes on with the tutorial: the gift, or the hand.
            if (i == 0)
            {
                Assert.True(play.HandShown || play.Dialogs.Any(d => d.StartsWith("Reward", StringComparison.Ordinal)), "the tutorial stopped half set up");
            }
        }

        Assert.Null(GameController.Instance);
        Assert.Empty(play.Dialogs);
        Assert.Equal(handlers, hubCounts());

        // The prefix counts StartTutorial and StartBonusTutorial but not StopTutorial. The list
        // keeps growing over both visits, so the second one is judged by the count staying the
        // same.
        var started = play.App.Tutorial.Count(l => l.StartsWith("Start", StringComparison.Ordinal));
        play.Reenter(level);
        play.App.Advance(2f);
        Assert.Equal(started, play.App.Tutorial.Count(l => l.StartsWith("Start", StringComparison.Ordinal)));
        Assert.Empty(play.Dialogs);
        Assert.Equal(0, play.Fillers);
        Assert.True(play.App.Piece.CanMove);
        Assert.True(play.App.Player.Step());
        Assert.False(play.HandShown);
    }

    [Theory]
    [InlineData(L.Lightning, TutorialType.TutorialLightning1)]
    [InlineData(L.Basket, TutorialType.TutorialBasket)]
    [InlineData(L.Start, TutorialType.TutorialStart)]
    public void Leaving_in_the_middle_of_a_tutorial_gives_an_ordinary_level_all_its_buttons_back(int level, TutorialType type)
    {
        play.Enter(level);
        play.WaitForDialog(type);
        play.Tap();
        // Left straight after the explanation, before the move that would end the tutorial, so its
        // normal ending cannot be what brings the buttons back.
        play.App.Leave();

        play.Reenter(L.Usual);
        Assert.True(play.Screen.m_Menu!.Interactable);
        Assert.True(play.Screen.LightningBonus!.GameObject.ActiveSelf && play.Screen.UndoBonus!.GameObject.ActiveSelf && play.Screen.BasketBonus!.GameObject.ActiveSelf);
        Assert.True(play.Screen.m_LeftBonusesBack!.GameObject.ActiveSelf && play.Screen.m_RightBonusesBack!.GameObject.ActiveSelf);
        Assert.False(play.HandShown);
        // A gift offered while the screen faded out may still wait; taking it starts no tutorial here.
        if (play.Dialogs.Any(d => d.StartsWith("Reward", StringComparison.Ordinal)))
        {
            play.TakeGift();
            play.App.Advance(1f);
        }

        Assert.False(play.HandShown);
        Assert.True(play.App.Piece.CanMove);
        // Counted before the step, so that the check asks for exactly one more placement whatever
        // was recorded earlier.
        var placed = play.App.Events.Count("PlaceFigureToField");
        Assert.True(play.App.Player.Step());
        Assert.Equal(placed + 1, play.App.Events.Count("PlaceFigureToField"));
        Assert.False(play.HandShown);
    }

    [Fact]
    public void A_finished_tutorial_level_starts_as_an_ordinary_level_on_the_next_visit()
    {
        play.Enter(L.Start);
        play.WaitForDialog(TutorialType.TutorialStart);
        play.Tap();
        Assert.True(play.App.Place(2, 2));
        play.App.Leave();
        // Marks where the second visit's lines begin; the first visit's explanation is in the same
        // list and must be skipped.
        var lines = play.App.Tutorial.Count;

        play.Reenter(L.Start);
        play.App.Advance(1f);
        Assert.DoesNotContain("OpenTutorialDialog TutorialStart", play.App.Tutorial.Skip(lines));
        Assert.Equal(0, play.Fillers);
        // The 1 placed on the first visit is still there, so the board is kept between visits.
        Assert.Equal(["00000", "00000", "00100", "00000", "00000"], play.App.Board);
    }

    /// <summary>
    /// Handler counts of five hubs as one tuple, which compares value by value; a higher number
    /// after leaving means that something of the level stayed attached.
    /// </summary>
    static (int, int, int, int, int) hubCounts() => (ActionController.PlaceFigureToField.Count, ActionController.RotateFigure.Count,
        ActionController.BonusClick.Count, ActionController.AddBonuses.Count, ActionController.NextStep.Count);
}
