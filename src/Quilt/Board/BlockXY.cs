using Quilt.Model;

namespace Quilt.Board;

/// <summary>A block of the piece and its cell in the piece; the cell changes when the piece turns.</summary>
public sealed class BlockXY(XY xy, Block block)
{
    public XY XY { get; set; } = xy;

    public Block Block { get; } = block;
}
