/*
 * Finds the level folder, settles which levels to handle, then has HintWriter rewrite each one in
 * turn. A level that fails with a file or data error is reported and counted, and the rest still
 * run. The exit code is 0 when all succeed, 1 when at least one level failed, and 2 when the
 * folder is not found or the level list is malformed.
 */
using System.Globalization;
using Orbel.Game.Tools;

namespace Orbel.Hints;

/// <summary>
/// Writes the hints of levels again from their proofs, in the checkout's level files: by default those of
/// every level that carries hints, else those given with --level N, N,M or A-B.
/// </summary>
public static class Program
{
    private static readonly string Relative = Path.Combine("src", "Orbel.Game", "levels");

    public static int Main(string[] args)
    {
        string? folder = FindLevels();
        if (folder is null)
        {
            Console.Error.WriteLine($"No '{Relative}' folder above '{Directory.GetCurrentDirectory()}'.");
            return 2;
        }

        List<int> levels;
        try
        {
            // Both sources build the complete list before the loop starts, so a malformed list is
            // rejected before any level file is written.
            levels = args is ["--level", var list] ? Parse(list) : LevelsWithHints(folder);
        }
        catch (FormatException)
        {
            Console.Error.WriteLine("Usage: orbel-hints [--level N|N,M|A-B]");
            return 2;
        }

        int failed = 0;
        foreach (int level in levels)
        {
            try
            {
                Console.WriteLine($"level {level}: {HintWriter.WriteFromProof(folder, level)} hints");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"level {level}: {e.Message}");
                failed++;
            }
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Looks for the hint entry as raw text rather than parsing the JSON, so the spacing and the
    /// order of name and hint must match exactly for a level to be found. The number comes from the
    /// file name, level-007.json giving 7, and the levels are sorted by it.
    /// </summary>
    private static List<int> LevelsWithHints(string folder) =>
    [
        .. Directory.EnumerateFiles(folder, "level-???.json")
            .Where(path => File.ReadAllText(path).Contains($"\"name\": \"{HintWriter.HintsName}\", \"hint\"", StringComparison.Ordinal))
            .Select(path => int.Parse(Path.GetFileNameWithoutExtension(path)["level-".Length..], CultureInfo.InvariantCulture))
            .Order(),
    ];

    /// <summary>
    /// Expands the list in the order given and keeps duplicates: 3,7-9 becomes 3, 7, 8, 9. An empty
    /// part fails in int.Parse with the same FormatException that Main turns into the usage text.
    /// </summary>
    private static List<int> Parse(string list)
    {
        var levels = new List<int>();
        foreach (string part in list.Split(','))
        {
            string[] ends = part.Split('-');
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int to = ends.Length == 2 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : from;
            // Rejects parts such as 1-2-3 and backward ranges such as 9-7; equal ends, as in 4-4,
            // give one level.
            if (ends.Length > 2 || to < from)
            {
                throw new FormatException(part);
            }

            levels.AddRange(Enumerable.Range(from, to - from + 1));
        }

        return levels;
    }

    /// <summary>
    /// Climbs from the current directory to the root and takes the nearest match, so the tool works
    /// from any subfolder of the checkout.
    /// </summary>
    private static string? FindLevels()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, Relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
