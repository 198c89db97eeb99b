/*
 * Plays the lightning, undo and basket bonuses through pointer clicks on a small level and checks
 * the board, the stored data, the events and the look of the buttons. Each test prepares stored
 * counts and a stored board in a callback given to the fixture, then clicks a button and, for
 * lightning, a block. Placing a piece without settling leaves the merge running, which is how the
 * tests reach the state where bonuses are refused. Counts, board and piece are read back from
 * storage as well as from the scene, since both must agree.
 */
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Game;

public class BonusTests
{
    /// <summary>
    /// Makes a level four cells wide and two high with a target of 100, and stores a board and a
    /// single-cell piece of number 3 for it. The extra callback runs after that, so it can set
    /// bonus counts or override what was stored.
    /// </summary>
    static PlayFixture play(int number, Action? more = null, params string[] board) =>
        new(PlayFixture.MakeLevel(number, "s", 100, "0000", "0000"), () =>
        {
            PlayFixture.Stored(number, PlayFixture.MakePiece("0,0", 3), board)();
            more?.Invoke();
        });

    static void click(PlayFixture p, BonusButton button)
    {
        // Clicking the middle of the drawn button sends the click through the host's pointer
        // instead of calling the handler directly.
        var rect = button.m_Button!.GameObject.GetComponent<RectTransform>()!;
        p.Host.Click(rect.ScreenRect.Center);
    }

    /// <summary>
    /// The first index is the column and the second the row, so (1, 0) on "1200" is the block with
    /// the 2.
    /// </summary>
    static void tapBlock(PlayFixture p, int x, int y) => p.Host.ClickWorld(p.Tile(x, y).BlockPosition.Position);

    [Fact]
    public void Lightning_removes_the_tapped_block_spends_one_and_stores_the_board()
    {
        using var p = play(5, () => PlayerDataStorage.LightningBonusCount = 2, "1200", "0000");
        var lightning = p.Scene.Screen.LightningBonus!;

        click(p, lightning);
        // One destroyer stands on each of the two blocks of "1200"; the empty cells get none, and
        // the piece is held while a block is being picked.
        Assert.Equal(2, p.Field.BlockDestroyers.Count);
        Assert.False(p.Piece.CanMove);
        Assert.True(lightning.m_Outline!.ActiveSelf);
        Assert.Equal(1, p.Events.Count("BonusClick Lightning"));

        tapBlock(p, 1, 0);

        Assert.Equal(new[] { "1000", "0000" }, p.Board);
        // The board is stored together with the spent bonus, so a restart can't bring the block
        // back.
        Assert.Equal(new[] { "1000", "0000" }, PlayerDataStorage.GetLevelBlocks(5));
        Assert.Equal(1, PlayerDataStorage.LightningBonusCount);
        Assert.Equal(1, p.Events.Count("AddBonuses Lightning -1"));
        Assert.Empty(p.Field.BlockDestroyers);
        Assert.True(p.Piece.CanMove);
        // A block removed by lightning earns no points.
        Assert.Equal(0, p.Controller.Progress);
    }

    [Fact]
    public void Lightning_switched_on_and_off_again_spends_nothing()
    {
        using var p = play(5, () => PlayerDataStorage.LightningBonusCount = 1, "1200", "0000");
        var lightning = p.Scene.Screen.LightningBonus!;

        click(p, lightning);
        click(p, lightning);

        Assert.Empty(p.Field.BlockDestroyers);
        Assert.True(p.Piece.CanMove);
        Assert.False(lightning.m_Outline!.ActiveSelf);
        Assert.Equal(1, PlayerDataStorage.LightningBonusCount);
        // Both clicks are reported, though the second only cancels and nothing is spent.
        Assert.Equal(2, p.Events.Count("BonusClick Lightning"));
        Assert.Equal(new[] { "1200", "0000" }, p.Board);
    }

