using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Off-screen targets with a colour texture and nothing else. The window library's render texture also makes a
/// depth buffer, which flat drawing never tests; on a software rasteriser every new buffer is zeroed page by page,
/// so the depth buffers cost the first frame that makes the layers several milliseconds for nothing.
/// </summary>
internal static unsafe class ColorTarget
{
    /// <summary>A framebuffer with an RGBA texture of the size; unloaded with the library's UnloadRenderTexture.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // A driver that will not draw into a colour texture alone gets the library's own kind.
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }

        return target;
    }
}
