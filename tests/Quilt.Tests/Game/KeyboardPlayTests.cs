/*
 * Plays the scene through key presses and checks the board, the lit cells and the bonus counts. A
 * test builds its position with play, sends a space-separated list of key names through keys, and
 * runs extra frames where a drop or strike needs time to finish. Arrows and enter have two uses:
 * they move and drop the piece, or, while the lightning is armed, they move and fire its target.
 * The tests cover both uses and the switch between them.
 */
using Quilt.Board;
using Quilt.Engine.Input;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Game;

/// <summary>The whole play screen with the keyboard alone: arrows, turn, drop and the bonus keys.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// The rows set the board size. The stored game is written first and more runs after it, so a
    /// test can put bonus counts on top.
    /// </summary>
    static PlayFixture play(string piece, int[] numbers, Action? more = null, params string[] rows) =>
        new(PlayFixture.MakeLevel(8, "s", 100, rows), () =>
        {
            PlayFixture.Stored(8, PlayFixture.MakePiece(piece, numbers))();
            more?.Invoke();
        });

    /// <summary>
    /// Presses the named keys in turn. An unknown name throws, so a typing mistake in the test data
    /// cannot pass as a key without effect.
    /// </summary>
    static void keys(PlayFixture p, string list)
    {
        foreach (var k in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            p.Host.PressKey(k switch
            {
                "left" => Key.Left,
                "right" => Key.Right,
                "up" => Key.Up,
                "down" => Key.Down,
                "r" => Key.R,
                "space" => Key.Space,
                "enter" => Key.Return,
                "z" => Key.Z,
                "l" => Key.L,
                "b" => Key.B,
                _ => throw new ArgumentException(k),
            });
            // A frame after each press lets the game handle that key before the next one arrives.
            p.Host.RunFrames(1);
        }
    }

    /// <summary>
    /// Finds the lit cells by their alpha, which is 255 on an unlit tile. They are sorted by row
    /// and then column, so a test can compare them with a fixed list.
    /// </summary>
    static List<XY> lit(PlayFixture p) =>
        p.Field.Tiles!.Cast<Tile>().Where(t => t.BaseRenderer.Color.A != 255).Select(t => t.XY).OrderBy(c => c.Y).ThenBy(c => c.X).ToList();

    [Theory]
    // The first arrow brings the piece to the middle cell (2, 1) of a 5 × 3 board.
    [InlineData("right", 2, 1, "00000|00120|00000")]
    [InlineData("right right", 3, 1, "00000|00012|00000")]
    [InlineData("left left left left", 0, 1, "00000|12000|00000")]     // stops at the edge
    [InlineData("up up", 2, 0, "00120|00000|00000")]
    [InlineData("up r", 2, 1, "00000|00100|00200")]                  // turned on its cell
    [InlineData("right space left", 1, 1, "00000|01000|02000")]
    public void Arrows_move_the_piece_cell_by_cell_lighting_where_it_lands_and_enter_drops_it_there(string moves, int x, int y, string board)
    {
        using var p = play("0,0 1,0", [1, 2], null, "00000", "00000", "00000");

        // In the case of four lefts, the first brings the piece to x = 2, the next two take it to
        // 1 and 0, and the last has no effect at the edge.
        keys(p, moves);
        Assert.True(p.Piece.IsHeldByKeys);
        // The first selected tile belongs to the block at the piece's origin, so x and y name that
        // block's cell even after a turn.
        Assert.Equal(new XY(x, y), p.Piece.SelectedTiles[0].XY);
        Assert.Equal(2, lit(p).Count);
        keys(p, "enter");
        p.Host.RunFrames(20);
        p.Settle();

        Assert.Equal(board.Split('|'), p.Board);
        Assert.Empty(lit(p));
    }

    [Fact]
    public void The_first_arrow_avoids_a_block_in_the_middle_and_enter_where_the_piece_does_not_fit_sends_it_back_to_its_start()
    {
        using var p = play("0,0 1,0", [1, 2], null, "00000", "00300", "00000");

        keys(p, "right");
        // The piece is two cells wide and the 3 stands at (2, 1), so the first free place is (3,
        // 1) with (4, 1).
        Assert.Equal([new XY(3, 1), new XY(4, 1)], lit(p));
        keys(p, "left");
        // One step left puts the piece over the 3, where it cannot land, so no cell is lit.
        Assert.Empty(lit(p));
        keys(p, "enter");
        p.Host.RunFrames(20);

        Assert.Equal(["00000", "00300", "00000"], p.Board);
        // PlaceFigure is raised for the failed drop too, so its count says nothing about whether
        // the board changed.
        Assert.Equal(1, p.Events.Count("PlaceFigure"));
        Assert.Equal(p.Piece.StartPosition, p.Piece.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.False(p.Piece.IsHeldByKeys);
    }

    [Fact]
    public void Z_undoes_the_last_placement_like_the_undo_button()
    {
        // The single undo in stock must be spent, which takes the count from 1 to 0.
        using var p = play("0,0", [2], () => PlayerDataStorage.UndoBonusCount = 1, "00000", "00000", "00000");
        keys(p, "right enter");
        p.Host.RunFrames(20);
        p.Settle();
        Assert.Equal(["00000", "00200", "00000"], p.Board);

        keys(p, "z");
        p.Host.RunFrames(2);

        Assert.Equal(["00000", "00000", "00000"], p.Board);
        Assert.Equal(0, PlayerDataStorage.UndoBonusCount);
    }

    // The target starts on the block nearest the board's middle (the 3) and each arrow takes it to the nearest block that way.
    [Theory]
    [InlineData("l enter", "10020|00000|04005")]
    [InlineData("l left enter", "10020|00300|00005")]
    [InlineData("l up enter", "10000|00300|04005")]
    [InlineData("l right right enter", "10020|00300|04000")]
    [InlineData("l down down enter", "10020|00300|00005")]          // nothing below the 4: it stays
    [InlineData("l down left enter", "00020|00300|04005")]
    [InlineData("l left right enter", "10020|00000|04005")]      // back where it started
    public void L_shows_a_target_the_arrows_move_over_the_blocks_and_enter_strikes_that_block(string moves, string board)
    {
        using var p = play("0,0", [6], () => PlayerDataStorage.LightningBonusCount = 2, "10020", "00300", "04005");
        var start = p.Piece.Transform.Position;

        // The closing enter is held back so that the aim can be checked before the strike. For "l
        // down left enter" the target goes from the 3 down to the 4 at (1, 2), then left to the 1
        // at (0, 0), which is removed.
        var steps = moves.Split(' ');
        keys(p, string.Join(' ', steps[..^1]));
        Assert.Single(p.Field.BlockDestroyers, d => d.IsAimed);
        // Counting the visible marks as well as the aimed destroyers catches a mark left behind on
        // a block the target has moved away from.
        Assert.Equal(1, p.Field.BlockDestroyers.Count(d => d.m_AimMark!.ActiveInHierarchy));
        keys(p, "enter");
        p.Host.RunFrames(5);

        Assert.Equal(board.Split('|'), p.Board);
        Assert.Empty(p.Field.BlockDestroyers);
        Assert.Equal(1, PlayerDataStorage.LightningBonusCount);
        // The arrows moved the target, so the piece must still be exactly where it started.
        Assert.Equal(start, p.Piece.Transform.Position);
        Assert.False(p.Piece.IsHeldByKeys);
    }

    [Fact]
    public void With_the_lightning_on_the_arrows_and_enter_leave_the_piece_alone_and_l_or_escape_switch_it_off_spending_nothing()
    {
        using var p = play("0,0", [6], () => PlayerDataStorage.LightningBonusCount = 1, "10000", "00000", "00002");

        keys(p, "l right");
        Assert.True(p.Controller.IsLightningArmed);
        Assert.False(p.Piece.IsHeldByKeys);
        keys(p, "l");
        Assert.False(p.Controller.IsLightningArmed);
        keys(p, "l");
        Assert.True(p.Controller.IsLightningArmed);
        // The back key must be used up by switching off the lightning, so the screen stays open.
        p.Scene.Screen.BackKey();
        p.Host.RunFrames(1);

        Assert.False(p.Controller.IsLightningArmed);
        Assert.True(p.Scene.Screen.IsActiveAndEnabled);
        Assert.Equal(1, PlayerDataStorage.LightningBonusCount);
        Assert.Equal(["10000", "00000", "00002"], p.Board);
        // With the lightning off, the same keys drive the piece again: right brings it to the
        // middle cell and enter drops the 6 there.
        keys(p, "right enter");
        p.Host.RunFrames(20);
        Assert.Equal(["10000", "00600", "00002"], p.Board);
    }

    [Theory]
    [InlineData("l", BonusType.Lightning)]
    [InlineData("b", BonusType.Basket)]
    [InlineData("z", BonusType.Undo)]
    public void A_bonus_key_with_none_left_offers_more_as_a_click_on_its_plus_badge_does(string key, BonusType type)
    {
        using var p = new PlayFixture(PlayFixture.MakeLevel(20, "s", 100, "10000", "00000", "00002"), PlayFixture.Stored(20, PlayFixture.MakePiece("0,0", 6)));
        var screen = p.Scene.Screen;
        var button = type switch { BonusType.Lightning => screen.LightningBonus!, BonusType.Basket => screen.BasketBonus!, _ => screen.UndoBonus! };
        // The visible plus badge confirms that the stock is empty, which is the condition for the
        // key to open the inventory and not use the bonus.
        Assert.True(button.m_Plus!.ActiveInHierarchy);

        keys(p, key);

        Assert.Equal(1, p.Events.Count("OpenDialog Inventory"));
        Assert.False(p.Controller.IsLightningArmed);
    }
}
