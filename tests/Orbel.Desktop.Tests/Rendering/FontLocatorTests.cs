/*
 * Runs FontLocator.Choose on files written to a temporary folder, with a function passed in to
 * answer for fontconfig. A usable chosen file serves both faces; otherwise the patterns "sans" and
 * "sans:bold" are looked up, and a face with nothing usable comes back null. xUnit makes a new
 * instance for each test, so the folder and log sink start empty and Dispose removes the folder.
 * Only the font bytes are shared.
 */
using Orbel.Desktop.Rendering;
using Orbel.Engine.Diagnostics;

namespace Orbel.Desktop.Tests.Rendering;

public sealed class FontLocatorTests : IDisposable
{
    // A whole font: the loader now reads past the tag. CI installs the DejaVu fonts.
    private static readonly byte[] TrueTypeStart = File.ReadAllBytes(FontLocator.Find("sans") ?? throw new InvalidOperationException("fontconfig found no sans font"));

    private readonly string folder = Directory.CreateTempSubdirectory("orbel-fonts-").FullName;

    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AChosenFont_IsUsedForBothFaces_WithoutAskingFontconfig()
    {
        string chosen = Write("Chosen.TTF", TrueTypeStart);
        // The lookup throws, so the test fails if fontconfig is asked at all. The upper-case
        // extension shows that the name is matched without regard to case.
        var faces = FontLocator.Choose(chosen, pattern => throw new InvalidOperationException($"asked for {pattern}"), new Log(sink));
        Assert.Equal((chosen, chosen), faces);
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [InlineData("missing.ttf", null, "does not exist")]
    [InlineData("notes.ttf", "just some text", "not a .ttf or .otf font")]
    [InlineData("empty.ttf", "", "not a .ttf or .otf font")]
    [InlineData("font.woff", "true....", "not a .ttf or .otf font")] // a real tag under a name the loader does not read
    [InlineData("folder.ttf", "(folder)", "does not exist")]
    public void AChosenFileThatIsNoFont_FallsBackToFontconfig_WithAWarningNamingIt(string name, string? contents, string reason)
    {
        string chosen = Path.Combine(folder, name);
        // Null contents write nothing, so the path stays missing. The folder case puts a directory
        // under a font's name and expects the same reason as for a missing file.
        if (contents == "(folder)")
        {
            Directory.CreateDirectory(chosen);
        }
        else if (contents is not null)
        {
            File.WriteAllText(chosen, contents);
        }

        string regular = Write("Sans.ttf", TrueTypeStart);
        string bold = Write("Sans-Bold.otf", TrueTypeStart);
        var faces = FontLocator.Choose(chosen, Fontconfig(("sans", regular), ("sans:bold", bold)), new Log(sink));

        Assert.Equal((regular, bold), faces);
        // Single also fails on a second line, so one bad choice must give one warning, not one for
        // each face.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("ORBEL_FONT", line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.Contains(chosen, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A blank or unset choice counts as no choice rather than a bad path, so nothing may be
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void NoChosenFont_AsksFontconfigQuietly(string? chosen)
    {
        string regular = Write("Sans.ttf", TrueTypeStart);
        string bold = Write("Sans-Bold.ttf", TrueTypeStart);
        Assert.Equal((regular, bold), FontLocator.Choose(chosen, Fontconfig(("sans", regular), ("sans:bold", bold)), new Log(sink)));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void BoldFallsBackToRegular_WhenFontconfigHasNoUsableBold()
    {
        string regular = Write("Sans.ttf", TrueTypeStart);
        // The contents are a whole TrueType font, so the .pcf name is what rules this file out.
        string bitmapBold = Write("Sans-Bold.pcf", TrueTypeStart);
        // No "sans:bold" is listed here, so the lookup answers null for it; the next line answers
        // with an unusable file instead. Both must end in the regular face.
        Assert.Equal((regular, regular), FontLocator.Choose(null, Fontconfig(("sans", regular)), new Log(sink)));
        Assert.Equal((regular, regular), FontLocator.Choose(null, Fontconfig(("sans", regular), ("sans:bold", bitmapBold)), new Log(sink)));
    }

    [Fact]
    public void A_chosen_font_that_is_cut_short_falls_back_with_a_warning_saying_so()
    {
        // The first half keeps the opening tag and a good extension, so the refusal has to come
        // from the check for wholeness.
        string chosen = Write("Cut.ttf", TrueTypeStart[..(TrueTypeStart.Length / 2)]);
        string regular = Write("Sans.ttf", TrueTypeStart);

        Assert.Equal((regular, regular), FontLocator.Choose(chosen, Fontconfig(("sans", regular)), new Log(sink)));
        Assert.Contains("not whole", Assert.Single(sink.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NothingUsable_LeavesBothFacesToTheBuiltInFont()
    {
        string chosen = Write("bad.ttf", "no font here"u8.ToArray());
        string typeOne = Write("Sans.pfb", [0x80, 1, 0, 0]);
        Assert.Equal(((string?)null, (string?)null), FontLocator.Choose(chosen, Fontconfig(("sans", typeOne)), new Log(sink)));
        Assert.Equal(((string?)null, (string?)null), FontLocator.Choose(null, _ => null, new Log(sink)));
    }

    /// <summary>
    /// With no match, FirstOrDefault gives a default tuple whose File is null, so an unlisted
    /// pattern reads as "no such font".
    /// </summary>
    private static Func<string, string?> Fontconfig(params (string Pattern, string File)[] matches) =>
        pattern => matches.FirstOrDefault(m => m.Pattern == pattern).File;

    private string Write(string name, byte[] contents)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, contents);
        return path;
    }
}