    /// <summary>
    /// Lightning opens at level 4, undo at 8 and basket at 13: from level 5, undo is 8 - 5 = 3
    /// levels away. One level left takes the singular.
    /// </summary>
    [Theory]
    [InlineData(3, BonusType.Lightning, "Unlocks in 1 level")]
    [InlineData(5, BonusType.Undo, "Unlocks in 3 levels")]
    [InlineData(12, BonusType.Basket, "Unlocks in 1 level")]
    public void A_bonus_below_its_level_is_locked_and_says_when_it_opens(int number, BonusType type, string popUp)
    {
        using var p = play(number, () =>
        {
            PlayerDataStorage.LightningBonusCount = 1;
            PlayerDataStorage.UndoBonusCount = 1;
            PlayerDataStorage.BasketBonusCount = 1;
        }, "1200", "0000");
        var button = type switch
        {
            BonusType.Lightning => p.Scene.Screen.LightningBonus!,
            BonusType.Undo => p.Scene.Screen.UndoBonus!,
            _ => p.Scene.Screen.BasketBonus!,
        };

        // An alpha of 0.2 marks a locked button, 0.5 one that is open but has nothing to act on,
        // and 1 one ready for use.
        Assert.Equal(0.2f, button.m_CanvasGroup!.Alpha);
        click(p, button);

        Assert.Contains(p.PopUps, t => t == (popUp, 80f));
        Assert.Equal(1, PlayerDataStorage.GetBonusCount(type));
        Assert.Empty(p.Field.BlockDestroyers);
    }

    [Fact]
    public void Undo_is_of_no_use_before_the_first_placement()
    {
        // Level 8 is where undo opens, so the button is refused here for want of a placement and
        // not for the level.
        using var p = play(8, () => PlayerDataStorage.UndoBonusCount = 1, "1200", "0000");
        var undo = p.Scene.Screen.UndoBonus!;

        Assert.Equal(0.5f, undo.m_CanvasGroup!.Alpha);
        click(p, undo);

        Assert.Contains(p.PopUps, t => t == ("Nothing to undo yet", 80f));
        Assert.Equal(1, PlayerDataStorage.UndoBonusCount);
    }

    [Fact]
    public void Undo_brings_back_the_board_points_and_piece_of_before_the_last_placement()
    {
        var piece = PlayFixture.MakePiece("0,0", 2);
        using var p = new PlayFixture(PlayFixture.MakeLevel(8, "s", 100, "0000", "0000"), () =>
        {
            // Starting from 4 stored points shows that undo returns to the earlier total and not
            // to zero.
            PlayerDataStorage.SetLevelData(8, 4, ["2200", "0000"], piece);
            PlayerDataStorage.UndoBonusCount = 1;
        });
        Assert.True(p.Place(2, 0));
        p.Settle();
        // The placed 2 joins the stored pair for 7 points on top of the 4 already there.
        Assert.Equal(4 + 7, p.Controller.Progress);
        var undo = p.Scene.Screen.UndoBonus!;
        Assert.Equal(1f, undo.m_CanvasGroup!.Alpha);

        click(p, undo);
        p.Host.RunFrames(2);

        Assert.Equal(new[] { "2200", "0000" }, p.Board);
        Assert.Equal(4, p.Controller.Progress);
        Assert.Equal(piece, p.Field.CurrentFigureData);
        Assert.Equal(0, PlayerDataStorage.UndoBonusCount);
        Assert.Equal(1, p.Events.Count("AddBonuses Undo -1"));
        // Undo goes back one placement only: once used, no earlier state is left.
        Assert.False(p.Controller.HasUndoState);
        // The count has fallen to zero, so the button shows its plus.
        Assert.True(undo.m_Plus!.ActiveSelf);
    }

    [Fact]
    public void The_basket_swaps_the_piece_and_reopening_before_the_next_placement_brings_the_old_one_back()
    {
        var piece = PlayFixture.MakePiece("0,0", 3);
        using var p = play(13, () => PlayerDataStorage.BasketBonusCount = 1, "1200", "0000");

        click(p, p.Scene.Screen.BasketBonus!);

        Assert.NotEqual(piece, p.Field.CurrentFigureData);
        // The old piece held a 3, and the new one must not contain that number at all.
        Assert.DoesNotContain(3, p.Field.CurrentFigureData!.Numbers);
        Assert.Equal(0, PlayerDataStorage.BasketBonusCount);
        Assert.Equal(1, p.Events.Count("AddBonuses Basket -1"));
        // Storage keeps the old piece until the next placement. That is why hiding and showing the
        // level below brings it back, although the bonus stays spent.
        Assert.Equal(piece, PlayerDataStorage.GetLevelFigure(13));

        p.Hide();
        p.Show();
        Assert.Equal(piece, p.Field.CurrentFigureData);
    }

