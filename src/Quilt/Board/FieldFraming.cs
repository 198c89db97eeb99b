using System.Numerics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// How a board of a given size is framed: the board centred on the origin, the camera sized so the
/// board keeps clear of the bands above and below it, and the new piece shown in the lower part.
/// </summary>
public readonly record struct FieldFraming(Vector3 FieldPosition, float CameraSize, Vector3 CameraPosition, Vector3 StartFigurePosition)
{
    /// <summary>World units kept between the board's cells and a piece or the header: its frame and a little air.</summary>
    const float BoardGap = 0.25f;

    /// <param name="aspect">Camera width over height.</param>
    /// <param name="room">In a tall window, what the resting piece keeps clear of; none by default.</param>
    public static FieldFraming Compute(Vector2 size, TileType tileType, float aspect, float fieldZ = 0f, PieceRoom room = default)
    {
        if (aspect > 1f)
        {
            return Landscape(size, tileType, aspect, fieldZ);
        }

        var above = GlobalSettings.SpaceAboveFieldPercent;
        var under = GlobalSettings.SpaceUnderFieldSpacePercent;
        var margin = tileType == TileType.s ? GlobalSettings.SquareTileSize.X : GlobalSettings.HexBigRadius;
        var needed = Math.Max(size.Y / (1f - above - under), size.X / aspect);
        var c = Math.Max(GlobalSettings.MinCameraSize, margin + 0.5f * needed);
        var camera = new Vector3(0f, c * (above - under), -10f);
        var start = camera.Y - 0.6f * c;
        // The lowest resting place whose largest piece still clears the floor.
        var lowest = camera.Y - c + room.FloorShare * 2f * c + room.Reach;
        if (lowest > start)
        {
            // The highest one that keeps that piece off the board; when the two cross, a small board with
            // room above it (in the smallest camera) rises with the piece, short of the header.
            var highest = -size.Y / 2f - room.HalfHeight - BoardGap;
            var headroom = camera.Y + c - room.CeilingShare * 2f * c - BoardGap - size.Y / 2f;
            var lift = Math.Clamp(lowest - highest, 0f, Math.Max(0f, headroom));
            camera.Y -= lift;
            start = Math.Max(start - lift, Math.Min(lowest - lift, highest));
        }

        return new FieldFraming(
            new Vector3(-size.X / 2f, size.Y / 2f, fieldZ),
            c,
            camera,
            new Vector3(camera.X, start, -1f));
    }

    /// <summary>
    /// A wide window: the board large in the middle half, the score and progress in the band at the
    /// left, the piece in the band at the right (its bonuses under it).
    /// </summary>
    static FieldFraming Landscape(Vector2 size, TileType tileType, float aspect, float fieldZ)
    {
        const float boardShare = 0.5f;
        var margin = tileType == TileType.s ? GlobalSettings.SquareTileSize.X : GlobalSettings.HexBigRadius;
        // The board keeps clear of the top edge and of the banner's band at the bottom.
        var needed = Math.Max(size.Y / 0.8f, size.X / (aspect * boardShare));
        var c = Math.Max(GlobalSettings.MinCameraSize * 0.6f, 0.5f * margin + 0.5f * needed);
        var camera = new Vector3(0f, -0.1f * c, -10f);
        return new FieldFraming(
            new Vector3(-size.X / 2f, size.Y / 2f, fieldZ),
            c,
            camera,
            new Vector3(0.74f * c * aspect, 0.15f * c, -1f));
    }
}
