using System.Runtime.InteropServices;

namespace Quilt.Desktop;

/// <summary>
/// The few OpenGL calls Raylib does not offer, made straight on the system's GL library: the renderer
/// string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), a texture swizzle, and reading
/// a part of the frame (Raylib reads the whole screen, twice over, to give a corner of it).
/// </summary>
internal static class GlRenderer
{
    const uint Renderer = 0x1F01;
    const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, Red = 0x1903, Rgba = 0x1908, UnsignedByte = 0x1401;

    static nint library;

    static bool TryExport(string name, out nint export)
    {
        export = 0;
        if (library == 0)
        {
            string path = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(path, out library)) return false;
        }
        return NativeLibrary.TryGetExport(library, name, out export);
    }

    public static unsafe string? Name()
    {
        if (!TryExport("glGetString", out var export)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)export)(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Makes a one-channel texture read as (r, r, r, r): premultiplied white with the coverage in red,
    /// half the memory of grey plus alpha. False when the context cannot (the texture is unchanged then).
    /// </summary>
    public static unsafe bool AllFromRed(uint texture)
    {
        if (!TryExport("glBindTexture", out var bind) || !TryExport("glTexParameteriv", out var parameter)
            || !TryExport("glGetError", out var error)) return false;
        var getError = (delegate* unmanaged<uint>)error;
        for (int i = 0; i < 32 && getError() != 0; i++) { }
        var swizzle = stackalloc int[] { Red, Red, Red, Red };
        ((delegate* unmanaged<int, uint, void>)bind)(Texture2D, texture);
        ((delegate* unmanaged<int, int, int*, void>)parameter)(Texture2D, SwizzleRgba, swizzle);
        bool done = getError() == 0;
        ((delegate* unmanaged<int, uint, void>)bind)(Texture2D, 0);
        return done;
    }

    /// <summary>
    /// Reads the <paramref name="width"/> x <paramref name="height"/> pixels at the frame's lower-left
    /// corner into <paramref name="into"/> as RGBA rows from the bottom up; false when GL cannot.
    /// </summary>
    public static unsafe bool ReadLowerLeft(int width, int height, byte* into)
    {
        if (!TryExport("glReadPixels", out var read) || !TryExport("glGetError", out var error)) return false;
        var getError = (delegate* unmanaged<uint>)error;
        for (int i = 0; i < 32 && getError() != 0; i++) { }
        ((delegate* unmanaged<int, int, int, int, int, int, byte*, void>)read)(0, 0, width, height, Rgba, UnsignedByte, into);
        return getError() == 0;
    }
}
