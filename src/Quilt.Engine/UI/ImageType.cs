namespace Quilt.Engine.UI;

/// <summary>How an image fills its rectangle: stretched, nine-sliced, or filled from the left.</summary>
public enum ImageType { Simple, Sliced, Filled }
