using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Quilt.Engine.Graphics.Texture;

namespace Quilt.Desktop;

/// <summary>
/// GPU textures made once per engine texture and kept in its <see cref="EngineTexture.HostData"/>.
/// Pixels go up premultiplied by alpha, with mipmaps and trilinear filtering, so shrunk and
/// rotated sprites stay smooth without dark fringes at transparent edges.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Gpu(Texture2D texture, TextureCache owner, int generation)
    {
        public readonly Texture2D Texture = texture;
        public readonly TextureCache Owner = owner;
        public readonly int Generation = generation;
    }

    readonly List<Texture2D> made = new();
    int generation = Quilt.Engine.Graphics.TextureRelease.Generation;

    /// <summary>Between frames: after a release, frees every texture made; those still drawn are uploaded again on use.</summary>
    public void Sweep()
    {
        int now = Quilt.Engine.Graphics.TextureRelease.Generation;
        if (now == generation) return;
        generation = now;
        foreach (var t in made) Raylib.UnloadTexture(t);
        made.Clear();
    }

    /// <summary>How many textures were uploaded (for the benchmark and logs).</summary>
    public int Count => made.Count;

    public Texture2D Get(EngineTexture texture)
    {
        // A texture kept from an earlier window (a bench run) belongs to a closed context.
        if (texture.HostData is Gpu gpu && gpu.Owner == this && gpu.Generation == generation) return gpu.Texture;
        var made = Upload(texture);
        texture.HostData = new Gpu(made, this, generation);
        return made;
    }

    // The premultiplied copy lives only for the upload: the GPU (or Mesa's CPU renderer) keeps its own.
    unsafe Texture2D Upload(EngineTexture texture)
    {
        var image = texture.Image;
        var pixels = image.Pixels;
        var scratch = (byte*)NativeMemory.Alloc((nuint)pixels.Length);
        try
        {
            for (int i = 0; i < pixels.Length; i += 4)
            {
                int a = pixels[i + 3];
                scratch[i] = (byte)((pixels[i] * a + 127) / 255);
                scratch[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
                scratch[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
                scratch[i + 3] = (byte)a;
            }
            var raw = new Image { Data = scratch, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var result = Raylib.LoadTextureFromImage(raw);
            Prepare(ref result);
            made.Add(result);
            return result;
        }
        finally
        {
            NativeMemory.Free(scratch);
        }
    }

    /// <summary>Mipmaps, trilinear filtering and clamped edges (so a sprite never samples its opposite side).</summary>
    internal static void Prepare(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var t in made) Raylib.UnloadTexture(t);
        made.Clear();
    }
}
