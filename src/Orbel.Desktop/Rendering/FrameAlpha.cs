using System.Runtime.InteropServices;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Whether the window's own framebuffer has an alpha channel. Nothing shown reads it (the window is opaque and
/// screenshots read it as full), so a pass can keep a mask there instead of switching to an off-screen target.
/// </summary>
internal static partial class FrameAlpha
{
    private const int DrawFramebuffer = 0x8CA9;
    private const int BackLeft = 0x0402;
    private const int AlphaSize = 0x8215;

    /// <summary>Asks the current GL context for the back buffer's alpha bits; false when it cannot be asked.</summary>
    public static bool Probe()
    {
        try
        {
            GetFramebufferAttachmentParameteriv(DrawFramebuffer, BackLeft, AlphaSize, out int bits);
            return GetError() == 0 && bits >= 8;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    private static partial void GetFramebufferAttachmentParameteriv(int target, int attachment, int name, out int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();
}
