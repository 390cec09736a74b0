using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Pictures painted once at start-up into textures: a soft radial spot for particles and highlights, a halo for
/// glows, and the sheets of the round pictures that would otherwise take thousands of vertices a frame (the
/// shockwave's rings, the portal's disc, ring and arcs). Their pixels and mipmaps are made on workers
/// (<see cref="Prepare"/>); the window's thread only uploads them.
/// </summary>
internal sealed class Textures : IDisposable
{
    private const int SoftSize = 128;

    /// <summary>Sides of the polygon a band of a round picture is drawn on: it only bounds the picture, so few do.</summary>
    private const int BandSides = 12;

    /// <summary>Pixels a band reaches beyond its rings' edges, for their feather and the filtering.</summary>
    private const float BandReach = 2f;

    /// <summary>The shockwave's outer rings and its bright ring, side by side.</summary>
    internal static readonly PictureSheet WaveSheet = new(2, 1, 512);

    /// <summary>The portal's body and its three rings of arcs.</summary>
    internal static readonly PictureSheet PortalSheet = new(2, 2, 256);

    private static readonly Vector2[] BandCorners = MakeBandCorners();

    private static readonly float BandCos = MathF.Cos(MathF.PI / BandSides);

    /// <summary>A cell's square as two triangles, in the order of the library's own quads.</summary>
    private static readonly Vector2[] CellCorners = [new(-1, -1), new(-1, 1), new(1, 1), new(-1, -1), new(1, 1), new(1, -1)];

    private readonly Prepared prepared;
    private Texture2D? wave;
    private Texture2D? portal;

    private Textures(Prepared prepared)
    {
        this.prepared = prepared;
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

    // The sheets are uploaded when first drawn, or after the first frame (see UploadRest): few first frames show one.
    private Texture2D Wave => wave ??= UploadSheet(prepared.Wave);

    private Texture2D Portal => portal ??= UploadSheet(prepared.Portal);

    /// <summary>Uploads the sheets no frame has drawn yet.</summary>
    public void UploadRest()
    {
        while (UploadNext())
        {
        }
    }

    /// <summary>Uploads one sheet no frame has drawn yet; false when none is left.</summary>
    public bool UploadNext()
    {
        if (portal is null)
        {
            _ = Portal;
            return true;
        }

        if (wave is null)
        {
            _ = Wave;
            return true;
        }

        return false;
    }

    /// <summary>Draws the soft spot centred at a pixel point, <paramref name="size"/> pixels across, turned clockwise by degrees.</summary>
    public void DrawSoft(Vector2 center, Vector2 size, float degrees, RlColor color) => Spot(Soft.Id, center, size, degrees, color);

    /// <summary>Draws the halo centred at a pixel point, <paramref name="size"/> pixels across.</summary>
    public void DrawHalo(Vector2 center, Vector2 size, RlColor color) => Spot(Halo.Id, center, size, 0, color);

    /// <summary>
    /// The shockwave's rings about a centre, added in the tint and its bright ring in the lightened tint; false when
    /// it is larger than its picture, which would blur its edges (the painter draws it then).
    /// </summary>
    public bool DrawShockwave(Vector2 center, float radius, RlColor tint, RlColor bright)
    {
        if (radius > WaveSheet.Radius)
        {
            return false;
        }

        float half = radius / PictureSheet.Fill;
        Painter.BeginTriangles(Wave.Id);
        Band(WaveSheet, 0, center, half, (radius * RoundShades.WaveOuter.Inner) - BandReach, (radius * RoundShades.WaveOuter.Outer) + BandReach, tint);
        Band(WaveSheet, 1, center, half, (radius * RoundShades.WaveCore.Inner) - BandReach, (radius * RoundShades.WaveCore.Outer) + BandReach, bright);
        Painter.EndTriangles();
        return true;
    }

    /// <summary>
    /// The portal's disc and ring, then its three rings of arcs turned by their spins (screen radians), each in its
    /// own colour; false when it is larger than its picture (the painter draws it then).
    /// </summary>
    public bool DrawPortal(Vector2 center, float radius, RlColor body, ReadOnlySpan<float> spins, ReadOnlySpan<RlColor> arcs)
    {
        if (radius > PortalSheet.Radius)
        {
            return false;
        }

        float half = radius / PictureSheet.Fill;
        Painter.BeginTriangles(Portal.Id);
        Cell(PortalSheet, 0, center, half, 0, body);
        for (int k = 0; k < RoundShades.PortalArcRings; k++)
        {
            Cell(PortalSheet, k + 1, center, half, spins[k], arcs[k]);
        }

        Painter.EndTriangles();
        return true;
    }

    public void Dispose()
    {
        Painter.UseWhite(0, new Vector2(0.5f, 0.5f));
        Raylib.UnloadTexture(Soft);
        Raylib.UnloadTexture(Halo);
        if (wave is { } w)
        {
            Raylib.UnloadTexture(w);
        }
        else
        {
            Raylib.UnloadImage(prepared.Wave);
        }

        if (portal is { } p)
        {
            Raylib.UnloadTexture(p);
        }
        else
        {
            Raylib.UnloadImage(prepared.Portal);
        }
    }

    /// <summary>
    /// A ring-shaped band of a sheet's cell between two radii in pixels: a polygon whose sides pass outside the
    /// outer circle and whose corners lie on the inner one, kept within the cell so that no neighbour shows.
    /// </summary>
    private static void Band(PictureSheet sheet, int cell, Vector2 center, float half, float inner, float outer, RlColor color)
    {
        float reach = MathF.Min(outer / BandCos, half);
        inner = MathF.Max(inner, 0);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int s = 0; s < BandSides; s++)
        {
            var u0 = BandCorners[s];
            var u1 = BandCorners[s + 1];
            SheetPoint(sheet, cell, center, half, u0 * inner, u0 * inner);
            SheetPoint(sheet, cell, center, half, u0 * reach, u0 * reach);
            SheetPoint(sheet, cell, center, half, u1 * reach, u1 * reach);
            SheetPoint(sheet, cell, center, half, u0 * inner, u0 * inner);
            SheetPoint(sheet, cell, center, half, u1 * reach, u1 * reach);
            SheetPoint(sheet, cell, center, half, u1 * inner, u1 * inner);
        }
    }

