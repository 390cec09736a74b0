using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Pictures painted once at start-up into textures: a soft radial spot for particles and highlights, and a
/// halo for glows. Their pixels and mipmaps are made on a worker (<see cref="Prepare"/>); the window's thread
/// only uploads them.
/// </summary>
internal sealed class Textures : IDisposable
{
    private const int SoftSize = 128;

    private Textures(Prepared prepared)
    {
        Soft = Upload(prepared.Soft);
        Halo = Upload(prepared.Halo);
    }

    /// <summary>White with alpha falling smoothly from the centre to zero at the edge.</summary>
    public Texture2D Soft { get; }

    /// <summary>White with a bright centre and a long soft tail falling to zero at the edge.</summary>
    public Texture2D Halo { get; }

    /// <summary>Draws the soft spot centred at a pixel point, <paramref name="size"/> pixels across, turned clockwise by degrees.</summary>
    public void DrawSoft(Vector2 center, Vector2 size, float degrees, RlColor color)
    {
        var source = new Rectangle(0, 0, Soft.Width, Soft.Height);
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(Soft, source, dest, size / 2, degrees, color);
    }

    /// <summary>Draws the halo centred at a pixel point, <paramref name="size"/> pixels across.</summary>
    public void DrawHalo(Vector2 center, Vector2 size, RlColor color)
    {
        var source = new Rectangle(0, 0, Halo.Width, Halo.Height);
        Raylib.DrawTexturePro(Halo, source, new Rectangle(center.X, center.Y, size.X, size.Y), size / 2, 0, color);
    }

    public static Textures Load(Task<Prepared> prepared) => new(prepared.Result);

    /// <summary>The pictures' pixels with their mipmaps, made on a worker.</summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        // exp(−5r²) shifted so that it reaches exactly zero at the edge: no visible rim when drawn large.
        float edge = MathF.Exp(-5f);
        var soft = Radial(SoftSize, r => r >= 1 ? 0 : (MathF.Exp(-5f * r * r) - edge) / (1 - edge));

        // A bright core, exp(−18r²), over a wide tail, (1 − r)³, that reaches zero at the edge: reads as a halo
        // rather than a disc, even when faint.
        var halo = Radial(SoftSize, r => r >= 1 ? 0 : (0.55f * MathF.Exp(-18f * r * r)) + (0.45f * MathF.Pow(1 - r, 3)));
        return new Prepared(soft, halo);
    });

    public void Dispose()
    {
        Raylib.UnloadTexture(Soft);
        Raylib.UnloadTexture(Halo);
    }

    private static Texture2D Upload(RlImage image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>A white square whose alpha is a function of the distance from its centre (1 at the rim), with mipmaps made here rather than by the driver.</summary>
    private static unsafe RlImage Radial(int size, Func<float, float> alpha)
    {
        var image = Raylib.GenImageColor(size, size, RlColor.White);
        var pixels = (RlColor*)image.Data;
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float a = Math.Clamp(alpha(MathF.Sqrt((dx * dx) + (dy * dy))), 0, 1);
                pixels[(y * size) + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(a * 255));
            }
        }

        Raylib.ImageMipmaps(&image);
        return image;
    }

    /// <summary>Pixels ready for upload.</summary>
    internal sealed record Prepared(RlImage Soft, RlImage Halo);
}