    [Fact]
    public void While_a_placement_resolves_every_button_is_drawn_locked()
    {
        using var p = play(13, () =>
        {
            PlayerDataStorage.LightningBonusCount = 1;
            PlayerDataStorage.UndoBonusCount = 1;
            PlayerDataStorage.BasketBonusCount = 1;
        }, "3300", "0000");
        // A third 3 beside "3300" starts a merge. Without a Settle call the checks below run while
        // it is still resolving.
        Assert.True(p.Place(2, 0));
        var screen = p.Scene.Screen;

        Assert.All(new[] { screen.LightningBonus!, screen.UndoBonus!, screen.BasketBonus! }, b => Assert.Equal(0.2f, b.m_CanvasGroup!.Alpha));
        click(p, screen.LightningBonus!);
        // Level 13 has all three bonuses open, so the dimmed look must not lead to a message about
        // unlocking.
        Assert.DoesNotContain(p.PopUps, t => t.Text.StartsWith("Unlocks", StringComparison.Ordinal));
        Assert.Empty(p.Field.BlockDestroyers);

        p.Settle();
        Assert.All(new[] { screen.LightningBonus!, screen.UndoBonus!, screen.BasketBonus! }, b => Assert.Equal(1f, b.m_CanvasGroup!.Alpha));
    }

    /// <summary>
    /// A null text means that no unlock message may appear. At level 5 lightning is open and stays
    /// silent, while undo still names its 3 levels.
    /// </summary>
    [Theory]
    [InlineData(13, BonusType.Lightning, null)]
    [InlineData(13, BonusType.Undo, null)]
    [InlineData(13, BonusType.Basket, null)]
    [InlineData(5, BonusType.Lightning, null)]
    [InlineData(5, BonusType.Undo, "Unlocks in 3 levels")]
    [InlineData(12, BonusType.Basket, "Unlocks in 1 level")]
    public void A_tap_while_a_merge_resolves_tells_only_of_bonuses_still_locked(int number, BonusType type, string? popUp)
    {
        using var p = play(number, () =>
        {
            PlayerDataStorage.LightningBonusCount = 1;
            PlayerDataStorage.UndoBonusCount = 1;
            PlayerDataStorage.BasketBonusCount = 1;
        }, "3300", "0000");
        Assert.True(p.Place(2, 0));
        var screen = p.Scene.Screen;
        var button = type switch
        {
            BonusType.Lightning => screen.LightningBonus!,
            BonusType.Undo => screen.UndoBonus!,
            _ => screen.BasketBonus!,
        };
        // Guards the test itself: if the merge were already over, the click would use the bonus
        // and prove nothing about waiting.
        Assert.True(p.Controller.IsResolving);

        click(p, button);

        var unlockTexts = p.PopUps.Where(t => t.Text.StartsWith("Unlocks", StringComparison.Ordinal)).Select(t => t.Text).ToList();
        // Comparing whole lists also catches a message that is shown twice.
        Assert.Equal(popUp is null ? [] : [popUp], unlockTexts);
        Assert.Equal(1, PlayerDataStorage.GetBonusCount(type));
    }

    [Fact]
    public void Bonuses_taken_in_a_dialog_are_stored_at_once_and_shown_half_a_second_later()
    {
        using var p = play(13, null, "1200", "0000");
        var basket = p.Scene.Screen.BasketBonus!;
        p.Host.RunFrames(2);

        p.Controller.AddBonuses(BonusType.Basket, 2, true, 0.5f);
        // Stored before the wait: leaving now must not lose them.
        Assert.Equal(2, PlayerDataStorage.BasketBonusCount);
        // The two steps bracket the half second: at 0.4 the button hasn't reacted yet, at 0.55 it
        // has.
        p.Host.Advance(0.4f);
        Assert.NotEqual(BonusButton.ShopBulbTrigger, basket.m_Animator!.CurrentClip);
        p.Host.Advance(0.15f);

        Assert.Equal(2, PlayerDataStorage.BasketBonusCount);
        Assert.Equal(BonusButton.ShopBulbTrigger, basket.m_Animator!.CurrentClip);
        Assert.Equal("2", basket.m_Count!.Value);
        Assert.True(basket.m_Count.GameObject.ActiveSelf);
    }
}