    /// <summary>A whole cell of a sheet on a square about a centre, its picture turned clockwise by <paramref name="angle"/> radians.</summary>
    private static void Cell(PictureSheet sheet, int cell, Vector2 center, float half, float angle, RlColor color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var corner in CellCorners)
        {
            var offset = corner * half;
            SheetPoint(sheet, cell, center, half, new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos)), offset);
        }
    }

    /// <summary>A vertex at an offset from the centre in pixels, showing the picture at another (unturned) offset.</summary>
    private static void SheetPoint(PictureSheet sheet, int cell, Vector2 center, float half, Vector2 at, Vector2 shows)
    {
        var uv = sheet.Uv(cell, shows / half);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(center.X + at.X, center.Y + at.Y);
    }

    private static Vector2[] MakeBandCorners()
    {
        var corners = new Vector2[BandSides + 1];
        for (int s = 0; s <= BandSides; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / BandSides);
            corners[s] = new Vector2(cos, sin);
        }

        return corners;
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

    /// <summary>
    /// The pictures' pixels with their mipmaps, made on workers. The workers are started from a worker: tasks of the
    /// window library's structs would be compiled just in time on the caller's thread, the window's, before it opens.
    /// </summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        var wave = Task.Run(() => WaveSheet.Make(WaveShades()));
        var portal = Task.Run(() => PortalSheet.Make(PortalShades()));
        var (soft, halo) = PrepareSpots();
        return new Prepared(soft, halo, wave.Result, portal.Result);
    });

    /// <summary>What the shockwave's sheet holds, cell by cell.</summary>
    internal static PictureSheet.Shade[] WaveShades() => [RoundShades.WaveGlow, RoundShades.WaveBright];

    /// <summary>What the portal's sheet holds, cell by cell: the body, then ring k of the arcs in cell k + 1.</summary>
    internal static PictureSheet.Shade[] PortalShades() =>
    [
        RoundShades.PortalBody,
        (at, feather) => RoundShades.PortalArcs(0, at, feather),
        (at, feather) => RoundShades.PortalArcs(1, at, feather),
        (at, feather) => RoundShades.PortalArcs(2, at, feather),
    ];

    private static (RlImage Soft, RlImage Halo) PrepareSpots()
    {
        // exp(−5r²) shifted so that it reaches exactly zero at the edge: no visible rim when drawn large.
        float edge = MathF.Exp(-5f);
        var soft = Radial(SoftSize, r => r >= 1 ? 0 : (MathF.Exp(-5f * r * r) - edge) / (1 - edge));

        // A bright core, exp(−18r²), over a wide tail, (1 − r)³, that reaches zero at the edge: reads as a halo
        // rather than a disc, even when faint.
        var halo = Radial(SoftSize, r => r >= 1 ? 0 : (0.55f * MathF.Exp(-18f * r * r)) + (0.45f * MathF.Pow(1 - r, 3)));
        return (soft, halo);
    }

    private static Texture2D Upload(RlImage image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// A sheet of round pictures: edges clamped, so that nothing wraps in from the far side, and read a level finer
    /// than the library would choose. Its levels have edges a texel wide, and filtering adds about a texel more;
    /// at texels of half a pixel that gives back the painter's pixel-wide feather instead of a blur of two.
    /// </summary>
    private static Texture2D UploadSheet(RlImage image)
    {
        var texture = Upload(image);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -100);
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
    internal sealed record Prepared(RlImage Soft, RlImage Halo, RlImage Wave, RlImage Portal);
}
