/*
 * Plays the lightning, undo, basket and first tutorials with key presses, while the explanations
 * and gifts are still answered by clicks. The hand is awaited before the first bonus key, because
 * the tutorial must have reached that step for the key to count as its answer. The tests then
 * check that the keys' target agrees with what the hand shows, and that the tutorial ends as it
 * does with the pointer. The first tutorial is also led off its mark, to check what is drawn there
 * and that play can go on.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;
using Quilt.Game;
using Quilt.Game.Tutorials;
using Quilt.Storage;
using L = Quilt.Tests.Game.Tutorials.TutorialLevels;

namespace Quilt.Tests.Game.Tutorials;

/// <summary>Playing a tutorial by keys: the keys' target starts where the hand points, not at the board's middle.</summary>
public sealed class TutorialKeysTests
{
    [Fact]
    public void The_lightning_switched_on_by_key_aims_the_block_the_hand_shows_and_enter_strikes_it()
    {
        // A block in the middle and the hand's block, the last one, in the far corner.
        using var play = new TutorialPlay(L.Json("\"00000\",\"00000\",\"00300\",\"00000\",\"00001\""));
        play.Enter(L.Lightning);
        play.WaitForDialog(TutorialType.TutorialLightning1);
        play.Tap();
        play.TakeGift();
        Assert.True(play.PressesAt(TutorialPlay.ButtonSpot(play.Screen.LightningBonus!)), "the hand does not press the lightning button");

        play.App.Host.PressKey(Key.L);
        var keys = play.Screen.GetComponent<KeyboardPlay>()!;
        // Compared by reference, so the aim must be on this very block and not on one that merely
        // looks like it.
        Assert.Same(play.App.Field.GetTile(4, 4)!.Block, keys.Aimed?.Block);
        Assert.True(play.PressesAt(play.TileSpot(4, 4)), "the hand does not press the aimed block");

        play.App.Host.PressKey(Key.Return);
        play.App.Advance(0.6f);
        Assert.Equal(["00000", "00000", "00300", "00000", "00000"], play.App.Board);
        // Two were given and the strike spent one: 2 - 1 = 1.
        Assert.Equal(1, PlayerDataStorage.LightningBonusCount);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
    }

    [Fact]
    public void In_the_undo_tutorial_the_first_arrow_brings_the_piece_to_the_marked_cell_and_enter_drops_it_there()
    {
        using var play = new TutorialPlay();
        play.Enter(L.Undo);
        play.WaitForDialog(TutorialType.TutorialUndo);
        play.Tap();
        play.TakeGift();
        Assert.True(play.PressesAt(play.PieceSpot), "the hand does not press on the piece");

        // The arrow's direction does not matter for the first press: it picks the piece up and
        // puts it on the marked cell (1, 1), not one cell to the right of anything.
        play.App.Host.PressKey(Key.Right);
        Assert.True(play.App.Piece.IsHeldByKeys);
        // The cell is read from the end of the piece's text, so this check depends on the wording
        // of its ToString.
        Assert.EndsWith("at cell 1,1", play.App.Piece.ToString());
        play.App.Host.PressKey(Key.Return);
        Assert.True(play.PressesAt(TutorialPlay.ButtonSpot(play.Screen.UndoBonus!)), "the tutorial did not go on to the undo button");
        Assert.Equal(0, play.Fillers);

        // Z, as the explanation says, is the undo button's click.
        play.App.Host.PressKey(Key.Z);
        play.App.Advance(0.6f);
        Assert.Equal(1, PlayerDataStorage.UndoBonusCount);
        Assert.Equal(["00000", "00000", "00000", "00000", "00000"], play.App.Board);
        Assert.False(play.HandShown);
        Assert.True(play.App.Piece.CanMove);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
    }

    [Fact]
    public void In_the_basket_tutorial_b_swaps_the_piece_as_the_explanation_says_and_ends_it()
    {
        using var play = new TutorialPlay();
        play.Enter(L.Basket);
        play.WaitForDialog(TutorialType.TutorialBasket);
        var before = play.App.Piece;
        play.Tap();
        play.TakeGift();
        Assert.True(play.PressesAt(TutorialPlay.ButtonSpot(play.Screen.BasketBonus!)), "the hand does not press the basket");

        play.App.Host.PressKey(Key.B);
        // Time for the swap to finish before the new piece is compared with the old one.
        play.App.Advance(0.3f);
        Assert.Equal(1, PlayerDataStorage.BasketBonusCount);
        Assert.NotSame(before, play.App.Piece);
        Assert.True(play.App.Piece.CanMove);
        Assert.False(play.HandShown);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
    }

    // The marked cell is (2, 2); every other free cell holds a grey filler made after the piece.
    [Theory]
    [InlineData("left up", "2,1")]
    [InlineData("left right", "3,2")]
    [InlineData("left down down", "2,4")]
    [InlineData("left left up", "1,1")]
    public void In_the_first_tutorial_a_piece_moved_off_the_mark_stays_drawn_and_enter_sends_it_back_to_play_on(string moves, string cell)
    {
        using var play = new TutorialPlay();
        play.Enter(L.Start);
        play.WaitForDialog(TutorialType.TutorialStart);
        play.Tap();
        var piece = play.App.Piece;

        // The first "left" only brings the piece to the mark, and the later keys step from there.
        // For "left left up" the cells are (2, 2), (1, 2), (1, 1); up lowers y.
        foreach (var key in moves.Split(' '))
        {
            // The discard arm stands for "down", the only other word in the cases; a misspelt word
            // would also move down.
            play.App.Host.PressKey(key switch { "left" => Key.Left, "right" => Key.Right, "up" => Key.Up, _ => Key.Down });
        }

        play.App.Host.RunFrames(2);
        Assert.EndsWith("at cell " + cell, piece.ToString());
        var block = piece.BlocksXYs[0].Block;
        Assert.Equal("Block", topmostAt(play, block.Transform.Position, out var color));
        // A sprite named "Block" need not be the piece's own, so the colour has to match as well;
        // a grey filler drawn over the piece would fail here.
        Assert.Equal(block.Renderer.Color, color);

        // Enter away from the mark does not place the piece: it is let go, returns to its start
        // position, and the 24 fillers stay.
        play.App.Host.PressKey(Key.Return);
        play.App.Advance(0.6f);
        Assert.False(piece.IsHeldByKeys);
        Assert.Equal(piece.StartPosition, piece.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.Equal(24, play.Fillers);

        // After the return the first arrow starts at the mark again, which shows that the earlier
        // cell was not remembered.
        play.App.Host.PressKey(Key.Left);
        Assert.EndsWith("at cell 2,2", piece.ToString());
        play.App.Host.PressKey(Key.Return);
        play.App.Advance(1f);
        Assert.Equal(0, play.Fillers);
        Assert.Equal("StopTutorial", play.App.Tutorial[^1]);
        Assert.Equal(["00000", "00000", "00100", "00000", "00000"], play.App.Board);
    }

    // The name and colour of the last block sprite drawn at a world point: what the player sees there.
    static string? topmostAt(TutorialPlay play, Vector3 world, out Color color)
    {
        var at = play.ScreenOfWorld(world);
        string? name = null;
        color = default;
        // Later items overwrite earlier ones, so the last match in the list wins. With no match
        // within 4 pixels the name stays null and the colour stays default.
        foreach (ref readonly var c in play.App.Host.DrawList.Items)
        {
            if (c.Kind == DrawKind.Sprite && Vector2.Distance(c.Center, at) < 4f && c.Name is "Block")
            {
                name = c.Name;
                color = c.Color;
            }
        }

        return name;
    }
}
