/*
 * Measures where the piece, its turn arrow, the board, the bonus buttons and the header are drawn,
 * and checks that they keep clear of each other. A fixture lays out a stored upright piece at a
 * given window size; drawn turns world positions into screen rectangles and overlap compares them.
 * On screen y grows downward, so a top is the smallest y and a bottom the largest.
 */
using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Model;

namespace Quilt.Tests.Game;

/// <summary>
/// The smallest boards have the largest cells, so a piece three cells tall at its resting place comes
/// closest to the ad strip at the bottom of a tall window.
/// </summary>
public class SmallBoardPieceTests
{
    [Theory]
    [InlineData("s", 5, 4, 540, 960)]
    [InlineData("s", 5, 5, 1080, 1920)]
    [InlineData("s", 6, 5, 540, 960)]
    [InlineData("h", 5, 5, 540, 960)]
    [InlineData("h", 6, 5, 1080, 1920)]
    [InlineData("c", 5, 5, 1080, 1920)]
    [InlineData("c", 6, 5, 540, 960)]
    public void An_upright_piece_and_its_turn_arrow_stay_whole_above_the_ad_strip_and_off_the_board(string tileType, int rows, int columns, int width, int height)
    {
        var board = Enumerable.Repeat(new string('0', columns), rows).ToArray();
        // One column of three blocks, the tallest shape a piece of three can take.
        using var p = new PlayFixture(PlayFixture.MakeLevel(5, tileType, 20, board), PlayFixture.Stored(5, PlayFixture.MakePiece("0,0 0,1 0,2", 4, 5, 6)));
        p.Host.SetWindowSize(width, height);
        // The layout follows the new window size only as frames run, so the rectangles are read
        // after a few.
        p.Host.RunFrames(3);
        var screen = p.Scene.Screen;
        // Without a shown arrow, the checks on its rectangle below would prove nothing.
        Assert.True(screen.IsTurnIndicatorShown);
        float stripTop = CanvasScaler.ReferenceHeight - Quilt.Ads.House.HouseAdView.BannerHeight;

        // A block is drawn smaller than its cell by the tile border, so the border is taken off
        // here; the board below is measured with whole cells.
        var blocks = p.Piece.BlocksXYs.Select(b => drawn(p, b.Block.Transform.Position, p.Piece.TileSize - GlobalSettings.TileBorder)).ToList();
        float pieceTop = blocks.Min(r => r.Y), pieceBottom = blocks.Max(r => r.YMax);
        Assert.True(pieceBottom <= stripTop, $"the piece reaches {pieceBottom}, under the strip from {stripTop}");
        // Start values that the first tile replaces, leaving the lowest and highest edges of the
        // whole board.
        float boardBottom = 0f, boardTop = float.MaxValue;
        foreach (var tile in p.Field.Tiles!)
        {
            var r = drawn(p, tile.Transform.Position, p.Field.TileSize);
            boardBottom = MathF.Max(boardBottom, r.YMax);
            boardTop = MathF.Min(boardTop, r.Y);
        }
        Assert.True(pieceTop >= boardBottom + 10f, $"the piece from {pieceTop} touches the board down to {boardBottom}");

        var arrow = screen.m_TurnIndicator!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(arrow.Height >= 48f, $"the arrow {arrow} is too small to see");
        Assert.True(arrow.YMax <= stripTop && arrow.XMax <= CanvasScaler.ReferenceWidth, $"the arrow {arrow} is cut by the strip or the edge");
        foreach (var b in blocks) Assert.False(overlap(arrow, b), $"the arrow {arrow} covers a block at {b}");
        foreach (var bonus in new[] { screen.BasketBonus!, screen.LightningBonus!, screen.UndoBonus! })
            Assert.False(overlap(arrow, bonus.GetComponent<RectTransform>()!.ScreenRect), $"the arrow {arrow} overlaps {bonus.m_BonusType}");

        // Rising for the piece, the board keeps under the points and the progress bar.
        float header = new[] { screen.m_ProgressBar!.GetComponent<RectTransform>()!, screen.m_Progress!.GetComponent<RectTransform>()! }.Max(r => r.ScreenRect.YMax);
        // At least 20 units must stay free below whichever reaches lower, the progress bar or the
        // points.
        Assert.True(boardTop >= header + 20f, $"the board from {boardTop} rises into the header down to {header}");
    }

    /// <summary>
    /// The counterpart of the tall piece: where pieces have one block, the board needn't rise. The
    /// piece rests 0.6 of the camera's orthographic size below its centre, and the camera's height
    /// follows from the settings alone.
    /// </summary>
    [Fact]
    public void A_board_of_single_blocks_keeps_its_piece_at_the_usual_place()
    {
        var level = PlayFixture.MakeLevel(5, "s", 20, "00000", "00000", "00000", "00000", "00000");
        level.MaxFigureSize = 1;
        using var p = new PlayFixture(level, PlayFixture.Stored(5, PlayFixture.MakePiece("0,0", 4)));
        var camera = p.Scene.Controller.m_Camera!;
        Assert.Equal(camera.Transform.Position.Y - 0.6f * camera.OrthographicSize, p.Field.StartFigurePosition.Y, 4);
        Assert.Equal(GlobalSettings.MinCameraSize * (GlobalSettings.SpaceAboveFieldPercent - GlobalSettings.SpaceUnderFieldSpacePercent), camera.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Projects two opposite corners. World and screen y may run in opposite directions, which
    /// swaps top and bottom, so the smaller coordinate and the absolute difference are taken:
    /// corners (10, 50) and (30, 20) give a rectangle at (10, 20), 20 wide and 30 high.
    /// </summary>
    static RectF drawn(PlayFixture p, Vector3 centre, Vector2 size)
    {
        var a = p.ScreenOf(centre - new Vector3(size.X / 2f, size.Y / 2f, 0f));
        var b = p.ScreenOf(centre + new Vector3(size.X / 2f, size.Y / 2f, 0f));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
    }

    /// <summary>
    /// Rectangles that share only an edge have an intersection without width or height and don't
    /// count as overlapping.
    /// </summary>
    static bool overlap(RectF a, RectF b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };
}
