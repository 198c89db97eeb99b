/*
 * Plays the two endless boards in the whole game and checks their points, best scores, tries,
 * events and saved boards. Most tests first write a saved game under the mode's number, then enter
 * the mode, which loads it, and act through PlayApp. Results are read from three places: the
 * controller in play, the stored player data and the log of announced events. The helpers build
 * boards as rows of digits, in the form the field reports them, so they serve both as input and as
 * expected result.
 */
using Quilt.Engine;
using Quilt.Game;
using Quilt.Game.LevelEnd;
using Quilt.Game.Survival;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Game.Survival;

/// <summary>Survival games on both boards, played through the real main scene.</summary>
public sealed class SurvivalGameControllerTests : IDisposable
{
    readonly PlayApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// A mode other than the hexagonal one gets the square board.
    /// </summary>
    static Level board(GameModeType mode) => mode == GameModeType.HexaSurvival ? LevelsStorage.HexaSurvivalLevel : LevelsStorage.SqrSurvivalLevel;

    /// <summary>The board's rows with the given blocks ("x,y,number") on otherwise empty cells.</summary>
    static string[] rows(GameModeType mode, params (int X, int Y, int Number)[] blocks)
    {
        // The field reports holes as 0, so they are turned into 0 here; otherwise an expected
        // board would never equal the one in play.
        var grid = board(mode).Tiles.Select(r => r.Replace('-', '0').ToCharArray()).ToArray();
        // One character per cell, so a number must be from 0 to 9. The row comes first in the
        // index: (2, 3, 7) puts a 7 in row 3, column 2.
        foreach (var (x, y, n) in blocks) grid[y][x] = (char)('0' + n);
        return grid.Select(r => new string(r)).ToArray();
    }

    /// <summary>Every cell filled so that no two neighbours are equal (square or staggered), but one.</summary>
    static string[] fullBut(GameModeType mode, int emptyX, int emptyY)
    {
        var tiles = board(mode).Tiles;
        // Numbers run 1 to 7: row 0 begins 1, 2, 3 and row 1 begins 3, 4, 5. Neighbours differ by
        // 1 sideways, 2 downward and 1 or 3 diagonally before the remainder, never by a multiple
        // of 7, so nothing can merge. No 8 occurs, which lets a single 8 fill the gap without a
        // merge. Holes stay 0.
        return tiles.Select((r, y) => new string(r.Select((c, x) =>
            c == '-' || (x == emptyX && y == emptyY) ? '0' : (char)('1' + (x + 2 * y) % 7)).ToArray())).ToArray();
    }

    static Quilt.Data.Figure single(int number) => new(new XY(1, 1), [new XY(0, 0)], [number]);

    /// <summary>
    /// A survival game is saved like a level, with the mode's numeric value as its level number.
    /// </summary>
    static void store(GameModeType mode, int progress, string[] blocks, Quilt.Data.Figure piece) =>
        PlayerDataStorage.SetLevelData((int)mode, progress, blocks, piece);

    [Theory]
    [InlineData(GameModeType.SqrSurvival)]
    [InlineData(GameModeType.HexaSurvival)]
    public void A_survival_game_never_finishes_a_level_nor_moves_the_campaign_on(GameModeType mode)
    {
        // Any change to this campaign level during survival play would show in the check below.
        PlayerDataStorage.CurrentLevelNumber = 3;
        app.Enter(mode);
        Assert.IsType<SurvivalGameController>(app.Controller);
        Assert.Equal((int)mode, app.Controller.Level!.Number);
        app.Player.Play(40);
        // Enough play must have happened, or the missing level-end events would prove nothing.
        Assert.True(app.Player.Placements >= 10, "the player placed " + app.Player.Placements);
        Assert.Equal(0, app.Events.CountStarting("LevelDone"));
        Assert.Equal(0, app.Events.CountStarting("OpenLevelDoneDialog"));
        Assert.Equal(3, PlayerDataStorage.CurrentLevelNumber);
        Assert.Contains("GameModeStart " + mode, app.Events.Lines);
    }

