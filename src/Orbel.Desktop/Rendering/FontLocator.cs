using System.ComponentModel;
using System.Diagnostics;
using Orbel.Engine.Diagnostics;

namespace Orbel.Desktop.Rendering;

/// <summary>Picks the font files for the text faces; asks fontconfig for the file of a font pattern.</summary>
internal static class FontLocator
{
    /// <summary>
    /// The regular and bold files: <paramref name="chosen"/> (ORBEL_FONT) for both, else fontconfig's sans and
    /// sans:bold matches (bold falling back to regular); none leaves the built-in font. A chosen file that is
    /// missing or not a font is passed over with a warning, so fontconfig still gets its turn.
    /// </summary>
    public static (string? Regular, string? Bold) Choose(string? chosen, Func<string, string?> find, Log log)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (IsFontFile(chosen) && FontFileCheck.Problem(chosen) is null)
            {
                return (chosen, chosen);
            }

            log.Warning(!File.Exists(chosen)
                ? $"{Fonts.EnvironmentVariable} names a font file that does not exist: {chosen}"
                : !IsFontFile(chosen)
                    ? $"{Fonts.EnvironmentVariable} names a file that is not a .ttf or .otf font: {chosen}"
                    : $"{Fonts.EnvironmentVariable} names a font file that is not whole ({FontFileCheck.Problem(chosen)}): {chosen}");
        }

        string? regular = Usable(find("sans"));
        return (regular, Usable(find("sans:bold")) ?? regular);
    }

    /// <summary>
    /// Whether the window library can load the file: it reads fonts only under a .ttf or .otf name, and the
    /// file must start with a TrueType or OpenType tag.
    /// </summary>
    public static bool IsFontFile(string path)
    {
        string extension = Path.GetExtension(path);
        if (!extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        Span<byte> tag = stackalloc byte[4];
        try
        {
            using var file = File.OpenRead(path);
            file.ReadExactly(tag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("true"u8);
    }

    private static string? Usable(string? path) => path is not null && IsFontFile(path) && FontFileCheck.Problem(path) is null ? path : null;

    public static string? Find(string pattern)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            string path = output.Result.Trim();
            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
