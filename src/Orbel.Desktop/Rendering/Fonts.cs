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
    private readonly Log log;
    private readonly Prepared faces;
    private Font? regular;
    private Font? bold;

    private Fonts(Log log, Task<Prepared> prepared)
    {
        this.log = log;
        faces = prepared.Result;
        foreach (var (level, message) in faces.Messages)
        {
            log.Write(level, message);
        }
    }

    // Each face is uploaded when it is first measured or drawn, and the other after the first frame (see
    // UploadRest): an atlas upload costs several milliseconds, and a first frame often shows one face only.
    public Font Regular => regular ??= Load(faces.RegularPath, faces.Regular, "regular");

    public Font Bold => bold ??= faces.BoldPath == faces.RegularPath ? Regular : Load(faces.BoldPath, faces.Bold, "bold");

    /// <summary>Uploads the faces no frame has asked for yet.</summary>
    public void UploadRest()
    {
        while (UploadNext())
        {
        }
    }

    /// <summary>Uploads one face not asked for yet, the bold first (titles and the head-up display use it); false when none is left.</summary>
    public bool UploadNext()
    {
        if (bold is null)
        {
            _ = Bold;
            return true;
        }

        if (regular is null)
        {
            _ = Regular;
            return true;
        }

        return false;
    }

    /// <summary>Loads the faces from what <see cref="Prepare"/> made (started early), or prepares them now.</summary>
    public static Fonts Load(Log log, Task<Prepared>? prepared = null) => new(log, prepared ?? Prepare());

    /// <summary>
    /// Finds the font files and rasterises their glyphs on workers: asking fontconfig starts a process and
    /// rasterising two faces at a large size takes a while, neither of which should hold up the window's start.
    /// The two faces are looked up and rasterised side by side. The host starts this first and uploads the
    /// faces once the window is open; what was worth a warning is logged then.
    /// </summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        var messages = new MemoryLogSink();
        string? chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var lookups = string.IsNullOrWhiteSpace(chosen)
            ? new Dictionary<string, Task<string?>>(StringComparer.Ordinal) { ["sans"] = Task.Run(() => FontLocator.Find("sans")), ["sans:bold"] = Task.Run(() => FontLocator.Find("sans:bold")) }
            : null;
        var (regular, bold) = FontLocator.Choose(chosen, p => lookups is not null && lookups.TryGetValue(p, out var found) ? found.Result : FontLocator.Find(p), new Log(messages));
        int[] codepoints = Codepoints();
        var boldAtlas = bold is null || bold == regular ? null : Task.Run(() => FontAtlas.Make(bold, BaseSize, codepoints));
        var regularAtlas = regular is null ? null : FontAtlas.Make(regular, BaseSize, codepoints);
        return new Prepared(regular, regularAtlas, bold, boldAtlas?.Result, messages.Lines);
    });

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

    private Font Load(string? path, FontAtlas? atlas, string face)
    {
        var fallback = Raylib.GetFontDefault();
        if (path is null)
        {
            log.Warning($"Font ({face}): no TTF found; using the built-in font.");
            return fallback;
        }

        var font = atlas?.ToFont(BaseSize) ?? default;
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == fallback.Texture.Id)
        {
            if (font.GlyphCount > 0)
            {
                Raylib.UnloadFont(font);
            }

            log.Warning($"Font ({face}): could not load {path}; using the built-in font.");
            return fallback;
        }

        loaded.Add(font);
        log.Info($"Font ({face}): {path}");
        return font;
    }

    /// <summary>The font files found and their glyphs made ready for upload (none where a file gave no glyphs).</summary>
    internal sealed record Prepared(string? RegularPath, FontAtlas? Regular, string? BoldPath, FontAtlas? Bold, IReadOnlyList<(LogLevel Level, string Message)> Messages);
}
