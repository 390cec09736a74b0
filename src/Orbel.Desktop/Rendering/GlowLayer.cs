using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// An off-screen layer for line halos. Halos are drawn into it with the alpha channel combined by maximum,
/// so where strokes and joints overlap the halo does not thicken; the layer is then added onto the target.
/// Only the part that was painted is added back, since on a software rasteriser every pixel of a pass costs.
/// </summary>
internal sealed class GlowLayer : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>
    /// Clears the layer within <paramref name="part"/> (pixels of the layer) and makes it the target; what is drawn
    /// until <see cref="End"/> goes into it, and only that part is to be added back.
    /// </summary>
    public void Begin(GameSurface surface, Rectangle part) => Begin(surface.Area.Width, surface.Area.Height, surface, null, part);

    /// <summary>As <see cref="Begin(GameSurface, Rectangle)"/>, from inside another texture (<paramref name="outer"/>), to which <see cref="End"/> returns; the whole layer is cleared unless a part is given.</summary>
    public void Begin(int width, int height, GameSurface? surface, RenderTexture2D? outer, Rectangle? part = null)
    {
        Ensure(width, height);
        surface?.EndScreen();
        if (outer is not null)
        {
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(target);
        if (part is { } p)
        {
            // Every pixel of a clear costs on a software rasteriser; the clear keeps to the scissor's rectangle.
            var clip = Clip(p, width, height);
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            Raylib.EndScissorMode();
        }
        else
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        }

        Rlgl.SetBlendFactorsSeparate(GlBlend.One, GlBlend.Zero, GlBlend.One, GlBlend.One, GlBlend.FuncAdd, GlBlend.Max);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Adds (or alpha-blends) the part of the layer within <paramref name="bounds"/> (pixels of the layer) onto
    /// the game area at an opacity, or onto <paramref name="outer"/> with <paramref name="blend"/> set by the caller.
    /// </summary>
    public void End(GameSurface? surface, Rectangle bounds, bool additive = true, float opacity = 1, RenderTexture2D? outer = null, Action? blend = null)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (outer is { } o)
        {
            Raylib.BeginTextureMode(o);
        }
        else
        {
            surface?.BeginScreen();
        }

        var texture = target.Texture;
        var clip = Clip(bounds, texture.Width, texture.Height);
        if (clip.Width > 0 && clip.Height > 0)
        {
            if (blend is null)
            {
                Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            else
            {
                blend();
            }

            // Render textures are stored bottom-up: the source rectangle is flipped.
            var source = new Rectangle(clip.X, texture.Height - clip.Y - clip.Height, clip.Width, -clip.Height);
            Raylib.DrawTexturePro(texture, source, clip, Vector2.Zero, 0, Colors.Fade(RlColor.White, opacity));
            Raylib.EndBlendMode();
        }
    }

    /// <summary>The whole layer.</summary>
    public Rectangle Whole => loaded ? new Rectangle(0, 0, target.Texture.Width, target.Texture.Height) : default;

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }

    /// <summary>The bounds grown to whole pixels and cut to the layer.</summary>
    internal static Rectangle Clip(Rectangle r, int width, int height)
    {
        float x0 = MathF.Max(0, MathF.Floor(r.X)), y0 = MathF.Max(0, MathF.Floor(r.Y));
        float x1 = MathF.Min(width, MathF.Ceiling(r.X + r.Width)), y1 = MathF.Min(height, MathF.Ceiling(r.Y + r.Height));
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void Ensure(int width, int height)
    {
        if (loaded && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        Dispose();
        target = ColorTarget.Load(width, height);
        loaded = true;
    }
}
