using System.Runtime.InteropServices;

namespace Quilt.Desktop;

/// <summary>The OpenGL renderer string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), read from the system's GL library.</summary>
internal static class GlRenderer
{
    const uint Renderer = 0x1F01;

    public static unsafe string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)export)(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
