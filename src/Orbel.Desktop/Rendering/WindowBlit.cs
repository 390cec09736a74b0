using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Opaque 1:1 copies of a render texture onto the window by the framebuffer blit instead of a textured draw. A
/// software rasteriser copies the rows straight across, with no shading, when the texture's pixels and rows lie
/// in memory as the window's do: blue first (on Linux, where the GL library can be asked for it) and rows top
/// first, which is why textures for it are drawn with <see cref="BeginTopFirst"/>. Any other driver just blits.
/// </summary>
internal static partial class WindowBlit
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private static bool pixelOrderUnavailable;

    /// <summary>
    /// Gives a new render texture's storage the window's pixel order; its content is undefined after, as when
    /// made. False where that cannot be asked for: the texture keeps its own order and blits are only slower.
    /// </summary>
    public static bool UseWindowPixelOrder(RenderTexture2D target)
    {
        if (pixelOrderUnavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            BindTexture(Texture2D, target.Texture.Id);
            TexImage2D(Texture2D, 0, Rgba, target.Texture.Width, target.Texture.Height, 0, Bgra, UnsignedByte, 0);
            BindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            pixelOrderUnavailable = true;
            return false;
        }
    }

    /// <summary>
    /// Whether the window's framebuffer has the window's size, so that a blit and a fragment's position count the
    /// same pixels as the drawing does; a scaled framebuffer (a high-density display) has more.
    /// </summary>
    public static bool Exact => Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    /// <summary>Draws into the texture with its first row at the top of the picture, the order the window keeps its rows in.</summary>
    public static void BeginTopFirst(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Texture.Width, 0, target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Copies a texture drawn top first onto the window, its top-left corner at (x, y) in window pixels, y down; needs <see cref="Exact"/>.</summary>
    public static void ToWindow(RenderTexture2D source, int x, int y)
    {
        int width = source.Texture.Width, height = source.Texture.Height;
        int top = Raylib.GetScreenHeight() - y;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);

        // The window counts rows from the bottom: the texture's first row goes to the top of the area.
        BlitFramebuffer(0, 0, width, height, x, top, x + width, top - height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The library's own blit, with the corners of both boxes; the binding shipped with it takes no arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, nint pixels);
}
