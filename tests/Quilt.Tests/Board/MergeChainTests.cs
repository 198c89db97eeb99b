/*
 * Checks the merge rules on small boards written as text rows, first by running a MergeChain on
 * its own and then by playing placements through PlayFixture. The direct tests share one path:
 * grid builds and fills a board, Begin places numbers on cell indexes, and RunToEnd or TryNext
 * works the merges out. The random test uses such a direct run as the expected result for the
 * controller. GameSession is reset before and after each test, so state left there does not pass
 * from one to the next.
 */
using Quilt.Board;
using Quilt.Model;
using Quilt.Scenes;
using Quilt.Tests.Game;

namespace Quilt.Tests.Board;

public sealed class MergeChainTests : IDisposable
{
    public MergeChainTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    /// <summary>
    /// The level is made from rows of zeros with the same lengths, so it gives only the size and
    /// tile type; BoardStrings.Read then puts the numbers on the board.
    /// </summary>
    static BoardGrid grid(string tileType, params string[] rows)
    {
        var level = PlayFixture.MakeLevel(5, tileType, 1, rows.Select(r => new string('0', r.Length)).ToArray());
        var board = new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType));
        BoardStrings.Read(board, rows);
        return board;
    }

    // Square boards ("|" between rows); the placed block goes on the top-left cell.
    [Theory]
    [InlineData("0220", 2, "3000", 6, 1, false)]
    [InlineData("0223|0003", 2, "0040|0000", 6 + 18, 2, false)]
    [InlineData("0880", 8, "9000", 24, 1, false)]
    [InlineData("0990", 9, "0000", 0, 1, true)]
    [InlineData("0120", 1, "1120", 0, 0, false)]
    public void A_chain_merges_scores_and_clears_as_the_rules_say(string rows, int placed, string after, int points, int merges, bool cleared)
    {
        var board = grid("s", rows.Split('|'));
        var chain = new MergeChain(board);

        chain.Begin(new[] { board.Index(0, 0) }, new[] { placed });

        // Merges, Cleared and the board are final only after RunToEnd. In "0223|0003" with a 2
        // placed, three 2s give 3 × 2 = 6 and leave a 3 beside the other 3s; those three give 3 ×
        // 3, doubled for the second step, 18. In "0120" the placed 1 makes only a pair, so nothing
        // merges.
        Assert.Equal(points, chain.RunToEnd());
        Assert.Equal(merges, chain.Merges);
        Assert.Equal(cleared, chain.Cleared);
        Assert.Equal(after.Split('|'), BoardStrings.Write(board));
    }

    [Fact]
    public void A_step_names_the_group_target_first_and_survival_lets_the_highest_number_vanish()
    {
        // Both settings score alike: three 8s give 24 at combo 0, and NewNumber is 9 even when the
        // block vanishes. Only the cell left on the board differs.
        foreach (var vanishes in new[] { false, true })
        {
            var board = grid("s", "0880");
            var chain = new MergeChain(board, highestVanishes: vanishes);
            chain.Begin(new[] { board.Index(0, 0) }, new[] { 8 });

            Assert.True(chain.TryNext(out var step));
            Assert.Equal(3, step.Group.Count);
            Assert.Equal(board.Index(0, 0), step.Target);
            Assert.Equal((8, 9, 24, 0, vanishes), (step.Number, step.NewNumber, step.Points, step.Combo, step.Vanishes));
            Assert.Equal(vanishes ? BoardGrid.NoBlock : 9, board.GetNumber(step.Target));
            Assert.False(chain.TryNext(out _));
        }
    }

    // The controller animates the chain's steps on the real board: random boards and pieces, played in
    // the headless host, count the chain's points at the drop and end on the same board as the chain alone.
    [Theory]
    [InlineData("s", 1)]
    [InlineData("h", 2)]
    [InlineData("c", 3)]
    public void The_controller_ends_each_placement_on_the_board_and_points_of_the_chain(string tileType, int seed)
    {
        // A fixed seed replays the same boards, so a failing trial number can be reproduced.
        var random = new Random(seed);
        var shapes = new[] { "0,0", "0,0 1,0", "0,0 0,1", "0,0 1,0 1,1" };
        int played = 0, merged = 0;
        for (var trial = 0; trial < 12; trial++)
        {
            var rows = Enumerable.Range(0, 5).Select(_ => new string(Enumerable.Range(0, 5)
                .Select(_ => random.Next(10) < 5 ? number(random) : '0').ToArray())).ToArray();
            var cells = TestBoards.Parse(shapes[random.Next(shapes.Length)]);
            var numbers = cells.Select(_ => 1 + random.Next(3)).ToArray();
            var expected = grid(tileType, rows);
            // GetTiles returns how many of the piece's cells fit at an anchor, so the first anchor
            // that returns the full count is where the piece can go. An X of -1 means none was
            // found, and the trial is skipped.
            var landed = new List<XY>();
            var anchor = Enumerable.Range(0, expected.CellCount).Select(expected.CellOf)
                .FirstOrDefault(c => expected.GetTiles(c.X, c.Y, cells, landed) == cells.Count, new XY(-1, -1));
            if (anchor.X < 0) continue;
            // The search shares the landed list between its calls; this call fills it for the
            // chosen anchor before the chain starts from it.
            expected.GetTiles(anchor.X, anchor.Y, cells, landed);
            var chain = new MergeChain(expected);
            chain.Begin(landed.Select(c => expected.Index(c.X, c.Y)).ToArray(), numbers);
            // A placement earns one point per placed cell besides the merges: a two-cell piece
            // whose chain gives 6 must count 8.
            var points = cells.Count + chain.RunToEnd();

            var level = PlayFixture.MakeLevel(5, tileType, 1_000_000, rows.Select(r => new string('0', r.Length)).ToArray());
            var piece = PlayFixture.MakePiece(string.Join(' ', cells.Select(c => $"{c.X},{c.Y}")), numbers);
            using var play = new PlayFixture(level, PlayFixture.Stored(5, piece, rows));
            Assert.True(play.Place(anchor.X, anchor.Y), $"trial {trial}: the piece did not land");
            // The whole placement counts at the drop; the screen reaches it when the chain has ended.
            Assert.Equal(points, play.Controller.Progress);
            play.Settle();

            Assert.Equal(BoardStrings.Write(expected), play.Board);
            Assert.Equal(points, play.Controller.Progress);
            Assert.Equal(points, play.Controller.ShownProgress);
            played++;
            merged += chain.Merges > 0 ? 1 : 0;
        }

        // Skipped trials and boards without merges would let the test pass while comparing little,
        // so at least 8 of the 12 must be played and 3 must merge.
        Assert.True(played >= 8 && merged >= 3, $"{played} placements played, {merged} with merges");
    }

    // Mostly low numbers, so that groups form; now and then the top of the chain, so that boards clear.
    static char number(Random random) => (char)('0' + (random.Next(8) == 0 ? 7 + random.Next(3) : 1 + random.Next(3)));
}