    /// <summary>
    /// The last placement turns 50 points into 51. A best of 40 is replaced and marked; 100 stays;
    /// an equal 51 isn't a new best and isn't marked.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.SqrSurvival, 2, 0, 40, 51, true)]
    [InlineData(GameModeType.HexaSurvival, 1, 0, 40, 51, true)]
    [InlineData(GameModeType.SqrSurvival, 2, 0, 100, 100, false)]
    [InlineData(GameModeType.HexaSurvival, 1, 0, 51, 51, false)]
    public void A_full_board_stores_a_new_best_and_marks_it_before_the_dialog_opens(GameModeType mode, int x, int y, int storedBest, int best, bool marked)
    {
        var n = (int)mode;
        store(mode, 50, fullBut(mode, x, y), single(8));
        PlayerDataStorage.SetMaxLevelProgress(n, storedBest);
        PlayerDataStorage.SetNeedToSendRecord(n, false);
        PlayerDataStorage.SetLevelTries(n, 2);
        (int Best, bool Marked)? atDialog = null;
        // Reads the stored values at the moment the dialog is announced. Reading them after the
        // wait couldn't show that they were written first.
        Action<int, int, int, int, bool, int, bool> seen = (_, _, _, _, _, _, _) =>
            atDialog = (PlayerDataStorage.GetMaxLevelProgress(n), PlayerDataStorage.GetNeedToSendRecord(n));
        ActionController.OpenNoMoreSpaceDialog.Attach(seen);

        app.Enter(mode);
        Assert.True(app.Place(x, y));
        Assert.True(app.App.RunUntil(() => app.App.OpenDialogs.Contains("NoMoreSpace"), 5f));

        // If the event never fired, the left side is still null and the comparison fails.
        Assert.Equal((best, marked), atDialog);
        Assert.Contains($"OpenNoMoreSpaceDialog {best} 51 0 2 True 0 False", app.Events.Lines);
        Assert.Equal(3, PlayerDataStorage.GetLevelTries(n));
        var dialog = Dialog<NoMoreSpaceDialog>();
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.m_MaxPoints!.Value);
        Assert.False(dialog.IsCampaign);
        // The event is static and would keep calling this handler after the test.
        ActionController.OpenNoMoreSpaceDialog.Detach(seen);
    }

    [Theory]
    [InlineData(GameModeType.SqrSurvival, 2, 0)]
    [InlineData(GameModeType.HexaSurvival, 1, 0)]
    public void Escape_on_the_full_board_dialog_goes_home_as_its_button_does_and_keeps_the_best(GameModeType mode, int x, int y)
    {
        var n = (int)mode;
        store(mode, 50, fullBut(mode, x, y), single(8));
        app.Enter(mode);
        Assert.True(app.Place(x, y));
        Assert.True(app.App.RunUntil(() => app.App.OpenDialogs.Contains("NoMoreSpace"), 5f));

        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        app.Advance(1.5f);

        Assert.Empty(app.App.OpenDialogs);
        Assert.Equal(Quilt.UI.ScreenController.MainScreenName, app.App.Screen);
        // The finished board is dropped from storage, so the next visit can't reopen the full one,
        // while the best score of 51 outlives it.
        Assert.Null(PlayerDataStorage.GetLevelBlocks(n));
        Assert.Equal(51, PlayerDataStorage.GetMaxLevelProgress(n));
    }

    // The game was closed at the full board's dialog: coming back shows that end again, not a new try.
    [Theory]
    [InlineData(GameModeType.SqrSurvival)]
    [InlineData(GameModeType.HexaSurvival)]
    public void A_stored_full_board_shows_its_end_again_without_counting_another_try_or_a_warning(GameModeType mode)
    {
        var n = (int)mode;
        // No cell has the position (-1, -1), so none is left empty, and with no room there is no
        // piece to store either.
        PlayerDataStorage.SetLevelData(n, 51, fullBut(mode, -1, -1), null);
        PlayerDataStorage.SetMaxLevelProgress(n, 51);
        PlayerDataStorage.SetLevelTries(n, 3);
        Log.ClearRecent();

        app.Enter(mode);
        Assert.True(app.App.RunUntil(() => app.App.OpenDialogs.Contains("NoMoreSpace"), 5f));

        Assert.Contains("OpenNoMoreSpaceDialog 51 51 0 2 True 0 False", app.Events.Lines);
        // The try was counted when the board first filled up, so showing that end again leaves it
        // at 3.
        Assert.Equal(3, PlayerDataStorage.GetLevelTries(n));
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("W ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the mode, the blocks on the board, the column and row to drop on, and the
    /// points from merges alone. The dropped piece takes the number of the first block listed, so
    /// that block has to belong to the first merge.
    /// </summary>
    public static TheoryData<GameModeType, (int, int, int)[], int, int, int> HighestBlocks => new()
    {
        // Three blocks of the second-highest number: 8 × 3 points, and the 9 they make is gone.
        { GameModeType.SqrSurvival, [(2, 2, 8), (3, 2, 8)], 4, 2, 24 },
        { GameModeType.HexaSurvival, [(1, 2, 8), (2, 2, 8)], 3, 2, 24 },
        // A chain: three 7s make an 8 beside two 8s; the second merge counts twice.
        { GameModeType.SqrSurvival, [(2, 3, 7), (3, 3, 7), (3, 2, 8), (4, 2, 8)], 4, 3, 21 + 24 * 2 },
    };

    [Theory]
    [MemberData(nameof(HighestBlocks))]
    public void The_highest_block_vanishes_half_a_second_after_it_appears_and_the_step_ends_once(GameModeType mode, (int, int, int)[] blocks, int x, int y, int gain)
    {
        var n = (int)mode;
        store(mode, 10, rows(mode, blocks), single(blocks[0].Item3));
        app.Enter(mode);
        Assert.True(app.Player.WaitForPiece());
        // Cleared once the first piece is there, so that the counts below cover only this one
        // step.
        app.Events.Clear();
        Assert.True(app.Place(x, y));

        Assert.True(app.Host.RunUntil(() => highest() is not null, 5f), "no block of the highest number appeared");
        // The tile is kept before the block goes, to check afterwards that it was really emptied.
        var tile = highest()!.Tile;
        var appeared = Time.GameTime;
        app.Host.RunUntil(() => highest() is null, 1f);
        // The wait above gives up after a second, so a block that stays fails here. The margin
        // allows for time advancing in frames.
        Assert.InRange(Time.GameTime - appeared, 0.45f, 0.55f);
        Assert.Null(tile!.Block);

        app.Advance(3f);
        // 10 stored points, 1 for the placed block and the merges; the chain gives 10 + 1 + 21 +
        // 48 = 80.
        Assert.Equal(10 + 1 + gain, app.Controller.Progress);
        Assert.Equal(10 + 1 + gain, PlayerDataStorage.GetLevelProgress(n));
        // A single new piece and a single next step: the vanishing must not end the step a second
        // time.
        Assert.Equal(1, app.Events.Count("CreateFigure"));
        Assert.Equal(1, app.Events.Count("NextStep"));
        Assert.DoesNotContain(app.Board, r => r.Contains('9'));
        Assert.Equal(rows(mode), app.Board);
        Assert.False(app.Controller.IsResolving);
    }

    [Theory]
    [InlineData(GameModeType.SqrSurvival, GameModeType.HexaSurvival)]
    [InlineData(GameModeType.HexaSurvival, GameModeType.SqrSurvival)]
    public void Leaving_keeps_each_board_for_the_next_visit(GameModeType mode, GameModeType other)
    {
        app.Enter(mode);
        Assert.True(app.Player.Step());
        Assert.True(app.Player.Step());
        // The next piece is part of what is compared, so it has to be there before the snapshot.
        Assert.True(app.Player.WaitForPiece());
        var blocks = app.Board;
        var progress = app.Controller.Progress;
        var piece = app.Piece.FigureData.ToJson();
        app.Leave();

        app.Enter(other);
        Assert.Equal((int)other, app.Controller.Level!.Number);
        // The other mode must open empty, which shows that the two boards are saved apart.
        Assert.Equal(rows(other), app.Board);
        app.Leave();

        app.Enter(mode);
        Assert.Equal(blocks, app.Board);
        Assert.Equal(progress, app.Controller.Progress);
        Assert.Equal(piece, app.Piece.FigureData.ToJson());
        // Rules out that two blank games were compared.
        Assert.True(progress > 0);
    }

    [Theory]
    [InlineData(GameModeType.SqrSurvival)]
    [InlineData(GameModeType.HexaSurvival)]
    public void Restart_begins_an_empty_board_whose_first_placement_counts_as_after_a_restart(GameModeType mode)
    {
        var n = (int)mode;
        app.Enter(mode);
        Assert.True(app.Player.Step());
        Assert.True(app.Player.Step());
        Assert.True(app.Player.WaitForPiece());
        app.Events.Clear();

        app.App.Click("Restart");
        app.Advance(0.5f);

        var order = app.Events.Lines.Where(l => l.StartsWith("LevelRestart", StringComparison.Ordinal) || l.StartsWith("LevelReset", StringComparison.Ordinal)).ToList();
        // The whole sequence is compared, so a missing, repeated or reordered announcement fails.
        // The 0 is the same in both restart lines, and the reset names the level number.
        Assert.Equal([$"LevelRestartClick {mode} 0", $"LevelRestart {mode} 0", $"LevelReset {n}"], order);
        Assert.Equal(rows(mode), app.Board);
        Assert.Equal(0, app.Controller.Progress);
        Assert.Equal(0, PlayerDataStorage.GetLevelProgress(n));
        Assert.Equal(n, app.Controller.Level!.Number);

        Assert.True(app.Player.Step());
        Assert.Contains($"PlaceFigureAfterRestart {mode} {n}", app.Events.Lines);
        Assert.True(app.Player.Step());
        // Only the first placement is announced as following a restart; after a second one the
        // count is still 1.
        Assert.Equal(1, app.Events.CountStarting("PlaceFigureAfterRestart"));
    }

    /// <summary>
    /// Searches the field for a 9, the number that vanishes, and gives null when there is none. It
    /// is polled while frames run, so it looks at the tiles afresh on each call.
    /// </summary>
    Quilt.Board.Block? highest()
    {
        foreach (var tile in app.Field.Tiles!)
        {
            if (tile.Block is { Number: 9 } block) return block;
        }

        return null;
    }

    /// <summary>
    /// Null is not reported here: a dialog that doesn't exist fails at the caller's first use of
    /// it.
    /// </summary>
    static T Dialog<T>() where T : Component => GameObject.FindObjectOfType<T>(true)!;
}
