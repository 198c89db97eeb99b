using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.Services;

namespace Quilt.Tests.Game;

public class ResumptionTests
{
    static Level level() => PlayFixture.MakeLevel(5, "s", 500, "00000", "00000", "00000");

    // Board rows, piece, points and the three bonus counts, as one line to compare.
    static string state(PlayFixture p) => state(p.Board, p.Field.CurrentFigureData, p.Controller.Progress,
        PlayerDataStorage.LightningBonusCount, PlayerDataStorage.UndoBonusCount, PlayerDataStorage.BasketBonusCount);

    static string state(string[] board, Quilt.Data.Figure? piece, int points, int lightning, int undo, int basket) =>
        $"{string.Join('/', board)} {piece?.ToJson()} {points} {lightning} {undo} {basket}";

    static FilePreferenceStore storeIn(TempDir dir) => new(new FileDataFolder(dir.Path));

    // The level's board after an update: a hole in the middle of its top row.
    [Theory]
    [InlineData(new[] { "21000", "00000", "00000" }, new[] { "21000", "00000", "00000" })]
    [InlineData(new[] { "00300", "00000", "00000" }, new[] { "00004", "00000", "00000" })]
    [InlineData(new[] { "2100", "0000", "0000" }, new[] { "00004", "00000", "00000" })]
    public void A_stored_board_of_an_older_layout_of_the_level_is_treated_as_absent(string[] stored, string[] shown)
    {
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
            PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 1), "11000", "00000", "00000")();
            PlayerDataStorage.LightningBonusCount = 3;
            PlayerDataStorage.UndoBonusCount = 1;
        }, storeIn(dir)))
        {
            Assert.True(first.Place(2, 0));
            first.Settle();
            Assert.True(first.Player.Step());
            first.Settle();
            Assert.True(first.Player.WaitForPiece());
            before = state(first);
            Assert.True(first.Controller.Progress > 0);
        }

        using var second = new PlayFixture(level(), null, storeIn(dir));
        Assert.Equal(before, state(second));
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_chain_brings_back_the_last_stored_step()
    {
        using var dir = new TempDir();
        var piece = PlayFixture.MakePiece("0,0", 2);
        using (var first = new PlayFixture(level(), () =>
        {
            PlayerDataStorage.SetLevelData(5, 12, ["22030", "00030", "00000"], piece);
            PlayerDataStorage.BasketBonusCount = 2;
        }, storeIn(dir)))
        {
            Assert.True(first.Place(2, 0));
            first.Host.Advance(1.1f);
            // The second merge of the chain is under way.
            Assert.Equal(1, first.Events.Count("Combo"));
        }

        using var second = new PlayFixture(level(), null, storeIn(dir));
        Assert.Equal(state(["22030", "00030", "00000"], piece, 12, 0, 0, 2), state(second));
        Assert.True(second.Controller.HasUndoState);

        // The step can be played again and ends as it would have.
        Assert.True(second.Place(2, 0));
        second.Settle();
        Assert.Equal(12 + 1 + 6 + 18, second.Controller.Progress);
        Assert.Equal(new[] { "00400", "00000", "00000" }, second.Board);
    }

    [Fact]
    public void Leaving_and_coming_back_keeps_the_time_spent_and_announces_the_level_again()
    {
        using var p = new PlayFixture(level());
        p.Host.Advance(3.2f);
        p.Hide();
        Assert.Equal(3, PlayerDataStorage.GetLevelTime(5));

        p.Host.Advance(5f);
        p.Show();
        p.Host.Advance(2f);

        Assert.Equal(5, p.Controller.LevelSeconds);
        Assert.Equal(2, p.Events.Count("LevelLoaded 5"));
    }

    static string manyBlocks(int count) =>
        "{\"XYCount\":{\"X\":1,\"Y\":1},\"BlocksXYs\":[" + string.Join(',', Enumerable.Repeat("{\"X\":0,\"Y\":0}", count))
        + "],\"Numbers\":[" + string.Join(',', Enumerable.Repeat("1", count)) + "]}";

    public static TheoryData<string> BadStoredPieces => new()
    {
        manyBlocks(100_000),
        manyBlocks(4),
        "{\"XYCount\":{\"X\":1,\"Y\":1},\"BlocksXYs\":[{\"X\":5000,\"Y\":-7}],\"Numbers\":[1]}",
        "{\"XYCount\":{\"X\":3,\"Y\":3},\"BlocksXYs\":[{\"X\":0,\"Y\":0}],\"Numbers\":[1]}",
        // Three blocks on a level whose pieces have at most two.
        "{\"XYCount\":{\"X\":1,\"Y\":3},\"BlocksXYs\":[{\"X\":0,\"Y\":0},{\"X\":0,\"Y\":1},{\"X\":0,\"Y\":2}],\"Numbers\":[1,1,1]}",
    };

    [Theory]
    [MemberData(nameof(BadStoredPieces))]
    public void A_stored_piece_larger_than_the_level_allows_or_outside_its_box_is_absent_and_a_new_one_is_drawn(string stored)
    {
        var small = PlayFixture.MakeLevel(5, "s", 500, "00000", "00000", "00000");
        small.MaxFigureSize = 2;
        Quilt.Engine.Log.ClearRecent();
        using var p = new PlayFixture(small, () => DataStorage.Instance.SetString("LevelFigure5", stored));

        Assert.InRange(p.Piece.FigureData.BlocksXYs.Count, 1, 2);
        Assert.Contains(Quilt.Engine.Log.Recent, line => line.Contains("Stored value unreadable, treated as absent: LevelFigure"));
    }
}
