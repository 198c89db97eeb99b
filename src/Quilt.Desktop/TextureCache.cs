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
        // The GPU has its copy now; a big image that can be drawn again need not stay in memory too.
        // Collected at once (a few milliseconds): left to the next full collection, it would stay for minutes.
        if (texture.ReleaseImage()) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return made;
    }

    /// <summary>Rows premultiplied and sent up at a time: a big atlas never needs a second full-size copy on the CPU.</summary>
    const int BandBytes = 256 * 1024;

    // The premultiplied pixels live only for the upload, a band at a time: the GPU (or Mesa's CPU renderer) keeps its own.
    unsafe Texture2D Upload(EngineTexture texture)
    {
        var image = texture.Image;
        var pixels = image.Pixels;
        int stride = image.Width * 4, rows = Math.Clamp(BandBytes / stride, 1, image.Height);
        var scratch = (byte*)NativeMemory.Alloc((nuint)(rows * stride));
        try
        {
            uint id = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var result = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            for (int top = 0; top < image.Height; top += rows)
            {
                int band = Math.Min(rows, image.Height - top);
                Premultiply(pixels.AsSpan(top * stride, band * stride), scratch);
                Raylib.UpdateTextureRec(result, new Rectangle(0, top, image.Width, band), scratch);
            }
            Prepare(ref result);
            made.Add(result);
            return result;
        }
        finally
        {
            NativeMemory.Free(scratch);
        }
    }

    static unsafe void Premultiply(ReadOnlySpan<byte> straight, byte* into)
    {
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            into[i] = (byte)((straight[i] * a + 127) / 255);
            into[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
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
