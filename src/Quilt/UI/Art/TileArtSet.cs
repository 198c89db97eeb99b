using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>The four sprites of a cell of one shape, as the tile draws them.</summary>
/// <param name="Border">Outer edge of the board; cells overlap so the borders join into one rim.</param>
/// <param name="BaseBorder">The board's surface under the cells, also joined across cells.</param>
/// <param name="Base">The cell itself, a stitched patch; tinted translucent when a piece would land.</param>
/// <param name="Empty">A hole inside the board.</param>
/// <param name="Mark">The outline of a cell a dragged piece would land on, drawn above the piece.</param>
public sealed record TileArtSet(RgbaImage Border, RgbaImage BaseBorder, RgbaImage Base, RgbaImage Empty, RgbaImage Mark);
