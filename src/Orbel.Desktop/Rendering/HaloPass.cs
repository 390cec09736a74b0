using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Live halos added onto the frame, their alpha combined by maximum so that overlapping strokes and joints do
/// not thicken the glow. Where the window's framebuffer has an alpha channel the halos' coverage is kept there:
/// the channel is zeroed over the halos' box, the halos raise it by maximum leaving the colour alone, and the
/// glow colour is added by it. That costs no change of render target, which on a software rasteriser is a
/// flush and a wait for its threads. Without one the halos go through an off-screen <see cref="GlowLayer"/>.
/// </summary>
internal sealed class HaloPass(GlowLayer layer, bool? inFrameAlpha = null)
{
    private bool? frameAlpha = inFrameAlpha;
    private Rectangle box;

    /// <summary>Whether the halos are kept in the frame's alpha channel; asked of the window once.</summary>
    public bool InFrameAlpha => frameAlpha ??= FrameAlpha.Probe();

    /// <summary>Starts a pass whose halos all fall within <paramref name="bounds"/> (game-area pixels).</summary>
    public void Begin(GameSurface surface, Bounds bounds)
    {
        box = GlowLayer.Clip(bounds.ToRectangle(), surface.Area.Width, surface.Area.Height);
        if (!InFrameAlpha)
        {
            layer.Begin(surface, box);
            return;
        }

        // Colour kept, alpha cleared over the box; then halos raise the alpha only.
        Blend(GlBlend.Zero, GlBlend.One, GlBlend.Zero, GlBlend.Zero, GlBlend.FuncAdd);
        Cover(box, RlColor.White);
        Blend(GlBlend.Zero, GlBlend.One, GlBlend.One, GlBlend.One, GlBlend.Max);
    }

    /// <summary>Adds the halos drawn since <see cref="Begin"/> onto the frame in <paramref name="glow"/>'s colour.</summary>
    public void End(GameSurface surface, RlColor glow)
    {
        if (!InFrameAlpha)
        {
            layer.End(surface, box);
            return;
        }

        // The colour gains glow times the coverage kept in alpha, as the layer's additive blit adds it.
        Blend(GlBlend.DstAlpha, GlBlend.One, GlBlend.Zero, GlBlend.One, GlBlend.FuncAdd);
        Cover(box, glow);
        Raylib.EndBlendMode();
    }

    private static void Blend(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha, int alphaEquation)
    {
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, GlBlend.FuncAdd, alphaEquation);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void Cover(Rectangle r, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var c = new RlColor(color.R, color.G, color.B, (byte)255);
        Painter.Quad(new Vector2(r.X, r.Y), c, new Vector2(r.X, r.Y + r.Height), c, new Vector2(r.X + r.Width, r.Y + r.Height), c, new Vector2(r.X + r.Width, r.Y), c);
    }
}
