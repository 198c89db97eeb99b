using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>The four sprites of a cell of one tile shape.</summary>
public sealed record TileSprites(Sprite Border, Sprite BaseBorder, Sprite Base, Sprite Empty);
