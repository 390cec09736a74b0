using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// A face's glyphs rasterised and packed into an image with its mipmaps, all on the CPU, so that it can be
/// made on a worker while the window opens; only the upload (<see cref="ToFont"/>) needs the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // The padding the window library leaves round each glyph when it loads a font itself.
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas()
    {
    }

    public int GlyphCount { get; private set; }

    /// <summary>The atlas of a font file at a pixel size, or none when the file gives no glyphs.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var made = new FontAtlas();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            made.glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (made.glyphs is null)
        {
            return null;
        }

        made.GlyphCount = codepoints.Length;
        Rectangle* rects = null;
        made.atlas = Raylib.GenImageFontAtlas(made.glyphs, &rects, made.GlyphCount, size, Padding, 0);
        made.recs = rects;
        var image = made.atlas;
        Raylib.ImageMipmaps(&image);
        made.atlas = image;
        return made;
    }

    /// <summary>Uploads the atlas and hands its glyphs to the font, which owns them from then on.</summary>
    public Font ToFont(int size)
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return font;
    }
}
