using System.Numerics;
using Quilt.Board;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Board;

public class FieldFramingTests : IDisposable
{
    public FieldFramingTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    [Theory]
    // The hexagon survival board fits within the smallest camera; the square one needs a little more.
    [InlineData(TileType.h, 7.794f, 7.065f, 9f / 16f, 9f)]
    [InlineData(TileType.s, 9f, 9f, 9f / 16f, 1.5f + 0.5f * 9f / 0.55f)]
    // Larger boards: margin plus half the larger of height / 0.55 and width / aspect.
    [InlineData(TileType.s, 12f, 9f, 9f / 16f, 1.5f + 0.5f * 12f / (9f / 16f))]
    [InlineData(TileType.s, 9f, 12f, 9f / 16f, 1.5f + 0.5f * 12f / 0.55f)]
    [InlineData(TileType.h, 12f, 9f, 9f / 16f, 0.9f + 0.5f * 12f / (9f / 16f))]
    public void CameraHalfHeight(TileType type, float width, float height, float aspect, float expected)
    {
        var framing = FieldFraming.Compute(new Vector2(width, height), type, aspect);
        Assert.Equal(expected, framing.CameraSize, 4);
    }

    [Theory]
    // A wide window: the board in the middle half of the width, clear of the top and bottom edges,
    // the piece in the band at its right, the camera no larger than the board needs.
    [InlineData(TileType.h, 7.794f, 7.065f, 16f / 9f)]
    [InlineData(TileType.s, 9f, 9f, 16f / 9f)]
    [InlineData(TileType.s, 9f, 12f, 16f / 9f)]
    [InlineData(TileType.s, 16f, 6f, 21f / 9f)]
    [InlineData(TileType.c, 4f, 4f, 4f / 3f)]
    public void Landscape_puts_the_board_in_the_middle_and_the_piece_at_its_right(TileType type, float width, float height, float aspect)
    {
        var f = FieldFraming.Compute(new Vector2(width, height), type, aspect);
        float halfWidth = f.CameraSize * aspect;
        var boardLeft = f.FieldPosition.X - f.CameraPosition.X;
        var boardTop = f.FieldPosition.Y - f.CameraPosition.Y;

        Assert.True(boardLeft >= -halfWidth * 0.5f - 1e-4f && boardLeft + width <= halfWidth * 0.5f + 1e-4f, "board outside the middle half");
        Assert.True(boardTop <= f.CameraSize * 0.9f && boardTop - height >= -f.CameraSize * 0.9f, "board touches the top or bottom");
        Assert.InRange(f.StartFigurePosition.X - f.CameraPosition.X, boardLeft + width + 1f, halfWidth - 1.5f);
        Assert.True(Math.Abs(f.StartFigurePosition.Y - f.CameraPosition.Y) < f.CameraSize * 0.5f);
        Assert.True(f.CameraSize < Math.Max(height, width / aspect * 2f) + 2f, "camera far larger than the board needs");
    }

    [Fact]
    public void BoardIsCentredAndThePieceShownBelowIt()
    {
        var framing = FieldFraming.Compute(new Vector2(7.794f, 7.065f), TileType.h, 9f / 16f, 2f);
        Assert.Equal(-3.897f, framing.FieldPosition.X, 4);
        Assert.Equal(3.5325f, framing.FieldPosition.Y, 4);
        Assert.Equal(2f, framing.FieldPosition.Z);
        Assert.Equal(9f * (0.15f - 0.3f), framing.CameraPosition.Y, 5);
        Assert.Equal(-10f, framing.CameraPosition.Z);
        Assert.Equal(0f, framing.CameraPosition.X);
        Assert.Equal(new Vector3(0f, framing.CameraPosition.Y - 5.4f, -1f), framing.StartFigurePosition);
    }
}
