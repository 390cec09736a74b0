/*
 * Checks that FontFileCheck.Problem returns null for whole fonts and a reason for cut or altered
 * ones. The first test passes it paths, the others bytes of the system's sans font, which are
 * changed in memory only.
 */
using Orbel.Desktop.Rendering;

namespace Orbel.Desktop.Tests.Rendering;

public sealed class FontFileCheckTests
{
    // CI installs the DejaVu fonts; fontconfig's sans is one of them.
    private static string SystemSans => FontLocator.Find("sans") ?? throw new InvalidOperationException("fontconfig found no sans font");

    [Fact]
    public void Every_installed_font_that_fontconfig_lists_is_whole()
    {
        var fonts = Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).ToList();

        Assert.NotEmpty(fonts);
        Assert.All(fonts, f => Assert.True(FontFileCheck.Problem(f) is null, f + ": " + FontFileCheck.Problem(f)));
    }

    [Fact]
    public void A_truncated_font_is_refused_at_every_cut()
    {
        var font = File.ReadAllBytes(SystemSans);

        // Math.Max keeps the step at one or more; a font under 997 bytes would otherwise loop
        // forever. Cut 0 tries empty input, and the full length is left out.
        for (int cut = 0; cut < font.Length; cut += Math.Max(1, font.Length / 997))
        {
            Assert.True(FontFileCheck.Problem(font.AsSpan(0, cut)) is not null, $"cut at {cut} of {font.Length}");
        }
    }

    [Fact]
    public void A_font_with_damaged_bytes_is_refused()
    {
        var font = File.ReadAllBytes(SystemSans);
        var random = new Random(9);

        for (int i = 0; i < 300; i++)
        {
            var damaged = (byte[])font.Clone();
            int at = random.Next(12, damaged.Length);
            // XOR with a single set bit changes the byte whatever it held.
            damaged[at] ^= (byte)(1 << random.Next(8));
            Assert.True(FontFileCheck.Problem(damaged) is not null, $"byte {at} flipped");
        }
    }
}
