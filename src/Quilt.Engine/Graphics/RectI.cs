namespace Quilt.Engine.Graphics;

/// <summary>An integer rectangle in texture pixels, origin top-left.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
