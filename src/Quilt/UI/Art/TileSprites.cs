using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>The sprites of a cell of one tile shape, and the landing mark drawn over it.</summary>
public sealed record TileSprites(Sprite Border, Sprite BaseBorder, Sprite Base, Sprite Empty, Sprite Mark);
