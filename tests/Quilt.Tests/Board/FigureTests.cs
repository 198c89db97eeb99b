/*
 * Tests the piece the player handles: tapping, dragging, turning with mouse or wheel, and the
 * marks shown while it hovers over the board. Each test starts a game through PlayFixture with a
 * known piece and board, sends pointer input in screen coordinates, runs frames, and then reads
 * the piece, the tiles and the counted events. Frames matter, because the piece follows the
 * pointer and swells over time. Helpers at the end steer a piece to a cell and list the outlined
 * or lit tiles.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Engine.Graphics;
using Quilt.Model;
using Quilt.Tests.Game;

namespace Quilt.Tests.Board;

public class FigureTests
{
    /// <summary>
    /// The piece is handed over as stored state, so a test knows its cells and numbers instead of
    /// depending on a random deal. The caller disposes the fixture.
    /// </summary>
    static PlayFixture play(string tileType, Quilt.Data.Figure piece, params string[] rows) =>
        new(PlayFixture.MakeLevel(5, tileType, 100, rows), PlayFixture.Stored(5, piece));

    static readonly string[] square = ["0000", "0000", "0000"];

    [Theory]
    [InlineData("0,0 1,0", true)]
    [InlineData("0,0 0,1", true)]
    [InlineData("0,0", false)]
    public void A_tap_turns_a_piece_of_two_or_more_blocks_only(string cells, bool turns)
    {
        var numbers = cells.Split(' ').Select(_ => 1).ToArray();
        using var p = play("s", PlayFixture.MakePiece(cells, numbers), square);
        // ToList takes a copy, so the comparison after the tap still has the old cells even if the
        // piece changes its list in place.
        var before = p.Piece.Cells.ToList();

        p.Host.Click(p.ScreenOf(p.Piece.Center.Position));

        // A single block raises no event at all, rather than turning into itself and being
        // counted.
        Assert.Equal(turns ? 1 : 0, p.Events.Count("RotateFigure"));
        Assert.Equal(turns, !before.SequenceEqual(p.Piece.Cells));
        Assert.Equal(p.Piece.StartPosition, p.Piece.Transform.Position);
    }

    /// <summary>
    /// The middle meant here is that of the bounding box, not the average of the blocks. For an L
    /// with blocks in columns 0, 1 and 1 the box gives 0.5, the average 0.67.
    /// </summary>
    [Theory]
    [InlineData("s", "0,0 1,0 1,1", 0)]
    [InlineData("s", "0,0 1,0 1,1", 1)]
    [InlineData("h", "0,0 1,0 0,1", 2)]
    public void The_pieces_centre_is_the_middle_of_its_blocks_however_turned(string tileType, string cells, int turns)
    {
        var numbers = cells.Split(' ').Select(_ => 1).ToArray();
        using var p = play(tileType, PlayFixture.MakePiece(cells, numbers), tileType == "s" ? square : ["000", "000", "000"]);
        for (var i = 0; i < turns; i++) p.Piece.Rotate();

        var blocks = p.Piece.BlocksXYs.Select(b => b.Block.Transform.Position).ToList();
        // Vector3.Min and Vector3.Max work on each component separately, so the aggregates are the
        // box's corners and need not be the position of any block.
        var middle = (blocks.Aggregate(Vector3.Min) + blocks.Aggregate(Vector3.Max)) / 2f;
        var centre = p.Piece.CenterPosition;
        Assert.True(Vector3.Distance(middle, centre) < 1e-4f, $"{centre} is not {middle}");
        Assert.Equal(centre, p.Piece.Center.Position);
        Assert.Equal(centre, p.Piece.CenterPosition);
    }

    /// <summary>
    /// The threshold lies above 0.2 and at or below 0.25 world units. Below it the piece stays at
    /// its start and the release counts as a tap, which turns it; beyond it the release turns
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.25f, true)]
    public void A_press_becomes_a_drag_past_the_tap_distance(float distance, bool drags)
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 1,0", 1, 2), square);
        var start = p.Piece.Center.Position;

        p.Host.PointerDown(p.ScreenOf(start));
        p.Host.PointerMove(p.ScreenOf(start + new Vector3(distance, 0f, 0f)));
        p.Host.RunFrames(3);

        Assert.Equal(drags, p.Piece.IsDragged);
        Assert.Equal(drags, p.Piece.Transform.Position != p.Piece.StartPosition);
        p.Host.PointerUp(p.ScreenOf(start + new Vector3(distance, 0f, 0f)));
        Assert.Equal(drags ? 0 : 1, p.Events.Count("RotateFigure"));
    }

    [Fact]
    public void A_piece_dragged_by_a_finger_floats_above_it_and_lights_exactly_the_cells_it_would_cover()
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 1,0", 1, 2), square);
        p.Host.Touch = true;
        var piece = p.Piece;
        var target = p.Tile(1, 1).BlockPosition.Position;

        p.Host.PointerDown(p.ScreenOf(piece.Center.Position));
        // The pointer is aimed anew at each check, because the offset from the piece to its first
        // block grows as the piece swells. A single move computed from the first offset would
        // leave the block beside the cell.
        Assert.True(p.Host.RunUntil(() =>
        {
            var first = piece.firstBlockPosition - piece.Transform.Position;
            // Works backwards from the cell to the finger: subtracting the first block's offset
            // gives where the piece must be, and subtracting half its height plus 0.5 gives the
            // finger below it. A piece 1.5 high floats 0.75 + 0.5 = 1.25 above the finger.
            p.Host.PointerMove(p.ScreenOf(target - first - new Vector3(0f, piece.Size.Y / 2f + 0.5f, 0f)));
            return Vector3.Distance(piece.firstBlockPosition, target) < 0.02f && piece.SelectedTiles.Count == 2;
        }, 3f));
        p.Host.RunFrames(2);

        var lit = litCells(p);
        Assert.Equal(new[] { new XY(1, 1), new XY(2, 1) }, lit);
        Assert.Equal(96, p.Tile(1, 1).BaseRenderer.Color.A);
    }

    [Fact]
    public void A_drop_that_does_not_fit_goes_back_to_the_start_and_leaves_no_cell_lit()
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 1,0", 1, 2), square);
        p.Host.Touch = true;
        var piece = p.Piece;
        // The second block would fall off the right edge.
        var target = p.Tile(3, 0).BlockPosition.Position;

        p.Host.PointerDown(p.ScreenOf(piece.Center.Position));
        p.Host.RunUntil(() =>
        {
            var first = piece.firstBlockPosition - piece.Transform.Position;
            p.Host.PointerMove(p.ScreenOf(target - first - new Vector3(0f, piece.Size.Y / 2f + 0.5f, 0f)));
            return Vector3.Distance(piece.firstBlockPosition, target) < 0.02f;
        }, 3f);
        p.Host.RunFrames(2);
        // Only (3, 0) lies under the piece, since the board ends at column 3 and the second block
        // would need column 4. One cell found for two blocks is no fit, so even that cell stays
        // dark.
        Assert.Single(piece.SelectedTiles);
        Assert.Empty(litCells(p));
        p.Host.PointerUp(p.Host.WorldToScreen(target));
        p.Host.RunFrames(10);

        // The two events tell the outcomes apart: PlaceFigure is counted when the piece goes back
        // to its start, PlaceFigureToField when it lands on the board.
        Assert.Equal(1, p.Events.Count("PlaceFigure"));
        Assert.Equal(0, p.Events.Count("PlaceFigureToField"));
        Assert.Equal(piece.StartPosition, piece.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.Empty(litCells(p));
        Assert.Equal(new[] { "0000", "0000", "0000" }, p.Board);
    }

    [Theory]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(0.3f, -0.2f, 1, 2)]   // grabbed off-centre, dropped in a fast move
    [InlineData(-0.35f, 0.3f, 0, 0)]
    public void A_mouse_drag_keeps_the_grab_point_under_the_cursor_and_drops_on_the_cells_under_it(float grabX, float grabY, int x, int y)
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 1,0", 1, 2), square);
        var piece = p.Piece;
        var grab = piece.Transform.Position + new Vector3(grabX, grabY, 0f);
        // The grab point over the cell the first block should land on.
        var target = p.Tile(x, y).BlockPosition.Position + (grab - piece.firstBlockPosition);

        p.Host.PointerDown(p.ScreenOf(grab));
        p.Host.PointerMove(p.ScreenOf(Vector3.Lerp(grab, target, 0.5f)));
        p.Host.RunFrames(3);
        Assert.True(piece.IsDragged);
        // The point grabbed is still under the cursor, though the piece has swollen since.
        var mid = Vector3.Lerp(grab, target, 0.5f);
        var start = piece.StartPosition;
        // Dividing by the scale undoes the swelling. Grabbed 0.3 to the right of its origin, a
        // piece at scale 1.1 has its origin 0.33 left of the cursor, and 0.33 / 1.1 gives the 0.3
        // back.
        var held = (piece.Transform.Position - mid) / piece.Transform.LocalScale.X;
        Assert.Equal(new Vector2(start.X - grab.X, start.Y - grab.Y), new Vector2(held.X, held.Y), new Vector2Tolerance(5e-3f));
        // Released the very frame it arrives: no time to catch up.
        p.Host.PointerMove(p.ScreenOf(target));
        // No frame runs between the move and the release, so the landing cells must follow from
        // the pointer's position and not from where the piece was last drawn.
        p.Host.PointerUp(p.ScreenOf(target));
        p.Host.RunFrames(20);

        Assert.Equal(1, p.Events.Count("PlaceFigureToField"));
        Assert.Equal(0, p.Events.Count("PlaceFigure"));
        var row = p.Board[y];
        Assert.Equal("12", row.Substring(x, 2));
    }

    [Fact]
    public void A_square_L_turned_four_times_has_its_cells_again()
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 0,1 1,1", 1, 2, 3), square);
        var before = p.Piece.Cells.ToList();

        p.Piece.Rotate();
        // In this 2 x 2 box a turn takes (x, y) to (1 - y, x): (0, 0) goes to (1, 0), (0, 1) to
        // (0, 0) and (1, 1) to (0, 1). The list keeps its order, so each number stays with its
        // block.
        Assert.Equal(new[] { new XY(1, 0), new XY(0, 0), new XY(0, 1) }, p.Piece.Cells);
        for (var i = 0; i < 3; i++) p.Piece.Rotate();

        Assert.Equal(before, p.Piece.Cells);
        Assert.Equal(4, p.Events.Count("RotateFigure"));
    }

    /// <summary>
    /// On hexagons the cell below in the same column of an even row is the lower right neighbour,
    /// so the second block moves from right to lower right, the next of six directions. That makes
    /// the piece one column wide and two rows high.
    /// </summary>
    [Theory]
    [InlineData("h")]
    [InlineData("c")]
    public void A_staggered_pair_in_a_row_turned_once_stands_in_a_column(string tileType)
    {
        using var p = play(tileType, PlayFixture.MakePiece("0,0 1,0", 1, 2), "00000", "00000", "00000");

        p.Piece.Rotate();

        Assert.Equal(new[] { new XY(0, 0), new XY(0, 1) }, p.Piece.Cells);
        Assert.Equal(new XY(1, 2), p.Piece.CellCount);
    }

    [Fact]
    public void The_piece_is_centred_on_its_start_with_a_collider_of_thirteen_tenths_its_size()
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 1,0 1,1", 1, 2, 3), square);
        var piece = p.Piece;
        var positions = piece.BlocksXYs.Select(b => b.Block.Transform.Position).ToList();
        var middle = (new Vector3(positions.Min(v => v.X), positions.Min(v => v.Y), 0f) + new Vector3(positions.Max(v => v.X), positions.Max(v => v.Y), 0f)) / 2f;

        Assert.Equal(new Vector2(piece.StartPosition.X, piece.StartPosition.Y), new Vector2(middle.X, middle.Y), new Vector2Tolerance(1e-4f));
        // The L fills two by two cells and measures 3 x 3, so its collider is 3.9 x 3.9: a press
        // slightly outside the blocks still takes hold of the piece.
        Assert.Equal(new Vector2(3f, 3f) * 1.3f, piece.GetComponent<Quilt.Engine.Physics.BoxCollider2D>()!.Size);
    }

    [Fact]
    public void On_the_desktop_a_right_click_on_the_piece_or_the_wheel_turns_it_and_the_mouse_over_it_swells_it()
    {
        using var p = play("s", PlayFixture.MakePiece("0,0 1,0", 1, 2), square);
        var centre = p.ScreenOf(p.Piece.Center.Position);

        // The first half is the counter-check: with the mouse 400 pixels away the piece keeps
        // scale 1 and ignores the right click, so the later turns are due to the mouse being over
        // it.
        p.Host.PointerMove(centre + new Vector2(0f, 400f));
        p.Host.RunFrames(1);
        Assert.Equal(1f, p.Piece.Transform.LocalScale.X);
        p.Host.RightClick(centre + new Vector2(0f, 400f));
        Assert.Equal(0, p.Events.Count("RotateFigure"));

        p.Host.PointerMove(centre);
        p.Host.RunFrames(1);
        Assert.True(p.Piece.Transform.LocalScale.X > 1f);
        p.Host.RightClick(centre);
        Assert.Equal(1, p.Events.Count("RotateFigure"));
        // The clock moves on between the two turns, so this covers separate turns, not ones in
        // quick succession.
        p.Host.Advance(0.2f);
        p.Host.Wheel(-1f);
        Assert.Equal(2, p.Events.Count("RotateFigure"));
    }

    /// <summary>
    /// An L is used because it looks different after one turn, so a turn that did happen cannot
    /// pass for none. Over the piece or board, down and up make two events and restore the cells;
    /// elsewhere neither is counted.
    /// </summary>
    [Theory]
    [InlineData("s", "piece", 1)]
    [InlineData("h", "board", 1)]
    [InlineData("s", "elsewhere", 0)]
    public void The_wheel_turns_the_piece_down_one_way_and_up_back_only_over_the_piece_or_the_board(string tileType, string where, int turns)
    {
        using var p = play(tileType, PlayFixture.MakePiece("0,0 1,0 1,1", 1, 2, 3), "0000", "0000", "0000");
        var before = p.Piece.Cells.ToList();
        var at = where switch
        {
            "piece" => p.ScreenOf(p.Piece.Center.Position),
            "board" => p.ScreenOf(p.Tile(1, 1).BlockPosition.Position),
            _ => new Vector2(20f, 1900f),
        };
        p.Host.PointerMove(at);
        p.Host.RunFrames(1);

        p.Host.Wheel(-1f);
        var turned = p.Piece.Cells.ToList();
        p.Host.Advance(0.2f);
        p.Host.Wheel(1f);

        Assert.Equal(2 * turns, p.Events.Count("RotateFigure"));
        Assert.Equal(turns == 1, !turned.SequenceEqual(before));
        Assert.Equal(before, p.Piece.Cells);
    }

    /// <summary>
    /// The board holds only a 1, in the middle, which gives the three cases: a free cell, a taken
    /// cell and a point off the board. The rule is the same for all three tile shapes.
    /// </summary>
    [Theory]
    [InlineData("s")]
    [InlineData("h")]
    [InlineData("c")]
    public void Over_a_place_that_fits_the_cells_are_outlined_over_a_see_through_piece_and_elsewhere_on_the_board_it_blushes(string shape)
    {
        using var p = play(shape, PlayFixture.MakePiece("0,0", 2), "000", "010", "000");
        p.Host.Touch = true;
        var piece = p.Piece;
        static Color blockColor(Figure f) => f.BlocksXYs[0].Block.Renderer.Color;
        p.Host.PointerDown(p.ScreenOf(piece.Center.Position));

        hover(p, p.Tile(0, 0).BlockPosition.Position);
        Assert.Equal(new[] { new XY(0, 0) }, markedCells(p));
        // Here the piece is see-through but keeps equal red and green, which sets a fitting place
        // apart from the red tint checked next.
        Assert.True(blockColor(piece).A < 200);
        Assert.Equal(blockColor(piece).R, blockColor(piece).G);

        hover(p, p.Tile(1, 1).BlockPosition.Position);
        Assert.Empty(markedCells(p));
        Assert.True(blockColor(piece).G < blockColor(piece).R, "a piece that does not fit is tinted red");

        // Three units below the bottom row the piece is off the board, where it is neither faded
        // nor tinted, although it could not be placed there.
        hover(p, p.Tile(1, 2).BlockPosition.Position - new Vector3(0f, 3f, 0f));
        Assert.Equal(Color.White, blockColor(piece));

        hover(p, p.Tile(2, 2).BlockPosition.Position);
        p.Host.PointerUp(p.ScreenOf(p.Tile(2, 2).BlockPosition.Position));
        p.Settle();
        Assert.Empty(markedCells(p));
        // The block just placed is among these, so it must have lost the see-through colour it had
        // while hovering.
        Assert.All(p.Field.Tiles!.Cast<Tile>().Where(t => t.Block is not null), t => Assert.Equal(Color.White, t.Block!.Renderer.Color));
    }

    // Moves the pointer until the piece's first block rests on the point, then lets the fit test run.
    static void hover(PlayFixture p, Vector3 target)
    {
        var piece = p.Piece;
        // The assertion stops the test here if the piece never arrives; otherwise later checks
        // would judge a piece that is still on its way.
        Assert.True(p.Host.RunUntil(() =>
        {
            var first = piece.firstBlockPosition - piece.Transform.Position;
            p.Host.PointerMove(p.ScreenOf(target - first - new Vector3(0f, piece.Size.Y / 2f + 0.5f, 0f)));
            return Vector3.Distance(piece.firstBlockPosition, target) < 0.02f;
        }, 3f));
        p.Host.RunFrames(3);
    }

    /// <summary>
    /// Unsorted, which is enough for callers that expect one cell or none.
    /// </summary>
    static List<XY> markedCells(PlayFixture p) =>
        p.Field.Tiles!.Cast<Tile>().Where(t => t.MarkRenderer.Enabled).Select(t => t.XY).ToList();

    /// <summary>
    /// A lit tile is known by a base that is not fully opaque. The tile array is indexed [x, y] and
    /// so is read column by column; sorting by row and then column gives the order the tests write
    /// down.
    /// </summary>
    static List<XY> litCells(PlayFixture p) =>
        p.Field.Tiles!.Cast<Tile>().Where(t => t.BaseRenderer.Color.A != 255).Select(t => t.XY).OrderBy(c => c.Y).ThenBy(c => c.X).ToList();
}
