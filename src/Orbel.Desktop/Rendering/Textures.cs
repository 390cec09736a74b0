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

        // The soft spot's four middle texels are fully white: plain shapes are drawn from them, so that shapes
        // and soft light in turn stay in one draw call.
        Painter.UseWhite(Soft.Id, new Vector2(0.5f, 0.5f));
    }

    /// <summary>White with alpha falling smoothly from the centre to zero at the edge.</summary>
    public Texture2D Soft { get; }

    /// <summary>White with a bright centre and a long soft tail falling to zero at the edge.</summary>
    public Texture2D Halo { get; }

    /// <summary>Draws the soft spot centred at a pixel point, <paramref name="size"/> pixels across, turned clockwise by degrees.</summary>
    public void DrawSoft(Vector2 center, Vector2 size, float degrees, RlColor color) => Spot(Soft.Id, center, size, degrees, color);

    /// <summary>Draws the halo centred at a pixel point, <paramref name="size"/> pixels across.</summary>
    public void DrawHalo(Vector2 center, Vector2 size, RlColor color) => Spot(Halo.Id, center, size, 0, color);

    public void Dispose()
    {
        Painter.UseWhite(0, new Vector2(0.5f, 0.5f));
        Raylib.UnloadTexture(Soft);
        Raylib.UnloadTexture(Halo);
    }

    /// <summary>
    /// A whole texture on the box about a centre, turned clockwise by degrees: the library's textured quad
    /// (the same corners, split into the same two triangles), sent as triangles so that it joins the batch
    /// of plain triangles around it instead of starting a draw call of its own.
    /// </summary>
    private static void Spot(uint texture, Vector2 center, Vector2 size, float degrees, RlColor color)
    {
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        float ox = -size.X / 2, oy = -size.Y / 2;
        Vector2 topLeft, topRight, bottomLeft, bottomRight;
        if (degrees == 0)
        {
            float x = center.X + ox, y = center.Y + oy;
            topLeft = new(x, y);
            topRight = new(x + w, y);
            bottomLeft = new(x, y + h);
            bottomRight = new(x + w, y + h);
        }
        else
        {
            // In the library's order of operations, so that the corners come out the same to the last bit.
            float sin = MathF.Sin(degrees * (MathF.PI / 180f)), cos = MathF.Cos(degrees * (MathF.PI / 180f));
            float x = center.X, y = center.Y;
            topLeft = new(x + (ox * cos) - (oy * sin), y + (ox * sin) + (oy * cos));
            topRight = new(x + ((ox + w) * cos) - (oy * sin), y + ((ox + w) * sin) + (oy * cos));
            bottomLeft = new(x + (ox * cos) - ((oy + h) * sin), y + (ox * sin) + ((oy + h) * cos));
            bottomRight = new(x + ((ox + w) * cos) - ((oy + h) * sin), y + ((ox + w) * sin) + ((oy + h) * cos));
        }

        Painter.BeginTriangles(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(topLeft, 0, 0);
        Corner(bottomLeft, 0, 1);
        Corner(bottomRight, 1, 1);
        Corner(topLeft, 0, 0);
        Corner(bottomRight, 1, 1);
        Corner(topRight, 1, 0);
        Painter.EndTriangles();
    }

    private static void Corner(Vector2 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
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
