using Quilt.Engine.Graphics;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Game.Tutorials;

/// <summary>The hand of the game art, at rest and pressing, as UI sprites.</summary>
public static class HandSprites
{
    public static Sprite Rest => ArtSprites.Of(GameArt.HandRest, "hand/rest");

    public static Sprite Press => ArtSprites.Of(GameArt.HandPress, "hand/press");
}
