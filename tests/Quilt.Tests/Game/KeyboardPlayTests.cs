using Quilt.Board;
using Quilt.Engine.Input;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Game;

/// <summary>The whole play screen with the keyboard alone: arrows, turn, drop and the bonus keys.</summary>
public class KeyboardPlayTests
{
    static PlayFixture play(string piece, int[] numbers, Action? more = null, params string[] rows) =>
        new(PlayFixture.MakeLevel(8, "s", 100, rows), () =>
        {
            PlayFixture.Stored(8, PlayFixture.MakePiece(piece, numbers))();
            more?.Invoke();
        });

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
                _ => throw new ArgumentException(k),
            });
            p.Host.RunFrames(1);
        }
    }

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

        keys(p, moves);
        Assert.True(p.Piece.IsHeldByKeys);
        Assert.Equal(new XY(x, y), p.Piece.SelectedTiles[0].XY);
        Assert.Equal(2, lit(p).Count);
        keys(p, "enter");
        p.Host.RunFrames(20);
        p.Settle();

        Assert.Equal(board.Split('|'), p.Board);
        Assert.Empty(lit(p));
    }

    [Fact]
    public void Enter_where_the_piece_does_not_fit_sends_it_back_to_its_start()
    {
        using var p = play("0,0 1,0", [1, 2], null, "00000", "00300", "00000");

        keys(p, "right enter");
        p.Host.RunFrames(20);

        Assert.Equal(["00000", "00300", "00000"], p.Board);
        Assert.Equal(1, p.Events.Count("PlaceFigure"));
        Assert.Equal(p.Piece.StartPosition, p.Piece.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.False(p.Piece.IsHeldByKeys);
    }

    [Fact]
    public void Z_undoes_the_last_placement_like_the_undo_button()
    {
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
}
