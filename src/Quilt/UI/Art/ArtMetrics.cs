using System.Numerics;

namespace Quilt.UI.Art;

/// <summary>
/// Sizes of the board sprites. They are drawn at <see cref="PixelsPerUnit"/> texture pixels per
/// world unit for the default cell geometry; at the largest window (1080 x 1920, at least 18 world
/// units tall) a unit covers at most about 107 screen pixels, so the textures are always shrunk,
/// never blown up. Renderers stretch a sprite to the world size they are given, so a changed cell
/// geometry only changes the sharpness, not the layout.
/// </summary>
public static class ArtMetrics
{
    public const int PixelsPerUnit = 128;

    // The default cell geometry the textures are sized for.
    const float HexBigRadius = 0.9f;
    const float HexSmallRadius = HexBigRadius * 0.866f;
    const float SquareSide = 1.5f;
    const float TileBorder = 0.09f;

    public const float BorderFactor = 1.1f;

    /// <summary>World size of one cell of the shape.</summary>
    public static Vector2 CellSize(ArtShape shape) => shape switch
    {
        ArtShape.Circle => new(2 * HexSmallRadius, 2 * HexSmallRadius),
        ArtShape.Hexagon => new(2 * HexSmallRadius, 2 * HexBigRadius),
        _ => new(SquareSide, SquareSide),
    };

    /// <summary>World size of a block and of a cell's base and empty sprites (cell minus border).</summary>
    public static Vector2 SpriteSize(ArtShape shape) => CellSize(shape) - new Vector2(TileBorder, TileBorder);

    /// <summary>How much larger than the block the base-border sprite is drawn.</summary>
    public static float BaseFactor(ArtShape shape) => shape switch
    {
        ArtShape.Circle => 1.24f,
        ArtShape.Hexagon => 1.125f,
        _ => 1.175f,
    };

    /// <summary>Texture size in pixels of blocks and of base and empty sprites.</summary>
    public static (int W, int H) BlockPixels(ArtShape shape) => Pixels(SpriteSize(shape));

    public static (int W, int H) BaseBorderPixels(ArtShape shape) => Pixels(SpriteSize(shape) * BaseFactor(shape));

    public static (int W, int H) BorderPixels(ArtShape shape) => Pixels(SpriteSize(shape) * BaseFactor(shape) * BorderFactor);

    static (int, int) Pixels(Vector2 world) =>
        ((int)MathF.Round(world.X * PixelsPerUnit), (int)MathF.Round(world.Y * PixelsPerUnit));
}
