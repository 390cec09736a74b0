using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>One frame: the world over its camera's background, the user interface, then the letterbox bars.</summary>
internal sealed class FramePainter : IDisposable
{
    private static readonly RlColor BarColor = new((byte)6, (byte)7, (byte)12, (byte)255);

    private readonly Textures textures;
    private readonly Fonts fonts;
    private readonly GlowLayer glow = new();
    private readonly GameSurface surface = new();
    private readonly WorldPainter worldPainter;
    private readonly UiPainter uiPainter;
    private readonly Pictures pictures;

    /// <param name="interfaceCopies">Whether the interface's settled elements are drawn from copies (as they are in play).</param>
    /// <param name="linesInBackdrop">Whether the settled lines may go into the backdrop's texture (as they do in play).</param>
    /// <param name="backdropBlit">Whether the backdrop's copy is blitted (as in play) or drawn.</param>
    public FramePainter(Log log, Task<Fonts.Prepared>? fonts = null, Task<Textures.Prepared>? pictures = null, bool interfaceCopies = true, bool linesInBackdrop = true, bool backdropBlit = true)
    {
        textures = Textures.Load(pictures ?? Textures.Prepare());
        this.fonts = Fonts.Load(log, fonts);
        this.pictures = new Pictures(textures, new Painter());
        worldPainter = new WorldPainter(textures, this.pictures, glow, log, linesInBackdrop, backdropBlit);
        uiPainter = new UiPainter(this.pictures, new TextPainter(new FontTextMeasure(this.fonts)), glow, log, interfaceCopies);
    }

    /// <summary>Frames so far whose settled lines came with the backdrop.</summary>
    public int LinesInBackdropFrames => worldPainter.LinesInBackdropFrames;

    public void Draw(World world, Letterbox area)
    {
        // No clear when the camera's colour is opaque: the area is then covered below and the bars cover the rest,
        // and on a software rasteriser a clear of the whole window costs its threads about a full-screen copy.
        var camera = FindCamera(world);
        if (camera is not null && camera.BackgroundColor.A < 1)
        {
            Raylib.ClearBackground(BarColor);
        }

        surface.BeginFrame(area);
        if (camera is not null)
        {
            // The world paints its camera's background itself: it may come with the cached backdrop.
            worldPainter.Draw(world, camera, surface);
        }
        else
        {
            Raylib.DrawRectangle(0, 0, area.Width, area.Height, Colors.ToRl(Orbel.Engine.Rendering.Color.Black));
        }

        DriverFlush.Now();
        uiPainter.Draw(world, surface);
        surface.EndScreen();
        DrawBars(area);
    }

    /// <summary>Uploads the pictures and faces that the frames so far did not need: called after the first frame, so that no later frame waits for them.</summary>
    public void UploadRest()
    {
        textures.UploadRest();
        fonts.UploadRest();
    }

    /// <summary>Uploads one face or picture not needed yet, those a first frame is likeliest to show first; false when none is left.</summary>
    public bool UploadNext() => fonts.UploadNext() || textures.UploadNext();

    /// <summary>
    /// The window's icon: the orbel in its first look, painted by the game's own picture code into a square
    /// texture and read back as an image (rows flipped: textures are stored bottom-up). The caller unloads it.
    /// </summary>
    public Image PaintIcon(int size, Orbel.Engine.Rendering.Material look)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor((byte)0, (byte)0, (byte)0, (byte)0));
        pictures.Draw("orbel", new System.Numerics.Vector2(size / 2f), new System.Numerics.Vector2(size), 0, Orbel.Engine.Rendering.Color.White, 0, look);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public void Dispose()
    {
        worldPainter.Dispose();
        uiPainter.Dispose();
        glow.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    private static Camera? FindCamera(World world) =>
        world.FindWithTag("MainCamera")?.Get<Camera>() ?? world.FindFirst<Camera>();

    /// <summary>Covers whatever the game drew past its area.</summary>
    private static void DrawBars(Letterbox area)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, area.X, h, BarColor);
        Raylib.DrawRectangle(area.X + area.Width, 0, w - area.X - area.Width, h, BarColor);
        Raylib.DrawRectangle(0, 0, w, area.Y, BarColor);
        Raylib.DrawRectangle(0, area.Y + area.Height, w, h - area.Y - area.Height, BarColor);
    }
}
