namespace Quilt.UI.Art;

/// <summary>The three cell shapes that have art (tile type c, h and s).</summary>
public enum ArtShape
{
    Circle,
    Hexagon,
    Square,
}
