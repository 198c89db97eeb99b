/*
 * Checks that a game in progress survives being left or closed, by saving it in one play fixture
 * and opening it in another. The tests that need two games share one temporary folder: the first
 * fixture is disposed at the end of its using block, and only then does the second read the same
 * data. Stored data that doesn't fit the level is checked too, and must give way to the level's
 * own board or a newly drawn piece.
 */
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.Services;

namespace Quilt.Tests.Game;

public class ResumptionTests
{
    /// <summary>
    /// Five columns by three rows, stored under level number 5. The target of 500 is far above what
    /// a few placements earn, so the level doesn't end in the middle of a test.
    /// </summary>
    static Level level() => PlayFixture.MakeLevel(5, "s", 500, "00000", "00000", "00000");

    // Board rows, piece, points and the three bonus counts, as one line to compare.
    static string state(PlayFixture p) => state(p.Board, p.Field.CurrentFigureData, p.Controller.Progress,
        PlayerDataStorage.LightningBonusCount, PlayerDataStorage.UndoBonusCount, PlayerDataStorage.BasketBonusCount);

    /// <summary>
    /// Takes plain values so that a test can also write the expected line by hand, without a
    /// running game. A null piece becomes empty text.
    /// </summary>
    static string state(string[] board, Quilt.Data.Figure? piece, int points, int lightning, int undo, int basket) =>
        $"{string.Join('/', board)} {piece?.ToJson()} {points} {lightning} {undo} {basket}";

    /// <summary>
    /// Each call makes a new store over the folder, so a second fixture has to read what the first
    /// one wrote there.
    /// </summary>
    static FilePreferenceStore storeIn(TempDir dir) => new(new FileDataFolder(dir.Path));

