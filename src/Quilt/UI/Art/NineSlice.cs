namespace Quilt.UI.Art;

/// <summary>Border of a nine-slice image in pixels: corners keep their size, edges and middle stretch.</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);
