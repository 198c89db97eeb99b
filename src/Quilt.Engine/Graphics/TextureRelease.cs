namespace Quilt.Engine.Graphics;

/// <summary>
/// Tells the host that every texture made so far may go: the game has drawn its art anew (a new
/// theme). The host frees the old GPU textures between frames and uploads what is still drawn.
/// </summary>
public static class TextureRelease
{
    /// <summary>Counts the releases; a host compares it with the one it last acted on.</summary>
    public static int Generation { get; private set; }

    public static void ReleaseAll() => Generation++;
}
