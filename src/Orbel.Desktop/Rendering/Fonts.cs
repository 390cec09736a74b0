using Orbel.Engine.Diagnostics;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The two faces text is drawn with, loaded at a large size and mipmapped so that small text stays crisp.
/// The file comes from ORBEL_FONT, else fontconfig's sans faces, else the window library's built-in font.
/// </summary>
internal sealed class Fonts : IDisposable
{
    public const string EnvironmentVariable = "ORBEL_FONT";

    public const int BaseSize = 96;

    private readonly List<Font> loaded = [];

    private Fonts(Log log)
    {
        var (regularPath, boldPath) = FontLocator.Choose(Environment.GetEnvironmentVariable(EnvironmentVariable), FontLocator.Find, log);
        Regular = Load(regularPath, log, "regular");
        Bold = boldPath == regularPath ? Regular : Load(boldPath, log, "bold");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public static Fonts Load(Log log) => new(log);

    public void Dispose()
    {
        foreach (var font in loaded)
        {
            Raylib.UnloadFont(font);
        }

        loaded.Clear();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x221E]);
        return [.. list];
    }

    private Font Load(string? path, Log log, string face)
    {
        var fallback = Raylib.GetFontDefault();
        if (path is null)
        {
            log.Warning($"Font ({face}): no TTF found; using the built-in font.");
            return fallback;
        }

        int[] codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == fallback.Texture.Id)
        {
            log.Warning($"Font ({face}): could not load {path}; using the built-in font.");
            return fallback;
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        loaded.Add(font);
        log.Info($"Font ({face}): {path}");
        return font;
    }
}
