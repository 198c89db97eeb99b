using System.Numerics;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// The frame kept in a texture of the window's size, so a new frame only redraws what changed and
/// showing it is one copy. Without antialiasing only: render textures have no multisampling.
/// </summary>
internal sealed class WindowCanvas : IDisposable
{
    RenderTexture2D target;
    int width, height;

    /// <summary>A texture of the window's size; true when it is new and holds nothing yet.</summary>
    public bool Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth == width && windowHeight == height && target.Id != 0) return false;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        width = windowWidth;
        height = windowHeight;
        target = Raylib.LoadRenderTexture(width, height);
        // The copy to the window is pixel for pixel.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return true;
    }

    public void BeginDrawing() => Raylib.BeginTextureMode(target);

    public void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Copies the kept frame to the window's back buffer (render textures are stored upside down).</summary>
    public void Show()
    {
        Raylib.BeginBlendMode(BlendMode.Custom);
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
