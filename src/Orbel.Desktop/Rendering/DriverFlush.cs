using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the driver to work on while the rest of the frame is built. A software
/// rasteriser otherwise starts on a frame only at the swap, so its threads and the main thread take turns; flushed
/// once before the interface, they rasterise the world while the interface is put together.
/// </summary>
internal static partial class DriverFlush
{
    private static bool unavailable;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
