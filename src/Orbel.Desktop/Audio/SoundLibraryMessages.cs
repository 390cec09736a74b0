using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbel.Desktop.Audio;

/// <summary>
/// On a machine without a sound card the system's sound library prints a dozen lines of its own ("ALSA lib
/// ... cannot find card '0'") while the device is looked for. They are silenced here; the game says in one
/// line of its own that it runs silent. Where the library is missing nothing needs silencing.
/// </summary>
internal static unsafe class SoundLibraryMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        }
    }

    // The library's handler is variadic; the fixed arguments come first, and the rest are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
