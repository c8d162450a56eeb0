using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rebound.Desktop.Audio;

/// <summary>
/// The ALSA library prints its own errors to the console while the audio device is probed
/// (dozens of lines on a machine without a sound card). A no-op error handler keeps the
/// console to our one line about it.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Ignore);
    }

    // the real handler is variadic; the extra arguments are simply never read
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
