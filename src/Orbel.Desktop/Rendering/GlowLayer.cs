using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// An off-screen layer for line halos. Halos are drawn into it with the alpha channel combined by maximum,
/// so where strokes and joints overlap the halo does not thicken; the layer is then added onto the frame.
/// </summary>
internal sealed class GlowLayer : IDisposable
{
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;
    private const int GlMax = 0x8008;

    private RenderTexture2D target;
    private bool loaded;

    /// <summary>Draws <paramref name="paint"/> into the cleared layer, then adds (or alpha-blends) the layer onto the game area at an opacity.</summary>
    public void Compose(GameSurface surface, Action paint, bool additive = true, float opacity = 1)
    {
        Ensure(surface.Area.Width, surface.Area.Height);
        surface.EndScreen();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOne, GlFuncAdd, GlMax);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        paint();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        surface.BeginScreen();
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        var texture = target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, texture.Width, texture.Height), Vector2.Zero, 0, Colors.Fade(RlColor.White, opacity));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }

    private void Ensure(int width, int height)
    {
        if (loaded && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        Dispose();
        target = Raylib.LoadRenderTexture(width, height);
        loaded = true;
    }
}
