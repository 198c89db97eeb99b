using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quilt.Desktop;

/// <summary>
/// ALSA prints tens of lines to stderr while it looks for a device that is not there (a server, a
/// virtual display). Its error handler is replaced by one that counts instead; the game then says
/// in one line that it runs silent.
/// </summary>
internal static unsafe class AlsaErrors
{
    const string Library = "libasound.so.2";
    static bool installed;

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    /// <summary>Lines ALSA would have printed.</summary>
    public static int Swallowed { get; private set; }

    /// <summary>Quiets ALSA for the rest of the run; nothing happens where there is no ALSA.</summary>
    public static void Quiet()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) => Swallowed++;
}