    // The level's board after an update: a hole in the middle of its top row.
    [Theory]
    [InlineData(new[] { "21000", "00000", "00000" }, new[] { "21000", "00000", "00000" })]
    [InlineData(new[] { "00300", "00000", "00000" }, new[] { "00004", "00000", "00000" })]
    [InlineData(new[] { "2100", "0000", "0000" }, new[] { "00004", "00000", "00000" })]
    public void A_stored_board_of_an_older_layout_of_the_level_is_treated_as_absent(string[] stored, string[] shown)
    {
        // The 4 in the last column tells the outcomes apart: it shows only when the level's own
        // board is used. A stored 0 at the hole fits, so the first case is kept; a 3 on the hole
        // or rows of four columns are dropped.
        var changed = PlayFixture.MakeLevel(5, "s", 500, "00-04", "00000", "00000");

        using var p = new PlayFixture(changed, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1), stored));

        Assert.Equal(shown, p.Board);
        Assert.NotNull(p.Controller.CurrentFigure);
    }

    [Fact]
    public void A_new_host_on_the_same_data_shows_the_same_board_piece_points_and_bonuses()
    {
        using var dir = new TempDir();
        string before;
        using (var first = new PlayFixture(level(), () =>
        {
            // Stored returns an action, so it's invoked here to run together with the two bonus
            // counts.
            PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1), "11000", "00000", "00000")();
            PlayerDataStorage.LightningBonusCount = 3;
            PlayerDataStorage.UndoBonusCount = 1;
        }, storeIn(dir)))
        {
            // The dropped 1 completes three in a row beside "11", so points and board both differ
            // from the stored start.
            Assert.True(first.Place(2, 0));
            first.Settle();
            Assert.True(first.Player.Step());
            first.Settle();
            // The snapshot must include the next piece, so it waits until one is in play.
            Assert.True(first.Player.WaitForPiece());
            before = state(first);
            Assert.True(first.Controller.Progress > 0);
        }

        using var second = new PlayFixture(level(), null, storeIn(dir));
        Assert.Equal(before, state(second));
    }

    // Seconds run after the drop before the game goes: none (not even the frame that stores the next
    // piece), or the middle of the chain; and whether the play screen is left first or the app just quits.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.1f, false)]
    [InlineData(1.1f, true)]
    public void A_placement_left_before_its_chain_ended_comes_back_as_the_chain_ends(float seconds, bool leaveScreen)
    {
        using var dir = new TempDir();
        var piece = PlayFixture.MakePiece("0,0", 2);
        using (var first = new PlayFixture(level(), () =>
        {
            PlayerDataStorage.SetLevelData(5, 12, ["22030", "00030", "00000"], piece);
            PlayerDataStorage.UndoBonusCount = 1;
        }, storeIn(dir)))
        {
            Assert.True(first.Place(2, 0));
            if (seconds > 0) first.Host.Advance(seconds);
            // Proves that the chain is still open when the first game goes; otherwise the second
            // would have nothing to finish.
            Assert.True(first.Controller.IsResolving);
            if (leaveScreen) first.Hide();
        }

        using var second = new PlayFixture(level(), null, storeIn(dir));
        // 12 stored points, 1 for the placed block, 3 × 2 for the merged 2s, then 3 × 3 doubled as
        // the second merge: 37.
        Assert.Equal(12 + 1 + 6 + 18, second.Controller.Progress);
        Assert.Equal(new[] { "00400", "00000", "00000" }, second.Board);
        Assert.NotNull(second.Controller.CurrentFigure);

        // The placement can still be taken back.
        second.Controller.ActivateBonus(BonusType.Undo);
        // Board, piece and the 12 points are those from before the drop, and the single undo is
        // spent, hence the last zeros.
        Assert.Equal(state(["22030", "00030", "00000"], piece, 12, 0, 0, 0), state(second));
    }

    [Fact]
    public void A_level_left_before_the_chain_that_reaches_its_target_ended_ends_when_shown_again()
    {
        using var dir = new TempDir();
        var winnable = PlayFixture.MakeLevel(5, "s", 20, "00000", "00000", "00000");
        using (var first = new PlayFixture(winnable, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 2), "22030", "00030", "00000"), storeIn(dir)))
        {
            Assert.True(first.Place(2, 0));
            Assert.False(first.Controller.IsLevelDone);
        }

        using var second = new PlayFixture(winnable, null, storeIn(dir));
        // The chain earns 25 against a target of 20, and the level is already done before the
        // second host runs any further time; the dialog follows later.
        Assert.True(second.Controller.IsLevelDone);
        Assert.True(PlayerDataStorage.GetLevelDone(5));
        Assert.Equal(1 + 6 + 18, PlayerDataStorage.GetMaxLevelProgress(5));
        second.Host.Advance(2.5f);
        Assert.Equal(1, second.Events.Count("OpenLevelDoneDialog 25 25 20 1"));
    }

    [Fact]
    public void Leaving_and_coming_back_keeps_the_time_spent_and_announces_the_level_again()
    {
        using var p = new PlayFixture(level());
        p.Host.Advance(3.2f);
        p.Hide();
        // Time is stored in whole seconds: 3.2 becomes 3. The 5 seconds while hidden don't count,
        // so 2 more after returning give 5.
        Assert.Equal(3, PlayerDataStorage.GetLevelTime(5));

        p.Host.Advance(5f);
        p.Show();
        p.Host.Advance(2f);

        Assert.Equal(5, p.Controller.LevelSeconds);
        Assert.Equal(2, p.Events.Count("LevelLoaded 5"));
    }

    /// <summary>
    /// All blocks sit on the same cell of a 1 × 1 box, so each lies inside the box and only their
    /// count is wrong.
    /// </summary>
    static string manyBlocks(int count) =>
        "{\"XYCount\":{\"X\":1,\"Y\":1},\"BlocksXYs\":[" + string.Join(',', Enumerable.Repeat("{\"X\":0,\"Y\":0}", count))
        + "],\"Numbers\":[" + string.Join(',', Enumerable.Repeat("1", count)) + "]}";

    // Rows by name: a row is copied into the test's identity, and the first piece is 1.6 million characters.
    static readonly Dictionary<string, string> badStoredPieces = new()
    {
        ["100,000 blocks"] = manyBlocks(100_000),
        ["4 blocks"] = manyBlocks(4),
        ["a block outside its box"] = "{\"XYCount\":{\"X\":1,\"Y\":1},\"BlocksXYs\":[{\"X\":5000,\"Y\":-7}],\"Numbers\":[1]}",
        ["a 3 × 3 box"] = "{\"XYCount\":{\"X\":3,\"Y\":3},\"BlocksXYs\":[{\"X\":0,\"Y\":0}],\"Numbers\":[1]}",
        // Three blocks on a level whose pieces have at most two.
        ["3 blocks"] = "{\"XYCount\":{\"X\":1,\"Y\":3},\"BlocksXYs\":[{\"X\":0,\"Y\":0},{\"X\":0,\"Y\":1},{\"X\":0,\"Y\":2}],\"Numbers\":[1,1,1]}",
    };

    public static TheoryData<string> BadStoredPieces => new(badStoredPieces.Keys);

    [Theory]
    [MemberData(nameof(BadStoredPieces))]
    public void A_stored_piece_larger_than_the_level_allows_or_outside_its_box_is_absent_and_a_new_one_is_drawn(string piece)
    {
        var stored = badStoredPieces[piece];
        var small = PlayFixture.MakeLevel(5, "s", 500, "00000", "00000", "00000");
        small.MaxFigureSize = 2;
        // The recent log is shared by the whole process, so an older line could otherwise satisfy
        // the last check.
        Quilt.Engine.Log.ClearRecent();
        // Writes the raw text under the piece's key, so that malformed data reaches the reading
        // code unchanged.
        using var p = new PlayFixture(small, () => DataStorage.Instance.SetString("LevelFigure5", stored));

        Assert.InRange(p.Piece.FigureData.BlocksXYs.Count, 1, 2);
        Assert.Contains(Quilt.Engine.Log.Recent, line => line.Contains("Stored value unreadable, treated as absent: LevelFigure"));
    }
}
