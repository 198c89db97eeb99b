/*
 * Checks that dragging a piece allocates no managed memory. The piece is picked up and carried
 * along a swaying path, with frames run after each point: first over 20 points uncounted, then
 * over all 120 with the thread's allocation counter read before and after.
 */
using System.Numerics;

namespace Quilt.Tests.Game;

public class DragAllocationTests
{
    [Fact]
    public void Dragging_a_piece_over_the_board_allocates_nothing_per_frame()
    {
        var level = PlayFixture.MakeLevel(5, "h", 1000, "000000", "000000", "000000", "000000", "000000");
        using var p = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0 1,0 0,1", 1, 2, 3), "100000", "020000"));
        var piece = p.Piece;
        var start = p.ScreenOf(piece.Center.Position);
        p.Host.PointerDown(start);
        p.Host.PointerMove(start + new Vector2(0f, -60f));
        p.Host.RunFrames(200);
        Assert.True(piece.IsDragged);

        // Back and forth over the board, lighting and unlighting cells on the way.
        var points = Enumerable.Range(0, 120).Select(i => start + new Vector2(MathF.Sin(i * 0.1f) * 300f, -500f - MathF.Cos(i * 0.07f) * 300f)).ToArray();
        // This warm-up keeps first-time costs, such as JIT compilation, out of the count.
        foreach (var point in points.Take(20))
        {
            p.Host.PointerMove(point);
            p.Host.RunFrames();
        }

        var litFrames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var point in points)
        {
            p.Host.PointerMove(point);
            p.Host.RunFrames();
            // Three selected tiles mean the whole piece has a place to land; without enough such
            // frames a zero count would prove little.
            if (piece.SelectedTiles.Count == 3) litFrames++;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(piece.IsDragged);
        Assert.True(litFrames > 10);
        Assert.Equal(0, bytes);
    }
}
